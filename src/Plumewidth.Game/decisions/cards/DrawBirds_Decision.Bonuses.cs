namespace Plumewidth;

/// <summary>
/// The mat bonuses of the draw: one egg for one more card, one nectar or egg for one more card, one food to reset
/// the tray. Each opens a cost screen over the draw in an operation of its own; when the cost is paid the draw comes
/// back with one more card to take or with a fresh tray, and a Back of the draw undoes the cost with it.
/// </summary>
public partial class DrawBirds_Decision
{
    /// <summary>Whether the seat has an egg on any bird.</summary>
    protected bool HasEgg => playerController?.Player?.GetEggsSum() > 0;

    /// <summary>Whether the seat has nectar.</summary>
    protected bool HasNectar => playerController?.Player?.Food.Nectar > 0;

    /// <summary>Whether the seat can pay a food: any in its supply, or seed cached on the two seed-keeping birds.</summary>
    protected bool CanPayFood => playerController?.Player?.Food.Sum > 0 || ValidateCachedFood();

    /// <summary>
    /// Shows each bonus button the opener offers and lets it be pressed only while its bonus is unused and the seat
    /// can pay it now. Run when the screen opens and on every return from a cost screen, so that a cost that spent
    /// the seat's last egg or food also closes the other bonuses that needed it.
    /// </summary>
    protected void RefreshBonusButtons()
    {
        SetBonus(DiscardToGainOneMoreButton, discardEggToGainOneMore, !discardToGainMoreUsed && HasEgg);
        SetBonus(
            DiscardNectarOrEggToGainCardButton,
            discardEggToGainOneMore && discardNectarToGainOneMore,
            !isDiscardNectarOrEggToGainCardUsed && (HasEgg || HasNectar));
        RefreshTrayResetButton();
        FitSheet(discardEggToGainOneMore || discardNectarToGainOneMore || (discardFoodToResetTray && HasFoodCostScreen));
        LineUpBonusButtons();
    }

    /// <summary>The buttons on show stand side by side from the left, in their fixed order.</summary>
    private void LineUpBonusButtons()
    {
        var k = 0;
        foreach (var button in (Scene.Widgets.Button?[])[DiscardToGainOneMoreButton, DiscardNectarOrEggToGainCardButton, DiscardFoodToResetTrayButton])
        {
            if (button is { Node.Active: true })
            {
                button.Node.Position = new SkiaSharp.SKPoint(20f + (k * 400f), 0f);
                k++;
            }
        }
    }

    /// <summary>The tray reset is open only before any card is taken, once, and while the seat can pay a food.</summary>
    protected void RefreshTrayResetButton()
    {
        var open = !discardFoodToResetTrayUsed && !hasDrawnACardFromDeck && cardsTakenCount == 0 && CanPayFood;
        SetBonus(DiscardFoodToResetTrayButton, discardFoodToResetTray && HasFoodCostScreen, open);
    }

    private static void SetBonus(Scene.Widgets.Button? button, bool offered, bool interactable)
    {
        if (button is null)
        {
            return;
        }

        button.Node.Active = offered;
        button.Interactable = offered && interactable;
    }

    /// <summary>The egg bonus's button: one egg from any bird for one more card.</summary>
    public void DiscardToGainMore()
    {
        if (discardToGainMoreInProgress || DiscardToGainOneMoreButton is { Interactable: false } || !PassCardBonusGate())
        {
            return;
        }

        discardToGainMoreInProgress = true;
        OpenCardBonus((finish, back) => EggCost(finish, back), DiscardToGain_OnFinish, DiscardToGain_OnBack);
    }

    /// <summary>The nectar-or-egg bonus's button.</summary>
    public void DiscardNectarOrEggToGainMore()
    {
        if (isDiscardingNectarOrEggToGainCardInProgress || DiscardNectarOrEggToGainCardButton is { Interactable: false } || !PassCardBonusGate())
        {
            return;
        }

        isDiscardingNectarOrEggToGainCardInProgress = true;
        OpenCardBonus(
            (finish, back) => Screen<DiscardNectarOrEggToGainCard_Decision>()?.Show(gameStateDriver!, playerController!, finish, back),
            DiscardNectarOrEggToGainMore_OnFinish,
            DiscardNectarOrEggToGainMore_OnBack);
    }

    /// <summary>The tray reset's button: one food, then the tray is discarded and filled again.</summary>
    public void DiscardFoodToResetTray()
    {
        if (discardFoodToResetTrayInProgress || DiscardFoodToResetTrayButton is { Interactable: false } || !HasFoodCostScreen)
        {
            return;
        }

        if (gameStateDriver?.GameStateView?.TrayResetWithMatActionFilter is { } filter && gameStateDriver.GameStateView.IsTutorial)
        {
            filter.Chosen.Invoke(filter.IsAllowed);
            if (!filter.IsAllowed)
            {
                return;
            }
        }

        discardFoodToResetTrayInProgress = true;
        PlayMinorClick();
        showingDiscardFoodToResetTray = true;
        if (!OpenNestedStep("DrawBirdsDecision", (finish, back) => FoodCost(finish, back) ?? Empty(), DiscardFoodToResetTray_OnFinish, DiscardFoodToResetTray_OnBack))
        {
            discardFoodToResetTrayInProgress = false;
            showingDiscardFoodToResetTray = false;
            return;
        }

        AllowBackSoon();
    }

