/*
 * Turns callbacks about the running action into slot events, portrait popups, feeder and resource
 * displays, and sounds. Bird and row callbacks for a local seat find the row with GetHabitat, set
 * a slot's Power and raise slot events. For a seat that IsSpectatorSeat accepts, placing and row
 * callbacks queue sounds through Watched instead, and OnUpdate steps that queue. Feeder and
 * watched-seat sounds come from comparing the new state with a stored one, so lastFeeder,
 * feederRolled and watchedTally must be kept current even when nothing sounds.
 */
using Plumewidth.Rules;
using Plumewidth.Runtime.Nodes;

namespace Plumewidth;

/// <summary>What the running action tells the table: powers about to run and done, birds placed, row actions, dice, resources, Back.</summary>
public sealed partial class LocalGameStateView
{
    /// <summary>
    /// Marks the local seat's current bird as starting its power; other seats are ignored. The
    /// bird's sound and portrait come before the row lookup, so they still happen when the action
    /// has no row or the slot index is out of range.
    /// </summary>
    public void AboutToActivate(GameStateDriver gs, BasePlayerController player, BirdData definition)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(definition);
        if (player.Player is not { IsLocalPlayer: true })
        {
            return;
        }

        BirdAudioManager.I?.Play(definition.BirdName);
        BirdPowerPortraitPopup?.Show(gs, player, false, false);
        if (GetHabitat(player.CurrentAction) is not { } row)
        {
            return;
        }

        var index = player.CurrentBirdSlotIndex;
        var count = row.SlotsTaken.Count;
        if (index < 0 || index >= count)
        {
            Log($"AboutToActivate BirdIndex out of range. Habitat: {player.CurrentAction} - Index: {index} -  Bird: {definition.BirdName}");
            return;
        }

