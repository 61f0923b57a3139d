using System.Collections;
using Plumewidth.Runtime.Routines;

namespace Plumewidth.Tutorial;

/// <summary>
/// One step of the tutorial: it announces its hints in order, narrows what the player may do through the view's
/// filters and the Accept and Back buttons, and succeeds once the player has done what it asks. A concrete task
/// calls this base's <see cref="TaskStart"/> first, sets its restrictions, and lifts them again in its
/// <see cref="InvokeSuccess"/> override before calling this base's.
/// </summary>
public class Task : TaskProviderBase
{
    private const string ShowWarningReason = "(Task) Show warning popup";
    private const string HideWarningReason = "(Task) Hide warning popup";

#pragma warning disable IDE1006, SA1300, CA1051 // the names the task classes know them by
    protected readonly DictionaryEventHub<Task, EventHubArgument<TutorialTaskEvents>, TutorialTaskEvents> _eventsHub =
        new(TutorialTaskEventsComparer.Instance);

    protected IHintAnnouncer? _hintAnnouncer;
    protected int _hintIndex;
    protected GameStateDriver? _gs;
#pragma warning restore IDE1006, SA1300, CA1051

    /// <summary>The popup shown when the player does something this task refuses; may be none.</summary>
    public AwaitablePopup? WarningPopup { get; set; }

    /// <summary>Raised once the task has succeeded; the driver starts the next task from it.</summary>
    public GenericEvent OnSuccess { get; } = new();

    /// <summary>Hide the guide when the task succeeds.</summary>
    public bool HideRangerOnSuccess { get; set; }

    /// <summary>With <see cref="HideRangerOnSuccess"/>: succeed only once the guide has finished hiding.</summary>
    public bool ShoundWaitUntillRangerHidden { get; set; } = true;

    /// <summary>When false, no hint is announced while the habitats overview is open.</summary>
    public bool ShowHintsWhenOverviewOpen { get; set; } = true;

    /// <summary>The hints, in the order they are announced.</summary>
    public List<BaseHint> Hints { get; } = [];

    /// <summary>Reports <see cref="TutorialTaskEvents.Started"/> and <see cref="TutorialTaskEvents.Finished"/>.</summary>
    public DictionaryEventHub<Task, EventHubArgument<TutorialTaskEvents>, TutorialTaskEvents> EventsHub => _eventsHub;

    /// <summary>The index of the next hint to announce; <c>Hints.Count</c> once all are used.</summary>
    public int HintIndex => _hintIndex;

    /// <summary>The running match, from the start of the task.</summary>
    public GameStateDriver? GameState => _gs;

    /// <summary>The announcer given at the start.</summary>
    public IHintAnnouncer? HintAnnouncer => _hintAnnouncer;

    public override IEnumerator<Task> GetEnumerator()
    {
        yield return this;
    }

