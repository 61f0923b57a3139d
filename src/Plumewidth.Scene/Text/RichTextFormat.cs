using Plumewidth.Scene.Widgets;

namespace Plumewidth.Scene.Text;

/// <summary>How a block of rich text is laid out. Sizes are in reference units. A format compares by value, so it
/// serves as part of a layout's cache key.</summary>
public sealed record RichTextFormat
{
    public FontRole Font { get; init; } = FontRole.Body;

    /// <summary>The text size the block wants.</summary>
    public float Size { get; init; } = 30f;

    /// <summary>The smallest size the block may shrink to when the text does not fit its box; at or above
    /// <see cref="Size"/> it never shrinks.</summary>
    public float MinSize { get; init; }

    /// <summary>The box's width; lines wrap at it. 0 leaves lines as long as their text.</summary>
    public float Width { get; init; }

    /// <summary>The box's height, which the text is shrunk to fit. 0 lets it be as tall as its lines.</summary>
    public float Height { get; init; }

    /// <summary>Off keeps each paragraph on one line; with a width, the text then shrinks to fit it.</summary>
    public bool Wrap { get; init; } = true;

    public TextAlign Align { get; init; } = TextAlign.Left;

    public TextVerticalAlign VerticalAlign { get; init; } = TextVerticalAlign.Top;

    /// <summary>Multiplies the face's own line height.</summary>
    public float LineSpacing { get; init; } = 1f;

    /// <summary>The height of an inline sprite against the text size around it.</summary>
    public float SpriteScale { get; init; } = 1.15f;
}
