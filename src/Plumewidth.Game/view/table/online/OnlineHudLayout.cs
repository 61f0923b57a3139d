using Plumewidth.Scene;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Widgets;
using SkiaSharp;
using static Plumewidth.MatParts;

namespace Plumewidth;

/// <summary>The online match's card, at the top of the table between the players' boards and the goals.</summary>
public static class OnlineHudLayout
{
    public const float Width = 460f;
    public const float Height = 124f;

    /// <summary>Builds the card, hidden, under <paramref name="parent"/> with its top left at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static OnlinePlayerNameAndTimer_HUD Build(Node parent, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = Place(parent, "OnlinePlayerNameAndTimer", x, y, Width, Height);
        Sheet(node, Paper, 18f);
        var hud = new OnlinePlayerNameAndTimer_HUD();
        Text(node, "Turn", 18f, 8f, 120f, 30f, MatTexts.Translate("Table/Online/Turn"), 18f, FontRole.Body, InkSoft);
        hud.nameText = Text(node, "Name", 18f, 34f, 250f, 36f, string.Empty, 26f, FontRole.BodyBold, Ink);
        var time = Place(node, "Time", 280f, 8f, 164f, 64f);
        hud.timePanel = time;
        hud.timeText = Text(time, "Text", 0f, 0f, 164f, 36f, string.Empty, 26f, FontRole.BodyBold, Ink, TextAlign.Right);
        hud.timeSlider = Bar(time, "Slider", 0f, 44f, 164f, 12f, InkSoft.WithAlpha(60));
        hud.timeSlider.Max = 1f;
        hud.timeSlider.FillColour = Forest;

        var words = new Dictionary<SeatConnectionDot.Connection, string>
        {
            [SeatConnectionDot.Connection.Seated] = MatTexts.Translate("Table/Online/Seated"),
            [SeatConnectionDot.Connection.Waiting] = MatTexts.Translate("Table/Online/Waiting"),
            [SeatConnectionDot.Connection.Left] = MatTexts.Translate("Table/Online/Left"),
            [SeatConnectionDot.Connection.Search] = MatTexts.Translate("Table/Online/Search"),
        };
        for (var i = 0; i < 5; i++)
        {
            var seat = Place(node, "Seat" + i, 18f + (i * 86f), 78f, 82f, 40f);
            var dot = new SeatConnectionDot();
            var picture = Place(seat, "Dot", 0f, 8f, 24f, 24f);
            dot.Picture = picture.AddComponent(new PaintedImage((c, r) => SeatConnectionDot.Paint(c, r, dot)));
            dot.Caption = Text(seat, "Caption", 28f, 0f, 54f, 40f, string.Empty, 15f, FontRole.Body, InkSoft);
            foreach (var (kind, word) in words)
            {
                dot.Words[kind] = word;
            }

            seat.AddComponent(dot);
            hud.Seats.Add(dot);
        }

        node.AddComponent(hud);
        node.Active = false;
        return hud;
    }
}
