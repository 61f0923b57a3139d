using System.Collections;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

public abstract partial class BasePlayerController
{
    /// <summary>The seat's record in the match state.</summary>
    public Rules.Player Player { get; protected set; } = null!;

    /// <summary>Plays the bird chosen with the play-a-bird action.</summary>
    public virtual IEnumerator PlayBird(GameStateDriver gameStateDriver) => NotAnswered();

    /// <summary>Takes food from the birdfeeder.</summary>
    public virtual IEnumerator GainFoodFromBirdFeeder(GameStateDriver gameStateDriver, int amount, bool discardACardToGainOneMore, bool discardFoodToReroll, List<FoodType> types) => NotAnswered();

    /// <summary>Lays eggs on the seat's birds.</summary>
    public virtual IEnumerator LayEggs(GameStateDriver gameStateDriver, int amount, bool discardFoodToGainOneMore, bool canDiscardCardToGainOneMore, int amountOfExchanges) => NotAnswered();

    /// <summary>Draws bird cards from the tray or the deck.</summary>
    public virtual IEnumerator DrawBirds(GameStateDriver gameStateDriver, int amount, bool discardEggToGainOneMore, bool discardNectarToGainOneMore, bool discardFoodToReroll) => NotAnswered();

    private static IEnumerator NotAnswered()
    {
        GameLog.Error("Method not implemented!");
        yield break;
    }
}
