using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene.Motion;

namespace Plumewidth;

public sealed partial class PlayerHandUI
{
    /// <summary>
    /// Brings the views in line with the seat's hand: views of cards no longer held go back to the pool (a bird
    /// that has just gone onto the seat's mat stays where it is), and views of new cards come in. Another seat's
    /// hand is shown face down and nothing in it can be played.
    /// </summary>
    public void LoadHand(IReadOnlyList<int> birdCards, IReadOnlyList<int> bonusCardIds, BasePlayerController? seat, bool isPlayerPreview)
    {
        ArgumentNullException.ThrowIfNull(birdCards);
        ArgumentNullException.ThrowIfNull(bonusCardIds);
        inCardsPreview = false;
        filterCards = true;
        SelectedCard = null;
        player = seat;
        IsPlayerPreview = isPlayerPreview;

        foreach (var bird in birdsCards.ToArray())
        {
            if (Contains(birdCards, (int)bird.ID))
            {
                continue;
            }

            Remove(bird);
            if (seat?.Player is not { } rules || !rules.HasBirdOnAnyTrack((int)bird.ID))
            {
                CardVisualDatabase.I?.Put(bird);
            }
        }

        // A card the guide is showing beside its bubble stays there until the guide gives it back.
        var presenter = UIGod.I?.TutorialCardPresenter is { IsPresenting: true } shown ? shown : null;
        if (CardVisualDatabase.I is { } pool)
        {
            foreach (var id in birdCards)
            {
                if (pool.PeekBird((BirdName)id, true) is { } view && !birdsCards.Contains(view) && !birdsToDiscard.Contains(id) && presenter?.Holds(view) != true)
                {
                    AddBirdCard(view, addMouseEvents: true);
                }
            }
        }

        foreach (var bonus in bonusCards.ToArray())
        {
            if (!Contains(bonusCardIds, (int)bonus.ID))
            {
                Remove(bonus);
                CardVisualDatabase.I?.Put(bonus);
            }
        }

        if (CardVisualDatabase.I is { } bonusPool)
        {
            foreach (var id in bonusCardIds)
            {
                if (bonusPool.PeekBonus((BonusCardName)id, true) is { } view && !bonusCards.Contains(view))
                {
                    AddBonusCard(view);
                }
            }
        }

        FollowOrder(birdsCards, birdCards);
        FollowOrder(bonusCards, bonusCardIds);
        if (isPlayerPreview)
        {
            foreach (var card in cards)
            {
                card.ShowCardReverse();
            }

            DeselectAllCards();
            filterCards = false;
        }

        RepositionHidden(true);
    }

    /// <summary>Gives every view back to the pool and forgets the seat.</summary>
    public void Clear()
    {
        foreach (var card in cards.ToArray())
        {
            Unhook(card);
            CardVisualDatabase.I?.Put(card);
        }

        cards.Clear();
        birdsCards.Clear();
        bonusCards.Clear();
        birdsToDiscard.Clear();
        filteredBirds.Clear();
        lastCardPreview = null;
        SelectedCard = null;
        player = null;
        inCardsPreview = false;
        OnHandHideGlyph.Invoke();
    }

    /// <summary>Waits while the hand comes in; at once during the set-up of starting hands.</summary>
    public IEnumerator ShowHand(bool isTutorial = false)
    {
        if (UIGod.I is { IsPlayerSetup: true })
        {
            yield break;
        }

        IsHandHidden = false;
        OnHandShow.Invoke();
        Node.MoveTo(TargetPosition, HandShowDuration).WithEase(Ease.OutCubic).InRealTime();
        yield return Wait.RealSeconds(HandShowDuration);
    }

    public IEnumerator HideHand()
    {
        StopRefilter();
        IsHandHidden = true;
        OnHandHide.Invoke();
        OnHandHideGlyph.Invoke();
        Node.MoveTo(TargetPosition, HandHideDuration).WithEase(Ease.InCubic).InRealTime();
        yield return Wait.RealSeconds(HandHideDuration);
    }

    public void Hide() => RepositionHidden(true);

    public void AddBirdCard(BirdName id, bool addMouseEvents = true)
    {
        if (CardVisualDatabase.I?.Get(id, CardViewState.Hand) is { } view)
        {
            AddBirdCard(view, addMouseEvents);
        }
    }

    public void AddBirdCard(BirdCardView? card, bool addMouseEvents = true)
    {
        if (card is null)
        {
            return;
        }

        if (!cards.Contains(card))
        {
            cards.Add(card);
        }

        if (!birdsCards.Contains(card))
        {
            birdsCards.Add(card);
        }

        TakeIn(card, addMouseEvents);
    }

    public void AddBonusCard(BonusCardName id)
    {
        if (CardVisualDatabase.I?.GetBonusCard(id, CardViewState.Hand) is { } view)
        {
            AddBonusCard(view);
        }
    }

    public void AddBonusCard(BonusCardView? card)
    {
        if (card is null)
        {
            return;
        }

        if (!cards.Contains(card))
        {
            cards.Insert(Math.Min(bonusCards.Count, cards.Count), card);
        }

        if (!bonusCards.Contains(card))
        {
            bonusCards.Add(card);
        }

        TakeIn(card, addMouseEvents: true);
    }

