using System.Collections;
using System.Globalization;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

public sealed partial class PayForCard_Decision
{
    private static readonly ActionType[] Habitats = [ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds];

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        GameLog.Info("[PayForCard_Decision] OnShow - BirdId #" + ((int)(birdCard?.ID ?? 0)).ToString(CultureInfo.InvariantCulture));
        state = PayForCardDecision_State.Base;
        previousHabitat = null;
        habitatPlayed = null;
        birdPayment = new BirdPayment();
        shouldPlayOnBird = false;
        playOnBirdSlotIndex = -1;
        playOnTwoSlots = false;
        isPayingForBirdPlayedOnBird = false;
        paidForBirdPlayedOnBird = false;
        habitatChoiceShown = false;
        replaceFoodTypeWithCards = birdCard is null ? FoodType.None : BirdDatabase.CanReplaceFoodWithCardsBirds(birdCard.ID);
        if (backedFromWhenPlayed)
        {
            Seat?.NoReturnStatesHandler.Remove(this);
            backedFromWhenPlayed = false;
        }

        // The base binds Accept and Back and starts the restore of saved progress, which only acts on a saved habitat.
        base.OnShow(gs, player);
        SetTitle();
        if (Seat?.NoReturnStatesHandler.Get(this) is { HabitatPlayedIn: not ActionType.None and not 0 })
        {
            HideAllPanels();
            return;
        }

        if (birdCard is not null && BirdDatabase.CanPlayOnAnotherBird(birdCard.ID))
        {
            AskWhetherToPlayOnBird();
        }
        else if (birdCard is not null)
        {
            ShowBird(birdCard);

            // A card the seat cannot pay for has already sent the screen back, and its clean-up has let go of the
            // hand: a screen that is closed must not answer the next screen's choice of a card.
            if (!WentBack)
            {
                Hand?.SubscribeBirdChosen(birdChosenInHand);
            }

            if (God?.NextButton is { } next)
            {
                next.IsBirdActivision = false;
            }
        }

