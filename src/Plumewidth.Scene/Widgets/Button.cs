using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth.Scene.Widgets;

/// <summary>
/// A pill of accent paper with a caption, filling its node's rectangle. It lightens under the pointer, sinks while
/// pressed and raises <see cref="Clicked"/> when a press is let go over it, or when its <see cref="Shortcut"/>
/// action comes, or Accept while it is the selection. A button that is not interactable lies flat and pale inside a
/// dashed edge, its caption still readable, and takes no pointer.
/// </summary>
public class Button : Control
{
    private readonly Text.KeptDrawing<Look> kept = new();
    private float hoverBlend;
    private double flashUntil = double.NegativeInfinity;
    private float pressBlend;
    private ActionInput? listening;
    private SceneEvent onClick = new();

    public string Text { get; set; } = "";

    /// <summary>Up to two lines: a caption that one line would shrink below <see cref="TwoLineShare"/> of the
    /// label's size is broken at the space that best halves it and drawn in two lines at that share.</summary>
    public int MaxLines { get; set; } = 1;

    /// <summary>
    /// A size the caption keeps, shared by the buttons of one menu so that their words read alike: the caption is
    /// drawn at it on one line, or broken in two (with <see cref="MaxLines"/>) at the same size, and shrinks only
    /// if neither fits. Unset, each caption takes the largest size that fits its own button.
    /// </summary>
    public float? CaptionSize { get; set; }

    /// <summary>The share of the label's size that a caption of two lines is drawn at.</summary>
    public const float TwoLineShare = 0.75f;

    /// <summary>The step from one line of a two-line caption to the next, in parts of its size.</summary>
    private const float LineStep = 1.15f;

    /// <summary>A key action that clicks the button too, such as Back for a quit button.</summary>
    public InputAction? Shortcut { get; set; }

    public event Action? Clicked;

    /// <summary>The swappable listener list raised with every click, after <see cref="Clicked"/>; never null.</summary>
    public SceneEvent OnClick
    {
        get => onClick;
        set => onClick = value ?? new SceneEvent();
    }

    public ButtonState State => !IsInteractable ? ButtonState.Disabled
        : (IsPressed && IsHovered) || (Tree is { } tree && tree.Clock.UnscaledTime < flashUntil) ? ButtonState.Pressed
        : IsHovered ? ButtonState.Hovered
        : ButtonState.Normal;

