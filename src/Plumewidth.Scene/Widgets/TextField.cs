using System.Text;
using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth.Scene.Widgets;

/// <summary>
/// One line of text the player types, filling its node's rectangle. A click (or Accept while selected) gives it
/// the keyboard; typed characters go in at the caret, erase removes the one before it and delete the one after,
/// Left, Right, Home and End move it, and enter raises <see cref="Submitted"/> and lets the keyboard go, as a
/// press anywhere else does. The moves select while Shift is held, select all selects the whole text, and typing,
/// erasing, cutting or pasting replaces the selection. A field that holds a secret neither copies nor cuts. While
/// it has the keyboard, button shortcuts and navigation stay silent.
/// </summary>
public sealed class TextField : Control
{
    private readonly List<TextInput.TextEdit> pending = [];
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
            SelectionAnchor = CaretIndex;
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

    /// <summary>
    /// Whether Escape, which edits nothing, still reaches the screens as their Back while the field has the
    /// keyboard, as the gamepad's Back does: a popup asking for a name closes at it. A field on no screen of its
    /// own, over whatever screen is beneath, turns it off so that Escape does not back out of that screen.
    /// </summary>
    public bool EscapeGoesBack { get; set; } = true;

    /// <summary>Where typing goes in, as a count of characters before the caret.</summary>
    public int CaretIndex { get; private set; }

    /// <summary>The other end of the selection from the caret; the caret's own place when nothing is selected.</summary>
    public int SelectionAnchor { get; private set; }

    /// <summary>The selected text, empty when nothing is selected.</summary>
    public string SelectedText => text[SelectionStart..SelectionEnd];

    private int SelectionStart => Math.Min(CaretIndex, SelectionAnchor);

    private int SelectionEnd => Math.Max(CaretIndex, SelectionAnchor);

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
            MoveCaretToEnd();
        }
    }

    /// <summary>Puts the caret after the last character, as after text set from code that the player goes on typing.</summary>
    public void MoveCaretToEnd() => MoveCaret(text.Length, false);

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
        var input = TextInput.Of(tree);
        input.Drain(this, pending);
        foreach (var (key, typed, extend) in pending)
        {
            switch (key)
            {
                case TextInput.TextKey.Text:
                    Insert(typed);
                    break;
                case TextInput.TextKey.Erase:
                    EraseTowards(-1);
                    break;
                case TextInput.TextKey.Delete:
                    EraseTowards(1);
                    break;
                case TextInput.TextKey.Left:
                    Step(-1, extend);
                    break;
                case TextInput.TextKey.Right:
                    Step(1, extend);
                    break;
                case TextInput.TextKey.Home:
                    MoveCaret(0, extend);
                    break;
                case TextInput.TextKey.End:
                    MoveCaret(text.Length, extend);
                    break;
                case TextInput.TextKey.SelectAll:
                    SelectionAnchor = 0;
                    CaretIndex = text.Length;
                    break;
                case TextInput.TextKey.Copy or TextInput.TextKey.Cut when Shown is null && SelectionStart != SelectionEnd:
                    input.Clipboard.Text = SelectedText;
                    if (key == TextInput.TextKey.Cut)
                    {
                        EraseTowards(0);
                    }

                    break;
                case TextInput.TextKey.Paste:
                    Insert(input.Clipboard.Text ?? "");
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
        if (focused && SelectionStart != SelectionEnd)
        {
            using var selection = new SKPaint { Color = Fade(theme.FieldSelection, alpha), IsAntialias = true };
            var from = line.Left + TextPainter.Measure(text[..SelectionStart], face, size);
            var to = line.Left + TextPainter.Measure(text[..SelectionEnd], face, size);
            canvas.DrawRect(SKRect.Create(from, rect.MidY - (size * 0.6f), to - from, size * 1.2f), selection);
        }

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

    private void MoveCaret(int index, bool extend)
    {
        CaretIndex = index;
        if (!extend)
        {
            SelectionAnchor = index;
        }
    }

    // Without Shift an arrow first lets a selection go at the end it points to.
    private void Step(int direction, bool extend)
    {
        if (!extend && SelectionStart != SelectionEnd)
        {
            MoveCaret(direction < 0 ? SelectionStart : SelectionEnd, false);
        }
        else
        {
            MoveCaret(Math.Clamp(CaretIndex + direction, 0, text.Length), extend);
        }
    }

    /// <summary>Removes the selection, or else the one character in <paramref name="direction"/> from the caret.</summary>
    private void EraseTowards(int direction)
    {
        var start = SelectionStart;
        var end = SelectionEnd;
        if (start == end)
        {
            start = direction < 0 ? Math.Max(0, start - 1) : start;
            end = direction > 0 ? Math.Min(text.Length, end + 1) : end;
        }

        if (start == end)
        {
            return;
        }

        text = text.Remove(start, end - start);
        MoveCaret(start, false);
        Changed?.Invoke(text);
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
            var room = Math.Max(0, MaxLength - text.Length + (SelectionEnd - SelectionStart));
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

        var start = SelectionStart;
        text = text.Remove(start, SelectionEnd - start).Insert(start, clean.ToString());
        MoveCaret(start + clean.Length, false);
        Changed?.Invoke(text);
    }

    private string Clip(string value) => MaxLength > 0 && value.Length > MaxLength ? value[..MaxLength] : value;

    private void OnAction(InputAction action)
    {
        if (!IsFocused)
        {
            return;
        }

        // The keyboard's arrows come as edits; these are the gamepad's.
        if (action is InputAction.Left or InputAction.Right)
        {
            Step(action == InputAction.Left ? -1 : 1, false);
        }
    }

    internal void LostFocus() => pending.Clear();
}
