using System.Collections;

namespace Plumewidth;

/// <summary>
/// One food from the supply of the player's choice, which every other seat gains too: each of them receives a unit of
/// the kind picked at once, with a turn of its own to hear of it. Declining gives nobody anything.
/// </summary>
public sealed class AllPlayersGainChosenFoodFromSupply_Decision : Gain1FoodFromSupply_Decision
{
    protected override void SetTitleText(BasePlayerController player) =>
        FeederScreens.SetTitle(panel, "Decisions/Feeder/AllPlayersGainChosenFoodFromSupply/Title", player.CurrentBird, new Dictionary<string, string>
        {
            ["AMOUNT"] = FeederScreens.Number(_amount),
        });

    protected override void SetButtons()
    {
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
            god.NextButton?.UpdateNextImage(false, false);
        }
    }

    public override void OnFoodValueChanged(bool v)
    {
        Count(v);
        God?.NextButton?.UpdateNextImage(_foodSelected == _amount, false);
    }

    /// <summary>The food every other seat receives first, then the seat's own unit.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        var shared = SharedFood();
        if (shared != FoodType.None)
        {
            yield return gs.AllOtherPlayersAtTurnStartGainFoodFromSupply(player, 1, shared);
        }

        yield return base.CommitChanges(gs, player);
    }

    /// <summary>The kind shared: the first toggle on in the order nectar, seed, rodent, invertebrate, fish, fruit; none when none is on.</summary>
    public FoodType SharedFood()
    {
        foreach (var (toggle, food) in new[] { (Nectar, FoodType.Nectar), (Seed, FoodType.Seed), (Rodent, FoodType.Rodent), (Invertebrate, FoodType.Invertebrate), (Fish, FoodType.Fish), (Fruit, FoodType.Fruit) })
        {
            if (toggle?.IsOn == true)
            {
                return food;
            }
        }

        return FoodType.None;
    }
}
