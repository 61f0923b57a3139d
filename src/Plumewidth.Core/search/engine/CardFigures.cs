using Plumewidth.Rules;

namespace Plumewidth.PMCTS;

/// <summary>
/// What the egg picks read of a card, worked out once per card id and kept side by side in one small table: its egg
/// limit and its nest. The catalogue's records never change once read, but each is a large object of its own, and
/// the picks test every bird of the seat for each egg laid or paid.
/// </summary>
internal readonly struct CardFigures
{
    // Every card's figures by id, built from the catalogue on first use.
    private static readonly CardFigures[] s_table = Build();

    private CardFigures(BirdData data)
    {
        EggLimit = data.EggLimit;
        Nest = data.NestType;
    }

    /// <summary>The most eggs the card holds.</summary>
    public int EggLimit { get; }

    public NestType Nest { get; }

    /// <summary>The figures of the card <paramref name="id"/>.</summary>
    /// <exception cref="IndexOutOfRangeException">For an id outside the catalogue.</exception>
    public static ref readonly CardFigures Of(int id) => ref s_table[id];

    /// <summary>Whether a bird of the card has room for one more egg, as <see cref="Rulebook.HasEggRoom"/> tells.</summary>
    public static bool HasEggRoom(Bird bird) => Of(bird.ID).EggLimit > bird.Eggs;

    /// <summary>Whether the card's nest counts as <paramref name="nest"/>, as <see cref="Rulebook.NestMatches"/> tells.</summary>
    public static bool NestMatches(Bird bird, NestType nest)
    {
        var own = Of(bird.ID).Nest;
        return own == nest || own == NestType.Wild;
    }

    private static CardFigures[] Build()
    {
        var table = new CardFigures[BirdDatabase.Count];
        for (var id = 0; id < table.Length; id++)
        {
            table[id] = new CardFigures(BirdDatabase.Get(id));
        }

        return table;
    }
}
