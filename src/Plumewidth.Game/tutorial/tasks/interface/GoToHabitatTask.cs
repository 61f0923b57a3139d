namespace Plumewidth.Tutorial;

/// <summary>Move the table to one habitat row; no action may be chosen meanwhile, and Back is refused.</summary>
public sealed class GoToHabitatTask : TableTask
{
    private readonly Action<ActionType> onHabitatChanged;
    private readonly Action onBack;
    private Scene.Widgets.Button? backButton;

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
        }
    }

    private void OnBack() => Warn();
}
