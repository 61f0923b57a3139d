/*
 * Judges the food picked on a two-food die's panel. TaskStart puts Food into FoodFilter but
 * listens on ChooseBetweenTwoFoodTypesFilter, so OnFood answers the panel's choice and not the
 * taking of the die; a match completes the task, and Restore unsubscribes and closes FoodFilter.
 */
namespace Plumewidth.Tutorial;

/// <summary>Choose one food of a two-food die on its panel; the other food is refused with the warning.</summary>
public sealed class ChooseSpecificFoodOnFoodDiceTask : TableTask
{
    private readonly Action<FoodType> onFood;

    public ChooseSpecificFoodOnFoodDiceTask()
    {
        onFood = OnFood;
    }

    public FoodType Food { get; set; } = FoodType.Any;

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || View is not { } view)
        {
            return;
        }

        view.FoodFilter.Value = Food;
        view.ChooseBetweenTwoFoodTypesFilter.Chosen.Add(onFood);
        BlockNextAndBack();
        RefuseHandBirds();
    }

    protected override void Restore()
    {
        if (View is { } view)
        {
            view.ChooseBetweenTwoFoodTypesFilter.Chosen.Remove(onFood);
            view.FoodFilter.Value = FoodType.None;
        }

        _gs = null;
        UnblockNextAndBack();
    }

    private void OnFood(FoodType food)
    {
        // With Food left at Any, whichever food is picked completes the task; with Food set to
        // Seed, a Fruit only warns.
        if (Food == FoodType.Any || food == Food)
        {
            InvokeSuccess();
        }
        else
        {
            Warn();
        }
    }
}
