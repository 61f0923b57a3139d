namespace Plumewidth.Server.Matches;

/// <summary>
/// What the next move is checked against in a held state, as it was written: its counters, its keys in order, and
/// the ids of the seats users hold. A move whose copy has every key and seats every one of these users needs nothing
/// else of the held state, which is then not read again.
/// </summary>
public sealed record HeldOutline(int MovesCounter, int ProgressNumber, IReadOnlyList<string> Keys, IReadOnlyList<string> SeatedIds)
{
    /// <summary>Whether the user holds a seat of the held state.</summary>
    public bool HasSeat(string userId) => userId.Length > 0 && SeatedIds.Contains(userId, StringComparer.Ordinal);
}
