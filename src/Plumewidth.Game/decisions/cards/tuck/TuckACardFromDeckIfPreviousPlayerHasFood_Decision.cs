using System.Collections;

namespace Plumewidth;

/// <summary>
/// Whether to tuck a card off the deck behind the power's bird, offered only when the seat before holds a food of a
/// kind (the Rivalbot: when it has a cube on its goal tile).
/// </summary>
public sealed class TuckACardFromDeckIfPreviousPlayerHasFood_Decision : TuckCardsFromDeck_Decision
{
    /// <summary>The food the seat before must hold.</summary>
    public FoodType foodToCheck { get; private set; }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController player, Rules.Bird? bird, FoodType foodToCheck)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        this.foodToCheck = foodToCheck;
        this.gameStateDriver = gameStateDriver;
        yield return Show(gameStateDriver, player, 1, bird);
    }

    public override bool CheckIfRequirementsAreFulfilled() => NeighbourFood.Holds(gameStateDriver?.GameState, NeighborPlayerType.PreviousPlayer, foodToCheck);

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.PreviousPlayerFoodNotAvailable;

    protected override string TitleTerm => "Decisions/TuckFromDeck/IfPreviousHasFood";

    protected override Dictionary<string, string> TitleParameters()
    {
        var parameters = base.TitleParameters();
        parameters["FOOD_CHECK"] = TextLocalizationHelper.FoodToGlyph(foodToCheck);
        return parameters;
    }
}
