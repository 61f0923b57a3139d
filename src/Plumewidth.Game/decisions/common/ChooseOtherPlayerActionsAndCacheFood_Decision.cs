using System.Collections;

namespace Plumewidth;

/// <summary>Pick another seat; cache that many food from the supply, one for each action cube it has on the named row this round.</summary>
public sealed class ChooseOtherPlayerActionsAndCacheFood_Decision : BaseChooseSeatByCount_Decision
{
    private ActionType _habitatType;
    private FoodType _foodType;

    public Dictionary<string, int> PlayerActionCountsDict => counts;

    protected override string OperationName => "CacheFoodOnBirds";

    protected override string CountSuffix => HabitatGlyph(_habitatType);

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, ActionType habitatType, FoodType foodType)
    {
        _habitatType = habitatType;
        _foodType = foodType;

        // The reward: that many units cached on the seat's birds, from the general supply.
        OpenReward ??= (driver, seat, amount, onFinish, onBack) =>
            UIGod.I!.DecisionsProvider!.GetDecision<CacheFoodOnBirds_Decision>()!.Show(driver, seat, null, amount, _foodType, FoodSource.GeneralSupply, onFinish, onBack);
        yield return ShowChoice(gs, player);
    }

    protected override int Count(Rules.Player seat) => CubesOn(seat, _habitatType);

    protected override (string Term, Dictionary<string, string> Parameters) Title(BasePlayerController player) =>
        ("Decisions/SeatByCount/CacheFood", new Dictionary<string, string>
        {
            ["BIRD"] = player.CurrentBird is { } bird ? DecisionLayout.BirdName(bird.ID) + ": " : string.Empty,
            ["HABITAT"] = HabitatGlyph(_habitatType),
            ["FOOD_TYPE"] = _foodType == FoodType.Any ? DecisionLayout.Text("Decisions/SeatByCount/AnyFood") : TextLocalizationHelper.FoodToGlyph(_foodType),
        });
}
