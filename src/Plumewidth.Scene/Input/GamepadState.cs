namespace Plumewidth.Scene.Input;

/// <summary>
/// What the gamepads look like at one poll: whether any is connected, the buttons held on any of them and the
/// left stick, each axis from -1 to 1 with y growing downwards, as on the screen.
/// </summary>
public readonly record struct GamepadState(bool Connected, GamepadButtons Buttons = GamepadButtons.None, float StickX = 0f, float StickY = 0f)
{
    public static GamepadState None => default;
}
