using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Where decision screens stand on the 1920 by 1080 canvas and what they are made of. A question that works on the
/// table (a row's birds, the birdfeeder, the hand) uses a <see cref="Panel"/>: a sheet of paper in the open band
/// between the front row and the hand, its title along the top, leaving the table free to click. A question that
/// shows cards of its own uses an <see cref="Overlay"/>: the table dimmed, the cards in the middle, the title above
/// them. The shared Accept and Back buttons stay at the bottom right in both.
/// </summary>
public static class DecisionLayout
{
    /// <summary>The canvas the screens are laid out on.</summary>
    public static readonly SKSize Canvas = new(1920f, 1080f);

    /// <summary>The band between the front row's description strip and the hand.</summary>
    public static readonly SKRect Band = new(150f, 620f, 1440f, 840f);

    public static readonly SKColor Paper = SKColor.Parse("#F4EDDC");
    public static readonly SKColor PaperShade = SKColor.Parse("#E6DCC3");
    public static readonly SKColor Ink = SKColor.Parse("#2B2A26");
    public static readonly SKColor InkSoft = SKColor.Parse("#6B665B");
    public static readonly SKColor Accent = SKColor.Parse("#C2542D");
    public static readonly SKColor Dim = new(20, 24, 22, 170);

    /// <summary>Title size of a panel and of an overlay.</summary>
    public const float TitleSize = 34f;

    /// <summary>
    /// A sheet in the band, <paramref name="height"/> tall (at most the band's height is best), centred in the band
    /// and <paramref name="width"/> wide. Its title takes the top 64 points; <see cref="DecisionPanel.Body"/> the rest.
    /// </summary>
    public static DecisionPanel Panel(Decision screen, float width = 1180f, float height = 200f)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var canvas = ScreenRoot(screen, dimmed: false);
        var x = Band.Left + ((Band.Width - width) / 2f);
        var y = Band.Bottom - height;
        var panel = Sheet(canvas, x, y, width, height);
        screen.BandSheets.Add(panel.Sheet);

