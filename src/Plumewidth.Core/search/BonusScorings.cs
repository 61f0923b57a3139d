using Plumewidth.Rules;

namespace Plumewidth.PMCTS;

/// <summary>
/// Every bonus card's immediate scoring by card id, taken once from the catalogue's records and called straight by
/// its static method's entry point: a delegate of a static method is called through a stub of the runtime that moves
/// its arguments along before it jumps on, and a playout's score scores each bonus card of the seat.
/// </summary>
internal static unsafe class BonusScorings
{
    // The catalogue binds a card's scoring when it builds its records, which are never built again.
    private static readonly nint[] s_entries = Entries();

    /// <summary>Scores <paramref name="player"/> by the card <paramref name="card"/> into <paramref name="result"/>, as
    /// the card's record's <see cref="BonusCardData.CalculateSimple"/> does.</summary>
    /// <exception cref="IndexOutOfRangeException">For an id outside the catalogue, as its look-up throws.</exception>
    public static void Score(GameState gameState, Player player, int card, Bonus result)
    {
        var entries = s_entries;
        var entry = (uint)card < (uint)entries.Length ? entries[card] : 0;
        if (entry != 0)
        {
            ((delegate*<GameState, Player, Bonus, void>)entry)(gameState, player, result);
            return;
        }

        BonusCardDatabase.Get(card).CalculateSimple(gameState, player, result);
    }

    /// <summary>The entry point called for the card <paramref name="card"/>; zero where its record's scoring is called
    /// as a delegate: the empty records, and a scoring bound to anything but one static method.</summary>
    internal static nint EntryOf(int card) => (uint)card < (uint)s_entries.Length ? s_entries[card] : 0;

    private static nint[] Entries()
    {
        var entries = new nint[BonusCardDatabase.SoloOffset + BonusCardDatabase.RivalbotCardsCount];
        for (var id = 0; id < entries.Length; id++)
        {
            if (BonusCardDatabase.IsCard(id) && BonusCardDatabase.Get(id).CalculateSimple is { } bound)
            {
                entries[id] = CardHookTable.StaticEntry(bound);
            }
        }

        return entries;
    }
}
