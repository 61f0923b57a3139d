using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Scene.Motion;

namespace Plumewidth;

public sealed partial class PlayerHandUI
{
    /// <summary>
    /// A click on a card: the first click on a card selects it; a click on the selected card chooses it for the
    /// open screen, by the filtering the screen set. Another seat's hand only selects.
    /// </summary>
    public void ClickRule(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (IsPlayerPreview || !ReferenceEquals(card, selectedCard))
        {
            SelectedCard = card;
            RepositionHidden(false);
            return;
        }

        switch (HandUIFiltering)
        {
            case HandUIFiltering.None:
                if (card is BirdCardView anyBird)
                {
                    _birdChosen.Invoke(anyBird);
                }
                else if (card is BonusCardView anyBonus)
                {
                    _bonusCardChosen.Invoke(anyBonus);
                }

                break;
            case HandUIFiltering.Birds:
                if (card is BirdCardView bird)
                {
                    _birdChosen.Invoke(bird);
                }

                break;
            default:
                if (card is BirdCardView playable)
                {
                    TryPlay(playable);
                }
                else if (card is BonusCardView bonus)
                {
                    bonus.TriedToPlay();
                }

                break;
        }
    }

    /// <summary>Set by a tutorial step that plays no bird: it answers a card played from the hand itself, true when
    /// it refused the card.</summary>
    public Func<BirdCardView, bool>? TutorialRefusal { get; set; }

