using System.Collections;

namespace Plumewidth;

/// <summary>
/// After a reset of the birdfeeder gave the seat all dice of a food, how many of those units to cache on the bird or
/// to give up for tucked cards. The count goes back to the opener, which does the caching or tucking; any count,
/// none included, is accepted.
/// </summary>
public sealed class DiscardGainedFoodType_Decision : BaseChooseFoodAmount_Decision
{
    private DiscardGainedFoodTypeCopyText copyText;
    private Action<int>? discardedFoodAmount;

    public string cachingTerm { get; set; } = "Decisions/Supply/DiscardGained/CacheTitle";

    public string tuckingTerm { get; set; } = "Decisions/Supply/DiscardGained/TuckTitle";

    public string gainAllButtonCacheTerm { get; set; } = "Decisions/Supply/DiscardGained/CacheAll";

    public string gainAllButtonDiscardTerm { get; set; } = "Decisions/Supply/DiscardGained/DiscardAll";

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int amountToDiscard, FoodType foodType, DiscardGainedFoodTypeCopyText copyText, Action<int>? DiscardedFoodAmount, Action? OnFinish, Action? OnBack)
    {
        discardedFoodAmount = DiscardedFoodAmount;
        this.copyText = copyText;
        yield return Show(gameStateDriver, playerController, amountToDiscard, foodType, OnFinish, OnBack);
    }

    protected override void SetTitleText()
    {
        var tuck = copyText == DiscardGainedFoodTypeCopyText.Tuck;
        panel?.SetTitle(tuck ? tuckingTerm : cachingTerm, new Dictionary<string, string>
        {
            ["FOOD"] = SupplyLook.Glyph(foodType),
            ["BIRD"] = SupplyLook.BirdPrefix(playerController?.CurrentBird),
        });
        if (gainAllCaption is { } button)
        {
            button.Text = DecisionLayout.Text(tuck ? gainAllButtonDiscardTerm : gainAllButtonCacheTerm, new Dictionary<string, string> { ["TYPE"] = SupplyLook.Glyph(foodType) });
        }
    }

    protected override void SetNextButton()
    {
    }

    public override void Finish()
    {
        discardedFoodAmount?.Invoke(choosenFood);
        base.Finish();
    }
}
