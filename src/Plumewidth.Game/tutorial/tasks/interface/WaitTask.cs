using System.Collections;
using Plumewidth.Runtime.Routines;

namespace Plumewidth.Tutorial;

/// <summary>Waits a number of real seconds, never less than a frame, with the habitat buttons held.</summary>
public sealed class WaitTask : TableTask
{
    public float WaitTime { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning)
        {
            return;
        }

        SetHabitatButtons(false);
        StartRoutine(Wait(), false);
    }

    protected override void Restore() => SetHabitatButtons(true);

    private IEnumerator Wait()
    {
        // Even no time at all ends a frame later, never inside the start.
        yield return WaitTime > 0f ? Runtime.Routines.Wait.RealSeconds(WaitTime) : null;
        InvokeSuccess();
    }
}
