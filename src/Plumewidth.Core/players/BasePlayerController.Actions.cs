using System.Collections;

namespace Plumewidth;

/// <summary>The questions of the match start, the turn's actions, playing birds, round-end and game-end resolution, the card draft, other seats' actions, repeating, copying and moving.</summary>
public abstract partial class BasePlayerController
{
    /// <summary>The starting choice: which dealt birds and bonus card to keep, paying food for them.</summary>
    public virtual IEnumerator PickStartingCardsAndPay(GameStateDriver gameStateDriver, List<int> cards, List<int> bonuses) => Unanswered();

    /// <summary>The turn's action; the answerer calls <paramref name="processAction"/> with the chosen action and, for a play, the bird, and waits for it.</summary>
    public virtual IEnumerator ChooseAction(GameStateDriver gameStateDriver, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> processAction) => Unanswered();

    public virtual IEnumerator ResolveRoundEndPowers(GameStateDriver gameStateDriver) => Unanswered();

    public virtual IEnumerator ResolveGameEndPowers(GameStateDriver gameStateDriver) => Unanswered();

    /// <summary>The play-bird action for <see cref="BirdSelectedToPlayId"/>.</summary>
    public virtual IEnumerator PlayBird(GameStateDriver gameStateDriver) => Unanswered();

    public virtual IEnumerator PlaySecondBirdInHabitat(GameStateDriver gameStateDriver, ActionType habitat, int eggDiscountAmount = 0) => Unanswered();

    public virtual IEnumerator PlaySecondBirdInHabitatOr(GameStateDriver gameStateDriver, ActionType habitat1, ActionType habitat2, int birdID) => Unanswered();

    public virtual IEnumerator PlayAnotherBirdIfAllActionsUsed(GameStateDriver gameStateDriver, Rules.Bird? bird) => Unanswered();

    public virtual IEnumerator PlayAnotherBird(GameStateDriver gameStateDriver, int eggDiscountAmount = 0) => Unanswered();

    public virtual IEnumerator DiscardCardToPlayBirdInHabitat(GameStateDriver gameStateDriver, ActionType type) => Unanswered();

    public virtual IEnumerator DiscardFoodToPlayBirdInHabitat(GameStateDriver gameStateDriver, ActionType type) => Unanswered();

    public virtual IEnumerator DiscardEggToPlayBirdInHabitat(GameStateDriver gameStateDriver, ActionType type) => Unanswered();

    public virtual IEnumerator DiscardEggsFromHabitatToPlayBirdInHabitat(GameStateDriver gameStateDriver, int eggsToDiscardCount, ActionType habitatToDiscardFrom, ActionType habitatToPlayBirdIn, bool ignoreBirdEggsCost = true) => Unanswered();

    /// <summary>The forest action and powers taking dice of <paramref name="types"/>; a negative amount takes every such die.</summary>
    public virtual IEnumerator GainFoodFromBirdFeeder(GameStateDriver gameStateDriver, int amount, bool discardACardToGainOneMore, bool discardFoodToReroll = false, List<FoodType>? types = null) => Unanswered();

    public virtual IEnumerator ResetBirdfeederAndGetFoodType(GameStateDriver gameStateDriver, int amount, Rules.Bird? bird, List<FoodType> foodTypes) => Unanswered();

    /// <summary>The grassland action.</summary>
    public virtual IEnumerator LayEggs(GameStateDriver gameStateDriver, int amount, bool discardFoodToGainOneMore = false, bool canDiscardCardToGainOneMore = false, int amountOfExchanges = 1) => Unanswered();

    /// <summary>No asker; kept for the seat kinds that answer it.</summary>
    public virtual IEnumerator LayEggsOnBirdOrGainFoodFromBirdFeeder(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird? bird, int foodAmountToGet, int eggsAmount, FoodType foodTypeToGive, FoodType foodTypeToGet) => Unanswered();

    /// <summary>No power asks it; the search player and the solo opponent answer it.</summary>
    public virtual IEnumerator LayEggsOnEachBirdWithPlumewidthSmallerThan(GameStateDriver gameStateDriver, int plumewidthCM, int eggsAmount) => Unanswered();

    public virtual IEnumerator ChooseOtherPlayerActionsAndLayEggs(GameStateDriver gameStateDriver, ActionType habitatType, Rules.Bird? bird) => Unanswered();

    /// <summary>The wetland action.</summary>
    public virtual IEnumerator DrawBirds(GameStateDriver gameStateDriver, int amount, bool discardEggToGainOneMore = false, bool discardNectarToGainOneMore = false, bool discardFoodToReroll = false) => Unanswered();

    public virtual IEnumerator DrawCardsForEmptySlotsInRowDiscardTurnEnd(GameStateDriver gameStateDriver, Rules.Bird? bird) => Unanswered();

    public virtual IEnumerator DrawCardsAllOtherPlayersDrawABirdFromDeck(GameStateDriver gameStateDriver, int amount) => Unanswered();

    /// <summary>Starts the card draft without asking: one card more than there are seats.</summary>
    public virtual IEnumerator StartCardDraftInterjection(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        yield return gameStateDriver.CardDraftInterjection(this, (gameStateDriver.GameState?.Players.Count ?? 0) + 1);
    }

    public virtual IEnumerator ChooseOtherPlayerActionsAndTuckDrawCards(GameStateDriver gameStateDriver, Rules.Bird? bird, ActionType habitatType) => Unanswered();

    public virtual IEnumerator ChooseOtherPlayerActionsAndCacheFood(GameStateDriver gameStateDriver, ActionType actionType, FoodType foodType) => Unanswered();

    public virtual IEnumerator ChoosePlayerPredatorsAndCacheFood(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird) => Unanswered();

    public virtual IEnumerator RepeatABrownPowerFromHabitat(GameStateDriver gameStateDriver, Rules.Bird? bird, ActionType habitat) => Unanswered();

    public virtual IEnumerator CopyBrownPowerFromOtherPlayerHabitat(GameStateDriver gameStateDriver, Rules.Player? otherPlayer, BirdName copyingBirdName, ActionType habitat, NeighborPlayerType neighborPlayerType) => Unanswered();

    public virtual IEnumerator RepeatAPredatorPowerFromHabitat(GameStateDriver gameStateDriver, Rules.Bird? bird, ActionType habitat) => Unanswered();

    public virtual IEnumerator MoveBirdToOtherHabitat(GameStateDriver gameStateDriver, Rules.Bird? bird, ActionType fromHabitat) => Unanswered();
}