    public virtual void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        _hintAnnouncer = hintAnnouncer;
        _gs = manager;
        _hintIndex = 0;
        _eventsHub.Invoke(this, new EventHubArgument<TutorialTaskEvents>(TutorialTaskEvents.Started));
        ShowNextHint();
    }

    /// <summary>Called by the driver once a frame while this task is current.</summary>
    public virtual void TaskUpdate()
    {
    }

    public virtual void ShowNextHint()
    {
        if (HintAnnouncerBase.WaitUntillHidden)
        {
            return;
        }

        if (!ShowHintsWhenOverviewOpen && UIGod.I?.HabitatsOverviewScreen is { IsActive: true })
        {
            return;
        }

        if (_hintIndex >= Hints.Count || _hintAnnouncer is null)
        {
            return;
        }

        // Every hint but the last can be tapped away; the last stays up until the task ends.
        var clickaway = Hints.Count != _hintIndex + 1;
        var hint = Hints[_hintIndex];
        _hintIndex++;
        Announce(hint, clickaway);
    }

    /// <summary>Puts the hint in the guide's bubble, with the parts of the table it speaks of on screen.</summary>
    protected void Announce(BaseHint hint, bool clickaway)
    {
        BringBackInterface();
        _hintAnnouncer?.Announce(hint, clickaway);
    }

    /// <summary>Whether the task's words are about the interface being hidden, so that they leave it hidden.</summary>
    protected virtual bool SpeaksOfHiddenInterface => false;

    /// <summary>
    /// The hand, the food and the goal board a hint speaks of show while it speaks: an interface hidden at home
    /// comes back as its button would bring it, and one hidden for a look at another seat's board comes back with
    /// the return to the learner's own.
    /// </summary>
    private void BringBackInterface()
    {
        if (SpeaksOfHiddenInterface || UIGod.I is not { InterfaceVisible: false } god)
        {
            return;
        }

        if (!god.IsViewingAway)
        {
            god.ShowHiddenInterface();
        }
        else if (_gs?.GameStateView is LocalGameStateView { IsAway: true } view)
        {
            view.WasInterfaceVisible = true;
        }
    }

    /// <summary>The player tapped the guide's bubble: a tap finishes a reveal first, and only then moves on.</summary>
    public void Interact(bool canSkip)
    {
        if (HintAnnouncerBase.WaitUntillHidden)
        {
            return;
        }

        if (_hintAnnouncer is { IsRevealing: true })
        {
            _hintAnnouncer.RevealNow();
            return;
        }

        if (canSkip)
        {
            ShowNextHint();
        }
    }

    public virtual void InvokeSuccess()
    {
        // The interface ends as it would have, had every hint been read.
        while (_hintIndex < Hints.Count)
        {
            var hint = Hints[_hintIndex];
            _hintIndex++;
            hint.ShowHud();
        }

        if (HideRangerOnSuccess && _hintAnnouncer is not null)
        {
            if (ShoundWaitUntillRangerHidden)
            {
                _hintAnnouncer.Hide(
                    () =>
                    {
                        if (UIGod.I is { } god)
                        {
                            CoroutineTracker.Start_Coroutine(god, WaitUntillAnnouncerHidden(), true);
                        }
                        else
                        {
                            RaiseSucceeded();
                        }
                    },
                    false);
                return;
            }

            _hintAnnouncer.Hide(null, false);
        }

        RaiseSucceeded();
    }

    /// <summary>Ends the task at once, as when the tutorial is left: no further hint shows its interface.</summary>
    public void ForceFinish()
    {
        _hintIndex = Hints.Count;
        InvokeSuccess();
        foreach (var hint in Hints)
        {
            hint.HideAllHud();
        }
    }

    public IEnumerator WaitUntillAnnouncerHidden()
    {
        while (HintAnnouncerBase.WaitUntillHidden)
        {
            yield return null;
        }

        RaiseSucceeded();
    }

    /// <summary>Parks the Accept button's click listeners: clicks do nothing until they are restored.</summary>
    public static void BlockNextButtonClick() => UIGod.I?.AcceptButton.BlockButtonOnClick();

    public static void BlockNextButtonMenuClick() => UIGod.I?.AcceptButtonMenu.BlockButtonOnClick();

    public static void BlockBackButtonClick() => UIGod.I?.BackButton.BlockButtonOnClick();

    public static void BlockBackButtonMenuClick() => UIGod.I?.BackButtonMenu.BlockButtonOnClick();

    /// <summary>
    /// Restores the Accept button's listeners. With no decision up, outside the end of a round, whatever was left
    /// listening belonged to a screen that is gone, so the button is emptied.
    /// </summary>
    public static void UnblockNextButtonClick(bool isOverEndRound) => Unblock(UIGod.I?.AcceptButton, isOverEndRound);

    public static void UnblockNextButtonMenuClick(bool isOverEndRound) => Unblock(UIGod.I?.AcceptButtonMenu, isOverEndRound);

    /// <summary>
    /// Restores the Back button's listeners, and only those: Accept keeps what listens to it, so that a decision
    /// brought up while a task held Back can still be confirmed.
    /// </summary>
    public static void UnblockBackButtonClick() => UIGod.I?.BackButton.UnblockButtonOnClick();

    public static void UnblockBackButtonMenuClick() => UIGod.I?.BackButtonMenu.UnblockButtonOnClick();

    /// <summary>
    /// Shows a refusal: Accept and Back stay out of reach while the popup is up. With no popup given the task's
    /// own is shown; with none at all only the buttons are held and given back.
    /// </summary>
#pragma warning disable IDE1006 // the name the task classes know it by
    protected IEnumerator _showWarningPopup(AwaitablePopup? popup)
#pragma warning restore IDE1006
    {
        var god = UIGod.I;
        god?.AcceptButton.StateHandler.AllowActiveCounterRemove(ShowWarningReason);
        god?.BackButton.StateHandler.AllowActiveCounterRemove(ShowWarningReason);
        try
        {
            popup ??= WarningPopup;
            if (popup is not null)
            {
                yield return popup.Show(_gs, _gs?.CurrentPlayerController);
            }
        }
        finally
        {
            god?.AcceptButton.StateHandler.AllowActiveCounterAdd(HideWarningReason);
            god?.BackButton.StateHandler.AllowActiveCounterAdd(HideWarningReason);
        }
    }

    /// <summary>Starts <see cref="_showWarningPopup"/> on the table, where it outlives the task's own frame.</summary>
    protected void ShowWarning(AwaitablePopup? popup = null)
    {
        if (UIGod.I is { } god)
        {
            CoroutineTracker.Start_Coroutine(god, _showWarningPopup(popup), true);
        }
    }

    private static void Unblock(AnimatedButtonState? button, bool isOverEndRound)
    {
        if (button is null)
        {
            return;
        }

        button.UnblockButtonOnClick();
        if (!HintAnnouncerBase.DecisionIsShowing && !isOverEndRound)
        {
            button.onClick.RemoveAllListeners();
        }
    }

    private void RaiseSucceeded()
    {
        OnSuccess.Invoke();
        _eventsHub.Invoke(this, new EventHubArgument<TutorialTaskEvents>(TutorialTaskEvents.Finished));
    }
}
