namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>The turn kinds of the first layout. Later layouts number the interjection kinds differently.</summary>
public enum TurnType
{
    FirstTurn = 0,
    Normal = 1,
    FoodInterjection = 2,
    CardInterjection = 3,
    CardDraftInterjection = 4,
    ContinueFromInterjection = 5,
    EnteringInterjection = 6,
    LastTurnResolveBetweenInterjection = 7,
    ResolveRoundEndPowersInterjection = 8,
    TuckCardToDrawACardTurnEndInterjection = 9,
}
