using System.Collections;

namespace Plumewidth;

/// <summary>Units of one food from the supply for every bird of a row smaller than a plumewidth; one press per unit or all at once.</summary>
public sealed class GainFoodFromSupplyForEachBirdInHabitatWithPlumewidthLessThan_Decision : BaseGainSupplyUnits_Decision
{
    private ActionType habitatToCheck;
    private int amountToGetForEachBird;
    private int plumewidthToCheck;
    private int birdsWithPlumewidthMatchingCount;

    /// <summary>The birds of the row that count, as counted when the screen opened.</summary>
    public int BirdsWithPlumewidthMatchingCount => birdsWithPlumewidthMatchingCount;

    protected override bool OffersGainAll => true;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, ActionType habitat, FoodType foodTypeToGet, int amountToGetForEachBird, int plumewidthToCheck)
    {
        ArgumentNullException.ThrowIfNull(playerController);
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        this.foodTypeToGet = foodTypeToGet;
        this.amountToGetForEachBird = amountToGetForEachBird;
        this.plumewidthToCheck = plumewidthToCheck;
        habitatToCheck = habitat;
        forceFinish = false;
        birdsWithPlumewidthMatchingCount = GetBirdsWithMatchingPlumewidthCount(playerController.Player, habitat, plumewidthToCheck);
        totalFoodToGain = birdsWithPlumewidthMatchingCount * amountToGetForEachBird;
        currentlyGainedFood = 0;
        wasLastActionGainAll = false;
        yield return InternalShow(gameStateDriver, playerController, null, null);
    }

    /// <summary>The row's birds smaller than the limit; a bird of size 0 counts whenever the limit is above 0.</summary>
    public static int GetBirdsWithMatchingPlumewidthCount(Rules.Player? seat, ActionType habitat, int limit) =>
        seat?.GetAllBirdsInHabitat(habitat).Count(bird => Rulebook.PassesSize(bird.Data, limit, ComparisionMethod.Smaller)) ?? 0;

    public override bool CheckIfRequirementsAreFulfilled() => birdsWithPlumewidthMatchingCount > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoBirdsWithMatchingPlumewidthAvailable;

    protected override void SetTitle() =>
        panel?.SetTitle("Decisions/Supply/PerSmallBird/Title", new Dictionary<string, string>
        {
            ["PLUMEWIDTH"] = SupplyLook.Number(plumewidthToCheck),
            ["HABITAT"] = SupplyLook.Habitat(habitatToCheck),
            ["CARD_AMOUNT"] = SupplyLook.Number(birdsWithPlumewidthMatchingCount),
            ["TYPE"] = SupplyLook.Glyph(foodTypeToGet),
            ["BIRD"] = SupplyLook.BirdPrefix(playerController?.CurrentBird),
        });
}
