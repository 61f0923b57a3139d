namespace Plumewidth;

/// <summary>The new-match set-up shared by the bonus deck services.</summary>
internal static class BonusDeckSetup
{
    /// <summary>The given cards, shuffled, become the state's deck, beside an empty discard pile.</summary>
    public static void Build(Rules.GameState gs, List<int> cards)
    {
        cards.Shuffle();
        gs.BonusesDeckState.Deck = cards;
        gs.BonusesDeckState.Discard = [];
    }
}
