using Plumewidth.Runtime.Nodes;
using SkiaSharp;

namespace Plumewidth.Scene.Widgets;

/// <summary>One line of text filling its node's rectangle.</summary>
public sealed class Label : Visual, ITextDisplay
{
    public string Text { get; set; } = "";

    public FontRole Font { get; set; } = FontRole.Body;

    /// <summary>Text size in reference units; 0 takes the theme's body size.</summary>
    public float TextSize { get; set; }

    /// <summary>The colour; unset takes the theme's ink.</summary>
    public SKColor? Colour { get; set; }

    public TextAlign Align { get; set; } = TextAlign.Centre;

    /// <summary>Shrinks the text to the node's width when it would overflow.</summary>
    public bool ShrinkToFit { get; set; } = true;

    public void SetText(string text) => Text = text ?? "";

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var size = TextSize > 0f ? TextSize : Theme.BodyTextSize;
        TextPainter.Draw(canvas, Text, Node.LocalBounds, Fonts[Font], size, Fade(Colour ?? Theme.Ink, alpha), Align, ShrinkToFit);
    }
}
