namespace Plumewidth;

/// <summary>The kind of the current turn. The values are part of the saved form; no member has the value 9.</summary>
public enum TurnType
{
    FirstTurn = 0,
    Normal = 1,
    ContinueFromInterjection = 2,
    EnteringInterjection = 3,
    ResolveRoundEndPowersInterjection = 10,
    ResolveGameEndPowersInterjection = 11,
    ResolveBetweenTurnPowerInterjection = 4,
    BirdFeederFoodInterjection = 5,
    DrawBirdsInterjection = 6,
    DraftChooseBirdCardsInterjection = 7,
    TuckCardToDrawACardInterjection = 8,
    GainFoodFromSupplyInterjection = 12,
    DrawBirdsFromDeckInterjection = 13,
    LayEggsInterjection = 14,
    LayEggsOnAnyBirdWithNestTypeInterjection = 15,
    DiscardEggFromHabitatToGainFoodInterjection = 16,
}
