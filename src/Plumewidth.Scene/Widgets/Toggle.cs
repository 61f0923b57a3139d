using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth.Scene.Widgets;

/// <summary>
/// A box that is on or off, with a caption to its right, filling its node's rectangle. A click or Accept while
/// selected flips it. <see cref="SetIsOn"/> tells the listeners of <see cref="Changed"/>;
/// <see cref="SetIsOnWithoutNotify"/> does not, for screens that restore a state. In a <see cref="ToggleGroup"/>
/// the toggle that goes off is reported before the one that comes on.
/// </summary>
public sealed class Toggle : Control
{
    private readonly DrawVersion<Look> version = new();
    private ToggleGroup? group;

    public string Text { get; set; } = "";

    public bool IsOn { get; private set; }

    /// <summary>Drawn as a tab: a rounded sheet with the text in its middle, filled while on, in place of a box.</summary>
    public bool DrawAsTab { get; set; }

    /// <summary>
    /// How far a tab's text is shrunk to stand between its rounded ends: 1 when it fits there at the body size.
    /// A plain toggle's caption is not measured and reads 1.
    /// </summary>
    public float TabFitScale
    {
        get
        {
            var room = TabTextArea(Node.LocalBounds).Width;
            var width = string.IsNullOrEmpty(Text) ? 0f : TextPainter.Measure(Text, Fonts[FontRole.Body], Theme.BodyTextSize);
            return !DrawAsTab || width <= room ? 1f : Math.Max(0f, room) / width;
        }
    }

    /// <summary>The width a tab of the given height needs to show <paramref name="text"/> at the body size.</summary>
    public float TabWidthFor(string text, float height) =>
        TextPainter.Measure(text ?? "", Fonts[FontRole.Body], Theme.BodyTextSize) + (2f * TabEnd(height));

    // The text keeps off most of a rounded end, where the sheet narrows too fast to hold a letter.
    private static float TabEnd(float height) => height * 0.35f;

    private static SKRect TabTextArea(SKRect rect) => SKRect.Inflate(rect, -TabEnd(rect.Height), 0f);

    /// <summary>Raised with the new state whenever it changes with notification.</summary>
    public event Action<bool>? Changed;

    /// <summary>Raised when a click or Accept meets the toggle on in a group that must keep one on: the player
    /// picked again the answer that stands, which screens may take as confirming it.</summary>
    public event Action? ChosenAgain;

    /// <summary>The group in which at most one toggle is on; setting it moves the toggle between groups.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value))
            {
                return;
            }

            group?.Remove(this);
            group = value;
            group?.Add(this);
        }
    }

    public void SetIsOn(bool on) => Set(on, true);

    public void SetIsOnWithoutNotify(bool on) => Set(on, false);

    protected override void PointerClick(Finger finger) => Flip();

    protected internal override void Submit() => Flip();

    public override long? DrawKey => version.Of(new Look(Text, IsOn, DrawAsTab, IsInteractable, IsHovered, IsSelected, Theme, Fonts));

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var theme = Theme;
        var rect = Node.LocalBounds;
        if (DrawAsTab)
        {
            DrawTab(canvas, rect, alpha);
            return;
        }

        var side = Math.Min(theme.ToggleBoxSize, rect.Height);
        var box = SKRect.Create(rect.Left, rect.MidY - (side / 2f), side, side);
        var interactable = IsInteractable;
        DrawFocusRing(canvas, box, theme.ToggleCornerRadius, alpha);

        var fill = !interactable ? theme.Disabled : IsOn ? theme.Accent : theme.FieldFill;
        if (IsHovered && interactable)
        {
            fill = IsOn ? theme.AccentHover : theme.PaperShade;
        }

        using var paint = new SKPaint { Color = Fade(fill, alpha), IsAntialias = true };
        canvas.DrawRoundRect(box, theme.ToggleCornerRadius, theme.ToggleCornerRadius, paint);
        using var edge = new SKPaint
        {
            Color = Fade(IsOn && interactable ? theme.AccentPressed : theme.InkSoft, alpha),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = theme.FieldBorder,
        };
        canvas.DrawRoundRect(box, theme.ToggleCornerRadius, theme.ToggleCornerRadius, edge);

        if (IsOn)
        {
            using var tick = new SKPaint
            {
                Color = Fade(theme.OnAccent, alpha),
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = side * 0.12f,
                StrokeCap = SKStrokeCap.Round,
                StrokeJoin = SKStrokeJoin.Round,
            };
            var corner = new SKPoint(box.Left + (side * 0.44f), box.Top + (side * 0.70f));
            canvas.DrawLine(new SKPoint(box.Left + (side * 0.26f), box.Top + (side * 0.52f)), corner, tick);
            canvas.DrawLine(corner, new SKPoint(box.Left + (side * 0.76f), box.Top + (side * 0.32f)), tick);
        }

        var caption = new SKRect(box.Right + theme.ToggleGap, rect.Top, rect.Right, rect.Bottom);
        TextPainter.Draw(canvas, Text, caption, Fonts[FontRole.Body], theme.BodyTextSize, Fade(interactable ? theme.Ink : theme.InkSoft, alpha), TextAlign.Left, true);
    }

    protected internal override void OnDestroyed() => Group = null;

    private void DrawTab(SKCanvas canvas, SKRect rect, float alpha)
    {
        var theme = Theme;
        var interactable = IsInteractable;
        var radius = rect.Height / 2f;
        DrawFocusRing(canvas, rect, radius, alpha);
        var fill = IsOn ? theme.Accent : IsHovered && interactable ? theme.PaperDeep : theme.PaperShade;
        using var paint = new SKPaint { Color = Fade(fill, alpha), IsAntialias = true };
        canvas.DrawRoundRect(rect, radius, radius, paint);
        var ink = IsOn ? theme.OnAccent : interactable ? theme.Ink : theme.InkSoft;
        TextPainter.Draw(canvas, Text, TabTextArea(rect), Fonts[FontRole.Body], theme.BodyTextSize, Fade(ink, alpha), TextAlign.Centre, true);
    }

    internal void SetSilently(bool on) => IsOn = on;

    internal void RaiseChanged() => Changed?.Invoke(IsOn);

    private void Flip()
    {
        if (!IsInteractable)
        {
            return;
        }

        // A player cannot empty a group that must keep one toggle on.
        if (IsOn && group is { AllowSwitchOff: false })
        {
            ChosenAgain?.Invoke();
            return;
        }

        SetIsOn(!IsOn);
    }

    private void Set(bool on, bool notify)
    {
        if (IsOn == on)
        {
            return;
        }

        if (on)
        {
            group?.TurnOffOthers(this, notify);
        }

        IsOn = on;
        if (notify)
        {
            Changed?.Invoke(on);
        }
    }

    /// <summary>Everything the toggle's picture is drawn from, its node's rectangle aside.</summary>
    private readonly record struct Look(string Text, bool On, bool Tab, bool Interactable, bool Hovered, bool Selected, Theme Theme, FontLibrary Fonts);
}
