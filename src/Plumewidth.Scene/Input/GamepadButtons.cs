namespace Plumewidth.Scene.Input;

/// <summary>The gamepad buttons the screens listen to: the d-pad, A (the lower face button) and B (the right one).</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 4,
    Right = 8,
    A = 16,
    B = 32,
}
