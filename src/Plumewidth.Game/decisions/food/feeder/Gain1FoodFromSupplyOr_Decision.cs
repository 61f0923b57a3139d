using System.Collections;

namespace Plumewidth;

/// <summary>
/// One food from the supply, of one of two given kinds: a step inside another screen's work (a card tucked for
/// food). Only the two kinds can be picked; Accept and Back stay as the opener left them.
/// </summary>
public sealed class Gain1FoodFromSupplyOr_Decision : Gain1FoodFromSupply_Decision
{
    private Rules.Bird? _bird;
    private FoodType _foodType1;
    private FoodType _foodType2;

    /// <summary>Offers one unit of <paramref name="type1"/> or of <paramref name="type2"/> for the power of <paramref name="bird"/>.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Rules.Bird? bird, FoodType type1, FoodType type2, Action? onFinish, Action? onBack)
    {
        _bird = bird;
        _foodType1 = type1;
        _foodType2 = type2;
        yield return ShowWith(gs, player, 1, onFinish, onBack);
    }

    protected override void SetTitleText(BasePlayerController player) =>
        FeederScreens.SetTitle(panel, "Decisions/Feeder/Gain1FoodFromSupplyOr/Title", _bird ?? player.CurrentBird, new Dictionary<string, string>
        {
            ["TYPE"] = FeederScreens.Food(_foodType1),
            ["TYPE2"] = FeederScreens.Food(_foodType2),
            ["AMOUNT"] = FeederScreens.Number(_amount),
            ["AMOUNT2"] = FeederScreens.Number(_amount),
        });

    protected override void SetButtons() => God?.NextButton?.UpdateNextImage(false, false);

    protected override void SetTogglesInteractable(GameStateDriver gs, BasePlayerController player)
    {
        foreach (var (toggle, food) in FoodToggles())
        {
            toggle.Interactable = food == _foodType1 || food == _foodType2;
        }
    }

    public override void OnFoodValueChanged(bool v)
    {
        Count(v);
        God?.NextButton?.UpdateNextImage(_foodSelected == _amount, false);
    }

    protected override bool MarksResolvedPower => false;
}
