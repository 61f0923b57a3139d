namespace Plumewidth;

/// <summary>What a screen on top tells the dispatcher's way back to the main menu to do next.</summary>
public enum MenuUnwind
{
    /// <summary>The screen is no step of the way: the dispatcher decides from the screen's name and the match.</summary>
    Unknown,

    /// <summary>The main menu is reached.</summary>
    Stop,

    /// <summary>The way leads out of a match: the dispatcher raises its event and stops.</summary>
    LeaveMatch,

    /// <summary>The screen has stepped back off the stack; look at the new top.</summary>
    Repeat,
}
