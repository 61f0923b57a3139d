namespace Plumewidth.Scene.Input;

/// <summary>
/// The keys the screens listen to. Letters and digits come in as typed text; the few letters here are keys too,
/// for a screen's shortcut or for an editing shortcut held with Control.
/// </summary>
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
    RightControl,
    RightShift,
    Home,
    End,
    Delete,
    A,
    C,
    V,
    X,
}
