namespace Plumewidth.Tutorial;

/// <summary>Closes or opens every selection filter the tutorial steers, and lets the goal mat close; completes at once.</summary>
public sealed class ResetFiltersTask : TableTask
{
    public bool LockFilters { get; set; }

    /// <summary>With <see cref="LockFilters"/>: the habitats overview stays usable.</summary>
    public bool AllowOverview { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning)
        {
            return;
        }

        if (View is { } view)
        {
            if (LockFilters)
            {
                TutorialFilters.Lock(view, AllowOverview);
            }
            else
            {
                TutorialFilters.Open(view);
            }
        }

        if (God?.GoalAndNectarMatUI_Screen is { } mat)
        {
            mat.ShouldStayVisible = false;
        }

        InvokeSuccess();
    }

    protected override void Restore() => _gs = null;
}