        // The player acts on this sheet while the table stays in view: an enlarged card keeps off it.
        panel.Sheet.AddComponent<KeptClear>();
        return panel;
    }

    /// <summary>Makes <paramref name="panel"/> <paramref name="extra"/> points wider to the right, its left edge, title
    /// line and body growing with it and what stands on them staying where it is.</summary>
    public static void Widen(DecisionPanel panel, float extra)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (extra <= 0f)
        {
            return;
        }

        foreach (var node in new[] { panel.Sheet, panel.Title.Node, panel.Body })
        {
            node.Size = new SKSize(node.Size.Width + extra, node.Size.Height);
        }
    }

    /// <summary>The table dimmed behind the screen and a sheet of <paramref name="width"/> by <paramref name="height"/> in the middle.</summary>
    public static DecisionPanel Overlay(Decision screen, float width = 1500f, float height = 760f)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var canvas = ScreenRoot(screen, dimmed: true);
        var panel = Sheet(canvas, (Canvas.Width - width) / 2f, Math.Max(40f, ((Canvas.Height - height) / 2f) - 40f), width, height);

        // A card of the hand enlarged keeps off the cards offered here; those on the sheet are enlarged over it, but
        // never over the question on its title line.
        panel.Sheet.AddComponent<KeptClear>();
        panel.Title.Node.AddComponent<KeptClear>();
        return panel;
    }

    /// <summary>The screen's drawn root, shown only while the screen is active; made once.</summary>
    public static Node ScreenRoot(Decision screen, bool dimmed)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (screen.ScreenCanvas is { } existing)
        {
            return existing;
        }

        var canvas = screen.Node.AddChild("Canvas");
        canvas.Size = Canvas;
        canvas.AddComponent<ScreenFrame>();
        if (dimmed)
        {
            canvas.AddComponent(new Scene.Widgets.Panel { Fill = Dim, CornerRadius = 0f, HasShadow = false, BlocksPointer = true });
        }

        screen.CanvasGroup = canvas.AddComponent<ControlGroup>();
        screen.ScreenCanvas = canvas;
        canvas.Active = false;
        return canvas;
    }

    private static DecisionPanel Sheet(Node canvas, float x, float y, float width, float height)
    {
        var sheet = canvas.AddChild("Sheet");
        sheet.Position = new SKPoint(x, y);
        sheet.Size = new SKSize(width, height);
        sheet.AddComponent(new Scene.Widgets.Panel { Fill = Paper, CornerRadius = 22f, HasShadow = true, BlocksPointer = true });
        var titleNode = sheet.AddChild("Title");
        titleNode.Position = new SKPoint(28f, 10f);
        titleNode.Size = new SKSize(width - 56f, 54f);
        var title = titleNode.AddComponent(new RichTextBlock
        {
            TextSize = TitleSize,
            MinTextSize = TitleSize * 0.6f,
            Align = TextAlign.Centre,
            VerticalAlign = TextVerticalAlign.Middle,
            Colour = Ink,
            Font = FontRole.Title,
            Sprites = MatTexts.Sprites,
        });
        var body = sheet.AddChild("Body");
        body.Position = new SKPoint(20f, 68f);
        body.Size = new SKSize(width - 40f, Math.Max(0f, height - 80f));
        return new DecisionPanel(canvas, sheet, title, body);
    }

    /// <summary>A line of help in soft ink across <paramref name="parent"/>, its top at <paramref name="y"/>.</summary>
    public static Node Hint(Node parent, string name, string term, float y)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild(name);
        node.Size = new SKSize(parent.Size.Width, 34f);
        node.Position = new SKPoint(0f, y);
        node.AddComponent(new Scene.Widgets.Label { Text = Text(term), TextSize = 22f, Colour = InkSoft, Align = Scene.Widgets.TextAlign.Centre });
        return node;
    }

    /// <summary>The line under a choice of bonus cards that says what the box at the foot of each card counts.</summary>
    public static Node BonusScoreHint(Node parent, float y) => Hint(parent, "ScoreHint", "Decisions/BonusCards/ScoreHint", y);

    /// <summary>A term's text with each "{[NAME]}" in it replaced by that parameter's value; the term itself when it has no text.</summary>
    public static string Text(string term, IReadOnlyDictionary<string, string>? parameters = null)
    {
        var text = CoreServices.Localisation?.Translate(term) ?? term;
        if (parameters is null || parameters.Count == 0)
        {
            return text;
        }

        return Runtime.Localisation.TextLibrary.Fill(text, name => parameters.TryGetValue(name.Trim('[', ']'), out var value) ? value : null);
    }

    /// <summary>A bird's printed name.</summary>
    public static string BirdName(int id) => Text("BirdCards/Names/" + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

/// <summary>A decision screen's sheet: the screen's drawn root, the sheet, its title and the body below the title.</summary>
public sealed record DecisionPanel(Node Canvas, Node Sheet, RichTextBlock Title, Node Body)
{
    /// <summary>Sets the title from a term and its parameters.</summary>
    public void SetTitle(string term, IReadOnlyDictionary<string, string>? parameters = null) => Title.Text = DecisionLayout.Text(term, parameters);
}

/// <summary>
/// Keeps a screen's drawn root on the reference canvas whatever the window's shape. The decisions' layer stretches
/// over the whole view, so in a window taller or wider than 16:9 its corner lies in the margin; the root's origin is
/// held at the canvas's own, so that a sheet stands where it is laid out (in the band under the front row, not over
/// it), and its rectangle covers the whole view, so that a dimmer reaches every edge.
/// </summary>
internal sealed class ScreenFrame : Component
{
    protected override void OnEnabled() => Fit();

    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        if (Tree is not { } tree)
        {
            return;
        }

        var view = tree.VisibleBounds;
        Node.WorldPosition = SKPoint.Empty;
        Node.Size = view.Size;
        Node.Pivot = new SKPoint(-view.Left / view.Width, -view.Top / view.Height);
    }
}

