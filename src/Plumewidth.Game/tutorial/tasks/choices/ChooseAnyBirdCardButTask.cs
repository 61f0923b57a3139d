/*
 * Completes when a clicked card differs from the excluded one. TaskStart sets the filters and
 * subscribes, OnBird judges each reported card, and Restore unsubscribes and resets the filters.
 */
using Plumewidth.Tutorial;

namespace Plumewidth;

/// <summary>Take any card but one; the excluded card is refused and stays where it is.</summary>
public sealed class ChooseAnyBirdCardButTask : TableTask
{
    private readonly Action<BirdName> onBird;

    public ChooseAnyBirdCardButTask()
    {
        onBird = OnBird;
    }

    /// <summary>The one card that may not be taken.</summary>
    public BirdName Bird { get; set; } = BirdName.None;

    /// <summary>
    /// Only passed on to the habitat filter; OnBird does not check the row itself.
    /// </summary>
    public ActionType Habitat { get; set; } = ActionType.Any;

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        // If the base start leaves the task not running, nothing is subscribed or held.
        if (!IsRunning || View is not { } view)
        {
            return;
        }

        view.AnyBirdButFilter.Value = Bird;
        view.AnyBirdButFilter.Chosen.Add(onBird);
        view.HabitatFilter.Value = Habitat;
        BlockNextAndBack();
    }

    protected override void Restore()
    {
        if (View is { } view)
        {
            view.AnyBirdButFilter.Chosen.Remove(onBird);
            view.AnyBirdButFilter.Value = BirdName.None;
            view.HabitatFilter.Value = ActionType.Any;
        }

        _gs = null;
        UnblockNextAndBack();
    }

    private void OnBird(BirdName bird)
    {
        // With Bird left at None, a report of any named card differs from it and completes the
        // task.
        if (bird == Bird)
        {
            Warn();
        }
        else
        {
            InvokeSuccess();
        }
    }
}
