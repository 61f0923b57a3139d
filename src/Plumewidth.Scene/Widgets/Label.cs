using Plumewidth.Runtime.Nodes;
using Plumewidth.Scene.Layout;
using SkiaSharp;

namespace Plumewidth.Scene.Widgets;

/// <summary>One line of text filling its node's rectangle; with <see cref="FitWidth"/> the rectangle is as wide
/// as the text.</summary>
public sealed class Label : Visual, ITextDisplay, IContentSized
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

    /// <summary>Makes the node exactly as wide as the text, and a line high when it has no height of its own.</summary>
    public bool FitWidth { get; set; }

    public SKSize PreferredSize
    {
        get
        {
            if (!FitWidth)
            {
                return Node.Size;
            }

            var size = TextSize > 0f ? TextSize : Theme.BodyTextSize;
            var height = Node.Size.Height > 0f ? Node.Size.Height : MathF.Ceiling(size * 1.3f);
            return new SKSize(MathF.Ceiling(TextPainter.Measure(Text, Fonts[Font], size)), height);
        }
    }

    public void SetText(string text) => Text = text ?? "";

    protected internal override void OnEnabled() => Fit();

    protected internal override void OnUpdate() => Fit();

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var size = TextSize > 0f ? TextSize : Theme.BodyTextSize;
        TextPainter.Draw(canvas, Text, Node.LocalBounds, Fonts[Font], size, Fade(Colour ?? Theme.Ink, alpha), Align, ShrinkToFit);
    }

    private void Fit()
    {
        if (FitWidth && PreferredSize is var size && size != Node.Size)
        {
            Node.Size = size;
        }
    }
}
