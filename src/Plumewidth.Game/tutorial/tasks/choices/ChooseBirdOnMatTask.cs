namespace Plumewidth.Tutorial;

/// <summary>
/// Pick a bird on the player's own mat; a card from elsewhere is answered with the warning. How Accept and Back
/// are held is the concrete task's.
/// </summary>
public abstract class ChooseBirdOnMatTask : TableTask
{
    private readonly Action<BirdName> onBird;

    protected ChooseBirdOnMatTask()
    {
        onBird = OnBird;
    }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || View is not { } view)
        {
            return;
        }

        view.BirdFilter.Value = BirdName.Any;
        view.BirdDeckFilter.Value = false;
        view.BirdFilter.Chosen.Add(onBird);
        view.ActionFilter.Value = ActionType.PlayBird;
        HoldButtons();
    }

    protected abstract void HoldButtons();

    protected abstract void ReleaseButtons();

    protected override void Restore()
    {
        if (View is { } view)
        {
            view.BirdFilter.Chosen.Remove(onBird);
            view.BirdFilter.Value = BirdName.None;
            view.ActionFilter.Value = ActionType.None;
        }

        _gs = null;
        ReleaseButtons();
    }

    private void OnBird(BirdName bird)
    {
        if (_gs?.CurrentPlayerController?.Player is { } seat && seat.HasBirdOnAnyTrack((int)bird))
        {
            InvokeSuccess();
        }
        else
        {
            Warn();
        }
    }
}
