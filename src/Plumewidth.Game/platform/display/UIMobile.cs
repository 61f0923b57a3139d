/*
 * Applies a fixed set of phone layout values to scene nodes in one pass when the component is
 * created. OnCreated claims the shared instance slot I, pushes the card scale to the hand, then
 * runs the nodes through small helpers that pass over a missing node. Nodes, lists and values read
 * in that pass must be assigned before creation, since later changes to them move nothing here.
 * After that the component reacts to aspect changes through OnAspect, until OnDestroyed
 * unsubscribes it and frees the slot.
 */
using System.Numerics;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using SkiaSharp;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The phone layout of the table: scales and places its parts once when created, and holds the layout values that
/// the hand, the tooltips, the cards and the options menu read. One to a scene.
/// </summary>
public sealed class UIMobile : Component
{
    private static readonly Scoped<UIMobile?> current = new(default(UIMobile?));

    public static UIMobile? I { get => current.Value; private set => current.Value = value; }

    // The table's parts it lays out; any may be missing.
    public Node? NotebookHabitatsOverview { get; set; }

    public Node? OverviewDeck { get; set; }

    public Node? Notebook3 { get; set; }

    public List<Node?> FoodButtons { get; } = [];

    public List<Node?> Popups { get; } = [];

    public List<Node?> StartingBirdCardChoice { get; } = [];

    public Node? BirdCardDraw { get; set; }

    public Node? HideInterfaceButton { get; set; }

    public Node? Goals { get; set; }

    public Node? TopMenu { get; set; }

    public Node? ActiveHabitat { get; set; }

    public Node? PopupOnlineChangeName { get; set; }

    public Node? DescriptionCardsFoodTxt { get; set; }

    /// <summary>Sets the hand view's card scale; the hand gives it when it exists.</summary>
    public Action<float>? SetHandCardScale { get; set; }

    /// <summary>
    /// Read each time a 4:3 aspect is reported, so unlike the values used in OnCreated, a later
    /// change still takes effect at the next report.
    /// </summary>
    public float DescriptionCardsFoodTxtPositionY { get; set; } = 0.42f;

    public float TopMenuPositionY { get; set; } = -51f;

    public float OptionsAllMenusContainerPositionX { get; set; } = 350f;

    public float HideInterfaceButtonHeight { get; set; } = 100f;

    public float PopupOnlineChangeNamePositionY { get; set; } = 138f;

    public float TooltipsFontSize { get; set; } = 28f;

    public float TooltipsTextCharacterDistance { get; set; } = 2f;

    public float FoodButtonsWidth { get; set; } = 360f;

    public float CardScale { get; set; } = 0.8f;

    public float OverviewTextCharacterDistance { get; set; } = 2f;

    /// <summary>
    /// A factor on the node's existing scale, whereas the Vector3 scales below replace it: a node
    /// at 2 ends at 2.1.
    /// </summary>
    public float NotebookHabitatsOverviewScaleMultiplier { get; set; } = 1.05f;

    public float OverviewCardScaleMultiplier { get; set; } = 1.05f;

    public float OverviewDeckScaleMultiplier { get; set; } = 1.1f;

    public Vector3 OverviewDeckPosition { get; set; } = new(335f, -243f, -44.7f);

    /// <summary>
    /// Resize uses X and Y alone, so the 0.05 has no effect on the node.
    /// </summary>
    public Vector3 Notebook3Scale { get; set; } = new(0.46f, 0.46f, 0.05f);

    public Vector3 Notebook3Position { get; set; } = new(1.429f, -1.263f, 0.107f);

    public Vector3 CardsInHandNormalPosition { get; set; } = new(-6f, 1.179f, 0f);

    public Vector3 CardsInHandOverveiwPosition { get; set; } = new(-6f, 0.4f, 0f);

    public Vector3 PlayedCardsScale { get; set; } = new(1.06f, 1.06f, 1.06f);

    public Vector3 PopupsScale { get; set; } = new(0.4f, 0.4f, 0.4f);

    public Vector3 BirdCardDrawScale { get; set; } = new(1.1f, 1.1f, 1f);

    public Vector3 GoalsScale { get; set; } = new(0.8f, 0.8f, 0.8f);

    public Vector3 TopMenuScale { get; set; } = new(0.65f, 0.65f, 0.65f);

    public Vector3 ActiveHabitatScale { get; set; } = new(1.3f, 1.3f, 1.3f);

