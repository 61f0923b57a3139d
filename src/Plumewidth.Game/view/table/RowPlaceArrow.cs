using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Keeps the guide's arrow on what its words ask for when they name a row's first free place: while the camera shows
/// another row, the arrow stands beside that row's button, the way there; once the row is in view it points at the
/// place itself again. A place that only shows with its row, the tray beside the wetland or the birdfeeder beside the forest, keeps its arrow out of
/// sight until the row is in view. And no arrow stands over the round's notice. Elsewhere it leaves the arrow where
/// its show put it.
/// </summary>
internal sealed class RowPlaceArrow : Component
{
    /// <summary>For a free place the arrow may stand on: its row and that row's button.</summary>
    public Func<Node, (ActionType Row, Node Button)?>? RowOf { get; set; }

    /// <summary>For a place seen only with its row: that row.</summary>
    public Func<Node, ActionType?>? ShownWith { get; set; }

    /// <summary>Whether the arrow is kept out of sight now.</summary>
    public bool Hidden { get; private set; }

    /// <summary>The arrow's round glyph, which is moved.</summary>
    public Node? Glyph { get; set; }

    /// <summary>The point inside the glyph, which is turned towards what it shows.</summary>
    public Node? Point { get; set; }

    /// <summary>The glyph's place and turn on the free place itself.</summary>
    public (SKPoint At, float Turn) OnPlace { get; set; }

    /// <summary>Where the glyph stands beside a place, and its turn, by the place's size now.</summary>
    public Func<Node, (SKPoint At, float Turn)>? Layout { get; set; }

    /// <summary>Whether the arrow stands at a row button now, away from its place.</summary>
    public bool AtButton { get; private set; }

    /// <summary>The place the arrow was last shown on; while it stands at a row button it hangs under that button,
    /// so that it is drawn over the table rather than under the row on screen.</summary>
    public Node? Place { get; set; }

    /// <summary>Places the glyph beside its place again, for a place that has taken another size.</summary>
    public void Relayout()
    {
        if (Layout is null || Glyph is null || Point is null || AtButton || Node.Parent is not { } place)
        {
            return;
        }

        OnPlace = Layout(place);
        (Glyph.Position, Point.Rotation) = OnPlace;
    }

    protected override void OnUpdate()
    {
        if (Glyph is null || Point is null || Place is not { } place)
        {
            return;
        }

        var god = UIGod.I;
        var elsewhere = ShownWith?.Invoke(place) is { } seenWith && god is not null && god.GetCurrentHabitat() != seenWith && god.HabitatsOverviewScreen is not { IsActive: true };
        Hidden = elsewhere || GamepadController.I?.IsTopNewTurnPopup() == true;
        Glyph.Active = !Hidden;
        var way = RowOf?.Invoke(place);
        var away = way is not null && god is not null && god.GetCurrentHabitat() != way.Value.Row && god.HabitatsOverviewScreen is not { IsActive: true };
        if (away && Node.Parent != way!.Value.Button)
        {
            // Left of the button, pointing right at it.
            var button = way.Value.Button;
            Node.SetParent(button);
            Node.Position = SKPoint.Empty;
            Glyph.Position = new SKPoint(-76f, (button.Size.Height / 2f) - 32f);
            Point.Rotation = 0f;
            AtButton = true;
        }
        else if (!away && AtButton)
        {
            Node.SetParent(place);
            Node.Position = SKPoint.Empty;
            (Glyph.Position, Point.Rotation) = OnPlace;
            AtButton = false;
        }
    }
}
