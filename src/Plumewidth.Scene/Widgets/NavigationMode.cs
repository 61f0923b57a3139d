namespace Plumewidth.Scene.Widgets;

/// <summary>How the direction actions leave a control.</summary>
public enum NavigationMode
{
    /// <summary>To the neighbour set for that direction, else to the nearest control that way on screen.</summary>
    Automatic,

    /// <summary>Only to the neighbour set for that direction.</summary>
    Explicit,

    /// <summary>Never reached or left by the direction actions.</summary>
    None,
}
