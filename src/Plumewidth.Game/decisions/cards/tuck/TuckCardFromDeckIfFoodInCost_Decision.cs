using System.Collections;

namespace Plumewidth;

/// <summary>A hunt on the drawn card's food cost: it passes when the card costs one of the listed foods.</summary>
public sealed class TuckCardFromDeckIfFoodInCost_Decision : BaseTuckCardFromDeckIfRequirementMet_Decision
{
    /// <summary>The foods of which the drawn card must cost at least one.</summary>
    public IReadOnlyList<FoodType> foodTypesToCheck { get; private set; } = [];

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird? bird, FoodType[] foodTypes)
    {
        foodTypesToCheck = foodTypes ?? [];
        huntingType = PredatorHuntingType.FoodType;
        yield return Show(gameStateDriver, playerController, bird);
    }

    protected override string TitleTerm => foodTypesToCheck.Count >= 2 ? "Decisions/Hunt/FoodInCost" : "Decisions/Hunt/FoodInCostOne";

    protected override Dictionary<string, string> TitleParameters()
    {
        var parameters = base.TitleParameters();
        parameters["TYPE_1"] = foodTypesToCheck.Count > 0 ? TextLocalizationHelper.FoodToGlyph(foodTypesToCheck[0]) : string.Empty;
        parameters["TYPE_2"] = foodTypesToCheck.Count > 1 ? TextLocalizationHelper.FoodToGlyph(foodTypesToCheck[1]) : string.Empty;
        return parameters;
    }

    /// <summary>A one-of cost counts for each of its foods; wild food and no food never pass.</summary>
    public override bool IsHuntSuccessful(BirdData birdData)
    {
        return Rulebook.CostsAnyOf(birdData, foodTypesToCheck);
    }
}
