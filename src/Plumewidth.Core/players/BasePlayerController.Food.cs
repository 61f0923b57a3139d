/*
 * Gives each food prompt a virtual coroutine that a concrete seat controller overrides to supply
 * its answer. Every base body only returns the enumerator from Unanswered: it changes no food,
 * dice or cached tokens, and none of them calls another question, so related variants must be
 * overridden one by one. Amounts, food types and birds are passed along unchecked, which leaves
 * zero, negative and null values to the override. The caller has to run the returned enumerator
 * for an answer to take effect.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>The food questions: gaining food from the supply or the birdfeeder, caching, exchanging, giving and stealing food, resetting the birdfeeder and rolling dice outside it.</summary>
public abstract partial class BasePlayerController
{
    /// <summary>
    /// The type of the second argument selects between this overload and the one taking Rules.Food:
    /// an int lands here, with FoodType.Any when no type is named. Overriding one overload does not
    /// answer the other.
    /// </summary>
    public virtual IEnumerator GainFoodFromSupply(GameStateDriver gameStateDriver, int amount, FoodType type = FoodType.Any) => Unanswered();

    /// <summary>The food of an interjection that was added when it was scheduled; nothing is left to choose.</summary>
    public virtual IEnumerator GainFoodFromSupply(GameStateDriver gameStateDriver, Rules.Food bonusFood) => Unanswered();

    /// <summary>
    /// Unlike GainFoodFromSupply it has no default type, so the caller must name the food, and the
    /// nullable bird needs a null check in the override.
    /// </summary>
    public virtual IEnumerator GainFoodFromSupplyAndCache(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount, FoodType type) => Unanswered();

    public virtual IEnumerator ChooseOtherPlayerBothGainFoodFromSupply(GameStateDriver gameStateDriver, int amount, FoodType foodType = FoodType.Any) => Unanswered();

    public virtual IEnumerator ChooseOtherPlayerToGainFoodFromBirdFeederTuckCardsFromDeckIfYouDo(GameStateDriver gameStateDriver, Rules.Bird? bird, int cardsAmount, int foodAmount, FoodType foodType = FoodType.Any) => Unanswered();

    public virtual IEnumerator AllPlayersGainFoodFromSupply(GameStateDriver gameStateDriver, int amount, FoodType type = FoodType.Any) => Unanswered();

    /// <summary>
    /// Takes no food type, unlike AllPlayersGainFoodFromSupply, so the kind of food has to be
    /// settled by whoever answers.
    /// </summary>
    public virtual IEnumerator AllPlayersGainChosenFoodFromSupply(GameStateDriver gameStateDriver, int amount) => Unanswered();

    /// <summary>
    /// Two pairs of type and amount, first for all players and then for this player. Both pairs
    /// have the same types, so swapping them still compiles and silently changes the result.
    /// </summary>
    public virtual IEnumerator AllPlayersGainFoodFromSupplyPlayerGainAdditionalFood(GameStateDriver gameStateDriver, FoodType allPlayersFoodType, int allPlayersFoodAmount, FoodType playerFoodType, int playerFoodAmount) => Unanswered();

    public virtual IEnumerator Gain1FoodFromSupplyGainedThisTurn(GameStateDriver gameStateDriver, int amount) => Unanswered();

    /// <summary>
    /// Each amount defaults to 1, so a call naming only the three food types passes 1 to gain, 1 to
    /// discard and 1 to get. The three food types are interchangeable to the compiler, which makes
    /// their order matter. The amount names are part of the signature for callers using named
    /// arguments.
    /// </summary>
    public virtual IEnumerator GainFoodFromSupplyOrExchange(GameStateDriver gameStateDriver, FoodType foodToGainFromSupply, FoodType foodToDiscard, FoodType foodToGet, int GainFromSupplyAmount = 1, int toDiscardAmount = 1, int toGetAmount = 1) => Unanswered();

    public virtual IEnumerator TradeFoodFromSupply(GameStateDriver gameStateDriver) => Unanswered();

    public virtual IEnumerator RemoveFoodBirdfeederGainFoodSupply(GameStateDriver gameStateDriver, int amount, FoodType type) => Unanswered();

    /// <summary>
    /// The discarded food comes before the gained one; both are FoodType, so a swapped call
    /// compiles and trades the wrong way round.
    /// </summary>
    public virtual IEnumerator DiscardFoodToGainFoodFromSupply(GameStateDriver gameStateDriver, int amount, FoodType foodToDiscard, FoodType foodToGain) => Unanswered();

    /// <summary>
    /// The same order of food types as above, but without an amount, and not routed through the
    /// version that takes one.
    /// </summary>
    public virtual IEnumerator Discard1FoodToGain1FoodFromSupply(GameStateDriver gameStateDriver, FoodType foodToDiscard, FoodType foodToGain) => Unanswered();

    /// <summary>
    /// The food to get precedes the food to check for. CacheFoodFromSupplyIfPlayerHasFood keeps
    /// that order and adds a bird, so the two must be kept in step when either signature changes.
    /// </summary>
    public virtual IEnumerator GainFoodFromSupplyIfPlayerHasFood(GameStateDriver gameStateDriver, int amountToGet, NeighborPlayerType neighborPlayerType, FoodType foodTypeToGet, FoodType foodTypeToCheck) => Unanswered();

    public virtual IEnumerator GainFoodFromSupplyForEachBirdInHabitatWithPlumewidthLessThan(GameStateDriver gameStateDriver, ActionType habitat, FoodType foodTypeToGet, int amountToGetForEachBird, int plumewidthToCheck) => Unanswered();

    public virtual IEnumerator CacheFoodFromSupplyIfPlayerHasFood(GameStateDriver gameStateDriver, Rules.Bird? bird, int amountToGet, NeighborPlayerType neighborPlayerType, FoodType foodTypeToGet, FoodType foodTypeToCheck) => Unanswered();

    public virtual IEnumerator GainFoodFromBirdFeederMayCache(GameStateDriver gameStateDriver, int amount, FoodType type, Rules.Bird? currentBird) => Unanswered();

    /// <summary>
    /// Food and amount alternate here, discard first and gain second. A caller that leaves out
    /// spentNectarHabitat passes ActionType.None.
    /// </summary>
    public virtual IEnumerator DiscardFoodToGainFoodFromBirdFeeder(GameStateDriver gameStateDriver, FoodType foodToDiscard, int amountToDiscard, FoodType foodToGain, int amountToGain, ActionType spentNectarHabitat = ActionType.None) => Unanswered();

    public virtual IEnumerator AllPlayersGainFoodFromBirdfeeder(GameStateDriver gameStateDriver) => Unanswered();

    public virtual IEnumerator PlayersWithFewestHabitatBirdsGainFoodFromBirdfeeder(GameStateDriver gameStateDriver, int amount, bool discardCardToGainOneMore, ActionType habitat) => Unanswered();

    public virtual IEnumerator GainFoodFromBirdfeederKeepHalfDistributeRest(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird) => Unanswered();

    /// <summary>Unanswered, it logs its line without the exclamation mark.</summary>
    public virtual IEnumerator ResetBirdFeederAndCacheFoodType(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount, FoodType[] foodTypes) => Unanswered("Method not implemented");

    public virtual IEnumerator ResetBirdfeederAndGetOneOfEachFoodType(GameStateDriver gameStateDriver) => Unanswered();

    /// <summary>
    /// Shares its parameter list with ResetBirdfeederGetAllOfTypeMayCache, so only the method name
    /// separates the two and a mix-up still compiles.
    /// </summary>
    public virtual IEnumerator ResetBirdfeederGetAllOfTypeAndDiscardAnyToTuckCard(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird) => Unanswered();

    public virtual IEnumerator ResetBirdfeederGetAllOfTypeMayCache(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird) => Unanswered();

    public virtual IEnumerator ResetBirdfeederGetOneOfTypeCanGiveToOtherPlayerToLayEggsOnThisBird(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird, int eggsAmount) => Unanswered();

    public virtual IEnumerator CacheFoodOnBirds(GameStateDriver gameStateDriver, int amount, FoodType foodType) => Unanswered();

    public virtual IEnumerator CacheFoodOnBirdsInHabitat(GameStateDriver gameStateDriver, ActionType habitatType, FoodType foodType) => Unanswered();

    /// <summary>
    /// The base ignores isGameEnd; an override that behaves differently at game end has to read it.
    /// </summary>
    public virtual IEnumerator CacheUpToAmountOfFoodOnBird(GameStateDriver gameStateDriver, Rules.Bird? bird, FoodType foodType, int foodAmount, bool isGameEnd) => Unanswered();

    public virtual IEnumerator CacheFoodOnBirdBasedOnCardsFromTrayCost(GameStateDriver gameStateDriver, Rules.Bird? bird, FoodType foodToCache, int cardToDrawCount) => Unanswered();

    public virtual IEnumerator StealFoodFromPlayer(GameStateDriver gameStateDriver) => Unanswered();

    public virtual IEnumerator StealFoodFromPlayerAndCache(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird) => Unanswered();

    /// <summary>An amount of -1 means one food for each rolled die that shows <paramref name="type"/>.</summary>
    public virtual IEnumerator RollDiceOutsideBirdfeederCache(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount, FoodType type) => Unanswered();

    /// <summary>
    /// Has the same parameters as RollDiceOutsideBirdfeederCache but is answered separately, and
    /// the base gives a negative amount no meaning of its own.
    /// </summary>
    public virtual IEnumerator RollDiceOutsideBirdfeederLayEgg(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount, FoodType type) => Unanswered();
}
