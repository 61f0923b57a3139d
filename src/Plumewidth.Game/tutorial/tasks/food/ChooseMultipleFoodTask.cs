/*
 * Lets the player take from the birdfeeder with up to two wanted foods open at once. TaskStart
 * loads Food1 and Food2 into two separate filters and subscribes to the food, discard and reroll
 * reports. Each reported food goes through OnFood, which matches it to one of the two wishes and
 * hands it to Take; there it is counted and that wish's filter closed, until the count reaches
 * foodToTake. Restore unsubscribes and leaves both food filters at None.
 */
namespace Plumewidth.Tutorial;

/// <summary>
/// Take one or two given foods from the birdfeeder, up to <see cref="foodToTake"/>; each named food closes its
/// filter once taken. The discard and reroll buttons are answered with their own popups.
/// </summary>
public sealed class ChooseMultipleFoodTask : TableTask
{
    private readonly List<FoodType> taken = [];
    private readonly Action<FoodType> onFood;
    private readonly Action<bool> onDiscard;
    private readonly Action<bool> onReroll;

    public ChooseMultipleFoodTask()
    {
        onFood = OnFood;
        onDiscard = OnDiscard;
        onReroll = OnReroll;
    }

    public FoodType Food1 { get; set; } = FoodType.Any;

    public FoodType Food2 { get; set; } = FoodType.Any;

    public bool AllowDiscardCard { get; set; }

    public bool AllowRerollBirdfeeder { get; set; }

#pragma warning disable IDE1006 // the name the tutorial's content knows it by
    /// <summary>How many foods complete the task.</summary>
    public int foodToTake { get; set; } = 1;
#pragma warning restore IDE1006

    public AwaitablePopup? CardPopup { get; set; }

    public AwaitablePopup? BirdfeederPopup { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        // Cleared before the base start, so foods counted in an earlier run of the same instance
        // do not count again.
        taken.Clear();
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || View is not { } view)
        {
            return;
        }

        view.FoodFilter.Value = Food1;
        view.Food2Filter.Value = Food2;
        view.CanDiscardCardToGainMoreFoodFilter.Value = AllowDiscardCard;
        view.BirdfeederRerollFilter.Value = AllowRerollBirdfeeder;
        view.FoodFilter.Chosen.Add(onFood);
        view.CanDiscardCardToGainMoreFoodFilter.Chosen.Add(onDiscard);
        view.BirdfeederRerollFilter.Chosen.Add(onReroll);
        BlockNextAndBack();
        RefuseHandBirds();
    }

    protected override void Restore()
    {
        if (View is { } view)
        {
            view.FoodFilter.Chosen.Remove(onFood);
            view.CanDiscardCardToGainMoreFoodFilter.Chosen.Remove(onDiscard);
            view.BirdfeederRerollFilter.Chosen.Remove(onReroll);
            view.FoodFilter.Value = FoodType.None;
            view.Food2Filter.Value = FoodType.None;
        }

        _gs = null;
        UnblockNextAndBack();
    }

    private void OnFood(FoodType food)
    {
        // With Food1 Seed, Food2 Fish and foodToTake 2, a first Seed closes FoodFilter, a second
        // Seed fits neither wish and warns, and Fish then closes Food2Filter and completes the
        // task. When both wishes are equal, this flag lets the first branch accept the repeated
        // food as well.
        var same = Food1 == Food2;
        if (Fits(food, Food1) && (!taken.Contains(Food1) || same))
        {
            Take(food, View?.FoodFilter);
        }
        else if (Fits(food, Food2) && (Food2 == FoodType.Any || !taken.Contains(food) || same))
        {
            Take(food, View?.Food2Filter);
        }
        else
        {
            Warn();
        }
    }

    private static bool Fits(FoodType food, FoodType wanted) => wanted == FoodType.Any || wanted == food;

    private void Take(FoodType food, ObservableFilter<FoodType>? filter)
    {
        taken.Add(food);
        if (filter is not null)
        {
            filter.Value = FoodType.None;
        }

        // The count is checked only after a take, so even a foodToTake of zero or less needs one
        // accepted food.
        if (taken.Count >= foodToTake)
        {
            InvokeSuccess();
        }
    }

    private void OnDiscard(bool value) => Warn(CardPopup);

    private void OnReroll(bool value) => Warn(BirdfeederPopup);
}
