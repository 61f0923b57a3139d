/*
 * Asks yes or no and, on yes, puts units of one food on a bird, on condition that a neighbour
 * holds a possibly different food. Show stores the power's values in fields, because the
 * requirement check, the title and CommitChanges read them from there. CommitChanges then turns
 * the answer into a change of the game state.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>Cache food from the supply on the power's bird when a neighbour holds a food the power names: yes or no.</summary>
public sealed class CacheFoodFromSupplyIfPlayerHasFood_Decision : BaseYesNo_Decision
{
    private NeighborPlayerType neighborPlayerType;
    private int amountToCache;
    private FoodType foodTypeToCache;
    private FoodType foodTypeToCheck;
    private Rules.Bird? cacheOnBird;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird? cacheOnBird, int amountToCache, FoodType foodTypeToCache, FoodType foodTypeToCheck, NeighborPlayerType neighborPlayerType)
    {
        // The fields are set before the inner Show is entered, so no override reads values left
        // from an earlier showing.
        this.cacheOnBird = cacheOnBird;
        this.amountToCache = amountToCache;
        this.foodTypeToCache = foodTypeToCache;
        this.foodTypeToCheck = foodTypeToCheck;
        this.neighborPlayerType = neighborPlayerType;
        this.gameStateDriver = gameStateDriver;
        yield return Show(gameStateDriver, playerController, null, null);
    }

    /// <summary>
    /// Tests foodTypeToCheck, not the food that would be cached.
    /// </summary>
    public override bool CheckIfRequirementsAreFulfilled() => NeighbourFood.Holds(gameStateDriver?.GameState, neighborPlayerType, foodTypeToCheck);

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => NeighbourFood.Reason(neighborPlayerType);

    protected override void SetTitleText() =>
        panel?.SetTitle(NeighbourFood.Term("Decisions/Supply/CacheIfNeighbourHas/", neighborPlayerType), new Dictionary<string, string>
        {
            ["FOOD_CHECK"] = SupplyLook.Glyph(foodTypeToCheck),
            ["FOOD_CACHE"] = SupplyLook.Glyph(foodTypeToCache),
            ["AMOUNT"] = SupplyLook.Number(amountToCache),
            ["BIRD"] = SupplyLook.BirdPrefix(cacheOnBird ?? playerController?.CurrentBird),
        });

    protected override void Cleanup()
    {
    }

    /// <summary>On yes the food is cached on the bird from the general supply and counts as that bird's catch.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        // No, a null bird or a missing seat leaves the state untouched, and the base commit still
        // runs.
        if (isYesChosen && cacheOnBird is { } bird && player.Player is { } seat)
        {
            gs.CacheFood(seat, bird, amountToCache, foodTypeToCache, FoodSource.GeneralSupply);
            CardVisualDatabase.I?.PeekBird(bird.ID, false)?.ResetToGamestate();
            // Raised once the state already holds the food.
            yield return player.OnFoodCached(gs, bird.ID, amountToCache);
        }

        yield return base.CommitChanges(gs, player);
    }
}
