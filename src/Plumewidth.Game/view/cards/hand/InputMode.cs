namespace Plumewidth;

/// <summary>How the hand is being handled; it decides how far the selected card lifts.</summary>
public enum InputMode
{
    Mouse = 0,
    Touch = 1,
    Gamepad = 2,
}
