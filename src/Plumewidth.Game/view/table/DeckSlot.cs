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
}
