using System.Collections;

namespace Plumewidth;

/// <summary>
/// A fixed amount of one named food from the general supply, cached on the power's bird rather than kept, asked as
/// yes or no. Caching on a predator counts as a successful hunt. A between-turns bird that declines is marked
/// skipped, whether or not it is the seat's current bird.
/// </summary>
public sealed class TakeFoodFromSupplyAndCache_Decision : TakeFoodFromSupply_Decision
{
    private Rules.Bird? _bird;

    /// <summary>The bird the food is cached on.</summary>
    public Rules.Bird? Bird => _bird;

    /// <summary>Offers <paramref name="amount"/> units of <paramref name="foodType"/> to cache on <paramref name="bird"/>.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Rules.Bird? bird, int amount, FoodType foodType, Action? onFinish = null, Action? onBack = null)
    {
        _bird = bird;
        yield return Show(gs, player, amount, foodType, onFinish, onBack);
    }

    protected override string TitleTerm => "Decisions/Feeder/TakeFoodFromSupplyAndCache/Title";

    protected override void SetTitleText() =>
        FeederScreens.SetTitle(panel, TitleTerm, _bird ?? playerController?.CurrentBird, new Dictionary<string, string>
        {
            ["AMOUNT"] = FeederScreens.Number(amount),
            ["TYPE"] = FeederScreens.Food(foodType),
        });

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        if (_bird is { } bird && bird.Data.PowerType == BirdPowerType.Between && !isYesChosen)
        {
            bird.PowerSkipped = true;
        }

        yield return base.CommitChanges(gs, player);
    }

    /// <summary>Yes caches the units on the bird, journalled as from the general supply; the seat's own supply is unchanged.</summary>
    protected override IEnumerator GiveFood(GameStateDriver gs, BasePlayerController player, Rules.Player seat)
    {
        if (_bird is not { } bird)
        {
            yield break;
        }

        var view = CardVisualDatabase.I?.PeekBird(bird.ID, true);
        gs.CacheFood(seat, bird, gain.Sum, foodType, FoodSource.GeneralSupply);
        view?.ResetToGamestate();
        yield return player.OnFoodCached(gs, bird.ID, gain.Sum);
    }
}
