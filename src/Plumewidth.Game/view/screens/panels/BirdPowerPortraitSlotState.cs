namespace Plumewidth;

/// <summary>How a portrait of the activated-birds strip stands.</summary>
public enum BirdPowerPortraitSlotState
{
    None = 0,

    /// <summary>The acting bird, or the column where the action cube sits.</summary>
    Activated = 1,

    NotActivated = 2,

    /// <summary>An empty column the action has not reached.</summary>
    NotReady = 3,
}
