/*
 * Builds the node tree of the online match's card and wires its labels, clock, bar and seat dots
 * into the component it returns. No match state is read here: the card stays hidden until the
 * component's Show, whose Refresh fills in what the match decides. Words are translated during the
 * build and kept from then on.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Widgets;
using SkiaSharp;
using static Plumewidth.MatParts;

namespace Plumewidth;

/// <summary>The online match's card, in the table's lower left corner under the supply, clear of the hand.</summary>
public static class OnlineHudLayout
{
    public const float Width = 340f;
    public const float Height = 196f;

    /// <summary>Builds the card, hidden, under <paramref name="parent"/> with its top left at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static OnlinePlayerNameAndTimer_HUD Build(Node parent, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = Place(parent, "OnlinePlayerNameAndTimer", x, y, Width, Height);
        Sheet(node, Paper, 18f);
        var hud = new OnlinePlayerNameAndTimer_HUD();
        hud.ToMoveWords = MatTexts.Translate("Table/Online/Turn");
        hud.SendingWords = MatTexts.Translate("Table/Online/Sending");
        hud.turnText = Text(node, "Turn", 16f, 8f, 308f, 26f, hud.ToMoveWords, 18f, FontRole.Body, InkSoft);
        hud.nameText = Text(node, "Name", 16f, 32f, 308f, 38f, string.Empty, 26f, FontRole.BodyBold, Ink);
        var time = Place(node, "Time", 16f, 76f, 308f, 36f);
        hud.timePanel = time;
        hud.timeText = Text(time, "Text", 0f, 0f, 124f, 36f, string.Empty, 24f, FontRole.BodyBold, Ink);
        hud.timeSlider = Bar(time, "Slider", 132f, 12f, 176f, 12f, InkSoft.WithAlpha(60));
        // Refresh gives the bar a fraction of the turn's time, so 150 seconds left of 300 show as
        // 0.5.
        hud.timeSlider.Max = 1f;
        hud.timeSlider.FillColour = Forest;

        // None has no word, as Set hides the seat in that state.
        var words = new Dictionary<SeatConnectionDot.Connection, string>
        {
            [SeatConnectionDot.Connection.Seated] = MatTexts.Translate("Table/Online/Seated"),
            [SeatConnectionDot.Connection.Waiting] = MatTexts.Translate("Table/Online/Waiting"),
            [SeatConnectionDot.Connection.Left] = MatTexts.Translate("Table/Online/Left"),
            [SeatConnectionDot.Connection.Search] = MatTexts.Translate("Table/Online/Search"),
        };
        // Refresh pairs dots with players by index and passes null beyond the last player, so a
        // match of two hides the last three.
        for (var i = 0; i < 5; i++)
        {
            var seat = Place(node, "Seat" + i, 12f + (i * 63f), 122f, 63f, 66f);
            var dot = new SeatConnectionDot();
            var picture = Place(seat, "Dot", 17f, 2f, 30f, 30f);
            // The painter holds the dot itself, so it draws the state of the moment it runs.
            dot.Picture = picture.AddComponent(new PaintedImage((c, r) => SeatConnectionDot.Paint(c, r, dot)));
            dot.Caption = Text(seat, "Caption", 0f, 36f, 63f, 26f, string.Empty, 16f, FontRole.Body, InkSoft, TextAlign.Centre);
            foreach (var (kind, word) in words)
            {
                dot.Words[kind] = word;
            }

            // Set switches the node the dot sits on, which takes picture and caption along.
            seat.AddComponent(dot);
            hud.Seats.Add(dot);
        }

        node.AddComponent(hud);
        node.Active = false;
        return hud;
    }
}
