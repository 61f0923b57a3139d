namespace Plumewidth.Tutorial;

/// <summary>
/// Take one food from the birdfeeder: a named one, or with <see cref="FoodType.Any"/> any die, a two-food die
/// being judged by the food then chosen on its panel. Another food is refused with the warning.
/// </summary>
public sealed class ChooseFoodTask : TableTask
{
    private readonly Action<FoodType> onFood;
    private readonly Action<bool> onDiscard;
    private bool waitingForPanel;

    public ChooseFoodTask()
    {
        onFood = OnFood;
        onDiscard = OnDiscard;
    }

    public FoodType Food { get; set; } = FoodType.Any;

    public bool AllowDiscardCard { get; set; }

    public bool AllowRerollBirdfeeder { get; set; }

    /// <summary>Shown when the discard-a-card button is pressed; the task's warning when empty.</summary>
    public AwaitablePopup? CardPopup { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        waitingForPanel = false;
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || View is not { } view)
        {
            return;
        }

        view.FoodFilter.Value = Food;
        view.CanDiscardCardToGainMoreFoodFilter.Value = AllowDiscardCard;
        view.BirdfeederRerollFilter.Value = AllowRerollBirdfeeder;
        view.FoodFilter.Chosen.Add(onFood);
        view.CanDiscardCardToGainMoreFoodFilter.Chosen.Add(onDiscard);
        BlockNextAndBack();
        RefuseHandBirds();
    }

    protected override void Restore()
    {
        if (View is { } view)
        {
            view.CanDiscardCardToGainMoreFoodFilter.Chosen.Remove(onDiscard);
            view.FoodFilter.Chosen.Remove(onFood);
            view.ChooseBetweenTwoFoodTypesFilter.Chosen.Remove(onFood);
            view.FoodFilter.Value = FoodType.None;
            view.BirdfeederRerollFilter.Value = true;
        }

        _gs = null;
        UnblockNextAndBack();
    }

    private void OnFood(FoodType food)
    {
        if (Food != FoodType.Any)
        {
            if (food == Food)
            {
                InvokeSuccess();
            }
            else
            {
                Warn();
            }

            return;
        }

        if (!DieFoods.IsTwoFood(food))
        {
            InvokeSuccess();
        }
        else if (!waitingForPanel && View is { } view)
        {
            // The two-food panel is open: the food chosen there decides.
            waitingForPanel = true;
            view.ChooseBetweenTwoFoodTypesFilter.Chosen.Add(onFood);
        }
    }

    private void OnDiscard(bool value) => Warn(CardPopup);
}
