namespace Plumewidth;

/// <summary>The card slot standing for the face-down deck in the card choices; it keeps its card apart from the base slot's.</summary>
public sealed class DeckSlot : CardSlot
{
    private CardView? _cardDeck;

    public override CardView? Card
    {
        get => _cardDeck;
        set => _cardDeck = value;
    }

    /// <summary>The deck's own button, which draws when clicked.</summary>
    public QHButton? Deck { get; set; }

    /// <summary>The deck holds no card of its own: choosing it is a click on the deck, which draws while the deck
    /// takes clicks.</summary>
    public override void CardChosen()
    {
        if (Deck is not { } deck)
        {
            base.CardChosen();
            return;
        }

        if (deck.IsInteractable)
        {
            deck.InvokeClickWithStateTransition();
        }
    }
}
