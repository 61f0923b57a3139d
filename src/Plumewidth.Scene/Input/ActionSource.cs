namespace Plumewidth.Scene.Input;

/// <summary>
/// One physical input bound to an action id: a key, a gamepad button (the leaning stick counts as the d-pad) or a
/// part of the mouse, pushing the action in its positive direction or, with a negative sign, the other way.
/// </summary>
public readonly record struct ActionSource
{
    private ActionSource(ControllerKind controller, int code, bool negative)
    {
        Controller = controller;
        Code = code;
        Negative = negative;
    }

    public ControllerKind Controller { get; }

    /// <summary>The <see cref="Input.Key"/>, <see cref="GamepadButtons"/> or <see cref="MouseSource"/> value.</summary>
    public int Code { get; }

    public bool Negative { get; }

    public static ActionSource Of(Key key, bool negative = false) => new(ControllerKind.Keyboard, (int)key, negative);

    public static ActionSource Of(GamepadButtons button, bool negative = false) => new(ControllerKind.Joystick, (int)button, negative);

    public static ActionSource Of(MouseSource part, bool negative = false) => new(ControllerKind.Mouse, (int)part, negative);
}