    /// <summary>Whether the hand shows <paramref name="card"/>.</summary>
    public bool Holds(CardView card) => cards.Contains(card);

    /// <summary>Takes a card out of the hand, for a screen that moves it elsewhere.</summary>
    public void TakeCard(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (ReferenceEquals(lastCardPreview, card))
        {
            lastCardPreview = null;
        }

        card.HideSubmitGlyph();
        Remove(card);
        inCardsPreview = false;
        RepositionHidden(true);
    }

    /// <summary>Puts back a card taken with <see cref="TakeCard"/>; it becomes the previewed card.</summary>
    public void ReturnCard(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        lastCardPreview = card;
        selectedCard = inCardsPreview ? card : null;
        switch (card)
        {
            case BirdCardView bird:
                AddBirdCard(bird, addMouseEvents: true);
                break;
            case BonusCardView bonus:
                AddBonusCard(bonus);
                break;
        }

        // A card the seat still holds goes back to its place among the others, not to the end.
        if (player?.Player is { } seat)
        {
            FollowOrder(birdsCards, seat.P_BirdCards);
            FollowOrder(bonusCards, seat.P_BonusCards);
            RepositionHidden(true);
        }
    }

    /// <summary>
    /// Lays the cards of one kind out in the order the seat holds them, on the places those cards take in the
    /// fan: a card given back to the hand (going back from a play or a discard) shows where it was, not at the end.
    /// </summary>
    private void FollowOrder<T>(List<T> views, IReadOnlyList<int> ids)
        where T : CardView
    {
        var ordered = views.OrderBy(v => IndexOf(ids, CardId(v))).ToList();
        views.Clear();
        views.AddRange(ordered);
        var shown = new List<T>(ordered.Count);
        var places = new List<int>(ordered.Count);
        foreach (var view in ordered)
        {
            if (cards.IndexOf(view) is >= 0 and var at)
            {
                shown.Add(view);
                places.Add(at);
            }
        }

        places.Sort();
        for (var k = 0; k < shown.Count; k++)
        {
            cards[places[k]] = shown[k];
        }
    }

    private static int CardId(CardView view) => view switch
    {
        BirdCardView bird => (int)bird.ID,
        BonusCardView bonus => (int)bonus.ID,
        _ => 0,
    };

    private static int IndexOf(IReadOnlyList<int> ids, int id)
    {
        for (var i = 0; i < ids.Count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }

        return int.MaxValue;
    }

    private static bool Contains(IReadOnlyList<int> ids, int id)
    {
        for (var i = 0; i < ids.Count; i++)
        {
            if (ids[i] == id)
            {
                return true;
            }
        }

        return false;
    }

    private void TakeIn(CardView card, bool addMouseEvents)
    {
        if (card.TouchSelectable is { } selectable)
        {
            selectable.Enabled = true;
        }

        card.HideOutline();
        card.Node.SetParent(Node, keepWorldPosition: true);
        card.AddTweeningTime(1.1f * MoveToPositionTime);
        RepositionHidden(true);
        card.Node.Active = true;
        card.ShowRenderers();
        if (addMouseEvents)
        {
            Hook(card);
        }
    }

    private void Remove(CardView card)
    {
        Unhook(card);
        if (card.TouchSelectable is { } selectable)
        {
            selectable.Enabled = false;
        }

        cards.Remove(card);
        if (card is BirdCardView bird)
        {
            birdsCards.Remove(bird);
        }
        else if (card is BonusCardView bonus)
        {
            bonusCards.Remove(bonus);
        }

        if (ReferenceEquals(selectedCard, card))
        {
            SelectedCard = null;
        }
    }

    private void Hook(CardView card)
    {
        if (!card.OnClick.Contains(OnCardClick))
        {
            card.OnClick.Add(OnCardClick);
        }

        if (!card.Selected.Contains(OnCardSelected))
        {
            card.Selected.Add(OnCardSelected);
        }

        if (!card.SwipedUp.Contains(OnCardSelectedSwipedUp))
        {
            card.SwipedUp.Add(OnCardSelectedSwipedUp);
        }
    }

    private void Unhook(CardView card)
    {
        card.OnClick.Remove(OnCardClick);
        card.Selected.Remove(OnCardSelected);
        card.SwipedUp.Remove(OnCardSelectedSwipedUp);
    }

    private void OnCardClick(ICardClick card)
    {
        if (card is CardView view)
        {
            ClickRule(view);
        }
    }

    private void OnCardSelected(CardView card)
    {
        if (!cards.Contains(card) || ReferenceEquals(selectedCard, card))
        {
            return;
        }

        SelectedCard = card;
        RepositionHidden(false);
    }

    private void OnCardSelectedSwipedUp(CardView card) => ClickRule(card);

    private void StopRefilter()
    {
        if (refilterRoutine is not null && UIGod.I is { } god)
        {
            CoroutineTracker.Stop_Coroutine(god, refilterRoutine, refilterRoutineId);
        }

        refilterRoutine = null;
    }
}
