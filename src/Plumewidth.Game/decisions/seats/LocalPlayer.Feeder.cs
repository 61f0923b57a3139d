/*
 * Opens a screen through Ask for each food request, except for the GainFoodFromSupply overload
 * that takes a Rules.Food, which ends at once without asking. The values follow the driver and
 * this seat in the order Show wants, which is not always that of the signature. Where Show takes a
 * collection of food types and the request names one, the method wraps it.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>The food questions answered on the supply screens and on the birdfeeder screens with rules of their own.</summary>
public partial class LocalPlayer
{
    /// <summary>
    /// The second argument picks the overload: an int amount comes here, a Rules.Food goes to the
    /// one without a screen. This request opens a router type, where the other questions in this
    /// group name a _Decision type.
    /// </summary>
    public override IEnumerator GainFoodFromSupply(GameStateDriver gameStateDriver, int amount, FoodType type = FoodType.Any) =>
        Ask<GainFoodFromSupplyRouter>(screen => screen.Show(gameStateDriver, this, amount, type));

    /// <summary>The food named by the request was added when the request was made, so there is nothing to choose.</summary>
    public override IEnumerator GainFoodFromSupply(GameStateDriver gameStateDriver, Rules.Food bonusFood)
    {
        // Makes the method an iterator whose first MoveNext returns false, so a caller can step
        // through it like any other question and is done at once. Returning null instead would
        // leave such a caller without an enumerator.
        yield break;
    }

    /// <summary>
    /// The screen type begins with Take where the request says Gain.
    /// </summary>
    public override IEnumerator GainFoodFromSupplyAndCache(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount, FoodType type) =>
        Ask<TakeFoodFromSupplyAndCache_Decision>(screen => screen.Show(gameStateDriver, this, bird, amount, type));

    public override IEnumerator Gain1FoodFromSupplyGainedThisTurn(GameStateDriver gameStateDriver, int amount) =>
        Ask<Gain1FoodFromSupplyGainedThisTurn_Decision>(screen => screen.Show(gameStateDriver, this, amount));

    public override IEnumerator AllPlayersGainChosenFoodFromSupply(GameStateDriver gameStateDriver, int amount) =>
        Ask<AllPlayersGainChosenFoodFromSupply_Decision>(screen => screen.Show(gameStateDriver, this, amount));

    public override IEnumerator GainFoodFromBirdFeederMayCache(GameStateDriver gameStateDriver, int amount, FoodType type, Rules.Bird? currentBird) =>
        Ask<GainFoodFromBirdFeederMayCache_Decision>(screen => screen.Show(gameStateDriver, this, amount, type, currentBird));

    /// <summary>
    /// foodTypes is already an array and goes on as it is, with no wrapping.
    /// </summary>
    public override IEnumerator ResetBirdFeederAndCacheFoodType(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount, FoodType[] foodTypes) =>
        Ask<ResetBirdfeederCacheFoodTypes_Decision>(screen => screen.Show(gameStateDriver, this, bird, amount, foodTypes));

    /// <summary>
    /// The values form two pairs, type and amount to discard, then type and amount to gain. Giving
    /// 1 and getting 2 arrives as type, 1, type, 2; exchanging the pairs would compile and turn the
    /// trade around. spentNectarHabitat is ActionType.None unless the caller sets it.
    /// </summary>
    public override IEnumerator DiscardFoodToGainFoodFromBirdFeeder(GameStateDriver gameStateDriver, FoodType foodToDiscard, int amountToDiscard, FoodType foodToGain, int amountToGain, ActionType spentNectarHabitat = ActionType.None) =>
        Ask<DiscardFoodToGainFoodFromBirdFeeder_Decision>(screen => screen.Show(gameStateDriver, this, foodToDiscard, amountToDiscard, foodToGain, amountToGain, spentNectarHabitat));

    /// <summary>
    /// discardCardToGainOneMore has no default, so the caller must decide it.
    /// </summary>
    public override IEnumerator PlayersWithFewestHabitatBirdsGainFoodFromBirdfeeder(GameStateDriver gameStateDriver, int amount, bool discardCardToGainOneMore, ActionType habitat) =>
        Ask<PlayersWithFewestHabitatBirdsGainFoodFromBirdfeeder_Decision>(screen => screen.Show(gameStateDriver, this, amount, discardCardToGainOneMore, habitat));

    public override IEnumerator AllPlayersGainFoodFromBirdfeeder(GameStateDriver gameStateDriver) =>
        Ask<AllPlayersGainFoodFromBirdfeeder_Decision>(screen => screen.Show(gameStateDriver, this));

    public override IEnumerator GainFoodFromBirdfeederKeepHalfDistributeRest(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird) =>
        Ask<GainFoodFromBirdfeederKeepHalfDistributeRest_Decision>(screen => screen.Show(gameStateDriver, this, foodType, bird));

    /// <summary>
    /// Show takes a collection, so the single food type becomes a list of one, and the bird moves
    /// ahead of it.
    /// </summary>
    public override IEnumerator ResetBirdfeederGetAllOfTypeMayCache(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird) =>
        Ask<ResetBirdfeederGetAllOfTypeAndDiscardAnyToCache_Decision>(screen => screen.Show(gameStateDriver, this, bird, [foodType]));

    /// <summary>
    /// The arguments match those of ResetBirdfeederGetAllOfTypeMayCache, so only the screen type
    /// separates tucking a card from caching; check it when copying the call.
    /// </summary>
    public override IEnumerator ResetBirdfeederGetAllOfTypeAndDiscardAnyToTuckCard(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird) =>
        Ask<ResetBirdfeederGetAllOfTypeAndDiscardAnyToTuckCard_Decision>(screen => screen.Show(gameStateDriver, this, bird, [foodType]));

    public override IEnumerator ResetBirdfeederAndGetOneOfEachFoodType(GameStateDriver gameStateDriver) =>
        Ask<ResetBirdfeederAndGetOneOfEachFoodType_Decision>(screen => screen.Show(gameStateDriver, this));

    /// <summary>
    /// foodType moves from first to last and is wrapped as a list of one, after the bird and the
    /// egg count.
    /// </summary>
    public override IEnumerator ResetBirdfeederGetOneOfTypeCanGiveToOtherPlayerToLayEggsOnThisBird(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird, int eggsAmount) =>
        Ask<ResetBirdfeederGetOneOfTypeCanGiveToOtherPlayer_Decision>(screen => screen.Show(gameStateDriver, this, bird, eggsAmount, [foodType]));
}
