/*
 * Adds a single food gain as the second step of an inherited tuck choice. Show stores the amount
 * and type of food, the title displays them, and StartSecondStep passes through GainFood to
 * InternalGainFood, which gives both to the supply screen.
 */
using System.Collections;
using System.Globalization;

namespace Plumewidth;

/// <summary>Tuck up to a number of cards from the hand behind the power's bird to take food from the supply once, however many are tucked.</summary>
public sealed class TuckUpToCardsFromHandToGainFoodFromSupply_Decision : TuckCardsFromHand_Decision
{
    public int foodAmount { get; private set; }

    public FoodType foodType { get; private set; }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int amount, Rules.Bird? bird, int foodAmount, FoodType foodType)
    {
        // Set before the inherited Show runs, since the title and the food step both read these
        // fields.
        this.foodAmount = foodAmount;
        this.foodType = foodType;
        EndNestedStep();
        yield return Show(gameStateDriver, playerController, amount, bird);
    }

    protected override string TitleTerm => "Decisions/TuckFromHand/UpToGainFood";

    protected override Dictionary<string, string> TitleParameters()
    {
        var parameters = base.TitleParameters();
        parameters["FOOD_AMOUNT"] = foodAmount.ToString(CultureInfo.InvariantCulture);
        parameters["FOOD_TYPE"] = TextLocalizationHelper.FoodToGlyph(foodType);
        return parameters;
    }

    protected override bool OpensSecondStep => true;

    protected override void StartSecondStep() => GainFood();

    public void GainFood() => OpenSecondStep("TakeFoodFromSupplyDecision", InternalGainFood);

    private IEnumerator InternalGainFood(Action onFinish, Action onBack)
    {
        if (God?.DecisionsProvider?.GetDecision<TakeFoodFromSupply_Decision>() is { } food && gameStateDriver is { } gs && playerController is { } player)
        {
            // The stored amount is passed on without multiplying by the cards tucked: with
            // foodAmount 1, tucking three cards still asks for 1 food. The two callbacks let the
            // supply screen report its outcome to the step opened in GainFood.
            yield return food.Show(gs, player, foodAmount, foodType, onFinish, onBack);
        }
    }
}
