namespace Plumewidth.Scene.Input;

/// <summary>The parts of the mouse an action can be bound to.</summary>
public enum MouseSource
{
    /// <summary>The left button, held while it is down.</summary>
    LeftButton,

    /// <summary>A right click, down for the one frame it comes in.</summary>
    RightClick,

    /// <summary>A turn of the wheel away from the player.</summary>
    WheelUp,

    /// <summary>A turn of the wheel towards the player.</summary>
    WheelDown,
}
