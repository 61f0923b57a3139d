/*
 * Adds a food gain for the whole table to the inherited hand-tuck screen. Show stores the food and
 * amount for the title and the commit, and no nested step is opened. CommitChanges hands out the
 * food first and then lets the base class commit.
 */
using System.Collections;
using System.Globalization;

namespace Plumewidth;

/// <summary>Tuck a card from the hand behind the power's bird; if the seat does, every seat gains food from the supply, this seat too.</summary>
public sealed class TuckCardBehindBirdAllPlayersGainFoodIfYouDo_Decision : TuckCardsFromHand_Decision
{
    /// <summary>Food each seat gains.</summary>
    public int foodAmount { get; private set; }

    /// <summary>The food gained.</summary>
    public FoodType foodType { get; private set; }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird? bird, FoodType foodTypeToGain, int foodAmountToGain, Action? onFinish, Action? onBack)
    {
        foodAmount = foodAmountToGain;
        foodType = foodTypeToGain;
        yield return Show(gameStateDriver, playerController, bird, onFinish, onBack);
    }

    protected override string TitleTerm => "Decisions/TuckFromHand/AllPlayersGainFood";

    protected override Dictionary<string, string> TitleParameters()
    {
        var parameters = base.TitleParameters();
        parameters["FOOD_TYPE"] = TextLocalizationHelper.FoodToGlyph(foodType);
        parameters["FOOD_AMOUNT"] = foodAmount.ToString(CultureInfo.InvariantCulture);
        return parameters;
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        // Without a picked card nobody gains food, though the base commit still runs. The amount
        // is per seat and not per card: with foodAmount 1 and two cards picked, each seat still
        // gains 1.
        if (cardsDiscarded.Count > 0 && player.Player is { } seat)
        {
            yield return gs.AllOtherPlayersAtTurnStartGainFoodFromSupply(player, foodAmount, foodType);
            // The call above covers the other seats only, so this seat's food is added separately,
            // and OnGainedFood is told after the supply has been changed.
            var food = new Rules.Food();
            food.AddFood(foodType, foodAmount, false);
            gs.AddFoodSupply(seat, food);
            yield return player.OnGainedFood(gs, food, 0);
        }

        yield return base.CommitChanges(gs, player);
    }
}
