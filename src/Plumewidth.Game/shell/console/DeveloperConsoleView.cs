using Plumewidth.Scene;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using QuillhavenEssentials.InGameTools;
using SkiaSharp;

namespace Plumewidth.Developer;

/// <summary>
/// What the developer console draws: the small "DEV" button near the top right corner and, while the console is
/// shown, a dark panel across the top of the screen with the history above a one-line input and its "ENTER"
/// button. It stands over everything else, the table's popups included, and keeps the pointer from what lies
/// under the panel. The input shows the word after <c>enable</c> as dots.
/// </summary>
public sealed class DeveloperConsoleView : Component
{
    /// <summary>The panel's background: a dark grey at nine tenths.</summary>
    public static readonly SKColor Background = new(38, 38, 38, 230);

    public static readonly SKColor LineColour = new(232, 228, 218);

    public const float DevButtonSize = 75f;

    /// <summary>The button's place from the top right corner: left of the table's row of round buttons, clear of
    /// the seats' portraits along the top left and of the round goals in the middle.</summary>
    public static readonly SKPoint DevButtonOffset = new(-400f, 0f);
    public const float Padding = 16f;
    public const float LineHeight = 34f;
    public const float LineTextSize = 24f;
    public const float InputHeight = 64f;
    public const float EnterWidth = 150f;

    private readonly DeveloperConsole console;
    private readonly List<Label> lines = [];
    private Node panel = null!;
    private ScrollView history = null!;
    private Anchor devPlace = null!;
    private Anchor historyPlace = null!;
    private float overlayHeight;
    private bool shown;
    private bool dirty = true;

    public DeveloperConsoleView(DeveloperConsole console)
    {
        ArgumentNullException.ThrowIfNull(console);
        this.console = console;
    }

    public Button DevButton { get; private set; } = null!;

    public TextField Input { get; private set; } = null!;

    public Button EnterButton { get; private set; } = null!;

    /// <summary>The history lines on screen, oldest first.</summary>
    public IEnumerable<string> ShownLines
    {
        get
        {
            foreach (var label in lines)
            {
                if (label.Node.Active)
                {
                    yield return label.Text;
                }
            }
        }
    }

    /// <summary>Shows the word after <c>enable</c>, the password, as a dot for each character.</summary>
    public static string MaskPassword(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!DeveloperConsole.IsEnableLine(text, out _, out var secret) || secret >= text.Length)
        {
            return text;
        }

        return string.Concat(text.AsSpan(0, secret), new string('\u2022', text.Length - secret));
    }

    protected override void OnCreated()
    {
        var button = Node.AddChild("DevButton").Sized(DevButtonSize, DevButtonSize);
        devPlace = button.AnchorTo(AnchorPoint.TopRight, DevButtonOffset);
        button.Z = 1f;
        DevButton = button.AddComponent(new Button { Text = "DEV" });
        DevButton.Clicked += () => DeveloperConsole.IsConsoleEnabled = !DeveloperConsole.IsConsoleEnabled;

        panel = Node.AddChild("Panel");
        var height = Tree!.Theme.ReferenceCanvas.Height * console.ConsoleHeightScreenPercentage;
        panel.Size = new SKSize(Tree!.Theme.ReferenceCanvas.Width, height);
        panel.StretchWidth(AnchorPoint.Top);
        panel.AddComponent(new Panel { Fill = Background, CornerRadius = 0f, HasShadow = false, BlocksPointer = true });

        // The history fills the panel above the input row; the DEV button stands over its top right, where the
        // lines of a long history have scrolled on upwards.
        var list = panel.AddChild("History");
        historyPlace = list.Stretch(HistoryInsets(0f));
        history = list.AddComponent<ScrollView>();

        var row = panel.AddChild("InputRow").Sized(0f, InputHeight);
        row.StretchWidth(AnchorPoint.Bottom, -Padding, Padding);
        var field = row.AddChild("Input");
        field.Stretch(new Insets(0f, 0f, EnterWidth + Padding, 0f));
        Input = field.AddComponent(new TextField { Shown = MaskPassword, EscapeGoesBack = false });
        Input.Changed += text => console.CurrentConsoleInput = text;
        Input.Submitted += text =>
        {
            console.Submit(text);
            Input.Focus();
        };
        var enter = row.AddChild("Enter").Sized(EnterWidth, InputHeight);
        enter.AnchorTo(AnchorPoint.Right);
        EnterButton = enter.AddComponent(new Button { Text = "ENTER" });
        EnterButton.Clicked += () => console.Submit(Input.Text);

        console.Changed += () => dirty = true;
        panel.Active = false;
    }

    protected override void OnAfterUpdate()
    {
        KeepClearOfFrameTime();
        var show = DeveloperConsole.IsConsoleEnabled;
        if (show != shown)
        {
            shown = show;
            panel.Active = show;
            if (show)
            {
                dirty = true;
                Input.Focus();
            }
            else
            {
                Input.Blur();
            }
        }

        if (!shown)
        {
            return;
        }

        if (Input.Text != console.CurrentConsoleInput)
        {
            Input.Text = console.CurrentConsoleInput;
            Input.MoveCaretToEnd();
        }

        if (dirty)
        {
            dirty = false;
            ShowHistory();
        }

        if (console.ResetMainScrollPosition)
        {
            console.ResetMainScrollPosition = false;
            history.Offset = new SKPoint(0f, float.MaxValue);
        }
    }

    private static Insets HistoryInsets(float top) => new(Padding, Padding + top, Padding, InputHeight + (2f * Padding));

    /// <summary>
    /// The frame-time line of a run with "-fps" stands at the top left corner too; the button and the history
    /// step down below it so that both read.
    /// </summary>
    private void KeepClearOfFrameTime()
    {
        var height = 0f;
        var tree = Tree!;
        foreach (var child in tree.Root.Children)
        {
            if (child.ActiveInHierarchy && child.GetComponent<FPSDisplay>() is { IsActiveAndEnabled: true })
            {
                var view = tree.ViewSize;
                var line = FPSDisplay.Geometry((int)view.Width, (int)view.Height).Rect;
                height = MathF.Ceiling(Math.Max(0f, tree.ViewToReference(new SKPoint(0f, line.Bottom)).Y));
                break;
            }
        }

        if (height == overlayHeight)
        {
            return;
        }

        overlayHeight = height;
        devPlace.Offset = new SKPoint(DevButtonOffset.X, height);
        devPlace.Apply();
        historyPlace.Insets = HistoryInsets(height);
        historyPlace.Apply();
    }

    private void ShowHistory()
    {
        console.TrimHistory();
        var text = console.ConsoleHistory;
        var content = history.Content;
        while (lines.Count < text.Count)
        {
            var node = content.AddChild("Line" + lines.Count);
            node.Pivot = default;
            lines.Add(node.AddComponent(new Label
            {
                Align = TextAlign.Left,
                ShrinkToFit = false,
                Colour = LineColour,
                TextSize = LineTextSize,
                Font = FontRole.Body,
            }));
        }

        var width = history.Node.Size.Width;
        for (var k = 0; k < lines.Count; k++)
        {
            var label = lines[k];
            var used = k < text.Count;
            label.Node.Active = used;
            if (used)
            {
                label.Text = RichTextParser.Escape(text[k]);
                label.Node.Position = new SKPoint(0f, k * LineHeight);
                label.Node.Size = new SKSize(width, LineHeight);
            }
        }

        content.Size = new SKSize(width, text.Count * LineHeight);
        console.ResetMainScrollPosition = true;
    }
}
