namespace Plumewidth.Scene.Input;

/// <summary>The gamepad buttons the screens listen to: the d-pad, the four face buttons (A the lower, B the right, X the left, Y the upper), Start and Select, the shoulders and a press of the right stick.</summary>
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
    X = 64,
    Y = 128,
    Start = 256,
    Select = 512,
    LeftShoulder = 1024,
    RightShoulder = 2048,
    RightStick = 4096,
}
