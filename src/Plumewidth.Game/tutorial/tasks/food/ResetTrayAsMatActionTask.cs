namespace Plumewidth.Tutorial;

/// <summary>
/// Reset the tray through the draw screen's discard-a-food action, paying the food the task names; another food
/// or a card picked instead is refused.
/// </summary>
public sealed class ResetTrayAsMatActionTask : MatActionTask
{
    private readonly Action<FoodType> onFood;
    private readonly Action<BirdName> onBird;

    public ResetTrayAsMatActionTask()
    {
        onFood = OnFood;
        onBird = _ => Warn();
    }

    protected override ObservableFilter MatFilter(IGameStateView view) => view.TrayResetWithMatActionFilter;

    protected override void Prepare(IGameStateView view)
    {
        view.FoodFilter.Chosen.Add(onFood);
        view.BirdFilter.Chosen.Add(onBird);
        view.FoodFilter.Value = FoodToDiscard;
    }

    protected override void Release(IGameStateView view)
    {
        view.FoodFilter.Chosen.Remove(onFood);
        view.BirdFilter.Chosen.Remove(onBird);
        view.FoodFilter.Value = FoodType.Any;
    }

    private void OnFood(FoodType food)
    {
        if (food != FoodToDiscard)
        {
            Warn();
        }
    }
}
