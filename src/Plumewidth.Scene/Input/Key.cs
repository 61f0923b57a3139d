namespace Plumewidth.Scene.Input;

/// <summary>The keys the screens listen to; letters and digits come in as typed text instead.</summary>
public enum Key
{
    Escape,
    Backspace,
    Enter,
    Space,
    Up,
    Down,
    Left,
    Right,
    Tab,
    PageUp,
    PageDown,
    F1,
    Q,
    E,
    P,
    D,
    LeftControl,
    LeftShift,
}
