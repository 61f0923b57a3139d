namespace Plumewidth.Scene.Input;

/// <summary>
/// What the gamepads look like at one poll: whether any is connected, the buttons held on any of them and the
/// left stick, each axis from -1 to 1 with y growing downwards, as on the screen. <see cref="Pads"/> counts the
/// gamepads connected; a state that says it is connected without a count has one.
/// </summary>
public readonly record struct GamepadState(bool Connected, GamepadButtons Buttons = GamepadButtons.None, float StickX = 0f, float StickY = 0f, int Pads = 0)
{
    public int PadCount => Connected ? Math.Max(1, Pads) : 0;

    public static GamepadState None => default;
}
