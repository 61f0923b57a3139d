/*
 * Gives each egg prompt a virtual coroutine that a concrete seat controller overrides to supply
 * its answer. Apart from AllPlayersLayEggOnAnyBirdWithNestType, every base body just returns the
 * enumerator from Unanswered and reads none of its arguments, so rules on amounts, nests and
 * habitats belong in the overrides. The exception chains the seat's own answer with a call on the
 * driver. No state is kept here; what a question needs arrives through its parameters, and the
 * caller has to run the returned enumerator for the work to happen.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>The egg questions: laying eggs on this bird, another bird or every bird of a kind, discarding food to lay eggs, giving food so that others lay, and discarding eggs for food, cards or cached food.</summary>
public abstract partial class BasePlayerController
{
    /// <summary>Unanswered, it logs its line without the exclamation mark.</summary>
    public virtual IEnumerator DiscardAllEggsFromBirdWithNestTypeToTuckTwiceAsManyCards(GameStateDriver gameStateDriver, Rules.Bird? bird, NestType type) => Unanswered("Method not implemented");

    /// <summary>
    /// Leaving out type passes FoodType.Any, and the compiler takes that default from the declared
    /// type of the receiver, so an override with another default does not change calls made through
    /// the base class.
    /// </summary>
    public virtual IEnumerator DiscardEggOtherBirdsGainFoodFromSupply(GameStateDriver gameStateDriver, Rules.Bird? bird, int amountFood, FoodType type = FoodType.Any) => Unanswered();

    public virtual IEnumerator AllPlayersDiscardEggFromHabitatToGainFoodFromSupply(GameStateDriver gameStateDriver, int amount, ActionType habitat, FoodType foodType) => Unanswered();

    /// <summary>
    /// Not called by the all-players form above, so overriding one leaves the other unanswered. The
    /// base treats both values of isFromInterjection alike; only an override can tell them apart.
    /// </summary>
    public virtual IEnumerator DiscardEggFromHabitatToGainFoodFromSupply(GameStateDriver gameStateDriver, int amount, ActionType habitat, FoodType foodType, bool isFromInterjection) => Unanswered();

    /// <summary>
    /// The bird is nullable, so an override has to settle the null case before reading it.
    /// </summary>
    public virtual IEnumerator LayEggOnBird(GameStateDriver gameStateDriver, Rules.Bird? bird) => Unanswered();

    public virtual IEnumerator LayEggOnAnotherBird(GameStateDriver gameStateDriver, Rules.Bird? bird, NestType nestType) => Unanswered();

    public virtual IEnumerator LayEggOnBirdWithPlumewidthLessThan(GameStateDriver gameStateDriver, Rules.Bird? bird, int plumewidthLessThan, int amount) => Unanswered();

    public virtual IEnumerator LayEggOnBirdsInColumn(GameStateDriver gameStateDriver) => Unanswered();

    public virtual IEnumerator LayEggOnAdjacentBird(GameStateDriver gameStateDriver, Rules.Bird? bird) => Unanswered();

    public virtual IEnumerator LayEggsOnBirdAndGainFoodFromSupply(GameStateDriver gameStateDriver, Rules.Bird? birdToLayEggsOn, int eggsToLayCount, FoodType foodTypeToGain, int amountOfFoodToGain) => Unanswered();

    public virtual IEnumerator DiscardFoodToLay2Eggs(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird) => Unanswered();

    public virtual IEnumerator DiscardFoodToLayEggsOnBird(GameStateDriver gameStateDriver, int amount, FoodType foodType, Rules.Bird? bird, bool isAnyNumberOfFood) => Unanswered();

    public virtual IEnumerator ChooseOtherPlayerToLayEggsDrawCardsIfYouDo(GameStateDriver gameStateDriver, int eggsAmount, int cardsAmount) => Unanswered();

    public virtual IEnumerator ChooseOtherPlayerToBothLayEggs(GameStateDriver gameStateDriver, int eggsAmount) => Unanswered();

    public virtual IEnumerator GiveFoodToOtherPlayerToLayEggsOnBirdOrGainFoodFromBirdFeeder(GameStateDriver gameStateDriver, Rules.Bird? bird, int eggsAmount, FoodType foodTypeToGive, int amountToGive, FoodType foodTypeToGet, int amountToGet) => Unanswered();

    public virtual IEnumerator LayEggOnEachBirdWithNestType(GameStateDriver gameStateDriver, NestType nestType) => Unanswered();

    public virtual IEnumerator LayEggOnEachBirdInHabitat(GameStateDriver gameStateDriver, ActionType habitat) => Unanswered();

    /// <summary>
    /// The direction of the comparison comes in as an argument, so one override covers both cases
    /// and also decides whether a bird exactly at plumewidthCM counts.
    /// </summary>
    public virtual IEnumerator LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan(GameStateDriver gameStateDriver, int plumewidthCM, int eggsAmount, ComparisionMethod comparisionMethod) => Unanswered();

    /// <summary>
    /// Also runs as the first step of AllPlayersLayEggOnAnyBirdWithNestType, so an override changes
    /// that question too.
    /// </summary>
    public virtual IEnumerator LayEggsOnAnyBirdWithNestType(GameStateDriver gameStateDriver, int amount, NestType nestType) => Unanswered();

    public virtual IEnumerator LayEggOnAnotherBirdWithNestTypeOr(GameStateDriver gameStateDriver, Rules.Bird? birdOwnerCurrentBird, NestType firstNestType, NestType secondNestType) => Unanswered();

    /// <summary>
    /// This seat lays its eggs through its own answer to <see cref="LayEggsOnAnyBirdWithNestType"/>; the other seats
    /// then get their share at the start of their own next turns.
    /// </summary>
    public virtual IEnumerator AllPlayersLayEggOnAnyBirdWithNestType(GameStateDriver gameStateDriver, int amountCurrentPlayer, int amountOthers, NestType nest)
    {
        // As this method is an iterator, the check runs when the enumerator is first advanced, not
        // when the method is called.
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        // Virtual dispatch picks the seat's own override, and yielding its enumerator lets the
        // runner finish it before moving on. With amounts 2 and 1, this seat is asked for 2 eggs
        // here and the driver is given 1 below.
        yield return LayEggsOnAnyBirdWithNestType(gameStateDriver, amountCurrentPlayer, nest);
        // Passing this tells the driver which seat to leave out; it comes second so that the
        // seat's own laying is over before the others' share is arranged.
        yield return gameStateDriver.AllOtherPlayersAtTurnStartLayEggsOnNestType(this, amountOthers, nest);
    }

    public virtual IEnumerator ChooseHabitatWithNoEggsAndLayEggOnEachBird(GameStateDriver gameStateDriver) => Unanswered();

    public virtual IEnumerator LayEggOnCurrentBirdForEachBirdWithNestType(GameStateDriver gameStateDriver, Rules.Bird? bird, NestType nestType) => Unanswered();

    public virtual IEnumerator LayEggOnBirdForEveryTwoEggsInHabitat(GameStateDriver gameStateDriver, Rules.Bird? bird, ActionType habitat) => Unanswered();

    public virtual IEnumerator DiscardEggDraw2Cards(GameStateDriver gameStateDriver) => Unanswered();

    public virtual IEnumerator DiscardEggsFromColumnAndRowToCacheFood(GameStateDriver gameStateDriver, Rules.Bird? bird, FoodType foodToCache, int foodMultiplier) => Unanswered();
}
