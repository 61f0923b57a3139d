using System.Collections;
using System.Globalization;

namespace Plumewidth;

/// <summary>
/// A hunt by size that also feeds the hunter: when the drawn card passes, a food from the supply is cached on the
/// hunter and the card is tucked behind it; each counts as a successful hunt.
/// </summary>
public sealed class CacheFoodFromSupplyAndTuckCardFromDeckIfSmallerOrLarger_Decision : BaseTuckCardFromDeckIfRequirementMet_Decision
{
    /// <summary>The limit in cm.</summary>
    public int plumewidthToCheck { get; private set; }

    /// <summary>The food cached on success.</summary>
    public FoodType foodTypeToCache { get; private set; }

    /// <summary>How the drawn card's size is compared with the limit.</summary>
    public ComparisionMethod comparisionMethod { get; private set; }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird? bird, FoodType foodType, int plumewidth, ComparisionMethod comparisionMethod)
    {
        plumewidthToCheck = plumewidth;
        foodTypeToCache = foodType;
        this.comparisionMethod = comparisionMethod;
        huntingType = PredatorHuntingType.Plumewidth;
        yield return Show(gameStateDriver, playerController, bird);
    }

    protected override string TitleTerm => comparisionMethod switch
    {
        ComparisionMethod.Larger => "Decisions/Hunt/CacheLarger",
        ComparisionMethod.LargerOrEqual => "Decisions/Hunt/CacheLargerOrEqual",
        ComparisionMethod.SmallerOrEqual => "Decisions/Hunt/CacheSmallerOrEqual",
        _ => "Decisions/Hunt/CacheSmaller",
    };

    protected override Dictionary<string, string> TitleParameters()
    {
        var parameters = base.TitleParameters();
        parameters["PLUMEWIDTH"] = plumewidthToCheck.ToString(CultureInfo.InvariantCulture);
        parameters["FOOD_TYPE"] = TextLocalizationHelper.FoodToGlyph(foodTypeToCache);
        return parameters;
    }

    public override bool IsHuntSuccessful(BirdData birdData)
    {
        return Rulebook.PassesSize(birdData, plumewidthToCheck, comparisionMethod);
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        if (Succeeded && bird is { } hunter && player.Player is { } seat)
        {
            gs.CacheFood(seat, hunter, 1, foodTypeToCache, FoodSource.GeneralSupply);
            yield return player.OnFoodCached(gs, hunter.ID, 1);
        }

        yield return base.CommitChanges(gs, player);
    }
}
