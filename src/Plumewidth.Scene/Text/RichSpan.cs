namespace Plumewidth.Scene.Text;

/// <summary>One piece of parsed rich text: a run of letters in one style, an inline sprite, or a line break.</summary>
public readonly record struct RichSpan(RichSpanKind Kind, string Text, SpriteRef Sprite, RichStyle Style);
