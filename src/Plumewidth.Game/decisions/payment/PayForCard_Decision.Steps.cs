/*
 * Moves the bird-playing screen forward, backward and out, as a state machine over the shared
 * fields state, birdPayment, habitatPlayed and playOnBirdSlotIndex. Finish answers an accept
 * according to the current state, and Back undoes a step or cancels the play. A play that goes
 * through ends in ConfirmAndFinish, while CancelPlayOnBird and ReturnCardToHand give the card
 * back. Picking a bird to cover runs through EggMarks, which calls PlayOnBirdSelectionFilter and
 * OnPlayOnBirdSelected, and the chosen slot is what lets Finish go on. Cleanup has to run whenever
 * the screen closes, because it also lifts the static limit on habitats.
 */
using System.Collections;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

public sealed partial class PayForCard_Decision
{
    /// <summary>Accept: on from the habitat choice, the food change, the eggs or the bird to play on, or the play itself.</summary>
    public override void Finish()
    {
        GameLog.Info("[PayForCard_Decision] Finish - " + state);
        switch (state)
        {
            // The order of these branches sets the order of the questions. A play with the habitat
            // panel open and an egg cost of 1 takes three accepts: the first shows the payment,
            // the second opens the egg choice, and the third, in ChoosingEggs, confirms.
            case PayForCardDecision_State.Base:
                if (ChooseHabitatPanel?.Node.Active == true)
                {
                    UndoForcedOverviewRegistration();
                    ChooseHabitatPanel.Node.Active = false;
                    ShowPayment();
                }
                else if (birdPayment.EggsCost > 0)
                {
                    ShowChooseEggsPanel();
                    God?.ChooseEggsButtonClicked.Invoke();
                }
                else if (isPayingForBirdPlayedOnBird)
                {
                    paidForBirdPlayedOnBird = true;
                    ConfirmAndFinish();
                }
                else
                {
                    ConfirmAndFinish();
                }

                break;
            case PayForCardDecision_State.ChoosingFood:
                CloseChangePanel(keepChosen: true);
                break;
            case PayForCardDecision_State.ChoosingEggs:
                // When the no-return entry of this screen already names a habitat played in, the
                // screen closes without ConfirmAndFinish, so the hand and the row are not told of
                // the play again.
                if (Seat?.NoReturnStatesHandler.Get(this) is { HabitatPlayedIn: not ActionType.None and not 0 })
                {
                    base.Finish();
                    Cleanup();
                    return;
                }

                // Too few eggs: the accept is ignored and the egg choice stays open.
                if (!birdPayment.EnoughEggs)
                {
                    return;
                }

                ChooseEggsPanel?.FinishSelection();
                state = PayForCardDecision_State.Base;
                God?.GoTo(habitatPlayed);
                ConfirmAndFinish();
                break;
            case PayForCardDecision_State.ShouldPlayOnBirdDecision:
                FinishPlayOnBirdQuestion();
                break;
            case PayForCardDecision_State.SelectBirdToPlayOn:
                // A negative index means no bird has been picked yet, so the accept is ignored.
                // Slot 0 is a valid pick.
                if (playOnBirdSlotIndex < 0)
                {
                    return;
                }

                HideAllPanels();
                // For such a card the food is paid only after the bird to cover is known. The
                // state returns to Base with isPayingForBirdPlayedOnBird set, which makes the next
                // accept confirm the play and makes Back cancel the placement instead of following
                // the ordinary Base path.
                if (birdCard is not null && BirdDatabase.DiscardsOldBirdAndPaysFoodCostWhenPlayedOnTop(birdCard.ID) && !paidForBirdPlayedOnBird)
                {
                    state = PayForCardDecision_State.Base;
                    isPayingForBirdPlayedOnBird = true;
                    ShowPayment();
                    return;
                }

                ConfirmAndFinish();
                break;
        }
    }

    /// <summary>The card leaves the hand for good, the row keeps it, and the screen finishes; the commit plays it.</summary>
    private void ConfirmAndFinish()
    {
        if (birdCard is not null)
        {
            Hand?.OnBirdPlayed(birdCard);
            if (habitatPlayed is { } row)
            {
                // A card going on top of a bird is confirmed on a slot of the row; any other card
                // is confirmed by the row alone.
                if (shouldPlayOnBird)
                {
                    row.ConfirmOnSlot(birdCard);
                }
                else
                {
                    row.Confirm(birdCard);
                }
            }
        }

        // The base class finishes while the habitat limit and the paying flags still hold their
        // values; Cleanup resets them afterwards.
        base.Finish();
        Cleanup();
    }

