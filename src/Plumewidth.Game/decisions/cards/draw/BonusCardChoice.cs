using Plumewidth.View.UI.Game.Utils;

namespace Plumewidth;

/// <summary>
/// Bonus cards offered face up for the seat to choose from: a row of cards for up to three, the table's carousel
/// for four or more. It keeps the chosen cards in the order chosen, up to a cap: with a cap of one a new choice
/// replaces the old, with a larger cap a choice past it is refused. It changes nothing in the match.
/// </summary>
internal sealed class BonusCardChoice
{
    /// <summary>From this many cards on, the carousel shows them.</summary>
    public const int CarouselFrom = 4;

    private readonly DraftCardChoiceChooser rows;
    private readonly List<BonusCardView> chosen = [];
    private CardChoice? row;
    private DecisionCardsCarousel? carousel;
    private int cap = 1;

    public BonusCardChoice(DraftCardChoiceChooser rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        this.rows = rows;
    }

    /// <summary>Raised after every change of the chosen cards.</summary>
    public event Action? Changed;

    /// <summary>Decides whether a card may be chosen at all; none lets every card be chosen.</summary>
    public Func<BonusCardView, bool>? CanChoose { get; set; }

    /// <summary>The chosen cards, in the order chosen.</summary>
    public IReadOnlyList<BonusCardView> Chosen => chosen;

    /// <summary>True while the carousel shows the cards.</summary>
    public bool UsesCarousel => carousel is not null;

    /// <summary>The row in use, none while the carousel is used.</summary>
    public CardChoice? Row => row;

    /// <summary>The cards on offer as they are shown.</summary>
    public IEnumerable<BonusCardView> Cards =>
        carousel is { } c ? c.CardsToShow.OfType<BonusCardView>() : row?.Cards.OfType<BonusCardView>() ?? [];

    /// <summary>Shows <paramref name="ids"/> for choosing up to <paramref name="cap"/>; the carousel takes the title given.</summary>
    public void Start(IReadOnlyList<int> ids, int cap, string carouselTitle)
    {
        ArgumentNullException.ThrowIfNull(ids);
        Stop(false);
        this.cap = Math.Max(1, cap);
        chosen.Clear();
        if (ids.Count >= CarouselFrom && DecisionCardsCarousel.Instance is { } shared)
        {
            carousel = shared;
            shared.SetTitleText(carouselTitle);
            shared.Initialize(ids, CardType.BonusCard, OnCarouselSelected, OnCarouselDeselected);
            shared.Show();
            return;
        }

        row = rows.GetForAmount(Math.Min(ids.Count, CardChoiceChooser.MaxCards));
        row.StartBonusesSelection([.. ids.Take(row.Slots.Count)], OnRowClicked, true);
        row.Show();
    }

    /// <summary>Sets a parameter of the carousel's title.</summary>
    public void SetCarouselTitleParam(string name, string value) => carousel?.SetTitleParams(name, value);

    /// <summary>Shows the carousel again after the table looked away (no effect on a row).</summary>
    public void SetCarouselShown(bool shown)
    {
        if (carousel is null)
        {
            return;
        }

        if (shown)
        {
            carousel.Show();
        }
        else
        {
            carousel.Hide();
        }
    }

    private void OnRowClicked(CardView card)
    {
        if (card is not BonusCardView bonus || row is not { } r)
        {
            return;
        }

        if (chosen.Contains(bonus))
        {
            r.Toggle(bonus);
            chosen.Remove(bonus);
        }
        else
        {
            if (CanChoose is { } test && !test(bonus))
            {
                return;
            }

            if (chosen.Count >= cap)
            {
                if (cap > 1)
                {
                    return;
                }

                r.Toggle(chosen[0]);
                chosen.Clear();
            }

            r.Toggle(bonus);
            chosen.Add(bonus);
        }

        Changed?.Invoke();
    }

    private bool OnCarouselSelected(CardView card)
    {
        if (card is not BonusCardView bonus || (int)bonus.ID < 1 || carousel is not { } c)
        {
            return false;
        }

        if (CanChoose is { } test && !test(bonus))
        {
            return false;
        }

        if (chosen.Count >= cap)
        {
            if (cap > 1)
            {
                return false;
            }

            c.MarkCardAsUnselected(chosen[0]);
            chosen.Clear();
        }

        chosen.Add(bonus);
        Changed?.Invoke();
        return true;
    }

    private void OnCarouselDeselected(CardView card)
    {
        if (card is BonusCardView bonus && chosen.Remove(bonus))
        {
            Changed?.Invoke();
        }
    }

    /// <summary>Unchooses the card chosen last; false when none was chosen.</summary>
    public bool UnchooseLast()
    {
        if (chosen.Count == 0)
        {
            return false;
        }

        var last = chosen[^1];
        chosen.RemoveAt(chosen.Count - 1);
        if (carousel is { } c)
        {
            c.MarkCardAsUnselected(last);
        }
        else
        {
            row?.Toggle(last);
        }

        Changed?.Invoke();
        return true;
    }

    /// <summary>Takes <paramref name="card"/> out of the row without giving its view back; the caller keeps it.</summary>
    public void Take(BonusCardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.HideOutline();
        card.CancelSelectedPositionAnimation();
        row?.Take(card);
    }

    /// <summary>
    /// Ends the offer. The views of cards still shown go back to the card pool, except those in
    /// <paramref name="keep"/> (cards the caller has moved elsewhere, such as into the hand).
    /// </summary>
    public void Stop(bool clearChosen, IReadOnlyCollection<CardView>? keep = null)
    {
        if (carousel is { } c)
        {
            foreach (var card in c.CurrentSelectedCards.ToList())
            {
                c.MarkCardAsUnselected(card);
            }

            c.Hide();
            c.Clear(cards =>
            {
                foreach (var card in cards)
                {
                    if (keep is null || !keep.Contains(card))
                    {
                        CardVisualDatabase.I?.Put(card);
                    }
                }
            });
            carousel = null;
        }

        if (row is { } r)
        {
            foreach (var card in r.Cards.ToList())
            {
                card.HideOutline();
                if (keep is not null && keep.Contains(card))
                {
                    r.Take(card);
                }
            }

            r.HardCleanup();
            r.FinishSelection();
            row = null;
        }

        if (clearChosen)
        {
            chosen.Clear();
        }
    }
}
