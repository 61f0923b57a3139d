using System.Collections;

namespace Plumewidth;

/// <summary>
/// The two mechanisms nearly every screen shares: a nested step (a cost or sub-choice opened on another screen inside
/// an operation of its own) and the skip gate (an incomplete answer finishes only after the user confirmed skipping).
/// </summary>
public abstract partial class Decision
{
    private bool nestedStepOpen;

    /// <summary>True while a nested step opened by <see cref="OpenNestedStep"/> is under way.</summary>
    public bool IsNestedStepOpen => nestedStepOpen;

    /// <summary>
    /// Opens a nested step: this screen lets go of Accept and Back and hides, an operation named
    /// <paramref name="operationName"/> starts, and <paramref name="open"/> shows the nested screen with the finish
    /// and back callbacks it is handed, as a routine on the table's locator. When the nested screen finishes, its
    /// operation is merged into the one below (one Back removes both) and <paramref name="onFinished"/> runs; when it
    /// goes back (its operation already undone), this screen shows again with its buttons bound and
    /// <paramref name="onBacked"/> restores the widgets. A second call while a step is open is ignored.
    /// </summary>
    /// <returns>False when a step was already open or nothing could be opened.</returns>
    protected bool OpenNestedStep(string operationName, Func<Action, Action, IEnumerator> open, Action? onFinished, Action? onBacked, bool undoParent = false)
    {
        ArgumentNullException.ThrowIfNull(open);
        if (nestedStepOpen || gameStateDriver is not { } gs || God is not { } host)
        {
            return false;
        }

        nestedStepOpen = true;
        RemoveButtonListeners();
        SetActive(false, true);
        IsVisible = false;
        gs.StartOperation(new TurnOperation(operationName, undoParent));
        void Finished()
        {
            nestedStepOpen = false;
            gs.MergeCurrentOperationToTop();
            onFinished?.Invoke();
        }

        void Backed()
        {
            nestedStepOpen = false;
            ReturnFromNestedStep();
            onBacked?.Invoke();
        }

        CoroutineTracker.Start_Coroutine(host, open(Finished, Backed));
        return true;
    }

    /// <summary>
    /// Puts a question back as it was before its nested step opened, once that step went back: Accept and Back on,
    /// the next picture off, the activated birds' strip and portraits shown again.
    /// </summary>
    protected void ShowQuestionAgain(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
            god.NextButton?.ShowNextImage(false);
        }

        PlacePortraitStrip();
        gs.GameStateView?.ShowBirdPortraitsOnDecision(gs, player, true, false);
    }

    /// <summary>Forgets an open nested step whose screen will not report back, as when its work was undone from a later screen and is shown afresh.</summary>
    protected void EndNestedStep() => nestedStepOpen = false;

    /// <summary>Shows this screen again after a nested step went back: active, registered, visible, with Accept and Back bound.</summary>
    protected void ReturnFromNestedStep()
    {
        SetActive(true, true);
        IsVisible = true;
        AddButtonListeners();
        OnShowEvent.Invoke();
    }

    /// <summary>
    /// The skip gate for a <see cref="Finish"/> override: when the answer is not <paramref name="complete"/> and the
    /// user has not chosen to skip, asks the skip question (the screen's <see cref="ShowSkipWarning"/>) and answers
    /// true, meaning "do not finish now"; Skip then finishes the screen. A screen that uses the gate lets its
    /// <see cref="ShowSkipWarning"/> override only ask, not finish.
    /// </summary>
    protected bool HoldForSkipQuestion(bool complete)
    {
        if (complete || forceFinish || gameStateDriver is not { } gs)
        {
            return false;
        }

        CoroutineTracker.Start_Coroutine(this, AskThenFinish(gs), out _);
        return true;
    }

    private IEnumerator AskThenFinish(GameStateDriver gs)
    {
        yield return ShowSkipWarning(gs);
        if (forceFinish && IsVisible && !finished && !back)
        {
            Finish();
        }
    }

    /// <summary>Shows Accept and Back as the screen allows, with the next picture when the answer is complete and the skip picture otherwise.</summary>
    protected static void SetAcceptBack(bool accept, bool backAllowed, bool complete)
    {
        if (God is not { } god)
        {
            return;
        }

        god.AcceptButton.State.SetActive(accept);
        god.BackButton.State.SetActive(backAllowed);
        if (complete)
        {
            god.NextButton?.ShowNextImage();
        }
        else
        {
            god.NextButton?.ShowSkipBird();
        }
    }
}