    /// <summary>
    /// Leaves the food change. With keepChosen the payment edited by hand stays and only its trade
    /// flags are worked out again; without it the suggested payment is computed afresh. Both ways
    /// return to Base and refresh the summary and the buttons.
    /// </summary>
    private void CloseChangePanel(bool keepChosen)
    {
        if (ChangePanel is { } change)
        {
            // Unsubscribed before the panel is cleaned, so that a change raised while cleaning
            // cannot reach the handler.
            change.PaymentChanged.Remove(changedByHand);
            change.Cleanup();
        }

        state = PayForCardDecision_State.Base;
        if (Data is { } data)
        {
            if (keepChosen)
            {
                FoodAboutToPay?.PreFill(birdPayment, data, replaceFoodTypeWithCards);
                // A scratch payment receives the result of the calculation, which works on a clone
                // of the food. Only the two trade flags are copied back, so the player's chosen
                // food is not replaced by the calculated one.
                var check = new BirdPayment();
                Rulebook.CalcutateFood(birdPayment.Food.Clone(), data, check, gameStateDriver?.GameState, 0, null);
                birdPayment.IsUsingTrade = check.IsUsingTrade;
                birdPayment.IsUsingCardTrade = check.IsUsingCardTrade;
            }
            else
            {
                ChangePanel?.CleanPayWithCachedFood();
                var habitat = habitatPlayed?.HabitatType ?? ActionType.GainFood;
                // ComputePayment replaces the whole payment object, so the egg cost is carried
                // across by hand: a cost of 1 is still 1 after the food is reset.
                var eggs = birdPayment.EggsCost;
                birdPayment = ComputePayment(habitat);
                birdPayment.EggsCost = eggs;
                FoodAboutToPay?.PreFill(birdPayment, data, replaceFoodTypeWithCards);
                FoodPrice?.Show(data);
            }
        }

        SetChangeFoodButton();
        ShowSummary();
        Validate(birdPayment);
        // With an egg cost of 1 the next accept only opens the egg choice, so the button must not
        // yet be marked as the step that cannot be taken back.
        ShowNextImage(!isPlayedPowerBird && birdPayment.EggsCost == 0);
        PlacePortrait(Node);
        TrySelectDefault();
    }

    private void FinishPlayOnBirdQuestion()
    {
        // A missing panel counts as the answer no.
        shouldPlayOnBird = PlayOnBirdPanel?.ShouldPlayOnBird == true;
        var data = Data;
        if (data is null || birdCard is null)
        {
            return;
        }

        if (shouldPlayOnBird)
        {
            PlayOnBirdPanel?.Hide();
            ShowSheet(true);
            state = PayForCardDecision_State.SelectBirdToPlayOn;
            string term;
            var parameters = new Dictionary<string, string> { ["BIRD_NAME"] = DecisionLayout.BirdName((int)birdCard.ID) };
            // The wording depends on where the card may go. A card that discards the old bird
            // names the first habitat it allows, and First throws if there is none. A card allowed
            // in all three rows needs no habitat named.
            if (BirdDatabase.DiscardsOldBirdAndPaysFoodCostWhenPlayedOnTop(birdCard.ID))
            {
                term = "Decisions/PayForCard/SelectBirdToDiscard";
                parameters["HABITAT"] = HabitatGlyph(Habitats.First(data.CheckHabitat));
            }
            else if (data.HabitatForest && data.HabitatGrass && data.HabitatWetlands)
            {
                term = "Decisions/PayForCard/SelectBirdToPlayOn";
            }
            else
            {
                // Any other set of habitats (one of them, or two) names each habitat the bird may go to.
                term = "Decisions/PayForCard/SelectBirdToPlayOnHabitat";
                parameters["HABITAT"] = string.Join(" ", Habitats.Where(data.CheckHabitat).Select(HabitatGlyph));
            }

            if (SelectBirdToPlayOn is { } label)
            {
                label.Text = DecisionLayout.Text(term, parameters);
                label.Node.Active = true;
            }

            panel?.SetTitle(term, parameters);
            PlacePortrait(SelectBirdToPlayOn?.Node);
            // The first argument stays false until OnPlayOnBirdSelected has stored a slot and
            // passes true.
            SetButtons(false, true);
            ShowNextImage(false);
            EggMarks.StartPick(OnPlayOnBirdSelected, PlayOnBirdSelectionFilter);
            if (HandTable.IsOverviewOpen)
            {
                OverviewInteraction.Set(true);
            }

            return;
        }

        // The bird goes into a row of its own. With the overview closed that is the row on view,
        // so it must have room and suit the card before the payment starts. With the overview open
        // these checks are skipped.
        if (!HandTable.IsOverviewOpen)
        {
            var current = God?.GetCurrentHabitat() ?? ActionType.GainFood;
            if (!IsHabitatFreeToPlay(current))
            {
                CannotPlayBirdWarningsManager.I?.Show(birdCard.ID, birdPayment, true, false, isBirdChoosing: true);
                // The state is still ShouldPlayOnBirdDecision here, so an unforced Back treats
                // this as cancelling the play, not as returning to the question.
                Back();
                return;
            }

            if (!data.CheckHabitat(current) || !CanPlayInHabitatOnly(current))
            {
                CannotPlayBirdWarningsManager.I?.Show(birdCard.ID, birdPayment, false, true, isBirdChoosing: true);
                Back();
                return;
            }
        }

        // Set before the card is shown, so that later accepts follow the ordinary habitat, payment
        // and egg path.
        state = PayForCardDecision_State.Base;
        ShowBird(birdCard);
    }

