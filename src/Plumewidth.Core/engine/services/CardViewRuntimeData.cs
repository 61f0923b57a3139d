namespace Plumewidth;

/// <summary>The sizes of the draw and discard piles of the match on show, for the card texts and the deck tooltip.</summary>
public static class CardViewRuntimeData
{
    public static int BirdCardsInDeck { get; set; }

    public static int BirdCardsInDiscardPile { get; set; }

    public static int BonusCardsInDeck { get; set; }

    public static int BonusCardsInDiscardPile { get; set; }

    internal static void Reset()
    {
        BirdCardsInDeck = 0;
        BirdCardsInDiscardPile = 0;
        BonusCardsInDeck = 0;
        BonusCardsInDiscardPile = 0;
    }
}
