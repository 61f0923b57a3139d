using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Keeps the open overview clear of what the table lays over the lower part of the window: a question's sheet in
/// the band under the front row, the strip of activated birds and the cards of the hand where they rest. The sheet keeps its top edge and its middle and
/// shrinks into the room above them, so every row, count and button of it stays in sight beside the question (and
/// clickable, while the overview takes input); it grows back when they go. Pushed behind the table's interface by a
/// question, the smaller sheet also stays clear of the row buttons at the window's right.
/// </summary>
public sealed class HabitatsOverviewRoom : Component
{
    /// <summary>The space kept between the sheet's foot and what stands below it.</summary>
    public const float Gap = 12f;

    /// <summary>The sheet never shrinks below this, whatever stands in the window.</summary>
    public const float SmallestScale = 0.4f;

    /// <summary>Scale a second the sheet grows or shrinks by.</summary>
    public const float GlidePerSecond = 3f;

    private readonly List<Node> covers = [];

    /// <summary>The sheet, placed by its middle.</summary>
    public Node? Sheet { get; set; }

    /// <summary>The sheet's paper and everything on it, from its top left corner; this is what shrinks.</summary>
    public Node? Box { get; set; }

    /// <summary>The screens whose sheets in the band the overview keeps above.</summary>
    public Func<DecisionsProvider?> Decisions { get; set; } = static () => null;

    /// <summary>Other things that may stand over the lower part of the sheet while they show.</summary>
    public List<Node> Covers { get; } = [];

    /// <summary>Adds the places of the hand's cards, which stand over the sheet's foot (a card lifted under the
    /// pointer is measured where it rests, so that the sheet keeps still while the pointer moves along the hand).</summary>
    public Action<List<Node>> CollectHand { get; set; } = static _ => { };

    /// <summary>The scale the sheet stands at now.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The scale that leaves the room needed by what shows now: 1 when nothing stands in the way.</summary>
    public float Wanted()
    {
        if (Sheet is not { } sheet)
        {
            return 1f;
        }

        var size = HabitatsOverviewLayout.SheetSize;
        var middle = sheet.WorldPosition;
        var home = new SKRect(middle.X - (size.Width / 2f), middle.Y - (size.Height / 2f), middle.X + (size.Width / 2f), middle.Y + (size.Height / 2f));
        covers.Clear();
        Decisions()?.CollectShownBandSheets(covers);
        CollectHand(covers);
        foreach (var cover in Covers)
        {
            if (cover.ActiveInHierarchy)
            {
                covers.Add(cover);
            }
        }

        var foot = home.Bottom;
        foreach (var cover in covers)
        {
            var place = cover.WorldMatrix.MapRect(cover.LocalBounds);
            if (place.Left < home.Right && place.Right > home.Left && place.Bottom > home.Top && place.Top - Gap < foot)
            {
                foot = place.Top - Gap;
            }
        }

        return Math.Clamp((foot - home.Top) / size.Height, SmallestScale, 1f);
    }

    /// <summary>Stands the sheet at the scale wanted now at once, as when the overview opens.</summary>
    public void Settle() => Apply(Wanted());

    protected override void OnEnabled() => Settle();

    protected override void OnUpdate()
    {
        var wanted = Wanted();
        if (wanted == Scale)
        {
            return;
        }

        var step = GlidePerSecond * (Tree?.Clock.UnscaledDeltaTime ?? 0f);
        Apply(Math.Abs(wanted - Scale) <= step ? wanted : Scale + (Math.Sign(wanted - Scale) * step));
    }

    private void Apply(float scale)
    {
        Scale = scale;
        if (Box is not { } box)
        {
            return;
        }

        var size = HabitatsOverviewLayout.SheetSize;
        box.Scale = new SKPoint(scale, scale);
        box.Position = new SKPoint(-size.Width * scale / 2f, -size.Height / 2f);
    }
}
