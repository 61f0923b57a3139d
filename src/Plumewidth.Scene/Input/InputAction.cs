namespace Plumewidth.Scene.Input;

/// <summary>What a key or a gamepad button means to the screens.</summary>
public enum InputAction
{
    Accept,
    Back,
    Up,
    Down,
    Left,
    Right,
}
