using System.Collections;

namespace Plumewidth.Tutorial;

/// <summary>
/// Waits for the player's next turn to be announced, or goes on at once when its announcement is up already. Meanwhile
/// the learner may still have a screen to answer (a payment, a power's eggs or food, a bonus card): while one is
/// up, <see cref="DecisionHint"/> says how to finish it, and goes once it closes.
/// </summary>
public sealed class WaitForPlayerTurnTask : TableTask
{
    private readonly Action onStarted;
    private readonly Action<bool> onDecisionShowing;
    private readonly Action<FoodType> onPaymentFoodRefused;
    private readonly Action onPlayCancelRefused;
    private bool decisionHintUp;

    public WaitForPlayerTurnTask()
    {
        onStarted = OnPlayerTurnStarted;
        onDecisionShowing = OnDecisionShowing;
        onPaymentFoodRefused = _ => Warn(PaymentWarning);
        onPlayCancelRefused = () => Warn(PlayWarning);
    }

    /// <summary>
    /// Shown when Back on the bird's payment would give the card back to the hand, which the lesson's next steps
    /// count on; none lets Back cancel the play as in any match.
    /// </summary>
    public AwaitablePopup? PlayWarning { get; set; }

    /// <summary>Shown when a food is picked by hand for the payment that the lesson has fixed; none says nothing.</summary>
    public AwaitablePopup? PaymentWarning { get; set; }

    /// <summary>The words for a screen of the learner's that comes up while the task waits; none says nothing.</summary>
    public BaseHint? DecisionHint { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning)
        {
            return;
        }

        God?.PlayerTurnStarted.Add(onStarted);
        God?.DecisionShowing.Add(onDecisionShowing);
        if (PaymentWarning is not null)
        {
            God?.PaymentFoodRefused.Add(onPaymentFoodRefused);
        }

        if (PlayWarning is not null && God is { } god)
        {
            god.TutorialHoldsPlay = true;
            god.PlayCancelRefused.Add(onPlayCancelRefused);
        }

        SetHabitatButtons(false);
        if (GamepadController.I?.IsTopNewTurnPopup() == true)
        {
            OnPlayerTurnStarted();
        }
        else
        {
            OnDecisionShowing(true);
        }
    }

    protected override void Restore()
    {
        God?.PlayerTurnStarted.Remove(onStarted);
        God?.DecisionShowing.Remove(onDecisionShowing);
        God?.PaymentFoodRefused.Remove(onPaymentFoodRefused);
        if (PlayWarning is not null && God is { } god)
        {
            god.TutorialHoldsPlay = false;
            god.PlayCancelRefused.Remove(onPlayCancelRefused);
        }

        SetHabitatButtons(true);
        if (decisionHintUp)
        {
            decisionHintUp = false;
            _hintAnnouncer?.Hide(null, false);
        }
    }

    /// <summary>
    /// A turn of the learner's own: a power's turn in between (another seat's bird, or a round's end) is announced
    /// the same way, but the learner answers it with the table still open, and the lesson waits on.
    /// </summary>
    private void OnPlayerTurnStarted()
    {
        if (_gs?.GameState is { P_TurnType: not (TurnType.FirstTurn or TurnType.Normal) })
        {
            return;
        }

        StartRoutine(WaitForVisibleTutorial(), false);
    }

    /// <summary>
    /// While a screen of the learner's own is up, the row buttons answer, as its birds may stand in any row, and the
    /// words come, one screen handing over to the next without a gap; the turn's choice of action brings neither,
    /// as the next chapter speaks to it.
    /// </summary>
    private void OnDecisionShowing(bool shown)
    {
        if (!IsRunning)
        {
            return;
        }

        var screen = Decision.CurrentActiveDecision is { PlayerController.Player.IsLocalPlayer: true } decision and not ChooseAction_Decision ? decision : null;
        SetHabitatButtons(screen is not null);
        if (DecisionHint is null || _hintAnnouncer is null)
        {
            return;
        }

        var wanted = screen is not null && !Covers(TutorialScene.FrameOf(DecisionHint.HintMode), screen);
        if (wanted && !decisionHintUp)
        {
            decisionHintUp = true;
            _hintAnnouncer.Announce(DecisionHint, false);
        }
        else if (!wanted && decisionHintUp)
        {
            decisionHintUp = false;
            _hintAnnouncer.Hide(null, false);
        }
    }

    /// <summary>
    /// Whether a bubble in <paramref name="frame"/> would stand over the screen's own sheet: a tall screen, a draw or
    /// a choice of bonus cards, says what to do in its own title, and the guide keeps quiet rather than cover it.
    /// </summary>
    private static bool Covers(SkiaSharp.SKRect frame, Decision decision)
    {
        foreach (var sheet in decision.ScreenCanvas?.Children ?? [])
        {
            if (sheet.Active && SkiaSharp.SKRect.Create(sheet.Position, sheet.Size).IntersectsWith(frame))
            {
                return true;
            }
        }

        return false;
    }

    private IEnumerator WaitForVisibleTutorial()
    {
        yield return null;
        InvokeSuccess();
    }
}
