using Plumewidth.Runtime.Nodes;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth.Scene.Widgets;

/// <summary>
/// One line of text filling its node's rectangle, centred on the height of its capitals; with
/// <see cref="FitWidth"/> the rectangle is as wide as the text. It is laid out as rich text, so the tags of the
/// localised texts (sizes, colours, inline sprites) show as they do in a text block.
/// </summary>
public sealed class Label : Visual, ITextDisplay, IContentSized
{
    // The smallest share of its size that shrinking to fit takes a label's text down to.
    private const float SmallestShrink = 0.05f;

    private readonly DrawVersion<Look> version = new();
    private RichTextLayout? layout;
    private (string Text, RichTextFormat Format, FontLibrary Fonts, ISpriteRegistry Sprites)? key;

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

    /// <summary>Where sprite tags find their pictures.</summary>
    public ISpriteRegistry Sprites { get; set; } = SpriteRegistry.Empty;

    public SKSize PreferredSize
    {
        get
        {
            if (!FitWidth)
            {
                return Node.Size;
            }

            var size = Size;
            var height = Node.Size.Height > 0f ? Node.Size.Height : MathF.Ceiling(size * 1.3f);
            return new SKSize(MathF.Ceiling(LayoutFor(0f).Size.Width), height);
        }
    }

    private float Size => TextSize > 0f ? TextSize : Theme.BodyTextSize;

    public void SetText(string text) => Text = text ?? "";

    /// <summary>How far the text is shrunk to fit its rectangle: 1 when it fits at its own size.</summary>
    public float FitScale => string.IsNullOrEmpty(Text) || Size <= 0f ? 1f : LayoutFor(FitWidth ? 0f : Node.LocalBounds.Width).FontSize / Size;

    protected internal override void OnEnabled() => Fit();

    protected internal override void OnUpdate() => Fit();

    public override long? DrawKey => version.Of(new Look(Text, Font, TextSize, Colour, Align, ShrinkToFit, FitWidth, Sprites));

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (string.IsNullOrEmpty(Text) || Size <= 0f)
        {
            return;
        }

        var bounds = Node.LocalBounds;
        // A label as wide as its text keeps the one layout that measured it.
        var text = LayoutFor(FitWidth ? 0f : bounds.Width);
        if (text.Lines.Count == 0)
        {
            return;
        }

        // The first line's capitals sit centred in the rectangle, whatever the face's ascent and descent.
        using var font = new SKFont(Fonts[Font], text.FontSize);
        var metrics = font.Metrics;
        var capHeight = metrics.CapHeight > 0f ? metrics.CapHeight : -metrics.Ascent * 0.7f;
        var top = bounds.MidY + (capHeight / 2f) - text.Lines[0].Baseline;
        text.Draw(canvas, new SKPoint(bounds.Left, top), Colour ?? Theme.Ink, alpha, placeholder: Theme.Accent);
    }

    private readonly record struct Look(string Text, FontRole Font, float Size, SKColor? Colour, TextAlign Align, bool Shrink, bool Fit, ISpriteRegistry Sprites);

    /// <summary>
    /// Lays out the text of every label shown under <paramref name="root"/> as its next frame will draw it, so that
    /// a tree built on another thread while the window opens leaves less to its first frame. A label whose
    /// rectangle changes before then is laid out again on that frame, as without this.
    /// </summary>
    public static void LayOutAhead(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!root.ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in root.Components)
        {
            if (component is Label { Enabled: true } label && !string.IsNullOrEmpty(label.Text) && label.Size > 0f)
            {
                _ = label.LayoutFor(label.FitWidth ? 0f : label.Node.LocalBounds.Width);
            }
        }

        foreach (var child in root.Children)
        {
            LayOutAhead(child);
        }
    }

    private RichTextLayout LayoutFor(float width)
    {
        var size = Size;
        var format = new RichTextFormat
        {
            Font = Font,
            Size = size,
            MinSize = ShrinkToFit ? size * SmallestShrink : 0f,
            Width = width,
            Wrap = false,
            Align = Align,
        };
        var wanted = (Text, format, Fonts, Sprites);
        if (layout is null || key != wanted)
        {
            layout = RichTextLayout.Create(Text, format, Fonts, Sprites);
            key = wanted;
        }

        return layout;
    }

    private void Fit()
    {
        if (FitWidth && PreferredSize is var size && size != Node.Size)
        {
            Node.Size = size;
        }
    }
}