    /// <summary>Clicks the button from code, as the pointer would; nothing when it is not interactable or not live.</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            Clicked?.Invoke();
            onClick.Invoke();
        }
    }

    /// <summary>Raises the click whatever the button's state, for code that clicks on a player's behalf.</summary>
    protected void RaiseClick()
    {
        Clicked?.Invoke();
        onClick.Invoke();
    }

    /// <summary>Shows the pressed look for the theme's press fade, as a click from code does.</summary>
    protected void FlashPressed()
    {
        if (Tree is { } tree)
        {
            flashUntil = tree.Clock.UnscaledTime + Theme.PressFade;
        }
    }

    protected override void PointerClick(Finger finger) => Click();

    protected internal override void Submit() => Click();

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        listening = Tree?.Actions;
        if (listening is not null)
        {
            listening.Pressed += OnAction;
        }
    }

    protected internal override void OnDisabled()
    {
        // The node may have left its tree already, so the subscription is undone where it was made.
        if (listening is not null)
        {
            listening.Pressed -= OnAction;
            listening = null;
        }

        base.OnDisabled();
        hoverBlend = 0f;
        pressBlend = 0f;
        kept.Clear();
    }

    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        var step = Tree?.Clock.UnscaledDeltaTime ?? 0f;
        hoverBlend = Approach(hoverBlend, State is ButtonState.Hovered or ButtonState.Pressed ? 1f : 0f, step, Theme.HoverFade);
        pressBlend = Approach(pressBlend, State == ButtonState.Pressed ? 1f : 0f, step, Theme.PressFade);
    }

    public sealed override long? DrawKey => kept.Key(Current);

    private Look Current => new(Node.LocalBounds, Text, LabelSize, MaxLines, IsInteractable, IsSelected, hoverBlend, pressBlend, Theme, Fonts);

    public sealed override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var theme = Theme;
        var rect = Node.LocalBounds;
        var interactable = IsInteractable;

        // A button at rest is copied from the pixels it showed, until its words, its state or its fades change.
        var reach = Math.Max(theme.ShadowBlur * 1.5f, theme.FocusRingGap + theme.FocusRingWidth) + 1f;
        var area = new SKRect(rect.Left - reach, rect.Top - reach, rect.Right + reach, rect.Bottom + reach + theme.ShadowOffset + theme.PressDepth);
        if (!kept.TryDraw(canvas, area, alpha, KeepsPixels, Current, c => DrawButton(c, rect, interactable, 1f)))
        {
            DrawButton(canvas, rect, interactable, alpha);
        }
    }

    private void DrawButton(SKCanvas canvas, SKRect rect, bool interactable, float alpha)
    {
        var theme = Theme;
        var radius = Math.Min(theme.ButtonCornerRadius, rect.Height / 2f);
        var sink = theme.PressDepth * pressBlend;
        DrawFocusRing(canvas, rect, radius, alpha);
        if (interactable)
        {
            PaperShapes.DrawShadow(canvas, rect, radius, theme, alpha, 1f - (0.6f * pressBlend));
        }

        rect.Offset(0f, sink);
        if (interactable)
        {
            DrawRaised(canvas, rect, radius, alpha);
        }
        else
        {
            DrawLocked(canvas, rect, radius, alpha);
        }

        var textBounds = TextBounds(rect, radius);
        var colour = Fade(interactable ? theme.OnAccent : theme.LockedInk, alpha);
        var face = Fonts[FontRole.BodyBold];
        var (size, lines) = Caption(face, textBounds.Width);
        if (lines.Length == 1)
        {
            TextPainter.Draw(canvas, Text, textBounds, face, size, colour, TextAlign.Centre, true);
            return;
        }

        var step = size * LineStep;
        for (var k = 0; k < 2; k++)
        {
            var middle = textBounds.MidY + ((k - 0.5f) * step);
            TextPainter.Draw(canvas, lines[k], new SKRect(textBounds.Left, middle - (step / 2f), textBounds.Right, middle + (step / 2f)), face, size, colour, TextAlign.Centre, true);
        }
    }

    // The accent pill; a thin lighter edge along the top reads as the cut edge of the paper.
    private void DrawRaised(SKCanvas canvas, SKRect rect, float radius, float alpha)
    {
        var theme = Theme;
        var fill = pressBlend > 0f ? Mix(theme.AccentHover, theme.AccentPressed, pressBlend) : Mix(theme.Accent, theme.AccentHover, hoverBlend);
        using var paint = new SKPaint { Color = Fade(fill, alpha), IsAntialias = true };
        canvas.DrawRoundRect(rect, radius, radius, paint);
        using var edge = new SKPaint
        {
            Color = Fade(SKColors.White.WithAlpha(46), alpha),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2f,
        };
        var inner = rect;
        inner.Inflate(-1.5f, -1.5f);
        canvas.DrawRoundRect(inner, radius - 1.5f, radius - 1.5f, edge);
    }

    // A locked button lies flat on the page, a pale pill inside a dashed cut line, its caption in dark ink so that
    // it still reads: it says what it would do, and that it cannot be pressed yet.
    private void DrawLocked(SKCanvas canvas, SKRect rect, float radius, float alpha)
    {
        var theme = Theme;
        using var paint = new SKPaint { Color = Fade(theme.LockedFill, alpha), IsAntialias = true };
        canvas.DrawRoundRect(rect, radius, radius, paint);
        var dash = theme.LockedEdgeWidth * 3f;
        using var effect = SKPathEffect.CreateDash([dash, dash * 0.7f], 0f);
        using var edge = new SKPaint
        {
            Color = Fade(theme.LockedEdge, alpha),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = theme.LockedEdgeWidth,
            PathEffect = effect,
        };
        var inner = rect;
        var inset = theme.LockedEdgeWidth / 2f;
        inner.Inflate(-inset, -inset);
        canvas.DrawRoundRect(inner, radius - inset, radius - inset, edge);
    }

    /// <summary>The size the caption is drawn at, after any shrinking to fit the button and any break into two lines.</summary>
    /// <summary>How tall the caption stands as drawn: one line's height of its face, and for two the step between them.</summary>
    public float DrawnCaptionHeight
    {
        get
        {
            var face = Fonts[FontRole.BodyBold];
            var (size, lines) = Caption(face, TextBounds(Node.LocalBounds, Math.Min(Theme.ButtonCornerRadius, Node.LocalBounds.Height / 2f)).Width);
            using var font = new SKFont(face, size);
            var line = font.Metrics.Descent - font.Metrics.Ascent;
            return lines.Length == 1 ? line : (size * LineStep) + line;
        }
    }

    /// <summary>
    /// Gives the buttons of one menu one <see cref="CaptionSize"/>: the largest at which each caption fits its own
    /// button as it would be drawn alone, on one line or broken in two, so no caption is smaller than the others.
    /// </summary>
    public static void ShareCaptionSize(IReadOnlyCollection<Button> buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        foreach (var button in buttons)
        {
            button.CaptionSize = null;
        }

        var shared = buttons.Count == 0 ? 0f : buttons.Min(static b => b.DrawnLabelSize);
        foreach (var button in buttons)
        {
            button.CaptionSize = shared;
        }
    }

    public float DrawnLabelSize => Caption(Fonts[FontRole.BodyBold], TextBounds(Node.LocalBounds, Math.Min(Theme.ButtonCornerRadius, Node.LocalBounds.Height / 2f)).Width).Size;

    /// <summary>The width this button needs to show <paramref name="text"/> whole on one line at its <see cref="LabelSize"/>.</summary>
    public float WidthFor(string text)
    {
        var height = Node.Size.Height;
        var inset = Node.Size.Width - TextBounds(SKRect.Create(Node.Size.Width, height), Math.Min(Theme.ButtonCornerRadius, height / 2f)).Width;
        return TextPainter.Measure(text ?? "", Fonts[FontRole.BodyBold], LabelSize) + inset + 1f;
    }

    private static SKRect TextBounds(SKRect rect, float radius)
    {
        rect.Inflate(-radius * 0.6f, 0f);
        return rect;
    }

    private (float Size, string[] Lines) Caption(SKTypeface face, float width)
    {
        if (CaptionSize is { } kept && kept > 0f && width > 0f && Kept(face, width, Math.Min(kept, LabelSize)) is { } fits)
        {
            return fits;
        }

        var size = LabelSize;
        var whole = TextPainter.Measure(Text, face, size);
        if (whole <= width || width <= 0f)
        {
            return (size, [Text]);
        }

        var one = size * width / whole;
        if (MaxLines < 2 || one >= size * TwoLineShare || SplitInTwo(Text, face, size) is not { } split)
        {
            return (one, [Text]);
        }

        var two = size * TwoLineShare;
        var wider = Math.Max(TextPainter.Measure(split.First, face, two), TextPainter.Measure(split.Second, face, two));
        return (wider > width ? two * width / wider : two, [split.First, split.Second]);
    }

    // The caption at the kept size: on one line, or in two no taller than two lines of the shared share; none when
    // it fits neither way.
    private (float Size, string[] Lines)? Kept(SKTypeface face, float width, float size)
    {
        if (TextPainter.Measure(Text, face, size) <= width)
        {
            return (size, [Text]);
        }

        if (MaxLines < 2 || size > LabelSize * TwoLineShare || SplitInTwo(Text, face, size) is not { } split)
        {
            return null;
        }

        var wider = Math.Max(TextPainter.Measure(split.First, face, size), TextPainter.Measure(split.Second, face, size));
        return wider <= width ? (size, [split.First, split.Second]) : null;
    }

    // The break at the space that leaves the longer of the two lines shortest.
    private static (string First, string Second)? SplitInTwo(string text, SKTypeface face, float size)
    {
        (string, string)? best = null;
        var bestWidth = float.MaxValue;
        for (var at = text.IndexOf(' ', StringComparison.Ordinal); at > 0; at = text.IndexOf(' ', at + 1))
        {
            var first = text[..at];
            var second = text[(at + 1)..];
            var wider = Math.Max(TextPainter.Measure(first, face, size), TextPainter.Measure(second, face, size));
            if (wider < bestWidth)
            {
                bestWidth = wider;
                best = (first, second);
            }
        }

        return best;
    }

    private readonly record struct Look(SKRect Rect, string Text, float LabelSize, int MaxLines, bool Interactable, bool Selected, float Hover, float Press, Theme Theme, FontLibrary Fonts);

    /// <summary>
    /// The size of the label: the theme's, but on a low button no more than three fifths of its height, so the
    /// words keep a margin of the button's colour above and below them.
    /// </summary>
    public float LabelSize => Math.Min(Theme.ButtonTextSize, Node.Size.Height * 0.6f);

    internal static float Approach(float value, float target, float step, float duration)
    {
        if (duration <= 0f)
        {
            return target;
        }

        var change = step / duration;
        return value < target ? Math.Min(target, value + change) : Math.Max(target, value - change);
    }

    internal static SKColor Mix(SKColor from, SKColor to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)(from.Red + ((to.Red - from.Red) * t)),
            (byte)(from.Green + ((to.Green - from.Green) * t)),
            (byte)(from.Blue + ((to.Blue - from.Blue) * t)),
            (byte)(from.Alpha + ((to.Alpha - from.Alpha) * t)));
    }

    private void OnAction(InputAction action)
    {
        // A selection takes Accept for itself, and a text field takes all keys.
        if (Shortcut == action && !KeysSilenced && !(action == InputAction.Accept && FocusNavigator.Of(Tree!).TakesAccept))
        {
            Click();
        }
    }
}
