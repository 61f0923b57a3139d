namespace Plumewidth.GameStateArchive.GameState_1;

/// <summary>The turn kinds of the second layout. The current layout keeps 0 to 8 and 10 and has no 9.</summary>
public enum TurnType
{
    FirstTurn = 0,
    Normal = 1,
    ContinueFromInterjection = 2,
    EnteringInterjection = 3,
    ResolveBetweenTurnPowerInterjection = 4,
    BirdFeederFoodInterjection = 5,
    CardInterjection = 6,
    CardDraftInterjection = 7,
    TuckCardToDrawACardInterjection = 8,
    LastTurnResolveBetweenInterjection = 9,
    ResolveRoundEndPowersInterjection = 10,
}
