using System.Collections;
using Plumewidth.Tutorial;

namespace Plumewidth;

/// <summary>
/// Press Accept on the decision on screen. Without <see cref="CanSkip"/> Accept's own listeners are held until the
/// press, which then reaches the decision as usual; with it, any press of Accept completes the task too. Accept on
/// a birdfeeder with food still to take asks whether to stop: the step ends once the screen has stopped, and Go
/// back is met with <see cref="GoBackWarning"/>, the step still waiting for its Accept. A die clicked meanwhile is
/// refused with the step's warning.
/// </summary>
public sealed class ClickDecisionAcceptButtonTask : TableTask
{
    private readonly Action acceptButtonClicked;
    private readonly Action<FoodType> dieClicked;
    private bool acceptHeld;
    private bool askingToStop;

    public ClickDecisionAcceptButtonTask()
    {
        acceptButtonClicked = AcceptButtonClicked;
        dieClicked = DieClicked;
    }

    public bool CanSkip { get; set; }

    /// <summary>
    /// Accept on eggs not all laid is refused with the warning rather than let through to the skip question: the
    /// steps that follow count on the eggs.
    /// </summary>
    public bool RefuseSkip { get; set; }

    /// <summary>Shown when the question whether to stop taking food is answered with Go back; the task's warning when empty.</summary>
    public AwaitablePopup? GoBackWarning { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        askingToStop = false;
        acceptHeld = false;
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || God is not { } god)
        {
            return;
        }

        god.DecisionAcceptButtonClicked.Add(acceptButtonClicked);
        if (!CanSkip)
        {
            BlockNextButtonClick();
            acceptHeld = true;
        }

        BlockBackButtonClick();
        WatchHeldButtons(accept: false, back: true);

        // Eggs still to lay are laid on the screen on the table: hiding the interface would take it away.
        if (RefuseSkip)
        {
            RefuseInterface();
        }
        if (CanSkip)
        {
            god.AcceptButton.onClick.AddListener(acceptButtonClicked);
        }

        View?.FoodFilter.Chosen.Add(dieClicked);
    }

    protected override void Restore()
    {
        if (God is { } god)
        {
            god.DecisionAcceptButtonClicked.Remove(acceptButtonClicked);
            god.AcceptButton.onClick.RemoveListener(acceptButtonClicked);
        }

        View?.FoodFilter.Chosen.Remove(dieClicked);
        _gs = null;

        // Only a hold still in place is lifted: lifting none would drop what listens to Accept now.
        if (acceptHeld)
        {
            UnblockNextButtonClick(false);
            acceptHeld = false;
        }

        UnblockBackButtonClick();
    }

    private void AcceptButtonClicked()
    {
        if (askingToStop)
        {
            return;
        }

        if (!CanSkip && RefuseSkip && Decision.CurrentActiveDecision is LayEggs_Decision { IsAnswerComplete: false })
        {
            Warn();
            return;
        }

        if (!CanSkip && Decision.CurrentActiveDecision is BaseGainFoodFromBirdFeeder_Decision feeder && feeder.CanStillTakeFood())
        {
            // The press goes on to the screen, which asks whether to stop; the step waits for the answer.
            askingToStop = true;
            UnblockNextButtonClick(false);
            acceptHeld = false;
            StartRoutine(AwaitStopAnswer(feeder), false);
            return;
        }

        InvokeSuccess();
    }

    private IEnumerator AwaitStopAnswer(Decision feeder)
    {
        var question = God?.SkipPowerPopup;
        for (var frame = 0; IsRunning && question is { IsVisible: false } && frame < 30 && IsOpen(feeder); frame++)
        {
            yield return null;
        }

        var asked = question is { IsVisible: true };
        while (IsRunning && question is { IsVisible: true })
        {
            yield return null;
        }

        askingToStop = false;
        if (!IsRunning)
        {
            yield break;
        }

        if (!IsOpen(feeder) || (asked && question is SkipPower_Popup { Result: true }))
        {
            InvokeSuccess();
            yield break;
        }

        // Back on the birdfeeder: the food the chapters after count on is still to be confirmed.
        BlockNextButtonClick();
        acceptHeld = true;
        if (asked)
        {
            Warn(GoBackWarning);
        }
    }

    private static bool IsOpen(Decision screen) => ReferenceEquals(Decision.CurrentActiveDecision, screen) && screen.IsVisible;

    // The food is taken: a die the table refuses now is one more than the step asks for.
    private void DieClicked(FoodType food)
    {
        if (!askingToStop && View is { } view && !view.FoodFilter.Allow(food) && !view.Food2Filter.Allow(food))
        {
            Warn();
        }
    }
}
