using System.Globalization;
using Plumewidth.Rules;
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The resource bar of the seat on screen: each food with the spendable food cached on its birds beside it, eggs
/// against the room for them, the action cubes left, and a warning when the seat's nectar is about to be lost.
/// </summary>
public sealed class PlayerFood_HUD : Component
{
    private readonly string slashFormat;
    private readonly string cashedFoodFormat;

    public PlayerFood_HUD()
    {
        slashFormat = "{0}<size=70%>/{1}</size>";
        cashedFoodFormat = "{0}<size=70%>(+{1})</size>";
    }

    public ObservableStageEventTextProperty Fruit { get; set; } = new(null);

    public ObservableStageEventTextProperty Fish { get; set; } = new(null);

    public ObservableStageEventTextProperty Invertebrate { get; set; } = new(null);

    public ObservableStageEventTextProperty Rodent { get; set; } = new(null);

    public ObservableStageEventTextProperty Seed { get; set; } = new(null);

    public ObservableStageEventTextProperty Nectar { get; set; } = new(null);

    public ObservableStageEventTextProperty Tokens { get; set; } = new(null);

    public ObservableStageEventTextProperty Eggs { get; set; } = new(null);

    public Node? NectarResetWarning { get; set; }

    public Node? NectarResetTooltip { get; set; }

    /// <summary>Besides the cards, what the warning's words keep off: the rows' names.</summary>
    public List<Node> TipKeepsOff { get; } = [];

    /// <summary>A blank seat: no food, no eggs, no cubes.</summary>
    public void Clear() => Set(new Player(), new Food(), new Food(), 0, 0, 0, 0);

    public void Set(Player player, GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(player);
        Set(player, player.Food, player.GetCachedFoodSum(), player.GetEggsSum(), player.GetEggLimit(), player.P_TokensLeft, gameState?.GetTokensThisRound() ?? 0);
    }

    /// <summary>Shows the given values; a payment shows what the seat will hold after it this way.</summary>
    public void Set(Player player, Food food, Food cachedFood, int eggs, int eggsMax, int tokens, int tokensMax)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(food);
        ArgumentNullException.ThrowIfNull(cachedFood);
        Fruit.Value = FoodText(food.Fruit, cachedFood.Fruit);
        Fish.Value = FoodText(food.Fish, cachedFood.Fish);
        Invertebrate.Value = FoodText(food.Invertebrate, cachedFood.Invertebrate);
        Rodent.Value = FoodText(food.Rodent, cachedFood.Rodent);
        Seed.Value = FoodText(food.Seed, cachedFood.Seed);
        Nectar.Value = FoodText(food.Nectar, cachedFood.Nectar);
        Eggs.Value = string.Format(CultureInfo.InvariantCulture, slashFormat, eggs, eggsMax);
        Tokens.Value = Math.Max(0, tokens).ToString(CultureInfo.InvariantCulture);
        var warn = tokens + (player.NoReturnStatesHandler.Any ? 1 : 0) <= 1 && food.Nectar >= 1 && player.IsLocalPlayer;
        if (NectarResetWarning is not null)
        {
            NectarResetWarning.Active = warn;
        }

        if (warn && !warned)
        {
            warnedAt = Now;
        }

