/*
 * Four mutually exclusive button states, not combinable flags.
 */
namespace Plumewidth.Scene.Widgets;

public enum ButtonState
{
    /// <summary>
    /// Zero, so an unset ButtonState field starts as Normal.
    /// </summary>
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
