using System.Collections;
using Plumewidth.Runtime.Nodes;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Text;

/// <summary>
/// Rich text filling its node's rectangle: wrapped at its width and, when <see cref="MinTextSize"/> is set,
/// shrunk until it fits the rectangle. The layout is kept until the text, the look or the rectangle change, so
/// revealing letters one by one or fading them costs no new layout.
/// </summary>
public sealed class RichTextBlock : Visual, ITextDisplay, ITintable
{
    private readonly List<float> characterAlpha = [];
    private readonly DrawVersion<Look> version = new();
    private RichTextLayout? layout;
    private LayoutKey key;

    public string Text { get; set; } = "";

    public FontRole Font { get; set; } = FontRole.Body;

    /// <summary>Text size in reference units; 0 takes the theme's body size.</summary>
    public float TextSize { get; set; }

    /// <summary>The smallest size the text shrinks to, to fit the rectangle; 0 never shrinks it.</summary>
    public float MinTextSize { get; set; }

    /// <summary>The colour of letters without a colour tag; unset takes the theme's ink.</summary>
    public SKColor? Colour { get; set; }

    public TextAlign Align { get; set; } = TextAlign.Left;

    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Top;

    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Where sprite tags find their pictures.</summary>
    public ISpriteRegistry Sprites { get; set; } = SpriteRegistry.Empty;

    /// <summary>How many characters show, for a typewriter; the rest are hidden. Negative shows all.</summary>
    public int VisibleCharacters { get; set; } = -1;

    SKColor ITintable.Tint
    {
        get => Colour ?? Theme.Ink;
        set => Colour = value;
    }

    /// <summary>The layout for the text as it stands now, made again only when something it depends on changed.</summary>
    public RichTextLayout Layout
    {
        get
        {
            var size = TextSize > 0f ? TextSize : Theme.BodyTextSize;
            var format = new RichTextFormat
            {
                Font = Font,
                Size = size,
                MinSize = MinTextSize,
                Width = Node?.Size.Width ?? 0f,
                Height = Node?.Size.Height ?? 0f,
                Wrap = Wrap,
                Align = Align,
                VerticalAlign = VerticalAlign,
                LineSpacing = LineSpacing,
            };
            var wanted = new LayoutKey(Text, format, Fonts, Sprites);
            if (layout is null || wanted != key)
            {
                layout = RichTextLayout.Create(Text, format, Fonts, Sprites);
                key = wanted;
            }

            return layout;
        }
    }

    public void SetText(string text) => Text = text ?? "";

    /// <summary>Sets one character's own opacity, 0 to 1; characters never set stay fully shown.</summary>
    public void SetCharacterAlpha(int character, float alpha)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(character);
        while (characterAlpha.Count <= character)
        {
            characterAlpha.Add(1f);
        }

        characterAlpha[character] = Math.Clamp(alpha, 0f, 1f);
    }

    public float GetCharacterAlpha(int character) =>
        character >= 0 && character < characterAlpha.Count ? characterAlpha[character] : 1f;

    public void ClearCharacterAlpha() => characterAlpha.Clear();

    /// <summary>A routine that shows the text letter by letter, each fading in over <paramref name="fade"/>
    /// seconds and the next starting <paramref name="perCharacter"/> seconds later, in scaled time.</summary>
    public IEnumerator Reveal(float perCharacter, float fade)
    {
        var count = Layout.CharacterCount;
        for (var i = 0; i < count; i++)
        {
            SetCharacterAlpha(i, 0f);
        }

        var clock = Tree?.Clock;
        var elapsed = 0f;
        while (true)
        {
            var done = true;
            for (var i = 0; i < count; i++)
            {
                var start = i * perCharacter;
                var shown = fade > 0f ? Math.Clamp((elapsed - start) / fade, 0f, 1f) : elapsed >= start ? 1f : 0f;
                SetCharacterAlpha(i, shown);
                done &= shown >= 1f;
            }

            if (done)
            {
                ClearCharacterAlpha();
                yield break;
            }

            yield return null;
            elapsed += clock?.DeltaTime ?? 0f;
        }
    }

    /// <summary>None while single characters are faded, as a reveal does from frame to frame.</summary>
    public override long? DrawKey => characterAlpha.Count > 0 ? null
        : version.Of(new Look(Text, Font, TextSize, MinTextSize, Colour, Align, VerticalAlign, Wrap, LineSpacing, Sprites, VisibleCharacters));

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var bounds = Node.LocalBounds;
        var visible = VisibleCharacters < 0 ? int.MaxValue : VisibleCharacters;
        Layout.Draw(canvas, new SKPoint(bounds.Left, bounds.Top), Colour ?? Theme.Ink, alpha, visible, characterAlpha.Count > 0 ? characterAlpha : null, Theme.Accent);
    }

    private readonly record struct Look(string Text, FontRole Font, float Size, float MinSize, SKColor? Colour, TextAlign Align, TextVerticalAlign VerticalAlign, bool Wrap, float LineSpacing, ISpriteRegistry Sprites, int Visible);

    private readonly record struct LayoutKey(string Text, RichTextFormat? Format, FontLibrary? Fonts, ISpriteRegistry? Sprites);
}