        warned = warn;
        ShowTip();
    }

    /// <summary>How long the warning's words stand once it comes up; after that they stand while the pointer is over
    /// the nectar's line or the words.</summary>
    public double TipSeconds { get; set; } = 6d;

    private bool warned;
    private double warnedAt;
    private SKPoint? tipHome;
    private readonly List<SKRect> keptOff = [];

    private double Now => Tree?.Clock.UnscaledTime ?? 0d;

    protected override void OnCreated() => Clear();

    protected override void OnUpdate() => ShowTip();

    private void ShowTip()
    {
        if (NectarResetTooltip is not { } tip)
        {
            return;
        }

        var shown = warned && (Now - warnedAt < TipSeconds || PointerOver(NectarResetWarning?.Parent) || PointerOver(tip));
        if (tip.Active != shown)
        {
            tip.Active = shown;
        }

        if (shown)
        {
            PlaceTip(tip);
        }
    }

    /// <summary>
    /// The words stand beside the nectar's line unless a card lies there: the last action of the round is the time
    /// the player reads the cards in hand and on the rows, so the words move the least way off every card on show,
    /// the rows' free places, the rows' names, the turn's hint and what the player reads or acts on besides, as an
    /// open screen's sheet.
    /// </summary>
    private void PlaceTip(Node tip)
    {
        if (Tree is not { } tree)
        {
            return;
        }

        tipHome ??= tip.Position;
        tip.Position = tipHome.Value;
        ScaleTip(tip, tree);
        keptOff.Clear();
        if (UIGod.I is { } god)
        {
            foreach (var card in god.PlayerHandUI?.Cards ?? [])
            {
                AddFace(card);
            }

            foreach (var row in (ReadOnlySpan<HabitatUI?>)[god.Forest, god.Grassland, god.Wetland])
            {
                foreach (var slot in row?.SlotsTaken ?? [])
                {
                    AddFace(slot.Card);
                }

                // The free places show what the row's action gives, which the last action is chosen by.
                var slots = row?.Slots ?? [];
                for (var k = row?.SlotsTaken.Count ?? 0; k < slots.Count; k++)
                {
                    if (slots[k].ActionIcon is { } plate)
                    {
                        AddShown(plate);
                    }
                }
            }

            if (god.DecisionsProvider?.GetDecision<ChooseAction_Decision>()?.HintStrip is { } hint)
            {
                AddShown(hint);
            }
        }

        foreach (var part in TipKeepsOff)
        {
            AddShown(part);
        }

        // An open screen's sheet, as a power's question, lies over the words otherwise and cuts them off.
        keptOff.AddRange(KeptClear.Collect(tree, SKMatrix.Identity, forHelp: false));

        var matrix = tip.WorldMatrix;
        var offset = TooltipSpacing.Lay([matrix.MapRect(tip.LocalBounds)], keptOff, tree.VisibleBounds)[0];
        if (offset != SKPoint.Empty && tip.Parent is { } parent)
        {
            var scaleX = parent.WorldMatrix.ScaleX == 0f ? 1f : parent.WorldMatrix.ScaleX;
            var scaleY = parent.WorldMatrix.ScaleY == 0f ? 1f : parent.WorldMatrix.ScaleY;
            tip.Position = new SKPoint(tip.Position.X + (offset.X / scaleX), tip.Position.Y + (offset.Y / scaleY));
        }
    }

    /// <summary>The least height on the screen, in pixels, of the warning's letters.</summary>
    public const float TipReadablePixels = 13f;

    /// <summary>
    /// A small window shows the whole table smaller, and the words with it: there they are shown larger, as much as
    /// their letters need to stand <see cref="TipReadablePixels"/> tall, their box and its wrapping growing with them.
    /// </summary>
    private static void ScaleTip(Node tip, Scene.SceneTree tree)
    {
        if (tip.Find("Text")?.GetComponent<Scene.Text.RichTextBlock>() is not { } words || tip.Parent is not { } parent)
        {
            return;
        }

        var shown = words.Layout.FontSize * CardGeometry.WorldScale(parent).Y * tree.ViewMatrix.ScaleY;
        var scale = shown > 0f ? Math.Max(1f, TipReadablePixels / shown) : 1f;
        if (Math.Abs(tip.Scale.Y - scale) > 0.001f)
        {
            tip.Scale = new SKPoint(scale, scale);
        }
    }

    private void AddFace(CardView? card)
    {
        if (card is { Node.ActiveInHierarchy: true, Face.Node: { } face })
        {
            AddShown(face);
        }
    }

    private void AddShown(Node node)
    {
        if (node.ActiveInHierarchy)
        {
            keptOff.Add(node.WorldMatrix.MapRect(node.LocalBounds));
        }
    }

    private bool PointerOver(Node? node)
    {
        if (node is null || Tree is not { } tree || !node.ActiveInHierarchy)
        {
            return false;
        }

        // The pointer is kept in reference units already.
        var at = tree.Pointer.Mouse.Position;
        return node.WorldMatrix.MapRect(node.LocalBounds).Contains(at);
    }

    private string FoodText(int held, int cached) => cached < 1
        ? held.ToString(CultureInfo.InvariantCulture)
        : string.Format(CultureInfo.InvariantCulture, cashedFoodFormat, held, cached);
}
