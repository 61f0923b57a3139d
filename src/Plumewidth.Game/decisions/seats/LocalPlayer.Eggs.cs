/*
 * Sends each egg power to a decision type through Ask, giving Show the driver, this seat and the
 * power's values. Every bird parameter is nullable and is passed on with !, which only quiets the
 * compiler: it tests nothing at run time, so a null bird would still reach Show.
 * LayEggOnAnotherBird_Decision answers two of the requests, while the other screens answer one
 * each.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>The questions of the birds' egg powers: laying eggs on birds the power names, and spending eggs for food, cards or cached food.</summary>
public partial class LocalPlayer
{
    /// <summary>
    /// The last two arguments are null because this request has no values to put there. The bird
    /// passed is the one the screen type calls the current bird.
    /// </summary>
    public override IEnumerator LayEggOnBird(GameStateDriver gameStateDriver, Rules.Bird? bird) =>
        Ask<LayEggOnCurrentBird_Decision>(d => d.Show(gameStateDriver, this, bird!, null, null));

    /// <summary>
    /// The power's amount and nest type are followed by two nulls, again for values this request
    /// does not have.
    /// </summary>
    public override IEnumerator LayEggsOnAnyBirdWithNestType(GameStateDriver gameStateDriver, int amount, NestType nestType) =>
        Ask<LayEggsOnAnyBird_Decision>(d => d.Show(gameStateDriver, this, amount, nestType, null, null));

    /// <summary>
    /// The asking player's amount goes before the others': 2 for this seat and 1 for the rest
    /// arrive as 2, 1.
    /// </summary>
    public override IEnumerator AllPlayersLayEggOnAnyBirdWithNestType(GameStateDriver gameStateDriver, int amountCurrentPlayer, int amountOthers, NestType nest) =>
        Ask<AllPlayersLayEggOnAnyBirdWithNestType_Decision>(d => d.Show(gameStateDriver, this, amountCurrentPlayer, amountOthers, nest));

    /// <summary>
    /// No egg amount is passed; the request gives only the bird that receives the eggs and the nest
    /// type to count by.
    /// </summary>
    public override IEnumerator LayEggOnCurrentBirdForEachBirdWithNestType(GameStateDriver gameStateDriver, Rules.Bird? bird, NestType nestType) =>
        Ask<LayEggOnCurrentBirdForEachBirdWithNestType_Decision>(d => d.Show(gameStateDriver, this, bird!, nestType));

    /// <summary>
    /// Each count belongs to the value just before it: 1 egg on the bird and 2 food arrive as bird,
    /// 1, food type, 2. Both counts are ints, so exchanging them would compile.
    /// </summary>
    public override IEnumerator LayEggsOnBirdAndGainFoodFromSupply(GameStateDriver gameStateDriver, Rules.Bird? birdToLayEggsOn, int eggsToLayCount, FoodType foodTypeToGain, int amountOfFoodToGain) =>
        Ask<LayEggsOnBirdAndGainFoodFromSupply_Decision>(d => d.Show(gameStateDriver, this, birdToLayEggsOn!, eggsToLayCount, foodTypeToGain, amountOfFoodToGain));

    public override IEnumerator LayEggOnEachBirdInHabitat(GameStateDriver gameStateDriver, ActionType habitat) =>
        Ask<LayEggOnEachBirdInHabitat_Decision>(d => d.Show(gameStateDriver, this, habitat));

    public override IEnumerator LayEggOnEachBirdWithNestType(GameStateDriver gameStateDriver, NestType nestType) =>
        Ask<LayEggOnEachBirdWithNestType_Decision>(d => d.Show(gameStateDriver, this, nestType));

    /// <summary>
    /// One request covers both directions: comparisionMethod travels with plumewidthCM, so the
    /// screen gets the limit and the way to compare against it.
    /// </summary>
    public override IEnumerator LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan(GameStateDriver gameStateDriver, int plumewidthCM, int eggsAmount, ComparisionMethod comparisionMethod) =>
        Ask<LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan_Decision>(d => d.Show(gameStateDriver, this, plumewidthCM, comparisionMethod));

    /// <summary>
    /// No habitat is passed, since picking one is part of the question.
    /// </summary>
    public override IEnumerator ChooseHabitatWithNoEggsAndLayEggOnEachBird(GameStateDriver gameStateDriver) =>
        Ask<ChooseHabitatWithNoEggsAndLayEggOnEachBird_Decision>(d => d.Show(gameStateDriver, this));

    public override IEnumerator LayEggOnBirdsInColumn(GameStateDriver gameStateDriver) =>
        Ask<LayEggOnBirdsInColumn_Decision>(d => d.Show(gameStateDriver, this));

    /// <summary>
    /// Shares its screen with LayEggOnAnotherBirdWithNestTypeOr, so a change to that Show affects
    /// both calls.
    /// </summary>
    public override IEnumerator LayEggOnAnotherBird(GameStateDriver gameStateDriver, Rules.Bird? bird, NestType nestType) =>
        Ask<LayEggOnAnotherBird_Decision>(d => d.Show(gameStateDriver, this, bird!, nestType));

    /// <summary>
    /// Differs from LayEggOnAnotherBird only by passing a second nest type after the first.
    /// </summary>
    public override IEnumerator LayEggOnAnotherBirdWithNestTypeOr(GameStateDriver gameStateDriver, Rules.Bird? birdOwnerCurrentBird, NestType firstNestType, NestType secondNestType) =>
        Ask<LayEggOnAnotherBird_Decision>(d => d.Show(gameStateDriver, this, birdOwnerCurrentBird!, firstNestType, secondNestType));

    public override IEnumerator LayEggOnAdjacentBird(GameStateDriver gameStateDriver, Rules.Bird? bird) =>
        Ask<LayEggOnAnAdjacentBird_Decision>(d => d.Show(gameStateDriver, this, bird!));

    /// <summary>
    /// The width limit goes before the egg count: 1 egg on a bird under 30 arrives as 30, 1.
    /// Swapped, it would compile and ask for 30 eggs under a limit of 1.
    /// </summary>
    public override IEnumerator LayEggOnBirdWithPlumewidthLessThan(GameStateDriver gameStateDriver, Rules.Bird? bird, int plumewidthLessThan, int amount) =>
        Ask<LayEggOnBirdWithPlumewidthLessThan_Decision>(d => d.Show(gameStateDriver, this, bird!, plumewidthLessThan, amount));

    /// <summary>
    /// Show takes the habitat before the bird, the reverse of this signature. The egg count is not
    /// worked out here.
    /// </summary>
    public override IEnumerator LayEggOnBirdForEveryTwoEggsInHabitat(GameStateDriver gameStateDriver, Rules.Bird? bird, ActionType habitat) =>
        Ask<LayEggOnBirdForEveryTwoEggsInHabitat_Decision>(d => d.Show(gameStateDriver, this, habitat, bird!));

    /// <summary>
    /// A single eggsAmount is passed for both players.
    /// </summary>
    public override IEnumerator ChooseOtherPlayerToBothLayEggs(GameStateDriver gameStateDriver, int eggsAmount) =>
        Ask<ChooseOtherPlayerToBothLayEggs_Decision>(d => d.Show(gameStateDriver, this, eggsAmount));

    /// <summary>
    /// Eggs go before cards, and both are ints: 1 egg and 2 cards arrive as 1, 2.
    /// </summary>
    public override IEnumerator ChooseOtherPlayerToLayEggsDrawCardsIfYouDo(GameStateDriver gameStateDriver, int eggsAmount, int cardsAmount) =>
        Ask<ChooseOtherPlayerToLayEggsDrawCardsIfYouDo_Decision>(d => d.Show(gameStateDriver, this, eggsAmount, cardsAmount));

    /// <summary>
    /// Show wants the food to get ahead of the eggs, unlike this signature: with eggsAmount 1 and
    /// amountToGet 2 it receives 2, 1. After them come the food type to give and then the one to
    /// get, also open to a silent swap.
    /// </summary>
    public override IEnumerator GiveFoodToOtherPlayerToLayEggsOnBirdOrGainFoodFromBirdFeeder(GameStateDriver gameStateDriver, Rules.Bird? bird, int eggsAmount, FoodType foodTypeToGive, int amountToGive, FoodType foodTypeToGet, int amountToGet) =>
        Ask<GiveFoodToOtherPlayerToLayEggsOnBirdOrGainFoodFromBirdFeeder_Decision>(d => d.Show(gameStateDriver, this, bird!, amountToGet, eggsAmount, foodTypeToGive, foodTypeToGet));

    /// <summary>
    /// The request has no egg count; the two eggs appear only in the names.
    /// </summary>
    public override IEnumerator DiscardFoodToLay2Eggs(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird) =>
        Ask<DiscardFoodToLay2Eggs_Decision>(d => d.Show(gameStateDriver, this, foodType, bird!));

    /// <summary>
    /// amount is passed whether or not isAnyNumberOfFood is set, so how the two combine is left to
    /// the screen.
    /// </summary>
    public override IEnumerator DiscardFoodToLayEggsOnBird(GameStateDriver gameStateDriver, int amount, FoodType foodType, Rules.Bird? bird, bool isAnyNumberOfFood) =>
        Ask<DiscardFoodToLayEggsOnBird_Decision>(d => d.Show(gameStateDriver, this, amount, foodType, bird!, isAnyNumberOfFood));

    public override IEnumerator AllPlayersDiscardEggFromHabitatToGainFoodFromSupply(GameStateDriver gameStateDriver, int amount, ActionType habitat, FoodType foodType) =>
        Ask<AllPlayersDiscardEggFromHabitatToGainFoodFromSupply_Decision>(d => d.Show(gameStateDriver, this, amount, habitat, foodType));

    /// <summary>
    /// Adds isFromInterjection to the values of the all-players request above, then two nulls for
    /// values this request does not have.
    /// </summary>
    public override IEnumerator DiscardEggFromHabitatToGainFoodFromSupply(GameStateDriver gameStateDriver, int amount, ActionType habitat, FoodType foodType, bool isFromInterjection) =>
        Ask<DiscardEggFromHabitatToGainFoodFromSupply_Decision>(d => d.Show(gameStateDriver, this, amount, habitat, foodType, isFromInterjection, null, null));

    public override IEnumerator DiscardEggOtherBirdsGainFoodFromSupply(GameStateDriver gameStateDriver, Rules.Bird? bird, int amountFood, FoodType type = FoodType.Any) =>
        Ask<DiscardEggOtherBirdsGainFoodFromSupply_Decision>(d => d.Show(gameStateDriver, this, bird!, amountFood, type));

    public override IEnumerator DiscardEggDraw2Cards(GameStateDriver gameStateDriver) =>
        Ask<DiscardEggToDrawTwoCards_Decision>(d => d.Show(gameStateDriver, this));

    /// <summary>
    /// foodMultiplier is passed as given; no product is worked out here.
    /// </summary>
    public override IEnumerator DiscardEggsFromColumnAndRowToCacheFood(GameStateDriver gameStateDriver, Rules.Bird? bird, FoodType foodToCache, int foodMultiplier) =>
        Ask<DiscardEggsFromColumnAndRowToCacheFood_Decision>(d => d.Show(gameStateDriver, this, bird!, foodToCache, foodMultiplier));

    /// <summary>
    /// The doubling is not calculated here: the screen gets the bird and the nest type, and no card
    /// count.
    /// </summary>
    public override IEnumerator DiscardAllEggsFromBirdWithNestTypeToTuckTwiceAsManyCards(GameStateDriver gameStateDriver, Rules.Bird? bird, NestType type) =>
        Ask<DiscardAllEggsFromBirdWithNestTypeToTuckTwiceAsManyCards_Decision>(d => d.Show(gameStateDriver, this, bird!, type));
}