    public IReadOnlyList<Vector3> StartingBirdCardChoicePositions { get; set; } =
    [
        new(-1.021f, 0.151f, 1.801f), new(-0.825f, 0.151f, 1.839f), new(-0.624f, 0.151f, 1.866f),
        new(-0.425f, 0.151f, 1.839f), new(-0.229f, 0.151f, 1.801f),
    ];

    protected override void OnCreated()
    {
        // Checked before any node is touched, so a rejected second instance leaves the layout and
        // the slot as they were.
        if (I is not null)
        {
            throw new InvalidOperationException("More than one UIMobile in the scene");
        }

        I = this;
        // Called once, here; a delegate assigned after creation is not invoked by this class.
        SetHandCardScale?.Invoke(CardScale);
        // Multiplying compounds: a second pass at 1.1 would give 1.21 times the starting scale, so
        // this must run once per node.
        Multiply(NotebookHabitatsOverview, NotebookHabitatsOverviewScaleMultiplier);
        Multiply(OverviewDeck, OverviewDeckScaleMultiplier);
        Place(OverviewDeck, OverviewDeckPosition);
        Resize(Notebook3, Notebook3Scale);
        Place(Notebook3, Notebook3Position);
        Resize(BirdCardDraw, BirdCardDrawScale);
        Resize(ActiveHabitat, ActiveHabitatScale);
        Resize(TopMenu, TopMenuScale);
        if (HideInterfaceButton is { } hide)
        {
            hide.Size = new SKSize(hide.Size.Width, HideInterfaceButtonHeight);
        }

        Resize(Goals, GoalsScale);
        SetY(TopMenu, TopMenuPositionY);
        SetY(PopupOnlineChangeName, PopupOnlineChangeNamePositionY);
        foreach (var button in Each(FoodButtons, "_foodButtons"))
        {
            button.Size = new SKSize(FoodButtonsWidth, button.Size.Height);
        }

        foreach (var popup in Each(Popups, "_popups"))
        {
            Resize(popup, PopupsScale);
        }

        // Slots pair with positions by index up to the shorter list; with five positions, a sixth
        // slot stays where it is. A null slot still uses up its index, so the slot after it keeps
        // its own position.
        for (var i = 0; i < StartingBirdCardChoice.Count && i < StartingBirdCardChoicePositions.Count; i++)
        {
            if (StartingBirdCardChoice[i] is { } slot)
            {
                Place(slot, StartingBirdCardChoicePositions[i]);
            }
            else
            {
                GameLog.Error("Null element in array! _startingBirdCardChoice");
            }
        }

        AspectDetector.OnAspectChanged.Add(OnAspect);
    }

    protected override void OnDestroyed()
    {
        // An instance that OnCreated rejected never owned the slot, so destroying it must not
        // clear or unsubscribe the one that does.
        if (ReferenceEquals(I, this))
        {
            AspectDetector.OnAspectChanged.Remove(OnAspect);
            I = null;
        }
    }

    /// <summary>
    /// Runs lazily: nulls are logged as the caller's loop reaches them, and the list must not be
    /// modified during that loop.
    /// </summary>
    private static IEnumerable<Node> Each(List<Node?> nodes, string name)
    {
        foreach (var node in nodes)
        {
            if (node is null)
            {
                GameLog.Error("Null element in array! " + name);
                continue;
            }

            yield return node;
        }
    }

    private static void Multiply(Node? node, float factor)
    {
        if (node is not null)
        {
            node.Scale = new SKPoint(node.Scale.X * factor, node.Scale.Y * factor);
        }
    }

    private static void Resize(Node? node, Vector3 scale)
    {
        if (node is not null)
        {
            node.Scale = new SKPoint(scale.X, scale.Y);
        }
    }

    /// <summary>
    /// Z goes to the node's separate Z property, because SKPoint holds just X and Y.
    /// </summary>
    private static void Place(Node? node, Vector3 position)
    {
        if (node is not null)
        {
            node.Position = new SKPoint(position.X, position.Y);
            node.Z = position.Z;
        }
    }

    private static void SetY(Node? node, float y)
    {
        if (node is not null)
        {
            node.Position = new SKPoint(node.Position.X, y);
        }
    }

    private void OnAspect(bool is4x3)
    {
        // Nothing is undone for other aspects: after a 4:3 report, the text keeps its Y when false
        // arrives.
        if (is4x3)
        {
            SetY(DescriptionCardsFoodTxt, DescriptionCardsFoodTxtPositionY);
        }
    }
}
