using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The pointer twin of the dispatcher's stack: screens join and leave it together with the dispatcher's. It
/// mirrors membership, not order: a screen of lower priority than the top sinks one level only. On the desktop the
/// mouse's wheel and right button reach the top screen through it.
/// </summary>
public sealed class MouseController : Component
{
    private PointerInput? pointer;

    private static readonly Scoped<MouseController?> current = new(default(MouseController?));

    public static MouseController? I { get => current.Value; private set => current.Value = value; }

    public AlmostStack<GamepadScreen> screenStack { get; } = new();

    /// <summary>A slot for the smooth vertical mover of a screen that scrolls the camera; only that screen reads it.</summary>
    public object? cameraMover { get; set; }

    /// <summary>Forgets the instance; for a new tree and for tests.</summary>
    public static void ResetInstance() => I = null;

    public static bool HasMouse() => false;

    public void Register(GamepadScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var top = screenStack.Peek();
        if (top is not null && screen.ScreenPriority < top.ScreenPriority)
        {
            screenStack.Pop();
            screenStack.Push(screen);
            screenStack.Push(top);
        }
        else
        {
            screenStack.Push(screen);
        }
    }

    public void Unregister(GamepadScreen screen) => screenStack.Remove(screen);

    public void Remove(GamepadScreen screen) => screenStack.Remove(screen);

    public void HabitatUp()
    {
        if (screenStack.Peek() is { } top && !top.IsPopup())
        {
            top.HabitatUp();
        }
    }

    public void HabitatDown()
    {
        if (screenStack.Peek() is { } top && !top.IsPopup())
        {
            top.HabitatDown();
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (I is not null && !ReferenceEquals(I, this))
        {
            throw new InvalidOperationException("There is already a MouseController.");
        }

        I = this;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        pointer = Tree?.Pointer;
        if (pointer is not null)
        {
            pointer.Scrolled += MouseScroll;
            pointer.SecondaryClicked += RightMouseClick;
        }
    }

    protected override void OnDisabled()
    {
        if (pointer is not null)
        {
            pointer.Scrolled -= MouseScroll;
            pointer.SecondaryClicked -= RightMouseClick;
            pointer = null;
        }

        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(I, this))
        {
            I = null;
        }

        base.OnDestroyed();
    }

    private void MouseScroll(float v) => screenStack.Peek()?.MouseScroll(v);

    private void RightMouseClick(Finger finger) => screenStack.Peek()?.RightMouseClick();
}
