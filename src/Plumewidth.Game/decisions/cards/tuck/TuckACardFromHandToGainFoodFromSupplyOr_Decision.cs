/*
 * Runs the food step nested inside the inherited hand-tuck screen. Show keeps the two foods and
 * starts the inherited screen; StartSecondStep then opens Gain1FoodFromSupplyOr_Decision with
 * those foods, the power's bird and the two callbacks that report its finish or a step back.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>Tuck a card from the hand behind the power's bird to take one food of either of two kinds from the supply.</summary>
public sealed class TuckACardFromHandToGainFoodFromSupplyOr_Decision : TuckCardsFromHand_Decision
{
    public FoodType _foodType1 { get; private set; }

    public FoodType _foodType2 { get; private set; }

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Rules.Bird? bird, FoodType type1, FoodType type2, Action? onFinish, Action? onBack)
    {
        // Both foods are set before the base Show runs, because the title and the nested step read
        // them from these properties.
        _foodType1 = type1;
        _foodType2 = type2;
        EndNestedStep();
        yield return Show(gs, player, bird, onFinish, onBack);
    }

    protected override string TitleTerm => "Decisions/TuckFromHand/ToGainFoodOr";

    protected override Dictionary<string, string> TitleParameters()
    {
        var parameters = base.TitleParameters();
        parameters["FOOD_1"] = TextLocalizationHelper.FoodToGlyph(_foodType1);
        parameters["FOOD_2"] = TextLocalizationHelper.FoodToGlyph(_foodType2);
        return parameters;
    }

    protected override bool OpensSecondStep => true;

    protected override void StartSecondStep() => DrawCard();

    public void DrawCard() => OpenSecondStep("TuckACardFromHandToGainFoodFromSupplyDecisionOr", InternalDrawCard);

    private IEnumerator InternalDrawCard(Action onFinish, Action onBack)
    {
        // Despite the method's name no card is drawn here; it shows the food choice, and only when
        // the screen, driver and player are all present.
        if (God?.DecisionsProvider?.GetDecision<Gain1FoodFromSupplyOr_Decision>() is { } food && gameStateDriver is { } gs && playerController is { } player)
        {
            yield return food.Show(gs, player, bird, _foodType1, _foodType2, onFinish, onBack);
        }
    }
}
