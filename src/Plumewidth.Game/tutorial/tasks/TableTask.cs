using System.Collections;
using Plumewidth.Runtime.Routines;

namespace Plumewidth.Tutorial;

/// <summary>
/// The shared steps of the tasks that steer the table: the view and locator they act on, the habitat-button lock,
/// the paired Accept and Back blocks, refusals, waiting routines, and a completion that runs once. A task lifts its
/// restrictions in <see cref="Restore"/>, which the completion calls before the base completion.
/// </summary>
public abstract class TableTask : Task
{
    private bool running;
    private bool holding;
    private Scene.Widgets.Button? heldAccept;
    private Scene.Widgets.Button? heldBack;
    private PlayerHandUI? refusingHand;
    private Func<BirdCardView, bool>? refuseHandBird;
    private UIGod? refusingTable;
    private Func<bool>? refuseTableMove;

    /// <summary>Started and not yet completed; handlers and routines that arrive later do nothing.</summary>
    protected bool IsRunning => running;

    protected IGameStateView? View => _gs?.GameStateView;

    protected static UIGod? God => UIGod.I;

    /// <summary>
    /// A press of Accept or Back that the task holds is answered with its warning, as any other refused move is,
    /// rather than by nothing at all.
    /// </summary>
    public bool WarnOnHeldButtons { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        running = true;
        base.TaskStart(manager, hintAnnouncer);
    }

    /// <summary>Lifts what the task placed, once, then completes as every task does.</summary>
    public sealed override void InvokeSuccess()
    {
        if (!running)
        {
            return;
        }

        running = false;
        Restore();
        UnwatchHeldButtons();
        StopRefusingHandBirds();
        StopRefusingRowsAndInterface();
        base.InvokeSuccess();
        Completed();
    }

    /// <summary>Unsubscribes the task's handlers and puts back what it changed; runs once, at completion.</summary>
    protected virtual void Restore()
    {
    }

    /// <summary>Runs once after the base completion, when the driver has moved on.</summary>
    protected virtual void Completed()
    {
    }

    /// <summary>
    /// A run of hints read one after the other: each is announced with the tap-away on, the last too, and the call
    /// after the last completes the task. It announces even while the guide hides or the overview is open.
    /// </summary>
    protected void ReadOnOrComplete()
    {
        if (AllHintsAnnounced)
        {
            InvokeSuccess();
            return;
        }

        var hint = Hints[_hintIndex];
        _hintIndex++;
        Announce(hint, true);
    }

    /// <summary>Neither Accept nor Back can end the decision on screen.</summary>
    protected void BlockNextAndBack()
    {
        BlockNextButtonClick();
        BlockBackButtonClick();
        WatchHeldButtons(accept: true, back: true);
    }

    protected void UnblockNextAndBack()
    {
        UnwatchHeldButtons();
        UnblockNextButtonClick(false);
        UnblockBackButtonClick();
    }

    /// <summary>Hears the presses of the buttons the task holds, for <see cref="WarnOnHeldButtons"/>.</summary>
    protected void WatchHeldButtons(bool accept, bool back)
    {
        if (God is not { } god)
        {
            return;
        }

        if (accept && heldAccept is null && god.AcceptButton.StateHandler.Button is { } acceptButton)
        {
            heldAccept = acceptButton;
            acceptButton.Clicked += OnHeldAccept;
        }

        if (back && heldBack is null && god.BackButton.StateHandler.Button is { } backButton)
        {
            heldBack = backButton;
            backButton.Clicked += OnHeldBack;
        }
    }

    protected void UnwatchHeldButtons()
    {
        if (heldAccept is not null)
        {
            heldAccept.Clicked -= OnHeldAccept;
            heldAccept = null;
        }

        if (heldBack is not null)
        {
            heldBack.Clicked -= OnHeldBack;
            heldBack = null;
        }
    }

    /// <summary>A held Accept was pressed; a task that lets Accept through on its own terms answers it itself.</summary>
    protected virtual void OnHeldAccept()
    {
        if (WarnOnHeldButtons && God?.AcceptButton.IsButtonOnClickBlocked == true)
        {
            Warn();
        }
    }

    private void OnHeldBack()
    {
        if (WarnOnHeldButtons && God?.BackButton.IsButtonOnClickBlocked == true)
        {
            Warn();
        }
    }