        Hand?.CalculateBonuses(gs, player);
    }

    /// <summary>The restore of a play that had started before the match was interrupted: finish at once and let the
    /// commit run only what the interruption cut off.</summary>
    public override IEnumerator RestoreDecisionState()
    {
        yield return null;
        if (Seat?.NoReturnStatesHandler.Get(this) is { HabitatPlayedIn: not ActionType.None and not 0 })
        {
            state = PayForCardDecision_State.ChoosingEggs;
            Finish();
        }
    }

    private void SetTitle()
    {
        if (birdCard is null)
        {
            return;
        }

        panel?.SetTitle("Decisions/PayForCard/Title", new Dictionary<string, string> { ["BIRD_NAME"] = DecisionLayout.BirdName((int)birdCard.ID) });
    }

    private void AskWhetherToPlayOnBird()
    {
        HideAllPanels();
        state = PayForCardDecision_State.ShouldPlayOnBirdDecision;
        God?.NextButton?.ShowNextImage(false);
        SetButtons(true, true);
        var seat = Seat;
        var data = Data;
        if (seat is null || data is null || birdCard is null)
        {
            return;
        }

        // A row is full at five used slots; the question is skipped only when no row the bird lives in has room.
        var current = God?.GetCurrentHabitat() ?? ActionType.None;
        var currentFree = seat.GetTrack(current) is { } track && track.GetSlotsCount() < 5;
        var anyFree = false;
        foreach (var habitat in Habitats)
        {
            if (data.CheckHabitat(habitat) && seat.GetTrack(habitat)!.GetSlotsCount() < 5)
            {
                anyFree = true;
            }
        }

        if (currentFree || (HandTable.IsOverviewOpen && anyFree))
        {
            PlayOnBirdPanel?.Show(IsTutorial, birdCard);
            ShowSheet(false);
            PlacePortrait(PlayOnBirdPanel?.Node);
            return;
        }

        PlayOnBirdPanel?.SetShouldPlayOnBird(true);
        Finish();
    }

    /// <summary>Shows the card's payment, or the habitat choice while the overview is open. A second card chosen
    /// from the hand while one is being played is ignored; the same card again refreshes the payment.</summary>
    public void ShowBird(BirdCardView bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        if (birdCard is not null && !ReferenceEquals(bird, birdCard))
        {
            return;
        }

        birdCard = bird;
        if (HandTable.IsOverviewOpen && !habitatChoiceShown && !IsTutorial)
        {
            ShowHabitatChoice();
            return;
        }

        ShowPayment();
    }

    private void ShowPayment()
    {
        var seat = Seat;
        var data = Data;
        var god = God;
        if (seat is null || data is null || birdCard is null || god is null || gameStateDriver is null)
        {
            return;
        }

        isPlayedPowerBird = ComputeIsPlayedPowerBird();
        FoodPrice?.Show(data);
        var current = god.GetCurrentHabitat();

        // The bird to cover was picked on its own row: the play goes onto it, whichever row is in front by now.
        var picked = IsOnTopBirdPlayedOnTop ? habitatPlayed?.HabitatType : null;
        if (current == ActionType.PlayBird)
        {
            // Without a row in front the play goes to the forest, as if its button had been pressed.
            current = picked ?? ActionType.GainFood;
            god.GoTo(current);
        }
        else if (picked is { } row)
        {
            current = row;
        }

        // A play run again after an undo has not been through the hand's checks: when the row in front cannot take
        // the bird, it goes to the first row that can, as the hand would have sent it there.
        if (picked is null && !(data.CheckHabitat(current) && CanPlayInHabitat(current))
            && Array.Find(Habitats, h => data.CheckHabitat(h) && CanPlayInHabitat(h)) is var fits and not ActionType.None)
        {
            current = fits;
            god.GoTo(current);
        }

        birdPayment = ComputePayment(current);
        if (seat.GetEggsSum() < birdPayment.EggsCost || !birdPayment.EnoughFood)
        {
            CannotPlayBirdWarningsManager.I?.Show(birdCard.ID, birdPayment, true, true, isBirdChoosing: true);
            Back();
            return;
        }

        FoodAboutToPay?.PreFill(birdPayment, data, replaceFoodTypeWithCards);
        SetChangeFoodButton();
        habitatPlayed = god.GetHabitat(current);
        ShowNextImage(isPlayedPowerBird is false && birdPayment.EggsCost == 0);
        if (!HandTable.IsOverviewOpen || IsTutorial)
        {
            InitializePlayHorizontallyToggle();
        }

        if (!IsOnTopBirdPlayedOnTop && !habitatChoiceShown)
        {
            Hand?.TakeCard(birdCard);
            SendCardToHabitat(birdCard, current, cardReturning: false);
        }

        habitatChoiceShown = false;
        ShowSummary();
        Validate(birdPayment);
        PlacePortrait(Node);
    }

    private BirdPayment ComputePayment(ActionType habitat)
    {
        var seat = Seat!;
        var data = Data!;
        var payment = new BirdPayment();
        var food = seat.Food.Clone();
        Rulebook.CalcutateFood(food, data, payment, gameStateDriver?.GameState, seat.P_BirdCards.Count, seat.GetAllBirdsWithUsableCachedFood());
        payment.EggsCost = IsOnTopBirdPlayedOnTop ? 0 : Rulebook.EggsRequiredToPlayABird(seat.GetTrack(habitat)?.GetSlotsCount() ?? 0, playerController?.CurrentBird);
        return payment;
    }

    private bool IsOnTopBirdPlayedOnTop => shouldPlayOnBird && birdCard is not null && BirdDatabase.DiscardsOldBirdAndPaysFoodCostWhenPlayedOnTop(birdCard.ID);

    private bool ComputeIsPlayedPowerBird()
    {
        if (birdCard is null)
        {
            return false;
        }

        var id = birdCard.ID;
        var data = BirdDatabase.Get(id);
        var value = data.PowerType == BirdPowerType.Played && BirdDatabase.CanReplaceFoodWithCardsBirds(id) == FoodType.None
            && !BirdDatabase.CanPlayBirdHorizontal(id) && Array.IndexOf(BirdDatabase.BirdsWithDrawBonusCardsPower, (int)id) < 0;
        if (BirdDatabase.CanPlayOnAnotherBird(id))
        {
            value = value && IsOnTopBirdPlayedOnTop;
        }

        return value;
    }

    /// <summary>The habitat choice while the overview is open: the first row that can take the bird is chosen, and
    /// when more than one can, the player may pick another.</summary>
    private void ShowHabitatChoice()
    {
        var seat = Seat;
        var data = Data;
        if (seat is null || data is null || birdCard is null)
        {
            return;
        }

        isPlayedPowerBird = ComputeIsPlayedPowerBird();
        FoodPrice?.Show(data);
        var playable = new bool[3];
        var met = new bool[3];
        var first = ActionType.None;
        var foodAndEggsOk = false;
        for (var i = 0; i < Habitats.Length; i++)
        {
            var habitat = Habitats[i];
            var payment = ComputePayment(habitat);
            var enough = payment.EnoughFood && seat.GetEggsSum() >= payment.EggsCost;
            foodAndEggsOk |= enough;
            playable[i] = data.CheckHabitat(habitat) && CanPlayInHabitat(habitat);
            met[i] = playable[i] && enough;
            if (met[i] && first == ActionType.None)
            {
                first = habitat;
                birdPayment = payment;
            }
        }

        if (first == ActionType.None)
        {
            CannotPlayBirdWarningsManager.I?.Show(birdCard.ID, ComputePayment(ActionType.GainFood), !foodAndEggsOk, true, isBirdChoosing: true);
            Back();
            return;
        }

        habitatPlayed = God?.GetHabitat(first);
        Hand?.TakeCard(birdCard);
        SendCardToHabitat(birdCard, first, cardReturning: false);
        habitatChoiceShown = true;
        if (met.Count(m => m) == 1)
        {
            ShowPayment();
            return;
        }

        HideAllPanels();
        if (ChooseHabitatPanel is not null)
        {
            ChooseHabitatPanel.Node.Active = true;
            ShowSheet(false);
        }

        ChooseHabitatPanel?.Show(playable[0], playable[1], playable[2], met[0], met[1], met[2],
            () => SetBirdHabitat(ActionType.GainFood), () => SetBirdHabitat(ActionType.LayEggs), () => SetBirdHabitat(ActionType.DrawBirds), (int)first);

        // The overview open beside the question offers the first free place of each row the bird may go to.
        if (God?.HabitatsOverviewScreen is { } overview)
        {
            overview.SetInteractive(true);
            overview.StartBirdSlotSelection(playable[0], playable[1], playable[2]);
            overview.UnsubscribeActionSlotClick(forestPickedInOverview, grasslandPickedInOverview, wetlandPickedInOverview);
            overview.SubscribeActionSlotClick(forestPickedInOverview, grasslandPickedInOverview, wetlandPickedInOverview);
        }
        PlacePortrait(ChooseHabitatPanel?.Node);
        SetButtons(true, true);
        ShowNextImage(false);
    }

    /// <summary>
    /// A row's first free place clicked in the overview while the habitat is asked for, on this seat's own mat: it
    /// answers as that row's toggle of the question would, or, where the question cannot offer the row, warns why
    /// the bird cannot go there.
    /// </summary>
    private void PickInOverview(ActionType habitat)
    {
        if (state != PayForCardDecision_State.Base || ChooseHabitatPanel is not { Node.ActiveInHierarchy: true } question
            || !ReferenceEquals(gameStateDriver?.GameStateView?.ViewingPlayerController, playerController))
        {
            return;
        }

        if (!question.Pick((int)habitat))
        {
            SetBirdHabitat(habitat);
        }
    }

    /// <summary>The player picked the row <paramref name="habitat"/> on the habitat choice.</summary>
    public void SetBirdHabitat(ActionType habitat)
    {
        var seat = Seat;
        var data = Data;
        if (state != PayForCardDecision_State.Base || seat is null || data is null || birdCard is null || !data.CheckHabitat(habitat) || !CanPlayInHabitat(habitat))
        {
            return;
        }

        var payment = ComputePayment(habitat);
        var hasRoom = IsHabitatFreeToPlay(habitat);
        if (hasRoom && seat.GetEggsSum() >= payment.EggsCost && payment.EnoughFood)
        {
            birdPayment = payment;
            habitatPlayed = God?.GetHabitat(habitat);
            SendCardToHabitat(birdCard, habitat, cardReturning: false);
            ChooseHabitatPanel?.ToggleHabitatBirdWasPlayedIn((int)habitat);
            return;
        }

        CannotPlayBirdWarningsManager.I?.Show(birdCard.ID, payment, true, hasRoom, isBirdChoosing: true);
    }

    /// <summary>Whether the bird may go into <paramref name="habitat"/>: a row with room (or a bird to play on), within the play's limit.</summary>
    public bool CanPlayInHabitat(ActionType habitat)
    {
        if (Seat?.GetTrack(habitat) is { } track && track.GetSlotsCount() > 4 && !shouldPlayOnBird)
        {
            return false;
        }

        return CanPlayInHabitatOnly(habitat);
    }

    private bool IsHabitatFreeToPlay(ActionType habitat) => shouldPlayOnBird || Seat?.GetTrack(habitat)?.GetSlotsCount() < 5;

    private void SendCardToHabitat(BirdCardView bird, ActionType habitat, bool cardReturning)
    {
        var god = God;
        if (god is null)
        {
            return;
        }

        if (god.GetCurrentHabitat() != habitat)
        {
            god.GoTo(habitat);
        }

        CancelPlacement();
        var row = god.GetHabitat(habitat);
        previousHabitat = row;
        if (row is null)
        {
            return;
        }

        var onBird = shouldPlayOnBird && playOnBirdSlotIndex >= 0;
        var slot = onBird
            ? row.TempAddBirdOnSlot(bird, playOnBirdSlotIndex, false)
            : row.TempAddBird(bird, playOnTwoSlots);
        ShowInOverview((int)bird.ID, habitat, onBird);
        if (!cardReturning)
        {
            CoroutineTracker.Start_Coroutine(god, DelayedSlotActivate(0.35f, slot), out _);
        }
    }

    /// <summary>
    /// The habitats overview shows the bird being paid for where it will go: the first free place of its row (and the
    /// next for a bird across two), or on top of the bird it is played on.
    /// </summary>
    private void ShowInOverview(int birdId, ActionType habitat, bool onBird)
    {
        if (God?.HabitatsOverviewScreen is not { } overview)
        {
            return;
        }

        if (onBird)
        {
            overview.AddTmpBirdCardOnSlot(birdId, habitat, playOnBirdSlotIndex, false);
        }
        else
        {
            overview.AddTmpBirdCard(birdId, habitat, playOnTwoSlots);
        }
    }

    /// <summary>
    /// Takes the bird being paid for out of its row and out of the overview; the overview shows the rows as they stand
    /// again, a bird it was shown on top of included.
    /// </summary>
    private void CancelPlacement()
    {
        previousHabitat?.CancelBird();
        TakeOutOfOverview();
    }

    private void TakeOutOfOverview()
    {
        if (God?.HabitatsOverviewScreen is { } overview)
        {
            overview.RemoveTmpAddedBird();
            overview.UpdateState();
        }
    }

    private IEnumerator DelayedSlotActivate(float delay, BirdSlot slot)
    {
        if (!IsVisible)
        {
            yield return null;
        }

        if (slot is null || slot.Node.IsDestroyed)
        {
            yield break;
        }

        if (gameStateDriver?.GameStateView is LocalGameStateView view && playerController is { } player && birdCard is { } card)
        {
            view.ShowBirdPortraitWhenPlayed(gameStateDriver, player, (int)card.ID, ActionType.PlayBird);
        }

        if (birdPayment is not null && state != PayForCardDecision_State.ChoosingFood)
        {
            ShowNextImage(!isPlayedPowerBird && birdPayment.EggsCost == 0);
        }

        yield return Runtime.Routines.Wait.Seconds(delay);
        if (gameStateDriver?.GameStateView is LocalGameStateView table)
        {
            table.OnPlayBirdSlotActivated.Invoke(slot);
        }
    }

    private void InitializePlayHorizontallyToggle()
    {
        var toggle = PlayOnTwoSlotsToggle;
        if (toggle is null || birdCard is null)
        {
            return;
        }

        var free = 5 - (habitatPlayed is { } row && Seat?.GetTrack(row.HabitatType) is { } track ? track.GetSlotsCount() : 5);
        var on = BirdDatabase.CanPlayBirdHorizontal(birdCard.ID) && free > 1;
        toggle.Node.Active = on;
        toggle.Interactable = on;
        toggle.SetIsOnWithoutNotify(on);
        playOnTwoSlots = on;
    }

    /// <summary>The two-slot toggle: the bird takes two slots of the row while it is on.</summary>
    public void OnPlayTwoSlotsToggleValueChanged(bool value)
    {
        if (birdCard is null)
        {
            return;
        }

        var free = habitatPlayed is { } row && Seat?.GetTrack(row.HabitatType) is { } track ? 5 - track.GetSlotsCount() : 0;
        playOnTwoSlots = value && BirdDatabase.CanPlayBirdHorizontal(birdCard.ID) && free >= 1;
        if (habitatPlayed is { } habitat)
        {
            CancelPlacement();
            previousHabitat = null;
            SendCardToHabitat(birdCard, habitat.HabitatType, cardReturning: true);
        }
    }

    private void SetChangeFoodButton()
    {
        if (ChangeFoodButton is null || Data is not { } data || Seat is not { } seat)
        {
            return;
        }

        var cost = data.GetFoodSum();
        var have = seat.Food.Sum + CachedSeed(seat, 184) + CachedSeed(seat, 185);
        ChangeFoodButton.Node.Active = cost >= 1 && (cost < have || replaceFoodTypeWithCards != FoodType.None);
    }

    private static int CachedSeed(Rules.Player seat, int id) => seat.GetBird(id)?.GetCachedFoodTypeCount(FoodType.Seed) ?? 0;

    /// <summary>Opens the food changed by hand.</summary>
    public void ShowChangePanel()
    {
        var view = gameStateDriver?.GameStateView;
        if (view is not null && !view.CanChangePaymentFilter.IsAllowed)
        {
            return;
        }

        if (ChangePanel is null || playerController is null || birdCard is null)
        {
            return;
        }

        view?.CanChangePaymentFilter.Chosen.Invoke(true);
        Analytics.AnalyticsWrapper.FoodChange(birdPayment);
        view?.HideBirdPowerPortraitPopup();
        state = PayForCardDecision_State.ChoosingFood;
        ChangePanel.PaymentChanged.Add(changedByHand);
        ChangePanel.SelectionMayHaveChanged.Add(TrySelectDefault);
        birdPayment.Food.Clear();
        birdPayment.CardsPayment.Clear();
        PayText!.Node.Active = true;
        PayTextCaution!.Node.Active = false;
        birdPayment.EnoughFood = false;
        ChangePanel.Init(gameStateDriver, playerController, birdCard, birdPayment, FoodPrice, FoodAboutToPay, replaceFoodTypeWithCards, Back, Finish, null, null);
        ButtonsPanel!.Active = false;
        TrySelectDefault();
    }

    /// <summary>The change panel weighs the food picked so far on a fresh record; the screen's own payment takes its verdict.</summary>
    private void OnPaymentChangedByHand(BirdPayment weighed)
    {
        birdPayment.EnoughFood = weighed.EnoughFood;
        birdPayment.IsUsingTrade = weighed.IsUsingTrade;
        birdPayment.IsUsingCardTrade = weighed.IsUsingCardTrade;
        Validate(birdPayment);
    }

    /// <summary>Accept follows whether the payment suffices, in the step the screen is in.</summary>
    public void Validate(BirdPayment payment)
    {
        ArgumentNullException.ThrowIfNull(payment);
        if (PayText is not null && PayTextCaution is not null && state != PayForCardDecision_State.ChoosingEggs)
        {
            PayText.Node.Active = !payment.IsUsingTrade;
            PayTextCaution.Node.Active = payment.IsUsingTrade;
        }

        switch (state)
        {
            case PayForCardDecision_State.Base:
            case PayForCardDecision_State.ChoosingFood:
                var cardTradeOpen = payment.IsUsingCardTrade && payment.CardsPayment.Count == 0;
                SetButtons(payment.EnoughFood && (!cardTradeOpen || ChooseHabitatPanel?.Node.Active == true), true);
                break;
            case PayForCardDecision_State.ChoosingEggs:
                SetButtons(payment.EnoughFood && payment.EnoughEggs, true);
                break;
        }
    }

    /// <summary>Opens the egg choice of the column.</summary>
    public void ShowChooseEggsPanel()
    {
        if (ChooseEggsPanel is null || playerController is null)
        {
            return;
        }

        state = PayForCardDecision_State.ChoosingEggs;
        ChooseEggsPanel.PaymentChanged.Add(validate);
        ChooseEggsPanel.Init(gameStateDriver, playerController, birdCard, birdPayment);
        PlacePortrait(ChooseEggsPanel.Node);
        ChooseEggsPanel.StartSelection();
        HideAllPanels();
        ChooseEggsPanel.Node.Active = true;
        EggPrice?.Show(birdPayment.EggPay.Count, birdPayment.EggsCost);
        panel?.SetTitle("Decisions/PayForCard/EggsTitle", new Dictionary<string, string>
        {
            ["AMOUNT"] = birdPayment.EggsCost.ToString(CultureInfo.InvariantCulture),
            ["BIRD_NAME"] = DecisionLayout.BirdName((int)(birdCard?.ID ?? 0)),
        });
        Validate(birdPayment);
        SetNextImage();
    }

    /// <summary>The Accept picture while the eggs are picked or the bird to play on is chosen: the no-back mark shows
    /// when accepting will leave nothing to go back into.</summary>
    private void SetNextImage()
    {
        if (birdCard is null || playerController is null)
        {
            return;
        }

        var data = BirdDatabase.Get(birdCard.ID);
        bool noReturn;
        switch (playerController.CurrentAction)
        {
            case ActionType.PlayBird:
                noReturn = !(data.PowerType == BirdPowerType.Played && !data.IsPredator && !BirdDatabase.CanPlayBirdHorizontal(birdCard.ID) && !data.GivesBonusCardNoReturn());
                break;
            case ActionType.GainFood:
            case ActionType.LayEggs:
            case ActionType.DrawBirds:
                noReturn = true;
                if (Seat?.GetTrack(playerController.CurrentAction) is { } track)
                {
                    for (var i = 0; i < playerController.CurrentBirdSlotIndex && i < track.GetSlotsCount(); i++)
                    {
                        if (track.GetBirdBySlotIndex(i) is { } left && left.Data.PowerType == BirdPowerType.Activated)
                        {
                            noReturn = false;
                        }
                    }
                }

                break;
            default:
                noReturn = true;
                break;
        }

        ShowNextImage(noReturn);
    }

    private static void ShowNextImage(bool noReturn) => God?.NextButton?.ShowNextImage(noReturn);

    private static void SetButtons(bool accept, bool back)
    {
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(accept);
            god.BackButton.State.SetActive(back);
        }
    }

    private void ShowSummary()
    {
        HideAllPanels();
        SetTitle();
        if (ChooseFoodPanel is not null)
        {
            ChooseFoodPanel.Active = true;
        }

        if (ButtonsPanel is not null)
        {
            ButtonsPanel.Active = true;
        }
    }

    /// <summary>The question panels (habitat, play on top) carry their own title and stand in for the sheet.</summary>
    private void ShowSheet(bool visible)
    {
        if (panel is not null)
        {
            panel.Sheet.Active = visible;
        }
    }

    private void HideAllPanels()
    {
        ShowSheet(true);
        foreach (var node in (ReadOnlySpan<Scene.Node?>)[ChooseFoodPanel, ButtonsPanel, ChangePanel?.Node, ChooseEggsPanel?.Node, ChooseHabitatPanel?.Node, PlayOnBirdPanel?.Node, SelectBirdToPlayOn?.Node])
        {
            if (node is not null)
            {
                node.Active = false;
            }
        }
    }

    private void PlacePortrait(Scene.Node? at)
    {
        at = PortraitAnchor ?? at;
        if (at is not null && God is { } god)
        {
            CoroutineTracker.Start_Coroutine(god, WaitAndSetBirdPowerPortrait(at), out _);
        }
    }

    private IEnumerator WaitAndSetBirdPowerPortrait(Scene.Node at)
    {
        yield return null;
        if (gameStateDriver?.GameStateView is LocalGameStateView view && playerController is { } player && birdCard is { } card)
        {
            view.ShowBirdPortraitWhenPlayed(gameStateDriver, player, (int)card.ID, ActionType.PlayBird);
        }

        gameStateDriver?.GameStateView?.SetPositionBirdPowerPortraitPopup(at, true);
    }
}