    private static string HabitatGlyph(ActionType habitat) => TextLocalizationHelper.HabitatToGlyph(habitat);

    /// <summary>A bird may be covered when the played card lives in its row and the play is not limited elsewhere.</summary>
    public bool PlayOnBirdSelectionFilter(IBirdCardSelectorCandidate candidate)
    {
        if (candidate?.GameStateBird is not { } bird || Seat is not { } seat || Data is not { } data)
        {
            return false;
        }

        // A bird on no row of the seat (another seat's board is on the table) cannot be covered.
        var habitat = seat.GetBirdHabitatType(bird.ID);
        // The pattern with its two "or" parts is evaluated as one test before the && conditions,
        // so both conditions apply to all three rows. A card allowed only in GainFood cannot cover
        // a bird in the LayEggs row.
        return habitat is ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds && data.CheckHabitat(habitat) && CanPlayInHabitatOnly(habitat);
    }

    /// <summary>The bird to play on was clicked: the card goes onto it.</summary>
    public void OnPlayOnBirdSelected(IBirdCardSelectorCandidate candidate)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (!shouldPlayOnBird)
        {
            GameLog.Error("Bird for \"PlayOnBird\" selected despite _playOnBird == false.");
            return;
        }

        // A click during the placing animation is ignored. A handle left from a finished routine
        // does not block, since only a running one matches.
        if (playOnBirdCoroutine is { IsRunning: true } || candidate.GameStateBird is not { } bird || Seat is not { } seat || birdCard is null)
        {
            return;
        }

        if (gameStateDriver?.GameStateView is { } view)
        {
            if (!view.BirdFilter.Allow(candidate.BirdID()))
            {
                return;
            }

            view.BirdFilter.Chosen.Invoke(candidate.BirdID());
        }

