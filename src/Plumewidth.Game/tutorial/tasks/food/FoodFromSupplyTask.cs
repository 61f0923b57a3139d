namespace Plumewidth.Tutorial;

/// <summary>
/// Answer whether to take food from the supply. With <see cref="Take"/> or <see cref="Any"/> the task only sets the
/// answer and goes on; otherwise the answer must be no, and yes is refused. The answer is judged both when the
/// filter's value changes and when the supply question reports the player's answer.
/// </summary>
public sealed class FoodFromSupplyTask : TableTask
{
    private readonly Action<bool> onChanged;

    public FoodFromSupplyTask()
    {
        onChanged = OnChanged;
    }

    public bool Take { get; set; }

    public bool Any { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || View is not { } view)
        {
            return;
        }

        view.FoodFromSupplyFilter.Value = Take;
        view.FoodFromSupplyFilter.Changed.Add(onChanged);
        view.FoodFromSupplyFilter.Chosen.Add(onChanged);
        if (Any)
        {
            view.TakeSeedFilter.Value = TakeOrCacheSeed.Any;
        }

        if (Take || Any)
        {
            InvokeSuccess();
            return;
        }

        HoldNextAndBack();
        view.TakeSeedFilter.Value = TakeOrCacheSeed.None;
    }

    protected override void Restore()
    {
        View?.FoodFromSupplyFilter.Changed.Remove(onChanged);
        View?.FoodFromSupplyFilter.Chosen.Remove(onChanged);
        _gs = null;
        ReleaseNextAndBack();
    }

    private void OnChanged(bool value)
    {
        if (value == Take)
        {
            InvokeSuccess();
        }
        else
        {
            Warn();
        }
    }
}
