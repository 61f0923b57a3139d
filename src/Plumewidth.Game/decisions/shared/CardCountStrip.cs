using System.Globalization;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// How many cards a screen still asks for: a caption, then one small card per card of the amount, solid for each one
/// taken and faint for each one still to take, or above eight a card sign and the number still to take.
/// </summary>
public sealed class CardCountStrip : Component
{
    /// <summary>The most cards shown one by one; larger amounts show the counter.</summary>
    public const int MaxIcons = 8;

    private const float IconWidth = 24f;
    private const float IconHeight = 34f;
    private const float Gap = 8f;

    private readonly List<Panel> icons = [];
    private RichTextBlock? counter;
    private Label? caption;

    /// <summary>The tint of a card still to take: the ink at 0.44.</summary>
    public static readonly SKColor ColorEmpty = DecisionLayout.Ink.WithAlpha(112);

    /// <summary>The tint of a card taken.</summary>
    public static readonly SKColor ColorFull = DecisionLayout.Ink;

    /// <summary>The icons, for tests and layouts.</summary>
    public IReadOnlyList<Panel> Icons => icons;

    /// <summary>The counter text, shown instead of the icons above eight.</summary>
    public string CounterText => counter is { Node.Active: true } c ? c.Text : string.Empty;

    /// <summary>Builds the strip right-aligned at <paramref name="right"/>, <paramref name="top"/> in <paramref name="parent"/>,
    /// captioned by <paramref name="captionTerm"/> ("Cards taken" unless the cards go elsewhere).</summary>
    public static CardCountStrip Build(Node parent, float right, float top, string captionTerm = "Decisions/CardCount/Taken")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var width = (MaxIcons * (IconWidth + Gap)) - Gap;
        var node = parent.AddChild("CardCount");
        node.Position = new SKPoint(right - width, top);
        node.Size = new SKSize(width, IconHeight);
        var strip = node.AddComponent(new CardCountStrip());
        for (var i = 0; i < MaxIcons; i++)
        {
            var icon = node.AddChild("Icon" + i.ToString(CultureInfo.InvariantCulture));
            icon.Position = new SKPoint(width - ((MaxIcons - i) * (IconWidth + Gap)) + Gap, 0f);
            icon.Size = new SKSize(IconWidth, IconHeight);
            strip.icons.Add(icon.AddComponent(new Panel { Fill = ColorEmpty, CornerRadius = 4f, HasShadow = false }));
        }

        var text = node.AddChild("Counter");
        text.Size = node.Size;
        strip.counter = text.AddComponent(new RichTextBlock
        {
            TextSize = 30f,
            Align = TextAlign.Right,
            VerticalAlign = TextVerticalAlign.Middle,
            Colour = DecisionLayout.Ink,
            Sprites = MatTexts.Sprites,
        });
        text.Active = false;

        // The count is read beside the cards it counts: an enlarged card keeps off what of it is shown.
        foreach (var part in node.Children)
        {
            part.AddComponent<KeptClear>();
        }

        var words = node.AddChild("Caption");
        words.Size = new SKSize(260f, IconHeight);
        strip.caption = words.AddComponent(new Label
        {
            Text = DecisionLayout.Text(captionTerm),
            Font = FontRole.Body,
            TextSize = 22f,
            Align = TextAlign.Right,
            Colour = DecisionLayout.Ink,
        });
        words.AddComponent<KeptClear>();
        return strip;
    }

    /// <summary>Shows <paramref name="taken"/> of <paramref name="amount"/>: icons up to eight, the counter above.</summary>
    public void Set(int amount, int taken)
    {
        var useCounter = amount > MaxIcons;
        if (counter is not null)
        {
            counter.Node.Active = useCounter;
            counter.Text = "<size=80%><sprite name=\"card\"></size>x" + Math.Max(0, amount - taken).ToString(CultureInfo.InvariantCulture);
        }

        // The icons fill from the right: the last ones shown are the cards taken.
        var first = MaxIcons - Math.Min(amount, MaxIcons);
        for (var i = 0; i < icons.Count; i++)
        {
            var shown = !useCounter && i >= first;
            icons[i].Node.Active = shown;
            icons[i].Fill = i >= MaxIcons - taken ? ColorFull : ColorEmpty;
        }

        // The caption stands just left of what is shown, so it reads with the cards it counts.
        if (caption is not null)
        {
            caption.Node.Active = amount > 0;
            var left = useCounter ? Node.Size.Width - 90f : icons[Math.Min(first, MaxIcons - 1)].Node.Position.X;
            caption.Node.Position = new SKPoint(left - 12f - caption.Node.Size.Width, 0f);
        }
    }
}
