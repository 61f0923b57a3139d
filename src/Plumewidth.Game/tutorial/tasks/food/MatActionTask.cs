namespace Plumewidth.Tutorial;

/// <summary>
/// The two steps of a player-mat action that costs a food: the screen reports the action's button, which lets
/// Accept confirm the food to discard, and reports it again once the action has run, which completes the task.
/// A refused press shows the warning.
/// </summary>
public abstract class MatActionTask : TableTask
{
    private readonly Action<bool> onMatAction;
    private ObservableFilter? matFilter;
    private bool matActionClicked;

    protected MatActionTask()
    {
        onMatAction = OnMatAction;
    }

    /// <summary>The food the action asks to discard.</summary>
    public FoodType FoodToDiscard { get; set; } = FoodType.Any;

    /// <summary>The action's button has been pressed; the food to discard is being chosen.</summary>
    protected bool MatActionClicked => matActionClicked;

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        matActionClicked = false;
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || View is not { } view)
        {
            return;
        }

        matFilter = MatFilter(view);
        matFilter.Value = true;
        matFilter.Chosen.Add(onMatAction);
        Prepare(view);
        BlockNextAndBack();
    }

    /// <summary>The flag filter through which the screen reports the action.</summary>
    protected abstract ObservableFilter MatFilter(IGameStateView view);

    /// <summary>Sets the task's other filters and handlers.</summary>
    protected abstract void Prepare(IGameStateView view);

    /// <summary>The action's button was pressed.</summary>
    protected virtual void FirstStep(IGameStateView view)
    {
    }

    /// <summary>Removes the other handlers and sets the filters the task leaves.</summary>
    protected abstract void Release(IGameStateView view);

    protected override void Restore()
    {
        if (View is { } view)
        {
            matFilter?.Chosen.Remove(onMatAction);
            Release(view);
        }

        matFilter = null;
        _gs = null;

        // Accept was given back at the first step; only a hold still in place is lifted here.
        if (matActionClicked)
        {
            UnblockBackButtonClick();
        }
        else
        {
            UnblockNextAndBack();
        }
    }

    private void OnMatAction(bool value)
    {
        if (!value)
        {
            Warn();
            return;
        }

        if (matActionClicked)
        {
            InvokeSuccess();
            return;
        }

        matActionClicked = true;
        UnblockNextButtonClick(false);
        if (View is { } view)
        {
            FirstStep(view);
        }

        if (Hints.Count > 0)
        {
            Hints[0].ClearArrows();
        }
    }
}
