/*
 * Pairs the inherited hand-tuck screen with a nested step that takes a fixed amount of one food.
 * Show stores the amount and food and starts the inherited screen, and StartSecondStep later
 * passes both values to TakeFoodFromSupply_Decision.
 */
using System.Collections;
using System.Globalization;

namespace Plumewidth;

/// <summary>Tuck a card from the hand behind the power's bird to take food from the supply; the food is taken first, then the card is tucked.</summary>
public sealed class TuckACardFromHandToGainFoodFromSupply_Decision : TuckCardsFromHand_Decision
{
    public int _amountToGain { get; private set; }

    public FoodType _foodType { get; private set; }

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Rules.Bird? bird, int amount, FoodType type, Action? onFinish, Action? onBack)
    {
        _amountToGain = amount;
        _foodType = type;
        // Ends a nested step before the screen is shown again, so that OpenSecondStep starts from
        // a closed state.
        EndNestedStep();
        yield return Show(gs, player, bird, onFinish, onBack);
    }

    protected override string TitleTerm => "Decisions/TuckFromHand/ToGainFood";

    protected override Dictionary<string, string> TitleParameters()
    {
        var parameters = base.TitleParameters();
        parameters["FOOD_AMOUNT"] = _amountToGain.ToString(CultureInfo.InvariantCulture);
        parameters["FOOD_TYPE"] = TextLocalizationHelper.FoodToGlyph(_foodType);
        return parameters;
    }

    protected override bool OpensSecondStep => true;

    protected override void StartSecondStep() => GainFood();

    public void GainFood() => OpenSecondStep("TuckACardFromHandToGainFoodFromSupplyDecision", InternalGainFood);

    private IEnumerator InternalGainFood(Action onFinish, Action onBack)
    {
        // The callbacks go straight to the food screen, which reports through them whether the
        // seat finished or went back. The amount is the one given to Show, whatever the number of
        // cards picked.
        if (God?.DecisionsProvider?.GetDecision<TakeFoodFromSupply_Decision>() is { } food && gameStateDriver is { } gs && playerController is { } player)
        {
            yield return food.Show(gs, player, _amountToGain, _foodType, onFinish, onBack);
        }
    }
}
