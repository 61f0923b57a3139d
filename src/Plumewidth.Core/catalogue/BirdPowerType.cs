namespace Plumewidth;

/// <summary>When a bird's power acts.</summary>
public enum BirdPowerType
{
    None = 0,

    /// <summary>When the bird's row is activated.</summary>
    Activated = 1,

    /// <summary>Between turns, on another seat's turn.</summary>
    Between = 2,

    /// <summary>Once, when the bird is played.</summary>
    Played = 3,
    RoundEnd = 4,
    GameEnd = 5,
}