    /// <summary>
    /// A card of the hand played while the step asks for something else (a food, a die) is refused with the step's
    /// warning, which names what it asks for, rather than with the match's own notice or nothing at all.
    /// </summary>
    protected void RefuseHandBirds()
    {
        if (God?.PlayerHandUI is not { } hand)
        {
            return;
        }

        refuseHandBird ??= _ =>
        {
            Warn();
            return true;
        };
        refusingHand = hand;
        hand.TutorialRefusal = refuseHandBird;
    }

    private void StopRefusingHandBirds()
    {
        if (refusingHand is { } hand && ReferenceEquals(hand.TutorialRefusal, refuseHandBird))
        {
            hand.TutorialRefusal = null;
        }

        refusingHand = null;
    }

    /// <summary>
    /// A row chosen by its button or Page Up/Down, and the hide-interface button, are refused with the step's
    /// warning while it runs: either would take away what the step's words point at.
    /// </summary>
    protected void RefuseRowsAndInterface()
    {
        if (RefuseInterface() is { } god)
        {
            god.TutorialRowRefusal = refuseTableMove;
        }
    }

    /// <summary>
    /// The hide-interface button alone is refused with the step's warning while it runs: hiding would take away the
    /// screen the step waits on, while the rows stay free to look at. The table refused on, if any.
    /// </summary>
    protected UIGod? RefuseInterface()
    {
        if (God is not { } god)
        {
            return null;
        }

        refuseTableMove ??= () =>
        {
            Warn();
            return true;
        };
        refusingTable = god;
        god.TutorialInterfaceRefusal = refuseTableMove;
        return god;
    }

    private void StopRefusingRowsAndInterface()
    {
        if (refusingTable is { } god)
        {
            if (ReferenceEquals(god.TutorialRowRefusal, refuseTableMove))
            {
                god.TutorialRowRefusal = null;
            }

            if (ReferenceEquals(god.TutorialInterfaceRefusal, refuseTableMove))
            {
                god.TutorialInterfaceRefusal = null;
            }
        }

        refusingTable = null;
    }

    /// <summary>Blocks Accept and Back once, remembering it, for a task that may end before it got to block them.</summary>
    protected void HoldNextAndBack()
    {
        if (!holding)
        {
            holding = true;
            BlockNextAndBack();
        }
    }

    /// <summary>Lifts the hold of <see cref="HoldNextAndBack"/>, if one was placed: an unblock without a block would
    /// drop the listeners the buttons have.</summary>
    protected void ReleaseNextAndBack()
    {
        if (holding)
        {
            holding = false;
            UnblockNextAndBack();
        }
    }

    /// <summary>Makes the three habitat buttons answer or not, so the camera stays on the row the task is about.</summary>
    protected static void SetHabitatButtons(bool interactable)
    {
        if (God is not { } god)
        {
            return;
        }

        foreach (var button in (ReadOnlySpan<QHButton?>)[god.HabitatButton_Forest, god.HabitatButton_Grassland, god.HabitatButton_Wetland])
        {
            if (button is not null)
            {
                button.Interactable = interactable;
            }
        }
    }

    /// <summary>Tells the player the pick was not the one asked for; with no popup given, the task's own.</summary>
    protected void Warn(AwaitablePopup? popup = null)
    {
        if (running)
        {
            ShowWarning(popup);
        }
    }

    /// <summary>Runs a wait of the task on the task, or on the table while the task is not in a live scene.</summary>
    protected void StartRoutine(IEnumerator routine, bool forceUpdates)
    {
        IRoutineHost? host = IsActiveAndEnabled ? this : God;
        CoroutineTracker.Start_Coroutine(host, routine, forceUpdates);
    }

    /// <summary>Waits a frame at a time until every hint has been announced, then completes the task.</summary>
    protected IEnumerator CompleteAfterAllHints()
    {
        while (running && _hintIndex < Hints.Count)
        {
            yield return null;
        }

        InvokeSuccess();
    }

    protected bool AllHintsAnnounced => _hintIndex >= Hints.Count;

    /// <summary>A pick is in the asked row when any row will do, the camera shows that row, or the overview is open.</summary>
    protected static bool HabitatHolds(ActionType habitat) =>
        habitat == ActionType.Any
        || God?.GetCurrentHabitat() == habitat
        || God?.HabitatsOverviewScreen is { IsActive: true };
}
