namespace Plumewidth;

/// <summary>When a bird's power acts.</summary>
public enum BirdPowerType
{
    None = 0,
    Activated = 1,
    Between = 2,
    Played = 3,
    RoundEnd = 4,
    GameEnd = 5,
}
