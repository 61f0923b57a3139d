namespace Plumewidth;

/// <summary>
/// The birdfeeder of a match played through the game server. It reads the dice from the state every time, so a
/// state received from the server is current at once; tutorials never run online.
/// </summary>
public class OnlineBirdFeeder : LocalBirdFeeder
{
    protected override Rules.Food Feeder => State.BirdFeederState;

    public override void ReRollTutorial(Rules.Food? food, GameStateDriver gs) => throw NotOffered("tutorial rolls");

    public override void TakeTutorial(FoodType type, GameStateDriver gs, bool autoReroll) => throw NotOffered("tutorial takes");
}
