namespace Plumewidth.Scene.Text;

/// <summary>Rich text taken apart: its spans in order, the sprites it names, and its letters without tags.</summary>
public sealed class RichDocument
{
    internal RichDocument(IReadOnlyList<RichSpan> spans, IReadOnlyList<SpriteRef> sprites, string plainText)
    {
        Spans = spans;
        Sprites = sprites;
        PlainText = plainText;
    }

    public IReadOnlyList<RichSpan> Spans { get; }

    /// <summary>Every sprite tag, in order, repeats included.</summary>
    public IReadOnlyList<SpriteRef> Sprites { get; }

    /// <summary>The letters shown, without tags; a line break is a newline.</summary>
    public string PlainText { get; }
}
