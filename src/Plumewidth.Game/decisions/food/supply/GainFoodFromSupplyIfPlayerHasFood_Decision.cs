/*
 * Runs a yes/no question whose terms are stored by Show, tested against the neighbour's food for
 * both the requirement and the preselected answer, and turned into a supply change in
 * CommitChanges only if the answer is yes.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>Gain food from the supply when a neighbour holds a food the power names: yes or no.</summary>
public sealed class GainFoodFromSupplyIfPlayerHasFood_Decision : BaseYesNo_Decision
{
    private NeighborPlayerType neighborPlayerType;
    private int amountToGet;
    private FoodType foodTypeToGet;
    private FoodType foodTypeToCheck;

    /// <summary>
    /// As an iterator, this stores nothing until the caller enumerates it; the fields must be set
    /// before the inner Show, since the check and the title read them.
    /// </summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int amountToGet, FoodType foodTypeToGet, FoodType foodTypeToCheck, NeighborPlayerType neighborPlayerType)
    {
        forceFinish = false;
        this.amountToGet = amountToGet;
        this.foodTypeToGet = foodTypeToGet;
        this.foodTypeToCheck = foodTypeToCheck;
        this.neighborPlayerType = neighborPlayerType;
        yield return Show(gameStateDriver, playerController, null, null);
    }

    /// <summary>
    /// Tests the food to check, not the food to get; the seat's own food plays no part.
    /// </summary>
    public override bool CheckIfRequirementsAreFulfilled() => NeighbourFood.Holds(gameStateDriver?.GameState, neighborPlayerType, foodTypeToCheck);

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => NeighbourFood.Reason(neighborPlayerType);

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        // Set ahead of the base call so that the base starts from this answer: yes if the
        // neighbour holds the food, otherwise no.
        isYesChosen = CheckIfRequirementsAreFulfilled();
        base.OnShow(gs, player);
    }

    protected override void SetTitleText() =>
        panel?.SetTitle(NeighbourFood.Term("Decisions/Supply/IfNeighbourHas/", neighborPlayerType), new Dictionary<string, string>
        {
            ["FOOD_CHECK"] = SupplyLook.Glyph(foodTypeToCheck),
            ["FOOD_GET"] = SupplyLook.Glyph(foodTypeToGet),
            ["AMOUNT"] = SupplyLook.Number(amountToGet),
            ["BIRD"] = SupplyLook.BirdPrefix(playerController?.CurrentBird),
        });

    protected override void Cleanup()
    {
    }

    /// <summary>On yes the food reaches the supply and the gained-food notice runs once for it.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        // The base commit runs to its end before the supply changes.
        yield return base.CommitChanges(gs, player);
        if (isYesChosen)
        {
            gs.AddFoodSupply(player.Player!, foodTypeToGet, amountToGet);
            yield return player.OnGainedFood(gs, foodTypeToGet, 0);
        }
    }
}
