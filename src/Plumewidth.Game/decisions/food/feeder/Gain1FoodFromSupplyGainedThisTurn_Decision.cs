namespace Plumewidth;

/// <summary>
/// One food from the supply, of a kind the seat has already gained in this move: from the birdfeeder or the supply,
/// or cached on a bird from either. Food moved from the seat's own supply onto a bird does not count, nor does food
/// received in earlier moves. The power may be declined.
/// </summary>
public sealed class Gain1FoodFromSupplyGainedThisTurn_Decision : Gain1FoodFromSupply_Decision
{
    /// <summary>The food gained in this move, as the toggles were offered.</summary>
    public Rules.Food GainedThisTurn { get; private set; } = new();

    protected override void SetTitleText(BasePlayerController player) =>
        FeederScreens.SetTitle(panel, "Decisions/Feeder/Gain1FoodFromSupplyGainedThisTurn/Title", player.CurrentBird, new Dictionary<string, string>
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

    protected override void SetTogglesInteractable(GameStateDriver gs, BasePlayerController player)
    {
        GainedThisTurn = FoodGainedThisMove(gs);
        foreach (var (toggle, food) in FoodToggles())
        {
            toggle.Interactable = GainedThisTurn.CountType(food) > 0;
        }
    }

    public override void OnFoodValueChanged(bool v)
    {
        Count(v);
        God?.NextButton?.UpdateNextImage(_foodSelected == _amount, false);
    }

    /// <summary>
    /// The food the move has gained so far, by every operation of the driver, the current one included: what was
    /// added to the seat's supply, and what was cached from the birdfeeder or the general supply.
    /// </summary>
    public static Rules.Food FoodGainedThisMove(GameStateDriver gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        var sum = new Rules.Food();
        var operations = gs.Operations.ToList();
        if (gs.CurrentOperation is { } current)
        {
            operations.Add(current);
        }

        foreach (var operation in operations)
        {
            if (operation.TurnData is not { } journal)
            {
                continue;
            }

            AddPositive(sum, journal.FoodAdded);
            foreach (var cached in journal.FoodCachingData)
            {
                if (cached.FoodSource != FoodSource.PlayerSupply && cached.Amount >= 1)
                {
                    AddPositive(sum, cached.Food);
                }
            }
        }

        return sum;
    }

    private static void AddPositive(Rules.Food sum, Rules.Food food)
    {
        foreach (var type in new[] { FoodType.Fruit, FoodType.Fish, FoodType.Invertebrate, FoodType.Rodent, FoodType.Seed, FoodType.Nectar })
        {
            var count = food.CountType(type);
            if (count > 0)
            {
                sum.AddFood(type, count, false);
            }
        }
    }
}
