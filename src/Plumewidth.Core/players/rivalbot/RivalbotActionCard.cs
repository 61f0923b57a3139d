namespace Plumewidth.Rivalbot;

/// <summary>A whole printed action card: one entry per round it has a row for, indexed by the entry's round.</summary>
public sealed class RivalbotActionCard
{
    public RivalbotActionCard(IEnumerable<RivalbotActionData> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        foreach (var entry in entries)
        {
            // A later entry of the same round replaces an earlier one.
            actions[entry.RoundNumber] = entry;
        }
    }

    private readonly RivalbotActionData?[] actions = new RivalbotActionData?[4];

    /// <summary>The card's rows by round index 0 to 3; none for a round the card has no row for.</summary>
    public IReadOnlyList<RivalbotActionData?> Actions => actions;

    /// <summary>The row for the round index, or none.</summary>
    public RivalbotActionData? GetForRound(int round) => round is >= 0 and < 4 ? actions[round] : null;
}
