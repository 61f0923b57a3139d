using System.Text;
using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth.Scene.Widgets;

/// <summary>
/// One line of text the player types, filling its node's rectangle. A click (or Accept while selected) gives it
/// the keyboard; typed characters go in at the caret, erase removes the one before it, Left and Right move it,
/// and enter raises <see cref="Submitted"/> and lets the keyboard go, as a press anywhere else does. While it has
/// the keyboard, button shortcuts and navigation stay silent.
/// </summary>
public sealed class TextField : Control
{
    private readonly List<(TextInput.TextKey Key, string Text)> pending = [];
    private string text = "";
    private bool mouseWasDown;
    private ActionInput? listening;
    private TextInput? keyboard;

    public string Text
    {
        get => text;
        set
        {
            text = Clip(value ?? "");
            CaretIndex = Math.Min(CaretIndex, text.Length);
        }
    }

    /// <summary>Shown in soft ink while the field is empty.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>The most characters the field holds; 0 sets no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>
    /// What the field shows of its text, one character for each; unset shows the text itself. A field holding a
    /// secret shows a mark in place of each of its characters. A result of another length shows only marks.
    /// </summary>
    public Func<string, string>? Shown { get; set; }

    /// <summary>Where typing goes in, as a count of characters before the caret.</summary>
    public int CaretIndex { get; private set; }

    public bool IsFocused => Tree is { } tree && ReferenceEquals(TextInput.Of(tree).Focused, this);

    /// <summary>Raised with the text after each change the player makes.</summary>
    public event Action<string>? Changed;

    /// <summary>Raised with the text when the player presses enter.</summary>
    public event Action<string>? Submitted;

    public void Focus()
    {
        if (Tree is { } tree && IsInteractable && !IsFocused)
        {
            TextInput.Of(tree).Focus(this);
            CaretIndex = text.Length;
        }
    }

    /// <summary>Puts the caret after the last character, as after text set from code that the player goes on typing.</summary>
    public void MoveCaretToEnd() => CaretIndex = text.Length;

    public void Blur()
    {
        if (IsFocused)
        {
            TextInput.Of(Tree!).Focus(null);
        }
    }

    protected override void PointerClick(Finger finger) => Focus();

    protected internal override void Submit() => Focus();

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        keyboard = Tree is { } tree ? TextInput.Of(tree) : null;
        listening = Tree?.Actions;
        if (listening is not null)
        {
            listening.Pressed += OnAction;
        }
    }

    protected internal override void OnDisabled()
    {
        if (listening is not null)
        {
            listening.Pressed -= OnAction;
            listening = null;
        }

        // The node may have left its tree already, so the keyboard is let go where it was taken.
        keyboard?.Release(this);
        keyboard = null;
        base.OnDisabled();
    }

    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        if (Tree is not { } tree)
        {
            return;
        }

        var mouse = tree.Pointer.Mouse;
        var pressedNow = mouse.IsDown && !mouseWasDown;
        mouseWasDown = mouse.IsDown;
        if (!IsFocused)
        {
            return;
        }

        if (!IsInteractable || (pressedNow && !ReferenceEquals(tree.Pointer.Pressed, this)))
        {
            Blur();
            return;
        }

        pending.Clear();
        TextInput.Of(tree).Drain(this, pending);
        foreach (var (key, typed) in pending)
        {
            switch (key)
            {
                case TextInput.TextKey.Text:
                    Insert(typed);
                    break;
                case TextInput.TextKey.Erase when CaretIndex > 0:
                    text = text.Remove(CaretIndex - 1, 1);
                    CaretIndex--;
                    Changed?.Invoke(text);
                    break;
                case TextInput.TextKey.Enter:
                    Blur();
                    Submitted?.Invoke(text);
                    return;
            }
        }
    }

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var theme = Theme;
        var rect = Node.LocalBounds;
        var radius = Math.Min(theme.CornerRadius, rect.Height / 2f);
        var focused = IsFocused;
        DrawFocusRing(canvas, rect, radius, alpha);
        using var fill = new SKPaint { Color = Fade(IsInteractable ? theme.FieldFill : theme.PaperShade, alpha), IsAntialias = true };
        canvas.DrawRoundRect(rect, radius, radius, fill);
        using var edge = new SKPaint
        {
            Color = Fade(focused ? theme.Accent : theme.InkSoft, alpha),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = focused ? theme.FieldBorder * 1.5f : theme.FieldBorder,
        };
        canvas.DrawRoundRect(rect, radius, radius, edge);

        var inner = rect;
        inner.Inflate(-theme.FieldPadding, 0f);
        var face = Fonts[FontRole.Body];
        var size = theme.BodyTextSize;
        var text = ShownText();
        canvas.Save();
        canvas.ClipRect(inner, SKClipOperation.Intersect, true);

        // The text slides left so that the caret stays in sight.
        var caretX = TextPainter.Measure(text[..CaretIndex], face, size);
        var shift = Math.Max(0f, caretX - inner.Width + theme.CaretWidth);
        var line = inner;
        line.Offset(-shift, 0f);
        line.Right = Math.Max(line.Right, line.Left + TextPainter.Measure(text, face, size) + 1f);
        if (text.Length == 0 && !focused)
        {
            TextPainter.Draw(canvas, Placeholder, line, face, size, Fade(theme.InkSoft, alpha), TextAlign.Left, false);
        }
        else
        {
            TextPainter.Draw(canvas, text, line, face, size, Fade(theme.Ink, alpha), TextAlign.Left, false);
        }

        var blink = theme.CaretBlink;
        var time = Tree?.Clock.UnscaledTime ?? 0d;
        if (focused && (blink <= 0f || time % (2d * blink) < blink))
        {
            using var caret = new SKPaint { Color = Fade(theme.Ink, alpha), IsAntialias = true };
            var x = line.Left + caretX;
            canvas.DrawRect(SKRect.Create(x, rect.MidY - (size * 0.6f), theme.CaretWidth, size * 1.2f), caret);
        }

        canvas.Restore();
    }

    private string ShownText()
    {
        if (Shown is not { } shown)
        {
            return text;
        }

        var result = shown(text);
        return result.Length == text.Length ? result : new string('\u2022', text.Length);
    }

    private void Insert(string typed)
    {
        var clean = new StringBuilder(typed.Length);
        foreach (var c in typed)
        {
            if (!char.IsControl(c))
            {
                clean.Append(c);
            }
        }

        if (MaxLength > 0)
        {
            var room = Math.Max(0, MaxLength - text.Length);
            if (clean.Length > room)
            {
                // Never leave half of a surrogate pair behind.
                var cut = room > 0 && char.IsHighSurrogate(clean[room - 1]) ? room - 1 : room;
                clean.Length = cut;
            }
        }

        if (clean.Length == 0)
        {
            return;
        }

        text = text.Insert(CaretIndex, clean.ToString());
        CaretIndex += clean.Length;
        Changed?.Invoke(text);
    }

    private string Clip(string value) => MaxLength > 0 && value.Length > MaxLength ? value[..MaxLength] : value;

    private void OnAction(InputAction action)
    {
        if (!IsFocused)
        {
            return;
        }

        if (action == InputAction.Left && CaretIndex > 0)
        {
            CaretIndex--;
        }
        else if (action == InputAction.Right && CaretIndex < text.Length)
        {
            CaretIndex++;
        }
    }

    internal void LostFocus() => pending.Clear();
}
