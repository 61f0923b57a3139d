namespace Plumewidth;

/// <summary>The new-match set-up shared by the bird deck services.</summary>
internal static class BirdDeckSetup
{
    public const int TraySize = 3;
    public const int StartingHandSize = 5;
    public const string ZeroCardMessage = "Drawn bird card with ID:0, retrying";
    public const string WrongStateMessage = "Saving to a different game state than my origin";

    /// <summary>The deck of the state's sets, shuffled, with its first three cards dealt to a new tray.</summary>
    public static void Build(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        var record = gs.BirdsDeckState;
        var deck = BirdDatabase.GetBirds(gs.mga, record.IncludeRavens, gs.fna, gs.wma, gs.sra);
        record.Visible = new List<int>(TraySize);
        record.Discard = [];
        deck.Shuffle();
        var dealt = Math.Min(TraySize, deck.Count);
        record.Visible.AddRange(deck.GetRange(0, dealt));
        deck.RemoveRange(0, dealt);
        record.Deck = deck;
    }

    /// <summary>Takes the first occurrence of each card out of a pile.</summary>
    public static void RemoveEach(List<int> pile, List<int> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        foreach (var card in cards)
        {
            pile.Remove(card);
        }
    }
}
