namespace Plumewidth;

/// <summary>The coloured banner above a card's power text, derived from its power type and power flags.</summary>
public enum BirdPowerHeader
{
    None = 0,
    Between = 1,
    BetweenFlocking = 2,
    BetweenPredator = 3,
    Activated = 4,
    ActivatedPredator = 5,
    ActivatedFlocking = 6,
    Played = 7,
    PlayedBonus = 8,
    RoundEnd = 9,
    RoundEndPredator = 10,
    RoundEndFlocking = 11,
    GameEnd = 12,
    GameEndPredator = 13,
    GameEndFlocking = 14,
}