        var slot = row.SlotsTaken[index];
        // Counts back from the row's end, so the last bird gets 4 whatever the row's length. With
        // three birds, indices 0, 1 and 2 give 2, 3 and 4. It is set before the id check, so a
        // mismatch below skips the event but keeps the new Power.
        slot.Power = index + 5 - count;
        var id = slot.Card?.BirdID();
        if (id == definition.BirdName)
        {
            OnBirdSlotActivated.Invoke(slot);
        }
        else
        {
            Log($"AboutToActivate Slot Bird ID mismatch with definition. {id} {definition.BirdName}");
        }
    }

    /// <summary>
    /// Closes what AboutToActivate opened for the local seat. The slot is looked up afresh, because
    /// the power itself may have changed the row; an index that no longer fits leads to the
    /// moved-bird branch at the end.
    /// </summary>
    public void BirdActivationFinished(GameStateDriver gs, BasePlayerController player, BirdData definition)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(definition);
        if (player.Player is not { IsLocalPlayer: true })
        {
            return;
        }

        if (GetHabitat(player.CurrentAction) is not { } row)
        {
            Runtime.Logging.GameLog.Warning($"No row for the action {player.CurrentAction} \n{Environment.StackTrace}");
            return;
        }

        var index = player.CurrentBirdSlotIndex;
        var count = row.SlotsTaken.Count;
        if (index >= 0 && index < count)
        {
            var slot = row.SlotsTaken[index];
            // A second slot of a bird played on two fields hands over to the slot before it, so
            // Power and the finished event go to that earlier slot. In a row of three, index 2
            // becomes 1 and Power becomes 3 instead of 4. The index > 0 test keeps the lookup
            // inside the row.
            if (slot.IsPlayOnTwoFieldsSecondBird && index > 0)
            {
                index--;
                slot = row.SlotsTaken[index];
            }

            slot.Power = index + 5 - count;
            HideBirdPowerPortraitPopup();
            OnBirdSlotFinished.Invoke(slot, slot.Card as BirdCardView);
            RefreshHabitatsOverview();
            return;
        }

        // The bird left the row during its power: the row's action place stands in for it.
        foreach (var moved in row.MovedToAnotherHabitatBirdIDs)
        {
            // Reached only with an index outside the row. The loop breaks after its first pass, so
            // one moved id decides between event and log, and an empty collection does neither.
            // The moved bird must still be on one of the player's tracks.
            if (player.Player.HasBirdOnAnyTrack(moved) && row.Peek() is { } place)
            {
                // One less than the formula for birds: if the last of three birds (index 2) has
                // left two behind, 2 + 4 - 2 gives 4. The card passed on comes from the card
                // database, as the row's place does not hold that bird.
                place.Power = index + 4 - count;
                OnBirdSlotFinished.Invoke(place, CardVisualDatabase.I?.PeekBird(moved, false));
            }
            else
            {
                Log($"ActivationFinished BirdIndex out of range. Habitat: {player.CurrentAction} - Index: {index} -  Bird: {definition.BirdName}");
            }

            break;
        }
    }

    /// <summary>A bird played by the seat played here or the watched seat sounds; other seats' plays are not on show.</summary>
    public void BirdPlaced(BasePlayerController player, int birdId, ActionType habitat)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (player.Player is { IsLocalPlayer: true })
        {
            God?.AudioEvents?.OnPlayBird.Invoke();
        }
        else if (IsSpectatorSeat(player))
        {
            // The seat played here hears its bird from the card's own screen; a watched seat's bird calls from here,
            // once its card is down.
            Watched(() => God?.AudioEvents?.OnPlayBird.Invoke());
            Watched(() => BirdAudioManager.I?.PlayCallOfPlayed((BirdName)birdId));
        }
    }

    /// <summary>
    /// Finishes the playing of a bird for the local seat. The row comes from the habitat argument,
    /// not from the player's CurrentAction as in the activation callbacks, and a slot holding
    /// another bird stops everything after the Power change.
    /// </summary>
    public void BirdPlayedFinished(GameStateDriver gs, BasePlayerController player, BirdData definition, ActionType habitat)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(definition);
        if (player.Player is not { IsLocalPlayer: true })
        {
            return;
        }

        if (GetHabitat(habitat) is not { } row)
        {
            Runtime.Logging.GameLog.Warning($"No row for the habitat {habitat} \n{Environment.StackTrace}");
            return;
        }

        var index = player.CurrentBirdSlotIndex;
        var count = row.SlotsTaken.Count;
        if (index < 0 || index >= count)
        {
            Log($"ActivationFinished BirdIndex out of range. Habitat: {habitat} - Index: {index} -  Bird: {definition.BirdName}");
            return;
        }

        var slot = row.SlotsTaken[index];
        // The index plays no part here: a row that now holds three birds gives 2, the value
        // AboutToActivate would give its first slot.
        slot.Power = 5 - count;
        var id = slot.Card?.BirdID();
        if (id != definition.BirdName)
        {
            Log($"ActivationFinished Slot Bird ID mismatch with definition. {id} {definition.BirdName}");
            return;
        }

        if (God?.NextButton is { } next)
        {
            next.IsBirdActivision = true;
            next.UpdateNextImage(false, false);
        }

        BirdPowerPortraitPopup?.ShowPlayBird(gs, player, (int)definition.BirdName, habitat);
        // Birds with a played power raise this extra event ahead of the finished event, except
        // those that can be played on another bird, which raise only the latter.
        if (definition.PowerType == BirdPowerType.Played && !BirdDatabase.CanPlayOnAnotherBird(definition.BirdName))
        {
            OnWhenPlayedActivated.Invoke(slot);
        }

        OnBirdSlotFinished.Invoke(slot, slot.Card as BirdCardView);
        RefreshHabitatsOverview();
    }

    /// <summary>
    /// The local seat's slot is found through CurrentAction; gainFood and level are not read. A
    /// local seat without a row or slot also reaches the second test, but IsSpectatorSeat rejects
    /// local players, so nothing sounds.
    /// </summary>
    public void AboutToActivateAction(GameStateDriver gs, BasePlayerController player, ActionType gainFood, int level)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (player.Player is { IsLocalPlayer: true } && GetHabitat(player.CurrentAction)?.Peek() is { } slot)
        {
            OnActionSlotActivated.Invoke(slot);
        }
        else if (IsSpectatorSeat(player))
        {
            Watched(() => God?.AudioEvents?.OnHabitatAction.Invoke());
        }
    }

    public void FinishedActivatingAction(GameStateDriver gs, BasePlayerController player, ActionType gainFood, int level)
    {
        ArgumentNullException.ThrowIfNull(player);
        // Tested before the local check, which would otherwise return early for a watched seat and
        // leave its tally and sounds untouched.
        if (IsSpectatorSeat(player))
        {
            // What the watched seat's row gave it sounds as the row finishes.
            RaiseWatchedSeatCues(player.Player);
            return;
        }

        if (player.Player is not { IsLocalPlayer: true })
        {
            return;
        }

        if (GetHabitat(gainFood) is not { } row)
        {
            Log($"habitatUi is null in LocalGameStateView.FinishedActivatingAction: {gainFood} {level}");
            return;
        }

        if (row.Peek() is not { } slot)
        {
            Log($"slot is null in LocalGameStateView.FinishedActivatingAction: {gainFood} {level}");
            return;
        }

        OnActionSlotFinished.Invoke(slot);
    }

    public void OnBirdFeederStateChanged(Food food)
    {
        ArgumentNullException.ThrowIfNull(food);
        RaiseDiceTakenCue(food);
        Birdfeeder?.Set(food);
        OverviewBirdfeeder?.Set(food);
    }

    // Dice taken from the feeder by a seat not played here click as the food's die would under a player's hand;
    // the player's own food screens click when the die is chosen. A change right after a roll is the roll's.
    private void RaiseDiceTakenCue(Rules.Food food)
    {
        var before = lastFeeder;
        var rolled = feederRolled;
        // Both fields are updated before any return, so a roll silences just one change and the
        // next comparison starts from this state. The clone keeps the stored state apart from the
        // caller's object, which could otherwise change along with it and hide the difference.
        feederRolled = false;
        lastFeeder = food.Clone();
        // Silent for the first state seen, after a roll, when the total has not dropped, and when
        // the current player is local or unknown.
        if (before is null || rolled || food.Sum >= before.Sum || driver?.CurrentPlayerController?.Player is not { IsLocalPlayer: false })
        {
            return;
        }

        foreach (var die in before)
        {
            // The first type that has become fewer gives the one click for the whole change. Going
            // from two of one type and one of another to one of each drops the total from 3 to 2
            // and clicks for the first type.
            if (food.CountType(die) < before.CountType(die))
            {
                Watched(() => God?.AudioEvents?.OnFoodTypeClickAudioWithDeselect(true, die));
                return;
            }
        }
    }

    // A watched seat has no screens to sound its moves; what its board gained since the last look does, once a kind.
    private void RaiseWatchedSeatCues(Rules.Player seat)
    {
        var tucked = 0;
        foreach (var row in new[] { seat.Forest, seat.Grass, seat.Wet })
        {
            foreach (var bird in row)
            {
                tucked += bird.TuckedCardsCount;
            }
        }

        var now = new SeatTally(seat.P_ID ?? string.Empty, seat.GetEggsSum(), seat.P_BirdCards.Count + seat.P_BonusCards.Count, tucked);
        var before = watchedTally;
        watchedTally = now;
        // The first look at a seat, or a switch to another, only stores the tally; comparing two
        // different seats would sound gains nobody made. Later looks compare totals, so eggs going
        // from 4 to 6 sound once, and cards count only by their net gain.
        if (before is null || !string.Equals(before.Id, now.Id, StringComparison.Ordinal))
        {
            return;
        }

        if (now.Eggs > before.Eggs)
        {
            Watched(() => God?.AudioEvents?.OnEggAdd.Invoke());
        }

        if (now.Cards > before.Cards)
        {
            Watched(() => God?.AudioEvents?.OnDrawCard.Invoke());
        }

        if (now.Tucked > before.Tucked)
        {
            Watched(() => God?.AudioEvents?.OnTuckCard.Invoke());
        }
    }

    // A sound of a seat not played here, in its place after the others of its move.
    private void Watched(Action sound) => watchedCues.Add(sound, Tree?.Clock.RealTimeSinceStart ?? 0);

    /// <summary>
    /// Steps the queue on the same real-time clock that Watched stamps its sounds with; the two
    /// must stay on one clock for the timing to agree.
    /// </summary>
    protected override void OnUpdate() => watchedCues.Step(Tree?.Clock.RealTimeSinceStart ?? 0);

    private sealed record SeatTally(string Id, int Eggs, int Cards, int Tucked);

    /// <summary>The feeder is on every seat's table, so its dice sound whoever rolls them.</summary>
    public void OnBirdFeederRolled(bool outside)
    {
        // Has to be set before the rolled state reaches OnBirdFeederStateChanged, where it stops a
        // lower total from being taken for dice picked by a player.
        feederRolled = true;
        God?.AudioEvents?.OnDiceRoll.Invoke();
    }

    /// <summary>
    /// Changes the two feeder displays only. lastFeeder stays as it was, so the next full state is
    /// still compared with the last full one.
    /// </summary>
    public void OnBirdFeederAddDice(FoodType food)
    {
        Birdfeeder?.AddDice(food);
        OverviewBirdfeeder?.AddDice(food);
    }

    public void OnBirdFeederRemoveDice(FoodType food)
    {
        Birdfeeder?.RemoveDice(food);
        OverviewBirdfeeder?.RemoveDice(food);
    }

    /// <summary>
    /// Keeps text copies of the operations, so later changes to them do not show until the next
    /// call. A Stack enumerates from its top, so the operation next to be popped is added first.
    /// </summary>
    public void OperationsStackChanged(Stack<TurnOperation> operations, TurnOperation? currentOperation)
    {
        ArgumentNullException.ThrowIfNull(operations);
        CurrentOperation = currentOperation?.ToString() ?? string.Empty;
        OperationsStack.Clear();
        foreach (var operation in operations)
        {
            OperationsStack.Add(operation.ToString() ?? string.Empty);
        }
    }

    /// <summary>
    /// Without a God the request is dropped, not remembered for later; AllowBack works the same
    /// way.
    /// </summary>
    public void DisallowBack()
    {
        if (God is { } god)
        {
            god.BackButton.State.AllowActive = false;
        }
    }

    public void AllowBack()
    {
        if (God is { } god)
        {
            god.BackButton.State.AllowActive = true;
        }
    }

    public void UpdateResources(GameState gameState, BasePlayerController? currentPlayerController)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        if (currentPlayerController?.Player is not { IsLocalPlayer: true } p)
        {
            return;
        }

        Food?.Set(p, p.Food, p.GetCachedFoodSum(), p.GetEggsSum(), p.GetEggLimit(), p.P_TokensLeft, gameState.GetTokensThisRound());
        SetSpentNectar(p, gameState);
    }

    /// <summary>
    /// Redraws only when asked to and while the token count is not negative; UpdateResources then
    /// filters out seats that are not local.
    /// </summary>
    public void UpdateTokens(GameState gameState, BasePlayerController player, bool updateResources)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (updateResources && player.Player is { P_TokensLeft: >= 0 })
        {
            UpdateResources(gameState, player);
        }
    }

    /// <summary>
    /// Shows the given food in place of the player's own, with the other figures unchanged. The
    /// player's Food is not assigned, so the next UpdateResources shows the real amount again.
    /// </summary>
    public void TempUpdateResources(GameState gameState, BasePlayerController currentPlayerController, Food food)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        if (currentPlayerController?.Player is not { IsLocalPlayer: true } p)
        {
            return;
        }

        Food?.Set(p, food, p.GetCachedFoodSum(), p.GetEggsSum(), p.GetEggLimit(), p.P_TokensLeft, gameState.GetTokensThisRound());
        SetSpentNectar(p, gameState);
    }

    public void TempUpdateResources(GameState gameState, BasePlayerController currentPlayerController, Food food, Food cachedFood)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        if (currentPlayerController?.Player is not { IsLocalPlayer: true } p)
        {
            return;
        }

        // Both amounts are added into a new Food, so the sum is built for display without adding
        // to the object the player returned.
        var shown = new Food();
        shown.AddFood(p.GetCachedFoodSum(), true);
        shown.AddFood(cachedFood, true);
        Food?.Set(p, food, shown, p.GetEggsSum(), p.GetEggLimit(), p.P_TokensLeft, gameState.GetTokensThisRound());
        SetSpentNectar(p, gameState);
    }

    public void TempUpdateBirdsCachedFood(int birdId, Food foodChange) => CardVisualDatabase.I?.PeekBird(birdId, false)?.RemoveCachedFood(foodChange);

    /// <summary>Redraws the action cubes, only for the seat on screen.</summary>
    public void UpdateActionIcons(BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (ReferenceEquals(player, ViewingPlayerController))
        {
            SetActionIcons(player.Player);
        }
    }

    /// <summary>
    /// Show takes interjection before onlyHabitat, the reverse of the order here; both are bools,
    /// so a swap would compile unnoticed. Unlike AboutToActivate, this does not check that the seat
    /// is local.
    /// </summary>
    public void ShowBirdPortraitsOnDecision(GameStateDriver gs, BasePlayerController player, bool onlyHabitat, bool interjection) =>
        BirdPowerPortraitPopup?.Show(gs, player, interjection, onlyHabitat);

    public void ShowBirdPortraitWhenPlayed(GameStateDriver gs, BasePlayerController player, int birdID, ActionType habitatPlayed) =>
        BirdPowerPortraitPopup?.ShowPlayBird(gs, player, birdID, habitatPlayed);

    public void ShowBirdPortraitRoundEnd(GameStateDriver gs, BasePlayerController player, int birdID) =>
        BirdPowerPortraitPopup?.ShowRoundEnd(gs, player, birdID);

    public void ShowBirdPortraitGameEnd(GameStateDriver gs, BasePlayerController player, int birdID) =>
        BirdPowerPortraitPopup?.ShowGameEnd(gs, player, birdID);

    public void ShowBirdPortraitAwaitingBonuses(GameStateDriver gameStateDriver, BasePlayerController playerController, int birdID) =>
        BirdPowerPortraitPopup?.ShowForAwaitingBonuses(gameStateDriver, playerController, birdID);

    public void SetPositionBirdPowerPortraitPopup(IHierarchyNode? parent, bool show) => BirdPowerPortraitPopup?.SetPosition(parent, show);

    public void HideBirdPowerPortraitPopup() => BirdPowerPortraitPopup?.Hide();
}
