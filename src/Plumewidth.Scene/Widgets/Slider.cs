using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth.Scene.Widgets;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/>, shown as a knob on a track across its node's
/// rectangle. Pressing on the track jumps the knob there and dragging moves it; while selected, Left and Right
/// step it. With a <see cref="Step"/> the value keeps to whole steps from <see cref="Min"/>, or to <see cref="Max"/>.
/// </summary>
public sealed class Slider : Control
{
    private Finger? dragging;
    private float min;
    private float max = 1f;

    public float Min
    {
        get => min;
        set
        {
            min = value;
            max = Math.Max(max, value);
            SetValueWithoutNotify(Value);
        }
    }

    public float Max
    {
        get => max;
        set
        {
            max = value;
            min = Math.Min(min, value);
            SetValueWithoutNotify(Value);
        }
    }

    /// <summary>0 lets the value take any point of the range.</summary>
    public float Step { get; set; }

    public float Value { get; private set; }

    /// <summary>Where the value stands in the range, from 0 to 1.</summary>
    public float Fraction => max > min ? (Value - min) / (max - min) : 0f;

    /// <summary>Raised with the new value whenever it changes with notification.</summary>
    public event Action<float>? Changed;

    protected internal override bool KeepsDrag => true;

    public void SetValue(float value) => Set(value, true);

    public void SetValueWithoutNotify(float value) => Set(value, false);

    protected override void PointerDown(Finger finger)
    {
        dragging = finger;
        Follow(finger);
    }

    protected override void PointerUp(Finger finger) => dragging = null;

    protected internal override bool Move(InputAction direction)
    {
        if (direction is not (InputAction.Left or InputAction.Right))
        {
            return false;
        }

        var change = Step > 0f ? Step : (max - min) / 10f;
        SetValue(Value + (direction == InputAction.Right ? change : -change));
        return true;
    }

    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        if (dragging is { IsDown: true } finger && IsPressed)
        {
            Follow(finger);
        }
    }

    protected internal override void OnDisabled()
    {
        dragging = null;
        base.OnDisabled();
    }

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var theme = Theme;
        var (left, right) = Track();
        var rect = Node.LocalBounds;
        var interactable = IsInteractable;
        var knobX = left + ((right - left) * Fraction);
        var half = theme.SliderTrackHeight / 2f;
        DrawFocusRing(canvas, new SKRect(left - theme.SliderKnobRadius, rect.MidY - theme.SliderKnobRadius, right + theme.SliderKnobRadius, rect.MidY + theme.SliderKnobRadius), theme.SliderKnobRadius, alpha);

        using var track = new SKPaint { Color = Fade(theme.PaperDeep, alpha), IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(left, rect.MidY - half, right, rect.MidY + half), half, half, track);
        using var filled = new SKPaint { Color = Fade(interactable ? theme.Accent : theme.Disabled, alpha), IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(left, rect.MidY - half, knobX, rect.MidY + half), half, half, filled);

        var knob = SKRect.Create(knobX - theme.SliderKnobRadius, rect.MidY - theme.SliderKnobRadius, theme.SliderKnobRadius * 2f, theme.SliderKnobRadius * 2f);
        if (interactable)
        {
            PaperShapes.DrawShadow(canvas, knob, theme.SliderKnobRadius, theme, alpha, IsPressed ? 0.4f : 1f);
        }

        using var knobPaint = new SKPaint { Color = Fade(IsHovered || IsPressed ? theme.FieldFill : theme.Paper, alpha), IsAntialias = true };
        canvas.DrawOval(knob, knobPaint);
        using var edge = new SKPaint
        {
            Color = Fade(interactable ? theme.Accent : theme.Disabled, alpha),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = theme.FieldBorder * 1.5f,
        };
        canvas.DrawOval(knob, edge);
    }

    // The knob's centre travels between these two x positions of the node's space.
    private (float Left, float Right) Track()
    {
        var rect = Node.LocalBounds;
        var inset = Math.Min(Theme.SliderKnobRadius, rect.Width / 2f);
        return (rect.Left + inset, rect.Right - inset);
    }

    private void Follow(Finger finger)
    {
        if (!Node.TryInvertWorld(out var inverse))
        {
            return;
        }

        var local = inverse.MapPoint(finger.Position);
        var (left, right) = Track();
        var fraction = right > left ? Math.Clamp((local.X - left) / (right - left), 0f, 1f) : 0f;
        SetValue(min + (fraction * (max - min)));
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value))
        {
            return;
        }

        value = Math.Clamp(value, min, max);
        if (Step > 0f)
        {
            // Whole steps from the minimum, and the maximum too when the range is not a whole number of steps.
            var snapped = min + (MathF.Round((value - min) / Step, MidpointRounding.AwayFromZero) * Step);
            if (snapped > max)
            {
                snapped -= Step;
            }

            value = max - value < Math.Abs(value - snapped) ? max : snapped;
        }

        if (value == Value)
        {
            return;
        }

        Value = value;
        if (notify)
        {
            Changed?.Invoke(value);
        }
    }
}
