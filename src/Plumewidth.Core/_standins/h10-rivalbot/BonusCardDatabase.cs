namespace Plumewidth;

/// <summary>Stand-in for the bonus-card catalogue until the scoring catalogue exists.</summary>
public static class BonusCardDatabase
{
    public static BonusCardData Get(int id) => new(id);

    /// <summary>
    /// The bonus cards the solo opponent may be dealt: the base set without the two it cannot score, and the
    /// Westmarch set with its two solo cards.
    /// </summary>
    public static List<int> GetCards_ForRivalbot(bool isOnline, bool useMain, bool useWestmarch)
    {
        _ = isOnline;
        var ids = new List<int>();
        if (useMain)
        {
            for (var id = 1; id <= 26; id++)
            {
                if (id is not 14 and not 26)
                {
                    ids.Add(id);
                }
            }
        }

        if (useWestmarch)
        {
            ids.AddRange([27, 28, 29, 30, 31, 101, 102]);
        }

        return ids;
    }
}
