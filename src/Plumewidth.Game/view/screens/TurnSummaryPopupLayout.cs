using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;
using static Plumewidth.MatParts;

namespace Plumewidth;

/// <summary>The turn summary as a bubble: the seat's portrait and one sentence on a small sheet with a tail.</summary>
public static class TurnSummaryPopupLayout
{
    /// <summary>Builds the popup, hidden, with its bubble's top left at (x, y).</summary>
    public static TurnSummaryPopup Build(Node parent, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.AddChild("TurnSummary");
        root.Z = 30f;
        var canvas = Place(root, "Canvas", x, y, 620f, 150f);
        var group = canvas.AddComponent<ControlGroup>();
        var tail = Centred(canvas, "Tail", 56f, 2f, 34f, 34f);
        tail.Rotation = 45f;
        tail.AddComponent(new Panel { Fill = Card, CornerRadius = 6f, HasShadow = false });
        Sheet(canvas, Card, 26f);
        var portrait = Portrait(canvas, "Portrait", 75f, 75f, 104f);
        var text = Block(canvas, "Sentence", 145f, 18f, 450f, 114f, string.Empty, 30f);
        var popup = root.AddComponent(new TurnSummaryPopup { CanvasGroup = group, Portrait = portrait, SummaryText = text });
        popup.Presentation.Seconds = 0.15f;
        canvas.Active = false;
        return popup;
    }
}
