using System.Collections;

namespace Plumewidth;

/// <summary>
/// A power that rerolls the whole birdfeeder and then caches the food of dice of the named kinds on its bird. No die
/// can be taken before the reroll, and the reroll is the point of no return. Nothing of the dice goes to the seat's
/// supply: each die taken leaves the birdfeeder and its food lies on the bird.
/// </summary>
public sealed class ResetBirdfeederCacheFoodTypes_Decision : BaseGainFoodFromBirdFeeder_Decision
{
    private Rules.Bird? bird;

    /// <summary>The bird the food is cached on.</summary>
    public Rules.Bird? Bird => bird;

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>Rerolls, then caches <paramref name="amount"/> dice of <paramref name="foodTypes"/> on <paramref name="bird"/>.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Rules.Bird? bird, int amount, FoodType[] foodTypes)
    {
        this.bird = bird;
        yield return Show(gs, player, amount, foodTypes, false, true, false, null, null);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        var parameters = new Dictionary<string, string>
        {
            ["AMOUNT"] = FeederScreens.Number(amountToChoose),
            ["FOODS"] = FeederScreens.Foods(foodTypes),
        };
        for (var i = 0; i < foodTypes.Length; i++)
        {
            parameters["FOOD_TYPE_" + FeederScreens.Number(i + 1)] = FeederScreens.Food(foodTypes[i]);
        }

        FeederScreens.SetTitle(panel, "Decisions/Feeder/ResetBirdfeederCacheFoodTypes/Title", bird ?? player.CurrentBird, parameters);
    }

    /// <summary>Caches the food of every die taken on the bird, from the birdfeeder; a predator's cache counts as a hunt.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        var taken = foodChosen.List.ToArray();
        if (player.Player is { } seat && bird is { } target)
        {
            foreach (var entry in taken)
            {
                gs.CacheFood(seat, target, 1, entry.Token, FoodSource.BirdFeeder);
                CardVisualDatabase.I?.PeekBird(target.ID, true)?.ResetToGamestate();
                gs.TakenFromBirdfeeder(seat, entry.Die);
                gs.BirdFeeder?.Take(entry.Die, false);
            }

            if (taken.Length > 0)
            {
                yield return player.OnFoodCached(gs, target.ID, taken.Length);
            }
        }

        Cleanup();
        yield return base.CommitChanges(gs, player);
    }
}