    /// <summary>
    /// The rulebook decides whether a bird may be played from the hand, into the row on show or, with the overview
    /// open, into any row. A bird it allows goes to the screen waiting for a bird; a bird it refuses, or one played
    /// with no screen waiting, opens the notice that says why: habitat and place, eggs, food.
    /// </summary>
    public void TryPlay(BirdCardView bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        if (TutorialRefusal?.Invoke(bird) == true)
        {
            return;
        }

        if (player?.Player is not { } seat || (Decision.CurrentActiveDecision is ChooseAction_Decision choose && choose.RefusedByTutorial(bird.ID)))
        {
            return;
        }

        var data = BirdDatabase.Get(bird.ID);
        var payment = new BirdPayment();
        var onAnother = BirdDatabase.CanPlayOnAnotherBird(bird.ID);
        var discardsOld = BirdDatabase.DiscardsOldBirdAndPaysFoodCostWhenPlayedOnTop(bird.ID);
        Rulebook.CalcutateFood(seat.Food.Clone(), data, payment, null, seat.P_BirdCards.Count, seat.GetAllBirdsWithUsableCachedFood());
        bool habitatOk;
        bool slotOk;
        bool success;
        if (!HandTable.IsOverviewOpen)
        {
            var row = UIGod.I?.CurrentHabitat;
            var taken = row?.SlotsTaken.Count ?? 0;
            payment.EggsCost = discardsOld ? 0 : Rulebook.EggsRequiredToPlayABird(taken, player.CurrentBird);
            var rowHasSlot = row is { SlotsLeft: > 0 };
            habitatOk = UIGod.I?.CanPlayInCurrentHabitat((int)bird.ID) == true
                || (onAnother && taken > 0 && data.CheckHabitat(UIGod.I!.GetCurrentHabitat()));
            var habitat = UIGod.I?.GetCurrentHabitat() ?? ActionType.None;
            success = habitat is ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds && Rulebook.CanPlay(data, seat, player.CurrentBird, habitat) is { Can: true } allowed
                && habitat switch
                {
                    ActionType.GainFood => allowed.CanPlayInForest,
                    ActionType.LayEggs => allowed.CanPlayInGrass,
                    _ => allowed.CanPlayInWetlands,
                };
            // A bird that cannot live in the row is told where it lives; the row's room is nothing to it.
            slotOk = rowHasSlot || onAnother || !habitatOk;
            if (success)
            {
                Succeed(bird, payment, rowHasSlot);
                return;
            }

            if (!habitatOk && TakeToOnlyRow(bird, data, seat))
            {
                return;
            }
        }
        else
        {
            payment.EggsCost = int.MaxValue;
            var fits = false;
            foreach (var habitat in (ReadOnlySpan<ActionType>)[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
            {
                var track = seat.GetTrack(habitat)!;
                var occupied = track.GetBirdsCount();
                var rowUi = UIGod.I?.GetHabitat(habitat);
                var placesLeft = rowUi?.SlotsLeft ?? Track.MAX_SLOTS_COUNT - occupied;
                if (Rulebook.FitsRow(data, habitat, placesLeft) || (onAnother && occupied > 0 && data.LivesIn(habitat)))
                {
                    fits = true;
                    payment.EggsCost = Math.Min(payment.EggsCost, Rulebook.EggsRequiredToPlayABird(rowUi?.SlotsTaken.Count ?? occupied, player.CurrentBird));
                }
            }

            if (discardsOld)
            {
                payment.EggsCost = 0;
            }

            habitatOk = true;
            slotOk = fits;
            if (Rulebook.CanPlay(data, seat, player.CurrentBird).Can)
            {
                Succeed(bird, payment, fits);
                return;
            }
        }

        CannotPlayBirdWarningsManager.I?.Show(bird.ID, payment, habitatOk, slotOk, isBirdChoosing: true);
    }

    /// <summary>Starts the check of the hand's birds against a row, after the cards have settled.</summary>
    public void OnHabitatChanged(ActionType habitat)
    {
        if (player is null || !Node.ActiveInHierarchy || !filterCards || UIGod.I is not { } god)
        {
            return;
        }

        StopRefilter();
        refilterRoutine = CoroutineTracker.Start_Coroutine(god, Refilter(habitat), out refilterRoutineId, forceUpdates: true);
    }

    /// <summary>Drops the selection of a bird that has just been played, and its outline.</summary>
    public void OnBirdPlayed(BirdCardView bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        if (ReferenceEquals(selectedCard, bird))
        {
            SelectedCard = null;
        }

        bird.HideOutline();
    }

    public void Deselect()
    {
        SelectedCard = null;
        RepositionHidden(true);
    }

    /// <summary>With <paramref name="deselect"/> every card drops its mark and the row's check stops applying.</summary>
    public void Deselect(bool deselect)
    {
        if (deselect)
        {
            DeselectAllCards();
        }

        filterCards = !deselect;
    }

    public void DeselectAllCards()
    {
        foreach (var bird in birdsCards)
        {
            if (ReferenceEquals(bird, selectedCard))
            {
                continue;
            }

            bird.HideOutline();
            bird.HandSelectionAnimationRoot.MoveTo(ToCanvas(InteractableCardPositionChange), HabitatChangedDelay).WithEase(MoveToPositionEase);
        }
    }

    public void FilterAllCardsNegative()
    {
        foreach (var card in cards)
        {
            card.HideOutline();
        }
    }

    public void FilterAllCardsNegativeAndAnimate()
    {
        DeselectAllCards();
        FilterAllCardsNegative();
    }

    /// <summary>
    /// A bird refused in the front row that fits one other row only: the table turns to that row and the play is
    /// tried there once the camera has arrived, rather than telling the player where the bird lives. Answers whether
    /// the table turned.
    /// </summary>
    private bool TakeToOnlyRow(BirdCardView bird, BirdData data, Player seat)
    {
        if (UIGod.I is not { } god || Rulebook.OnlyRowFor(data, seat) is var only && (only == ActionType.None || only == god.GetCurrentHabitat()))
        {
            return false;
        }

        god.GoTo(only);
        if (god.GetCurrentHabitat() != only)
        {
            // The row is locked (the tutorial keeps the player in one row): the notice says why instead.
            return false;
        }

        CoroutineTracker.Start_Coroutine(god, PlayOnceThere(god, bird, only), out _, forceUpdates: true);
        return true;
    }

    private IEnumerator PlayOnceThere(UIGod god, BirdCardView bird, ActionType row)
    {
        yield return null;
        while (god.IsCameraBlending())
        {
            yield return null;
        }

        if (god.GetCurrentHabitat() == row && birdsCards.Contains(bird) && !HandTable.IsOverviewOpen)
        {
            TryPlay(bird);
        }
    }

    private void Succeed(BirdCardView bird, BirdPayment payment, bool rowHasSlot)
    {
        if (_birdChosen.SubscribersCount > 0)
        {
            _birdChosen.Invoke(bird);
        }
        else
        {
            CannotPlayBirdWarningsManager.I?.Show(bird.ID, payment, true, rowHasSlot, isBirdChoosing: false);
        }

        inCardsPreview = false;
    }

    private IEnumerator Refilter(ActionType habitat)
    {
        foreach (var bird in birdsCards)
        {
            if (!ReferenceEquals(bird, selectedCard))
            {
                bird.HandSelectionAnimationRoot.MoveTo(ToCanvas(InteractableCardPositionChange), HabitatChangedDelay).WithEase(MoveToPositionEase);
            }
        }

        yield return Runtime.Routines.Wait.RealSeconds(HabitatChangedDelay);
        refilterRoutine = null;
        if (player?.Player is not { } seat)
        {
            yield break;
        }

        if (GamepadController.I?.IsTopWaitForOtherPlayer() == true)
        {
            DeselectAllCards();
            yield break;
        }

        var row = HandTable.OverviewFilterHabitat ?? habitat;
        FilterByCanPlayInHabitat(row, seat);
        foreach (var bird in birdsCards)
        {
            if (ReferenceEquals(bird, selectedCard))
            {
                continue;
            }

            var goal = bird.IsOutlineShown() ? default : ToCanvas(InteractableCardPositionChange);
            bird.HandSelectionAnimationRoot.MoveTo(goal, MoveToPositionTime).WithEase(MoveToPositionEase);
        }
    }

    // Outlines the birds of the hand that the seat could play into the row now, and only those; the test is the
    // atlas's can-play filter.
    private void FilterByCanPlayInHabitat(ActionType habitat, Player seat)
    {
        filteredBirds.Clear();
        if (habitat is not (ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds))
        {
            return;
        }

        handIds.Clear();
        foreach (var bird in birdsCards)
        {
            handIds.Add((int)bird.ID);
        }

        BirdCardFilter.FilterByCanPlayInHabitat(habitat, seat, player?.CurrentBird, handIds, filteredBirds, id => OutlineHandCard(id, true), id => OutlineHandCard(id, false));
    }

    private void OutlineHandCard(int id, bool playable)
    {
        foreach (var bird in birdsCards)
        {
            if ((int)bird.ID != id)
            {
                continue;
            }

            if (playable)
            {
                bird.ShowOutline();
            }
            else
            {
                bird.HideOutline();
            }
        }
    }
}
