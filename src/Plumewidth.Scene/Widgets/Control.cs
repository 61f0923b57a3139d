using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth.Scene.Widgets;

/// <summary>
/// What every interactive widget shares: an interactable switch that a <see cref="ControlGroup"/> above can
/// override, hover and press state from the pointer, and a place in the tree's <see cref="FocusNavigator"/> with
/// optional explicit neighbours. A control hidden outside a scroll view's viewport takes no pointer, and a press
/// that turns into a scroll view's drag is not a click.
/// </summary>
public abstract class Control : Visual, IPointerTarget
{
    private FocusNavigator? navigator;

    public bool Interactable { get; set; } = true;

    /// <summary>Interactable, live, and not held back by a group above it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && ControlGroup.AllowsInput(Node);

    public bool IsHovered { get; private set; }

    /// <summary>The pointer went down on the control and has not been let go.</summary>
    public bool IsPressed { get; private set; }

    public bool IsSelected => navigator is not null && ReferenceEquals(navigator.Current, this);

    /// <summary>Selected and in sight, so that its ring is drawn and Accept presses it.</summary>
    public bool ShowsFocus => IsSelected && navigator!.InSight(this);

    /// <summary>The part of the screen that a click would reach for the control: its own node, or for a stand-in
    /// that takes no pointer itself, the part it stands for.</summary>
    protected internal virtual Node SightNode => Node;

    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;

    public Control? NavigateUp { get; set; }

    public Control? NavigateDown { get; set; }

    public Control? NavigateLeft { get; set; }

    public Control? NavigateRight { get; set; }

    /// <summary>Raised when the control becomes the current selection.</summary>
    public event Action? Selected;

    /// <summary>Raised when the control stops being the current selection.</summary>
    public event Action? Deselected;

    bool IPointerTarget.TakesPointer => IsInteractable && !ScrollView.Hides(Node, Tree?.Pointer.Mouse.Position ?? default);

    /// <summary>A control that follows a dragging finger itself, so that no scroll view takes the drag.</summary>
    protected internal virtual bool KeepsDrag => false;

    /// <summary>The key actions of buttons and navigation are silent while a text field takes the keyboard.</summary>
    protected bool KeysSilenced => Tree is { } tree && TextInput.Of(tree).Focused is { } typing && !ReferenceEquals(typing, this);

    void IPointerTarget.OnPointerEnter(Finger finger) => IsHovered = true;

    void IPointerTarget.OnPointerExit(Finger finger) => IsHovered = false;

    void IPointerTarget.OnPointerDown(Finger finger)
    {
        IsPressed = true;
        navigator?.FollowPointer(this);
        PointerDown(finger);
    }

    void IPointerTarget.OnPointerUp(Finger finger)
    {
        IsPressed = false;
        PointerUp(finger);
    }

    void IPointerTarget.OnClick(Finger finger)
    {
        if (!ScrollView.TookGesture(Node, finger))
        {
            PointerClick(finger);
        }
    }

    /// <summary>Accept while the control is selected.</summary>
    protected internal virtual void Submit()
    {
    }

    /// <summary>A direction action while selected; true when the control used it itself, as a slider does.</summary>
    protected internal virtual bool Move(InputAction direction) => false;

    protected virtual void PointerDown(Finger finger)
    {
    }

    protected virtual void PointerUp(Finger finger)
    {
    }

    protected virtual void PointerClick(Finger finger)
    {
    }

    protected internal override void OnEnabled()
    {
        if (Tree is { } tree)
        {
            navigator = FocusNavigator.Of(tree);
            navigator.Register(this);
        }
    }

    protected internal override void OnDisabled()
    {
        navigator?.Unregister(this);
        navigator = null;
        IsHovered = false;
        IsPressed = false;
    }

    protected internal override void OnUpdate()
    {
        // A control that stops being interactable loses the selection, so the keys never act on a dead control.
        if (IsSelected && !IsInteractable)
        {
            navigator?.Select(null);
        }
    }

    /// <summary>The ring around the selected control.</summary>
    protected void DrawFocusRing(SKCanvas canvas, SKRect rect, float radius, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (!ShowsFocus)
        {
            return;
        }

        var theme = Theme;
        var gap = theme.FocusRingGap + (theme.FocusRingWidth / 2f);
        rect.Inflate(gap, gap);
        using var paint = new SKPaint
        {
            Color = Fade(theme.FocusRing, alpha),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = theme.FocusRingWidth,
        };
        canvas.DrawRoundRect(rect, radius + gap, radius + gap, paint);
    }

    internal void RaiseSelected() => Selected?.Invoke();

    internal void RaiseDeselected() => Deselected?.Invoke();
}
