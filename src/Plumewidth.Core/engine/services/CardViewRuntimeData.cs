/*
 * Keeps four separate pile counts, each a static property that reads and writes the Value of its
 * own Scoped slot, created with 0. The setters pass numbers on unchecked and nothing here looks at
 * the piles, so a count follows its pile only when a caller writes the new size.
 */
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>The sizes of the draw and discard piles of the match on show, for the card texts and the deck tooltip.</summary>
public static class CardViewRuntimeData
{
    private static readonly Scoped<int> birdCardsInDeckSlot = new(0);

    public static int BirdCardsInDeck { get => birdCardsInDeckSlot.Value; set => birdCardsInDeckSlot.Value = value; }

    private static readonly Scoped<int> birdCardsInDiscardPileSlot = new(0);

    public static int BirdCardsInDiscardPile { get => birdCardsInDiscardPileSlot.Value; set => birdCardsInDiscardPileSlot.Value = value; }

    private static readonly Scoped<int> bonusCardsInDeckSlot = new(0);

    public static int BonusCardsInDeck { get => bonusCardsInDeckSlot.Value; set => bonusCardsInDeckSlot.Value = value; }

    private static readonly Scoped<int> bonusCardsInDiscardPileSlot = new(0);

    public static int BonusCardsInDiscardPile { get => bonusCardsInDiscardPileSlot.Value; set => bonusCardsInDiscardPileSlot.Value = value; }

    /// <summary>
    /// Goes through the setters, so the readonly slots stay in place and each count returns to the
    /// 0 its slot was created with.
    /// </summary>
    internal static void Reset()
    {
        BirdCardsInDeck = 0;
        BirdCardsInDiscardPile = 0;
        BonusCardsInDeck = 0;
        BonusCardsInDiscardPile = 0;
    }
}
