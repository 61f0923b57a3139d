namespace Plumewidth;

public sealed partial class PlayerHandUI
{
    /// <summary>Starts browsing the hand card by card, at the given card, the last previewed one, else the last
    /// outlined bird, else the last card; false when there is nothing to browse.</summary>
    public bool EnterCardPreview(CardView? cardView = null)
    {
        if (inCardsPreview && cardView is null)
        {
            return true;
        }

        if (cards.Count == 0)
        {
            return false;
        }

        var card = cardView ?? lastCardPreview;
        if (card is null || !cards.Contains(card))
        {
            card = null;
            for (var i = birdsCards.Count - 1; i >= 0 && card is null; i--)
            {
                if (birdsCards[i].IsOutlineShown())
                {
                    card = birdsCards[i];
                }
            }

            card ??= cards[^1];
        }

        inCardsPreview = true;
        (card as BirdCardView)?.PlaySound();
        if (!ReferenceEquals(selectedCard, card))
        {
            SelectedCard = card;
            RepositionHidden(true);
        }

        lastCardPreview = card;
        OnEnterCardPreview.Invoke();
        return true;
    }

    public void ExitCardPreview()
    {
        inCardsPreview = false;
        SelectedCard = null;
        RepositionHidden(true);
        OnExitCardPreview.Invoke();
    }

    public void NextCard() => StepPreview(+1);

    public void PreviousCard() => StepPreview(-1);

    /// <summary>The gamepad's submit on the previewed card: as a click on it.</summary>
    public void GamepadSubmit()
    {
        if (!inCardsPreview || lastCardPreview is null)
        {
            return;
        }

        (lastCardPreview as BirdCardView)?.PlaySound();
        ClickRule(lastCardPreview);
    }

    /// <summary>A card dragged up past the play line: the row's next free place is announced, as a place the bird
    /// may go or may not.</summary>
    public void EnterAboutToPlayMode(CardView card)
    {
        if (aboutToPlayMode || card is not BirdCardView bird || HandUIFiltering != HandUIFiltering.PlayableInCurrentHabitat || IsPlayerPreview)
        {
            return;
        }

        aboutToPlayMode = true;
        birdSlot = UIGod.I?.CurrentHabitat?.Peek();
        if (UIGod.I?.CanPlayInCurrentHabitat((int)bird.ID) == true)
        {
            OnPositiveEnterAboutToPlayMode.Invoke(birdSlot);
        }
        else
        {
            OnNegativeEnterAboutToPlayMode.Invoke(birdSlot);
        }
    }

    public void ExitAboutToPlayMode()
    {
        if (!aboutToPlayMode || HandUIFiltering != HandUIFiltering.PlayableInCurrentHabitat)
        {
            return;
        }

        aboutToPlayMode = false;
        OnExitAboutToPlayMode.Invoke(birdSlot);
    }

    private void StepPreview(int by)
    {
        if (!inCardsPreview)
        {
            return;
        }

        if (cards.Count == 0)
        {
            inCardsPreview = false;
            return;
        }

        var m = cards.Count;
        var index = lastCardPreview is null ? -1 : cards.IndexOf(lastCardPreview);
        var next = cards[(((index + by) % m) + m) % m];
        if (!ReferenceEquals(next, lastCardPreview))
        {
            (next as BirdCardView)?.PlaySound();
        }

        SelectedCard = next;
        RepositionHidden(false);
        lastCardPreview = next;
    }
}