    private bool PassCardBonusGate()
    {
        if (gameStateDriver?.GameStateView?.CanDiscardCardToGainMoreFoodFilter is not { } filter || !gameStateDriver.GameStateView.IsTutorial)
        {
            return true;
        }

        filter.Chosen.Invoke(filter.IsAllowed);
        return filter.IsAllowed;
    }

    private void OpenCardBonus(Func<Action, Action, System.Collections.IEnumerator?> open, Action onFinished, Action onBacked)
    {
        // A card drawn off the deck and still on show joins the hand first, in the draw's own step: taken inside the
        // price's step, a Back from the price would take it out of the hand again, and with the deck past its point
        // of no return it would be in no place at all.
        FinishDrawingFromDeck();
        PlayMinorClick();
        God?.HabitatsOverviewScreen?.SetInteractive(true);
        showingDiscardToGainMore = true;
        var opened = OpenNestedStep("DrawBirdsDecision", (finish, back) => open(finish, back) ?? Empty(), onFinished, onBacked);
        if (!opened)
        {
            showingDiscardToGainMore = false;
            discardToGainMoreInProgress = false;
            isDiscardingNectarOrEggToGainCardInProgress = false;
            return;
        }

        if (DarkScreenBehindCards is { } dark)
        {
            dark.Active = false;
        }

        AllowBackSoon();
    }

    private static System.Collections.IEnumerator Empty()
    {
        yield break;
    }

    private void AllowBackSoon()
    {
        if (God is { } god)
        {
            CoroutineTracker.Start_Coroutine(god, AllowBackAfter(), out _);
        }
    }

    private static System.Collections.IEnumerator AllowBackAfter()
    {
        yield return Runtime.Routines.Wait.RealSeconds(0.1f);
        if (UIGod.I is { } god)
        {
            god.BackButton.State.AllowActive = true;
        }
    }

    private static T? Screen<T>()
        where T : Decision => UIGod.I?.DecisionsProvider?.GetDecision<T>();

    /// <summary>The egg was paid: one more card to take.</summary>
    public void DiscardToGain_OnFinish()
    {
        discardToGainMoreUsed = true;
        discardToGainMoreInProgress = false;
        ReturnFromCardBonus(paid: true);
    }

    /// <summary>The egg screen was left: nothing paid.</summary>
    public void DiscardToGain_OnBack()
    {
        discardToGainMoreInProgress = false;
        ReturnFromCardBonus(paid: false);
    }

    public void DiscardNectarOrEggToGainMore_OnFinish()
    {
        isDiscardNectarOrEggToGainCardUsed = true;
        isDiscardingNectarOrEggToGainCardInProgress = false;
        ReturnFromCardBonus(paid: true);
    }

    public void DiscardNectarOrEggToGainMore_OnBack()
    {
        isDiscardingNectarOrEggToGainCardInProgress = false;
        ReturnFromCardBonus(paid: false);
    }

    private void ReturnFromCardBonus(bool paid)
    {
        showingDiscardToGainMore = false;
        if (paid)
        {
            // The nested step merged the cost's operation into the draw's; the screen shows again here.
            ReturnFromNestedStep();
            amountToChoose++;
            picker.SetCap(amountToChoose);
        }

        ResumeAfterCost();
        gameStateDriver?.GameStateView?.BirdfeederRerollFilter.Chosen.Invoke(true);
    }

    /// <summary>The food was paid: the tray is discarded and filled again, which reveals cards.</summary>
    public void DiscardFoodToResetTray_OnFinish()
    {
        showingDiscardFoodToResetTray = false;
        discardFoodToResetTrayUsed = true;
        discardFoodToResetTrayInProgress = false;
        ReturnFromNestedStep();
        ResumeAfterCost();
        if (gameStateDriver is { } gs)
        {
            RevealCheckpoint.Pass(gs);
            CoroutineTracker.Start_Coroutine(this, ResetTray(), out _);
            gs.GameStateView?.TrayResetWithMatActionFilter.Chosen.Invoke(true);
        }
    }

    public void DiscardFoodToResetTray_OnBack()
    {
        showingDiscardFoodToResetTray = false;
        discardFoodToResetTrayInProgress = false;
        ResumeAfterCost();
        gameStateDriver?.GameStateView?.BirdfeederRerollFilter.Chosen.Invoke(true);
    }

    /// <summary>What every return from a cost screen shares: buttons recomputed, Accept and Back, the count, the picks lifted again.</summary>
    private void ResumeAfterCost()
    {
        if (DarkScreenBehindCards is { } dark)
        {
            dark.Active = true;
        }

        RefreshBonusButtons();
        God?.AcceptButton.State.SetActive(true);
        God?.BackButton.State.SetActive(!hasDrawnACardFromDeck && !discardFoodToResetTrayUsed);
        RefreshBirdsCount();
        God?.NextButton?.UpdateNextImage(false, false);
        God?.AcceptBackButtonAssigned.Invoke();
        God?.HabitatsOverviewScreen?.SetInteractive(false);
        PlacePortraitStrip();

        foreach (var slot in TraySlots)
        {
            slot.Reselect();
        }

        God?.NextButton?.UpdateNextImage(picker.Count == amountToChoose, false);
    }

    /// <summary>Discards the tray, fills it again and lays out the new cards, then saves that the reset was used.</summary>
    private System.Collections.IEnumerator ResetTray()
    {
        ClearActions();
        gameStateDriver?.Deck?.DiscardAllVisibleAndRefill();
        StartSelection(gameStateDriver?.Deck?.Visible ?? []);
        yield return SaveDecisionState();
    }
}
