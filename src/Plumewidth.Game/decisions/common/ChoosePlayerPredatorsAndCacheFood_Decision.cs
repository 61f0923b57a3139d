using System.Collections;

namespace Plumewidth;

/// <summary>Pick any seat, this one included; cache that many food of the type on the power's bird, one for each predator the seat has.</summary>
public sealed class ChoosePlayerPredatorsAndCacheFood_Decision : BaseChooseSeatByCount_Decision
{
    private FoodType _foodType;
    private Rules.Bird? _bird;

    public Dictionary<string, int> PlayerFoodCountsDict => counts;

    protected override string OperationName => "TakeFoodFromSupplyDecisionAndCache";

    protected override bool OffersOwnSeat => true;

    protected override string CountSuffix => "<sprite name=\"food_rodent\">";

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, FoodType foodType, Rules.Bird? cacheOnBird)
    {
        _foodType = foodType;
        _bird = cacheOnBird;

        // The reward: that many units cached on the power's bird, from the general supply.
        OpenReward ??= (driver, seat, amount, onFinish, onBack) =>
            UIGod.I!.DecisionsProvider!.GetDecision<CacheFoodOnBirds_Decision>()!.Show(driver, seat, _bird, amount, _foodType, FoodSource.GeneralSupply, onFinish, onBack);
        yield return ShowChoice(gs, player);
    }

    protected override int Count(Rules.Player seat) => seat.PredatorsCount();

    protected override (string Term, Dictionary<string, string> Parameters) Title(BasePlayerController player) =>
        ("Decisions/SeatByCount/Predators", new Dictionary<string, string>
        {
            ["BIRD"] = _bird is { } bird ? DecisionLayout.BirdName(bird.ID) + ": " : string.Empty,
            ["FOOD_TYPE"] = TextLocalizationHelper.FoodToGlyph(_foodType),
        });
}
