namespace Plumewidth.Tutorial;

/// <summary>Limits the rows the table may go to and moves to one of them; completes at once.</summary>
public sealed class LockHabitatsTask : TableTask
{
    public bool AllowForest { get; set; }

    public bool AllowGrassland { get; set; }

    public bool AllowWetland { get; set; }

    /// <summary>The row to move to; any value but the three rows' stays on the current row.</summary>
    public ActionType GoToHabitat { get; set; } = ActionType.None;

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning)
        {
            return;
        }

        if (God is { } god)
        {
            god.LockHabitats(AllowForest, AllowGrassland, AllowWetland);
            switch (GoToHabitat)
            {
                case ActionType.DrawBirds:
                    god.GoToWetland(false);
                    break;
                case ActionType.LayEggs:
                    god.GoToGrassland(false);
                    break;
                case ActionType.GainFood:
                    god.GoToForest(false);
                    break;
            }
        }

        InvokeSuccess();
    }

    protected override void Restore() => _gs = null;
}
