namespace Plumewidth.PMCTS;

/// <summary>A table of one of the cards' search hooks by card id, read once from the catalogue's records.</summary>
internal static class CardHookTable
{
    public static T?[] Build<T>(Func<BirdData, T?> hook)
        where T : class
    {
        var table = new T?[BirdDatabase.Count];
        for (var id = 0; id < table.Length; id++)
        {
            table[id] = hook(BirdDatabase.Get(id));
        }

        return table;
    }
}
