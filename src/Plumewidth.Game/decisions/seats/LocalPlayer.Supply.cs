/*
 * Sends the supply, cache, steal and dice questions to their decision types through Ask. Several
 * Show methods want their values in another order than the request gives them, so each lambda
 * lists them by position as its screen expects. When a parameter is added or moved, check both
 * sides: neighbouring values often share a type, and the compiler would accept them swapped.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>The supply and cache questions of the birds' powers: gains that depend on a neighbour or are shared,
/// exchanges and trades, caching on birds, steals, and the hunts that roll the dice outside the birdfeeder.</summary>
public partial class LocalPlayer
{
    /// <summary>
    /// neighborPlayerType moves to the end for Show. The food to get goes before the food to check;
    /// swapped, the call would compile, test for the wrong food and give the wrong one.
    /// </summary>
    public override IEnumerator GainFoodFromSupplyIfPlayerHasFood(GameStateDriver gameStateDriver, int amountToGet, NeighborPlayerType neighborPlayerType, FoodType foodTypeToGet, FoodType foodTypeToCheck) =>
        Ask<GainFoodFromSupplyIfPlayerHasFood_Decision>(screen => screen.Show(gameStateDriver, this, amountToGet, foodTypeToGet, foodTypeToCheck, neighborPlayerType));

    /// <summary>
    /// The three food types keep a fixed order: the one gained from the supply, the one given up in
    /// the exchange, and the one received for it.
    /// </summary>
    public override IEnumerator GainFoodFromSupplyOrExchange(GameStateDriver gameStateDriver, FoodType foodToGainFromSupply, FoodType foodToDiscard, FoodType foodToGet, int GainFromSupplyAmount = 1, int toDiscardAmount = 1, int toGetAmount = 1) =>
        Ask<GainFoodFromSupplyOrExchange_Decision>(screen => screen.Show(gameStateDriver, this, foodToGainFromSupply, foodToDiscard, foodToGet));

    public override IEnumerator AllPlayersGainFoodFromSupply(GameStateDriver gameStateDriver, int amount, FoodType type = FoodType.Any) =>
        Ask<AllPlayersGainFoodFromSupply_Decision>(screen => screen.Show(gameStateDriver, this, amount, type));

    /// <summary>
    /// The pair for all players comes first, then the asking player's own: amounts of 1 and 2
    /// arrive as type, 1, type, 2.
    /// </summary>
    public override IEnumerator AllPlayersGainFoodFromSupplyPlayerGainAdditionalFood(GameStateDriver gameStateDriver, FoodType allPlayersFoodType, int allPlayersFoodAmount, FoodType playerFoodType, int playerFoodAmount) =>
        Ask<AllPlayersGainFoodFromSupplyPlayerGainAdditionalFood_Decision>(screen => screen.Show(gameStateDriver, this, allPlayersFoodType, allPlayersFoodAmount, playerFoodType, playerFoodAmount));

    /// <summary>
    /// Show takes the food type before the amount, the reverse of this signature. The one amount
    /// serves both players, and the type is FoodType.Any when left out.
    /// </summary>
    public override IEnumerator ChooseOtherPlayerBothGainFoodFromSupply(GameStateDriver gameStateDriver, int amount, FoodType foodType = FoodType.Any) =>
        Ask<ChooseOtherPlayerBothGainFoodFromSupply_Decision>(screen => screen.Show(gameStateDriver, this, foodType, amount));

    /// <summary>
    /// amountToGetForEachBird is a rate, not a total, and no birds are counted here. It goes before
    /// the width limit: 1 food for each bird under 50 arrives as 1, 50.
    /// </summary>
    public override IEnumerator GainFoodFromSupplyForEachBirdInHabitatWithPlumewidthLessThan(GameStateDriver gameStateDriver, ActionType habitat, FoodType foodTypeToGet, int amountToGetForEachBird, int plumewidthToCheck) =>
        Ask<GainFoodFromSupplyForEachBirdInHabitatWithPlumewidthLessThan_Decision>(screen => screen.Show(gameStateDriver, this, habitat, foodTypeToGet, amountToGetForEachBird, plumewidthToCheck));

    /// <summary>
    /// The source is fixed to FoodSource.GeneralSupply here, so a caller cannot name another one
    /// through this request.
    /// </summary>
    public override IEnumerator CacheFoodOnBirds(GameStateDriver gameStateDriver, int amount, FoodType foodType) =>
        Ask<CacheFoodOnBirds_Decision>(screen => screen.Show(gameStateDriver, this, amount, foodType, FoodSource.GeneralSupply));

    /// <summary>
    /// No amount is passed, only the habitat and the food type.
    /// </summary>
    public override IEnumerator CacheFoodOnBirdsInHabitat(GameStateDriver gameStateDriver, ActionType habitatType, FoodType foodType) =>
        Ask<CacheFoodOnBirdsInHabitat_Decision>(screen => screen.Show(gameStateDriver, this, habitatType, foodType));

    /// <summary>
    /// Show takes the amount before the food type, the other way round from this signature.
    /// </summary>
    public override IEnumerator CacheUpToAmountOfFoodOnBird(GameStateDriver gameStateDriver, Rules.Bird? bird, FoodType foodType, int foodAmount, bool isGameEnd) =>
        Ask<CacheUpToAmountOfFoodOnBird_Decision>(screen => screen.Show(gameStateDriver, this, bird, foodAmount, foodType));

    /// <summary>
    /// cardToDrawCount counts cards, not food; the food amount is not part of the request.
    /// </summary>
    public override IEnumerator CacheFoodOnBirdBasedOnCardsFromTrayCost(GameStateDriver gameStateDriver, Rules.Bird? bird, FoodType foodToCache, int cardToDrawCount) =>
        Ask<CacheFoodOnBirdBasedOnCardsFromTrayCost_Decision>(screen => screen.Show(gameStateDriver, this, bird, foodToCache, cardToDrawCount));

    /// <summary>
    /// Follows the order of GainFoodFromSupplyIfPlayerHasFood, with the bird added in front:
    /// amount, food to get, food to check, then the neighbour.
    /// </summary>
    public override IEnumerator CacheFoodFromSupplyIfPlayerHasFood(GameStateDriver gameStateDriver, Rules.Bird? bird, int amountToGet, NeighborPlayerType neighborPlayerType, FoodType foodTypeToGet, FoodType foodTypeToCheck) =>
        Ask<CacheFoodFromSupplyIfPlayerHasFood_Decision>(screen => screen.Show(gameStateDriver, this, bird, amountToGet, foodTypeToGet, foodTypeToCheck, neighborPlayerType));

    /// <summary>
    /// Neither a player to steal from nor a food type is passed; the screen gets only the driver
    /// and this seat.
    /// </summary>
    public override IEnumerator StealFoodFromPlayer(GameStateDriver gameStateDriver) =>
        Ask<StealFoodFromPlayer_Decision>(screen => screen.Show(gameStateDriver, this));

    public override IEnumerator StealFoodFromPlayerAndCache(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird) =>
        Ask<StealFoodFromPlayerAndCache_Decision>(screen => screen.Show(gameStateDriver, this, foodType, bird));

    /// <summary>
    /// The food given up goes first and the food gained second; both are FoodType, so a swap would
    /// turn the exchange around.
    /// </summary>
    public override IEnumerator Discard1FoodToGain1FoodFromSupply(GameStateDriver gameStateDriver, FoodType foodToDiscard, FoodType foodToGain) =>
        Ask<Discard1FoodToGain1FoodFromSupply_Decision>(screen => screen.Show(gameStateDriver, this, foodToDiscard, foodToGain));

    public override IEnumerator DiscardFoodToGainFoodFromSupply(GameStateDriver gameStateDriver, int amount, FoodType foodToDiscard, FoodType foodToGain) =>
        Ask<DiscardFoodToGainFoodFromSupply_Decision>(screen => screen.Show(gameStateDriver, this, foodToDiscard, foodToGain));

    /// <summary>
    /// The request names no food on either side of the trade.
    /// </summary>
    public override IEnumerator TradeFoodFromSupply(GameStateDriver gameStateDriver) =>
        Ask<TradeFoodFromSupply_Decision>(screen => screen.Show(gameStateDriver, this));

    /// <summary>
    /// RollDiceOutsideBirdfeederLayEgg passes the same arguments, so the screen type alone decides
    /// between caching food and laying an egg.
    /// </summary>
    public override IEnumerator RollDiceOutsideBirdfeederCache(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount, FoodType type) =>
        Ask<RollDiceOutsideBirdfeederAndCache_Decision>(screen => screen.Show(gameStateDriver, this, bird, amount, type));

    public override IEnumerator RollDiceOutsideBirdfeederLayEgg(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount, FoodType type) =>
        Ask<RollDiceOutsideBirdfeederLayEgg_Decision>(screen => screen.Show(gameStateDriver, this, bird, amount, type));

    public override IEnumerator RemoveFoodBirdfeederGainFoodSupply(GameStateDriver gameStateDriver, int amount, FoodType type) =>
        Ask<RemoveFoodBirdfeederGainFoodSupply_Decision>(screen => screen.Show(gameStateDriver, this, amount, type));
}
