using System.Collections;

namespace Plumewidth.Tutorial;

/// <summary>
/// Play one bird card from the hand (or any, or one of a list that is only clicked, never played), in a row if the
/// task names one. The filters go live once every hint has been announced; until then the previous task's stand.
/// </summary>
public sealed class ChooseBirdCardTask : TableTask
{
    private readonly Action<BirdName> onBird;
    private readonly Action<bool> onDeck;
    private readonly Action<bool> onDiscard;
    private readonly Action<ActionType> onAction;

    public ChooseBirdCardTask()
    {
        onBird = OnBird;
        onDeck = OnDeck;
        onDiscard = OnDiscard;
        onAction = OnAction;
    }

    /// <summary>The card to play: <see cref="BirdName.Any"/> for any, <see cref="BirdName.None"/> for one of
    /// <see cref="ClickableBirds"/>.</summary>
    public BirdName Bird { get; set; } = BirdName.Any;

    /// <summary>With <see cref="Bird"/> none: the cards whose click completes the task without playing them.</summary>
    public BirdName[]? ClickableBirds { get; set; }

    public ActionType Habitat { get; set; } = ActionType.Any;

    public bool DiscardToGainMore { get; set; }

    /// <summary>A draw from the deck completes the task as well.</summary>
    public bool CanDrawFromDeck { get; set; }

    /// <summary>Shown when the discard-to-gain-more button is pressed; the task's warning when empty.</summary>
    public AwaitablePopup? DiscardPopup { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning)
        {
            return;
        }

        StartRoutine(GoLiveAfterHints(), false);
        BlockNextAndBack();
    }

    protected override void Restore()
    {
        if (View is { } view)
        {
            view.ActionFilter.Chosen.Remove(onAction);
            view.CanDiscardCardToGainMoreFoodFilter.Chosen.Remove(onDiscard);
            view.BirdFilter.Chosen.Remove(onBird);
            view.BirdFilter.Value = BirdName.None;
            view.ActionFilter.Value = ActionType.None;
            view.HabitatFilter.Value = ActionType.Any;
            view.BirdDeckFilter.Chosen.Remove(onDeck);
            if (CanDrawFromDeck)
            {
                view.BirdDeckFilter.Value = false;
            }
        }

        _gs = null;
        UnblockNextAndBack();
    }

    private IEnumerator GoLiveAfterHints()
    {
        while (IsRunning && !AllHintsAnnounced)
        {
            yield return null;
        }

        if (!IsRunning || View is not { } view)
        {
            yield break;
        }

        view.BirdFilter.Value = Bird;
        view.BirdDeckFilter.Value = CanDrawFromDeck;
        view.BirdDeckFilter.Chosen.Add(onDeck);

        view.BirdFilter.Chosen.Add(onBird);
        view.ActionFilter.Value = ActionType.PlayBird;
        view.HabitatFilter.Value = Habitat;
        view.HabitatOverviewFilter.Value = Habitat;
        view.CanDiscardCardToGainMoreFoodFilter.Value = DiscardToGainMore;
        view.CanDiscardCardToGainMoreFoodFilter.Chosen.Add(onDiscard);
        view.ActionFilter.Chosen.Add(onAction);
    }

    private void OnBird(BirdName bird)
    {
        var right = Bird != BirdName.None
            ? HabitatHolds(Habitat) && (Bird == BirdName.Any || Bird == bird)
            : ClickableBirds is { } clickable && Array.IndexOf(clickable, bird) >= 0;
        if (right)
        {
            InvokeSuccess();
        }
        else
        {
            Warn();
        }
    }

    /// <summary>The deck drawn from completes the task where it may be; elsewhere the click is refused with the warning.</summary>
    private void OnDeck(bool value)
    {
        if (CanDrawFromDeck)
        {
            InvokeSuccess();
        }
        else
        {
            Warn();
        }
    }

    private void OnDiscard(bool value) => Warn(DiscardPopup);

    // The right bird completes the task before the action screen reports its own play, so only a refused
    // action reaches here.
    private void OnAction(ActionType action) => Warn();
}
