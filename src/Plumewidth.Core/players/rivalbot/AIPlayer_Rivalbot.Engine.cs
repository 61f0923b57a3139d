using System.Collections;

namespace Plumewidth;

/// <summary>The solo opponent in a running match: each step of the driver is played on the driver's table.</summary>
public partial class AIPlayer_Rivalbot
{
    public override IEnumerator InitialSetup(GameStateDriver gameStateDriver)
    {
        InitialSetup(Table(gameStateDriver));
        yield break;
    }

    public override IEnumerator ChooseAction(GameStateDriver gameStateDriver, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> processAction)
    {
        ArgumentNullException.ThrowIfNull(processAction);
        return ChooseAction(Table(gameStateDriver), (seat, action, bird) => processAction(gameStateDriver, seat, action, bird));
    }

    /// <summary>The shared end-of-round step of every seat, then the opponent's own.</summary>
    public override IEnumerator OnBeforeRoundFinished(GameStateDriver gameStateDriver)
    {
        yield return base.OnBeforeRoundFinished(gameStateDriver);
        yield return OnBeforeRoundFinished(Table(gameStateDriver));
    }

    /// <summary>
    /// The driver's play-a-bird question after the seat's own report: the turn has already kept its birds and
    /// changed the tray, so it finishes at once. Running the play action again would keep the same birds a second
    /// time while they still lie in the tray or on the discard pile.
    /// </summary>
    public override IEnumerator PlayBird(GameStateDriver gameStateDriver)
    {
        yield break;
    }

    public override IEnumerator GainFoodFromBirdFeeder(GameStateDriver gameStateDriver, int amount, bool discardACardToGainOneMore, bool discardFoodToReroll = false, List<FoodType>? types = null)
        => GainFoodFromBirdFeeder(Table(gameStateDriver), amount, discardACardToGainOneMore, discardFoodToReroll, types);

    public override IEnumerator LayEggs(GameStateDriver gameStateDriver, int amount, bool discardFoodToGainOneMore = false, bool canDiscardCardToGainOneMore = false, int amountOfExchanges = 1)
        => LayEggs(Table(gameStateDriver), amount, discardFoodToGainOneMore, canDiscardCardToGainOneMore, amountOfExchanges);

    public override IEnumerator DrawBirds(GameStateDriver gameStateDriver, int amount, bool discardEggToGainOneMore = false, bool discardNectarToGainOneMore = false, bool discardFoodToReroll = false)
        => DrawBirds(Table(gameStateDriver), amount, discardEggToGainOneMore, discardNectarToGainOneMore, discardFoodToReroll);

    public override IEnumerator GainFoodFromSupply(GameStateDriver gameStateDriver, int amount, FoodType type = FoodType.Any)
        => GainFoodFromSupply(Table(gameStateDriver), amount, type);

    public override IEnumerator GainFoodFromSupply(GameStateDriver gameStateDriver, Rules.Food bonusFood)
        => GainFoodFromSupply(Table(gameStateDriver), bonusFood);

    public override IEnumerator LayEggsOnAnyBirdWithNestType(GameStateDriver gameStateDriver, int amount, NestType nestType)
        => LayEggsOnAnyBirdWithNestType(Table(gameStateDriver), amount, nestType);

    public override IEnumerator DrawBirdsFromDeck(GameStateDriver gameStateDriver, int amount)
        => DrawBirdsFromDeck(Table(gameStateDriver), amount);

    public override IEnumerator DraftChooseBirdCards(GameStateDriver gameStateDriver, int amount, List<int> birds, bool discardCardsAtTheEnd)
        => DraftChooseBirdCards(Table(gameStateDriver), amount, birds, discardCardsAtTheEnd);

    private static DriverRivalbotTable Table(GameStateDriver gameStateDriver) => new(gameStateDriver);
}
