using System.Collections;

namespace Plumewidth;

/// <summary>The grassland bonuses: a food, or on the Southreef mat a food or a card, paid for one more egg.</summary>
public sealed partial class LayEggs_Decision
{
    /// <summary>The operation a payment for one more egg is journalled in; it joins the lay-eggs step.</summary>
    public const string PaymentOperation = "LayEggsDecision";

    /// <summary>A food payment or an exchange is open.</summary>
    public bool IsPaymentOpen => _discardToGainMoreInProgress || isDiscardingCardToGainMoreInProgress;

    /// <summary>Click of "discard a food for one more egg".</summary>
    public void DiscardToGainMore()
    {
        // Without food the discard screen would stand aside for the requirement notice, whose Accept pays nothing.
        if (IsPaymentOpen || _gs is not { } gs || _player is not { } player || !(player.Player.Food.Sum >= 1 || UsableCachedFood(player.Player) > 0))
        {
            return;
        }

        if (gs.GameStateView?.CanDiscardCardToGainMoreFoodFilter is { } filter)
        {
            if (!filter.IsAllowed)
            {
                filter.Chosen.Invoke(false);
                return;
            }

            filter.Chosen.Invoke(true);
        }

        _discardToGainMoreInProgress = true;
        StartPayment(
            (onFinish, onBack) => EggPrices.PayOneFood(gs, player, onFinish, onBack),
            DiscardToGain_OnFinish,
            DiscardToGain_OnBack);
    }

    /// <summary>Click of the first food-or-card exchange.</summary>
    public void FirstDiscardFoodOrCardToGainMore() => DiscardFoodOrCardToGainMore(discardFoodOrCardToGainMoreButton);

    /// <summary>Click of the second food-or-card exchange.</summary>
    public void SecondDiscardFoodOrCardToGainMore() => DiscardFoodOrCardToGainMore(discardFoodOrCardToGainMoreSecondButton);

    private void DiscardFoodOrCardToGainMore(QHButton? button)
    {
        caller = button;
        if (IsPaymentOpen || _gs is not { } gs || _player is not { } player || !(player.Player.Food.Sum >= 1 || player.Player.P_BirdCards.Count >= 1))
        {
            return;
        }

        isDiscardingCardToGainMoreInProgress = true;
        StartPayment(
            (onFinish, onBack) => Screen<DiscardFoodOrCardToGainEgg_Decision>().Show(gs, player, onFinish, onBack),
            DiscardFoodOrCardToGainMore_OnFinish,
            DiscardFoodOrCardToGainMore_OnBack);
    }

    private static T Screen<T>()
        where T : Decision =>
        God?.DecisionsProvider?.GetDecision<T>() ?? throw new InvalidOperationException("The table has no " + typeof(T).Name + ".");

    private void StartPayment(Func<Action, Action, IEnumerator> open, Action onFinished, Action onBacked)
    {
        PlayMinorClick();
        EndPick();
        if (God is { } host)
        {
            CoroutineTracker.Start_Coroutine(host, WaitAndAllowBack());
        }

        if (!OpenNestedStep(PaymentOperation, open, onFinished, onBacked))
        {
            _discardToGainMoreInProgress = false;
            isDiscardingCardToGainMoreInProgress = false;
        }
    }

    /// <summary>Allows Back again a moment after a payment opened, once the payment's screen holds the buttons.</summary>
    private static IEnumerator WaitAndAllowBack()
    {
        yield return Runtime.Routines.Wait.RealSeconds(0.1f);
        if (God is { } god)
        {
            god.BackButton.State.AllowActive = true;
        }
    }

    private void DiscardToGain_OnFinish()
    {
        discardUsed = true;
        _discardToGainMoreInProgress = false;
        ReturnWithOneMoreEgg();
    }

    private void DiscardToGain_OnBack()
    {
        _discardToGainMoreInProgress = false;
        ReturnFromPayment();
    }

    private void DiscardFoodOrCardToGainMore_OnFinish()
    {
        if (ReferenceEquals(caller, discardFoodOrCardToGainMoreButton))
        {
            firstTradeUsed = true;
        }
        else
        {
            secondTradeUsed = true;
        }

        isDiscardingCardToGainMoreInProgress = false;
        ReturnWithOneMoreEgg();
        God?.HabitatsOverviewScreen?.SetInteractive(true);
    }

    private void DiscardFoodOrCardToGainMore_OnBack()
    {
        isDiscardingCardToGainMoreInProgress = false;
        ReturnFromPayment();
        God?.HabitatsOverviewScreen?.SetInteractive(true);
    }

    /// <summary>A payment went through (its operation already joined the lay-eggs step): one more egg, and the screen back.</summary>
    private void ReturnWithOneMoreEgg()
    {
        ReturnFromNestedStep();
        _amountToChoose++;
        SetTitle();
        RefreshEggs();
        God?.AcceptBackButtonAssigned.Invoke();
        RestoreAfterPayment();
    }

    /// <summary>A payment was backed out of (already undone): the screen back, the amount as it was.</summary>
    private void ReturnFromPayment()
    {
        God?.AcceptBackButtonAssigned.Invoke();
        RestoreAfterPayment();
    }

    private void RestoreAfterPayment()
    {
        RefreshPaymentButtons();
        playerMatSouthreefButtonsContainer?.Set();
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
            god.HudHandler.Show("hideinterface");
        }

        SetAcceptImage();
        _gs?.GameStateView?.SetPositionBirdPowerPortraitPopup(PortraitHolder, true);
        RedrawPendingEggs();
        StartPick();
        InternalTrySelectDefault();
    }
}
