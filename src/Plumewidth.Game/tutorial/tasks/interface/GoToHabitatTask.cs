namespace Plumewidth.Tutorial;

/// <summary>Move the table to one habitat row; no action may be chosen meanwhile, and Back is refused.</summary>
public sealed class GoToHabitatTask : TableTask
{
    private readonly Action<ActionType> onHabitatChanged;
    private readonly Action onBack;
    private Scene.Widgets.Button? backButton;
    private ActionType shown;
    private bool turningBack;

    public GoToHabitatTask()
    {
        onHabitatChanged = OnHabitatChanged;
        onBack = OnBack;
    }

    /// <summary>The row to reach: <see cref="ActionType.GainFood"/> the forest, <see cref="ActionType.LayEggs"/> the
    /// grassland, <see cref="ActionType.DrawBirds"/> the wetland.</summary>
    public ActionType Habitat { get; set; } = ActionType.GainFood;

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || God is not { } god)
        {
            return;
        }

        if (View is { } view)
        {
            view.ActionFilter.Value = ActionType.None;
        }

        shown = god.GetCurrentHabitat();
        god.OnHabitatChanged.Add(onHabitatChanged);
        BlockNextAndBack();

        // Back's own listeners are held; a press of it still reaches the task, which refuses it.
        backButton = god.BackButton.StateHandler.Button;
        if (backButton is not null)
        {
            backButton.Clicked += onBack;
        }

        if (god.GetCurrentHabitat() == Habitat || god.HabitatsOverviewScreen is { IsActive: true })
        {
            InvokeSuccess();
        }
    }

    protected override void Restore()
    {
        God?.OnHabitatChanged.Remove(onHabitatChanged);
        if (backButton is not null)
        {
            backButton.Clicked -= onBack;
            backButton = null;
        }

        // The action filter stays closed: the next task opens what it teaches.
        UnblockNextAndBack();
    }

    private void OnHabitatChanged(ActionType habitat)
    {
        if (habitat == Habitat)
        {
            InvokeSuccess();
            return;
        }

        if (turningBack || habitat is not (ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds))
        {
            return;
        }

        // Another row is refused: the warning names the one asked for, and the camera goes back to where it was.
        Warn();
        if (God is { } god && shown is ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds)
        {
            turningBack = true;
            try
            {
                GoTo(god, shown);
            }
            finally
            {
                turningBack = false;
            }
        }
    }

    private static void GoTo(UIGod god, ActionType row)
    {
        switch (row)
        {
            case ActionType.GainFood:
                god.GoToForest(false);
                break;
            case ActionType.LayEggs:
                god.GoToGrassland(false);
                break;
            default:
                god.GoToWetland(false);
                break;
        }
    }

    private void OnBack() => Warn();
}