        // The row is found by asking the tracks in turn. A bird in slot 2 of the LayEggs row gives
        // a negative index on the other tracks and 2 there, so habitatPlayed becomes that row and
        // the slot index 2.
        foreach (var habitat in Habitats)
        {
            var track = seat.GetTrack(habitat)!;
            var index = track.GetBirdSlotIndex(bird.ID);
            if (index < 0)
            {
                continue;
            }

            // The habitat rules of the filter are tested again before anything is stored. On
            // failure no slot is recorded and picking stays on.
            if (!BirdDatabase.Get(birdCard.ID).CheckHabitat(habitat) || !CanPlayInHabitatOnly(habitat))
            {
                return;
            }

            habitatPlayed = God?.GetHabitat(habitat);
            playOnBirdSlotIndex = index;
            EggMarks.StopPick();
            SetButtons(true, true);
            SetNextImage();
            if (God is { } god)
            {
                playOnBirdCoroutine = CoroutineTracker.Start_Coroutine(god, PlayOnBirdAnimationCoroutine(habitat, index), out _);
            }

            return;
        }
    }

    private IEnumerator PlayOnBirdAnimationCoroutine(ActionType habitat, int slotIndex)
    {
        var god = God;
        // The view moves to the row first and the routine yields once before the card is placed
        // there.
        if (god is not null && god.GetCurrentHabitat() != habitat)
        {
            god.GoTo(habitat);
            yield return null;
        }

        if (birdCard is { } card && god?.GetHabitat(habitat) is { } row)
        {
            Hand?.TakeCard(card);
            previousHabitat = row;
            ShowInOverview((int)card.ID, habitat, onBird: true);
            yield return row.TempAddBirdOnBird(card, slotIndex, false);
        }

        // Cleared only after the row's own animation has been waited for, so clicks stay blocked
        // until the card has landed.
        playOnBirdCoroutine = null;
    }

    /// <summary>Back: one step back within the screen, or the play is cancelled. A forced Back only tears down.</summary>
    public override void Back(bool force)
    {
        backedFromWhenPlayed = false;
        // A forced Back ignores the current step: subscriptions and visuals go, but the card is
        // not handed back here and the no-return entry is not removed.
        if (force)
        {
            state = PayForCardDecision_State.Base;
            ChangePanel?.PaymentChanged.Remove(changedByHand);
            ChooseEggsPanel?.PaymentChanged.Remove(validate);
            ChooseEggsPanel?.Cleanup();
            birdCard?.HideOutline();
            TakeOutOfOverview();
            Cleanup();
            base.Back(true);
            return;
        }

        // A tutorial whose next lessons count on this bird keeps the play: Back may still step back within the
        // screen, but not give the card back to the hand.
        if (state is PayForCardDecision_State.Base or PayForCardDecision_State.ShouldPlayOnBirdDecision
            && gameStateDriver?.GameStateView?.IsTutorial == true && God is { TutorialHoldsPlay: true } god)
        {
            god.PlayCancelRefused.Invoke();
            return;
        }

        switch (state)
        {
            case PayForCardDecision_State.Base:
                // Base is also the state while paying for a card that covers a bird. The card
                // already lies on that bird then, so the whole placement is undone.
                if (isPayingForBirdPlayedOnBird)
                {
                    isPayingForBirdPlayedOnBird = false;
                    CancelPlayOnBird();
                    return;
                }

                ReturnCardToHand();
                // Finish reads this entry in ChoosingEggs. Left behind, it could make a reused
                // screen close there without confirming the play.
                Seat?.NoReturnStatesHandler.Remove(this);
                BackToTheActionChoice();
                Cleanup();
                break;
            case PayForCardDecision_State.ChoosingFood:
                CloseChangePanel(keepChosen: false);
                break;
            case PayForCardDecision_State.ChoosingEggs:
                if (ChooseEggsPanel is { } eggs)
                {
                    eggs.PaymentChanged.Remove(validate);
                    eggs.Cleanup();
                }

                // The birds are reset before the list is emptied, because the list is the only
                // record used here of which birds had eggs reserved.
                foreach (var egg in birdPayment.EggPay)
                {
                    if (egg.Bird is { } bird)
                    {
                        CardVisualDatabase.I?.PeekBird(bird.ID, false)?.ResetToGamestate();
                    }
                }

                birdPayment.EggPay.Clear();
                Hand?.CalculateBonuses(gameStateDriver, playerController);
                God?.GoTo(habitatPlayed);
                state = PayForCardDecision_State.Base;
                ShowSummary();
                Validate(birdPayment);
                ShowNextImage(false);
                TrySelectDefault();
                break;
            case PayForCardDecision_State.ShouldPlayOnBirdDecision:
                CancelPlacement();
                Seat?.NoReturnStatesHandler.Remove(this);
                BackToTheActionChoice();
                Cleanup();
                break;
            case PayForCardDecision_State.SelectBirdToPlayOn:
                CancelPlayOnBird();
                break;
        }
    }

    /// <summary>The play is cancelled: the next button loses the mark that the play could not be taken back.</summary>
    private void BackToTheActionChoice()
    {
        ShowNextImage(false);
        base.Back(false);
    }

    /// <summary>
    /// Takes back a card that was to cover a bird, whether or not the bird had been picked, and
    /// closes the screen.
    /// </summary>
    private void CancelPlayOnBird()
    {
        if (birdCard is not null)
        {
            CancelPlacement();
            Hand?.ReturnCard(birdCard);
        }

        if (habitatPlayed is { } row && Seat?.GetTrack(row.HabitatType) is { } track && playerController is { } player)
        {
            // Loaded again from the seat's track, so the row shows the birds the track holds and
            // not the card laid on it for the moment.
            row.LoadBirds(track, player);
        }

        Seat?.NoReturnStatesHandler.Remove(this);
        EggMarks.StopPick();
        BackToTheActionChoice();
        Cleanup();
    }

    private void ReturnCardToHand()
    {
        if (birdCard is null)
        {
            return;
        }

        CancelPlacement();
        previousHabitat = null;
        // The card may still be in the hand if it was never placed; the check keeps it from being
        // returned twice.
        if (Hand is { } hand && !hand.Contains(birdCard))
        {
            hand.ReturnCard(birdCard);
        }
    }

    /// <summary>Leaves nothing of the screen on the table: panels, subscriptions, the limit on habitats.</summary>
    private void Cleanup()
    {
        // The limit is static and would outlive this screen, restricting the next play as well.
        // Null means no limit.
        ClearCanPlayInHabitatOnly();
        playOnBirdCoroutine = null;
        isPayingForBirdPlayedOnBird = false;
        paidForBirdPlayedOnBird = false;
        EggPrice?.Cleanup();
        ChooseEggsPanel?.Cleanup();
        if (ChangePanel is { } change)
        {
            change.Cleanup();
            change.CleanupCardsDiscarded();
        }

        if (ChooseHabitatPanel is not null)
        {
            ChooseHabitatPanel.Node.Active = false;
        }

        // Unsubscribing works because the constructor keeps these delegates in fields; a newly
        // written lambda would not match the one subscribed.
        Hand?.UnsubscribeBirdChosen(birdChosenInHand);
        God?.HabitatsOverviewScreen?.UnsubscribeActionSlotClick(forestPickedInOverview, grasslandPickedInOverview, wetlandPickedInOverview);
        if (God is { InterfaceVisible: false } god)
        {
            god.HideInterfaceButton?.InvokeClick();
        }

        UndoForcedOverviewRegistration();
    }

    private void UndoForcedOverviewRegistration()
    {
        // The flag makes repeated calls harmless: Finish may call this when leaving the habitat
        // choice, and Cleanup calls it again. If the overview is missing the flag stays set, so a
        // later call can still unregister.
        if (!isHabitatOverviewForcedRegistered || God?.HabitatsOverviewScreen is not { } overview)
        {
            return;
        }

        GamepadController.I?.Unregister(overview);
        MouseController.I?.Unregister(overview);
        isHabitatOverviewForcedRegistered = false;
    }

    /// <summary>
    /// Losing interaction stops the egg and bird picking; regaining it restores the row, the card
    /// and whichever picking the current state needs. The state itself does not change.
    /// </summary>
    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        if (!value)
        {
            ChooseEggsPanel?.FinishSelection();
            EggMarks.StopPick();
        }
        else if (birdCard is not null && IsVisible)
        {
            // While the on-top question is open the row is not settled, so the view is left alone.
            // Otherwise the card is taken out again if it has found its way back into the hand.
            if (state != PayForCardDecision_State.ShouldPlayOnBirdDecision && habitatPlayed is { } row)
            {
                God?.GoTo(row);
                if (Hand is { } hand && hand.Contains(birdCard))
                {
                    hand.TakeCard(birdCard);
                }
            }

            // Picking resumes only while no bird is chosen; once a slot is stored the screen waits
            // for the accept.
            if (state == PayForCardDecision_State.SelectBirdToPlayOn && playOnBirdSlotIndex < 0)
            {
                EggMarks.StartPick(OnPlayOnBirdSelected, PlayOnBirdSelectionFilter);
            }
            else if (state == PayForCardDecision_State.ChoosingEggs)
            {
                // Resetting and reserving are separate passes. If one bird pays 2 eggs through two
                // entries, a single pass would reset it the second time and wipe the first
                // reservation, leaving 1 egg shown as reserved instead of 2.
                foreach (var egg in birdPayment.EggPay)
                {
                    if (egg.Bird is { } bird)
                    {
                        CardVisualDatabase.I?.PeekBird(bird.ID, false)?.ResetToGamestate();
                    }
                }

                foreach (var egg in birdPayment.EggPay)
                {
                    if (egg.Bird is { } bird)
                    {
                        CardVisualDatabase.I?.PeekBird(bird.ID, false)?.ReserveEgg(false, true);
                    }
                }

                ChooseEggsPanel?.StartSelection();
            }
        }

        ChangePanel?.OnCanInteractChanged(value);
    }

    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        if (state != PayForCardDecision_State.ChoosingEggs || ChooseEggsPanel is null)
        {
            return;
        }

        // Selection is ended first in both cases, so that turning the gamepad on twice does not
        // start it on top of a running one.
        ChooseEggsPanel.FinishSelection();
        // The pattern also holds when there is no hand at all; only an open card preview keeps the
        // selection from starting.
        if (value && IsVisible && Hand is not { IsInCardPreview: true })
        {
            ChooseEggsPanel.StartSelection();
        }
    }
}
