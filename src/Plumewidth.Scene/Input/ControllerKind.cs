namespace Plumewidth.Scene.Input;

/// <summary>The kinds of controller a player can touch.</summary>
public enum ControllerKind
{
    Mouse,
    Keyboard,
    Joystick,
}
