using System.Collections;

namespace Plumewidth.Tutorial;

/// <summary>
/// Take a seed or cache it, as the task says; the other choice, a reroll, an action or a bird is refused. The
/// right choice completes the task once the next question is up and every hint has been read.
/// </summary>
public sealed class CacheOrTakeSeedTask : TableTask
{
    private readonly Action<TakeOrCacheSeed> onChoice;
    private readonly Action<bool> onReroll;
    private readonly Action<ActionType> onAction;
    private readonly Action<BirdName> onBird;
    private bool chosen;

    public CacheOrTakeSeedTask()
    {
        onChoice = OnChoice;
        onReroll = _ => Warn();
        onAction = _ => Warn();
        onBird = _ => Warn();
    }

    public TakeOrCacheSeed TakeSeed { get; set; } = TakeOrCacheSeed.Take;

    /// <summary>Set the choice and go on at once.</summary>
    public bool CanSkip { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        chosen = false;
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || View is not { } view)
        {
            return;
        }

        view.TakeSeedFilter.Value = TakeSeed;
        view.BirdfeederRerollFilter.Value = false;
        view.TakeSeedFilter.Chosen.Add(onChoice);
        view.BirdfeederRerollFilter.Chosen.Add(onReroll);
        view.ActionFilter.Chosen.Add(onAction);
        view.BirdFilter.Chosen.Add(onBird);
        BlockNextAndBack();
        if (CanSkip)
        {
            InvokeSuccess();
        }
    }

    protected override void Restore()
    {
        if (View is { } view)
        {
            view.TakeSeedFilter.Chosen.Remove(onChoice);
            view.BirdfeederRerollFilter.Chosen.Remove(onReroll);
            view.ActionFilter.Chosen.Remove(onAction);
            view.BirdFilter.Chosen.Remove(onBird);
        }

        _gs = null;
        UnblockNextAndBack();
    }

    private void OnChoice(TakeOrCacheSeed choice)
    {
        if (choice != TakeSeed)
        {
            Warn();
        }
        else if (!chosen)
        {
            chosen = true;
            StartRoutine(WaitForNextQuestion(), true);
        }
    }

    private IEnumerator WaitForNextQuestion()
    {
        while (IsRunning && !HintAnnouncerBase.DecisionIsShowing)
        {
            yield return null;
        }

        yield return CompleteAfterAllHints();
    }
}
