namespace Plumewidth.Tutorial;

/// <summary>
/// Choose one action of the turn (or any). Another is refused by the action choice, and the task answers it with
/// its warning, so that a learner who tried it sees why nothing happened.
/// </summary>
public sealed class ChooseActionTask : TableTask
{
    private readonly Action<ActionType> onAction;

    public ChooseActionTask()
    {
        onAction = OnAction;
    }

    public ActionType AllowedAction { get; set; } = ActionType.Any;

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        // Only a single action narrows the choice; anything else allows every action.
        if (AllowedAction is not (ActionType.PlayBird or ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds))
        {
            AllowedAction = ActionType.Any;
        }

        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || View is not { } view)
        {
            return;
        }

        view.ActionFilter.Value = AllowedAction;
        view.ActionFilter.Chosen.Add(onAction);
    }

    protected override void Restore()
    {
        if (View is { } view)
        {
            view.ActionFilter.Chosen.Remove(onAction);
            view.ActionFilter.Value = ActionType.None;
        }
    }

    private void OnAction(ActionType action)
    {
        if (AllowedAction == ActionType.Any || action == AllowedAction)
        {
            InvokeSuccess();
        }
        else
        {
            Warn();
        }
    }
}
