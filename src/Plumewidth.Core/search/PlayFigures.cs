using Plumewidth.Rules;

namespace Plumewidth.PMCTS;

/// <summary>
/// What the search's listings and picks read of a card, worked out once per card id and kept side by side in one flat
/// table: the rows it may live in, whether it lies across two slots, the shape of its food cost, its power type, its
/// egg limit and its nest. The catalogue's records are read only to build the table; a listing then reads a few bytes
/// per hand card, and an egg pick a few per bird of the seat.
/// </summary>
/// <remarks>Every figure is one byte, the power type and the nest among them, so that a card's figures take 16 bytes:
/// the table's lines, which the playouts push out of the caches between listings, hold four cards each.</remarks>
internal readonly struct PlayFigures
{
    /// <summary>The card is free: it costs no food at all.</summary>
    public const byte Free = 0;

    /// <summary>The card's cost is one of several foods.</summary>
    public const byte Choice = 1;

    /// <summary>The card's cost is a fixed set of foods, wild units among them.</summary>
    public const byte Fixed = 2;

    /// <summary>Rows as bits: forest 1, grassland 2, wetland 4.</summary>
    public const byte ForestRow = 1;

    public const byte GrassRow = 2;

    public const byte WetRow = 4;

    // Every card's figures by id; the catalogue's card table never changes, so neither does this one.
    private static readonly PlayFigures[] s_table = Build();

    private PlayFigures(BirdData data)
    {
        Rows = (byte)((data.HabitatForest ? ForestRow : 0) | (data.HabitatGrass ? GrassRow : 0) | (data.HabitatWetlands ? WetRow : 0));
        Horizontal = BirdDatabase.CanPlayBirdHorizontal(data.BirdName);
        power = checked((byte)data.PowerType);
        Kind = data.FoodNone > 0 ? Free : IsChoiceCost(data) ? Choice : Fixed;
        for (var k = 0; k < ChoiceOrder.Length; k++)
        {
            if (Rulebook.IsFoodChoice(CostOf(data, ChoiceOrder[k])))
            {
                ChoiceFoods |= (byte)(1 << k);
            }
        }

        Nectar = Units(data.FoodNectar);
        Fish = Units(data.FoodFish);
        Fruit = Units(data.FoodFruit);
        Invertebrate = Units(data.FoodInvertebrate);
        Seed = Units(data.FoodSeed);
        Rodent = Units(data.FoodRodent);
        Wild = Units(data.FoodWild);
        EggLimit = (byte)Math.Clamp(data.EggLimit, 0, byte.MaxValue);
        Points = (byte)Math.Clamp(data.VictoryPoints, 0, byte.MaxValue);
        nest = checked((byte)data.NestType);
        ReachesOthers = ReachingOthers.Contains(data.BirdName);
    }

    /// <summary>
    /// The cards whose search power may change a seat other than its owner's: those that rob another seat of a food,
    /// and those that repeat one of the seat's own powers or copy a neighbour's, which may be such a power. Of another
    /// seat they change the food alone. Every other power changes only the seat, the piles, the tray and the feeder; it
    /// may read the other seats.
    /// </summary>
    private static ReadOnlySpan<BirdName> ReachingOthers =>
    [
        BirdName.Gray_Catbird_78, BirdName.Northern_Mockingbird_79, BirdName.Hooded_Merganser_80,
        BirdName.Red_backed_Shrike_187, BirdName.Common_Kingfisher_188, BirdName.Little_Owl_189, BirdName.Eurasian_Jay_190,
        BirdName.Black_headed_Gull_222, BirdName.Superb_Lyrebird_347, BirdName.Tui_349,
    ];

    /// <summary>The foods of a one-of cost in the order its options are listed, bit k for the k-th.</summary>
    public static ReadOnlySpan<FoodType> ChoiceOrder =>
        [FoodType.Fish, FoodType.Fruit, FoodType.Invertebrate, FoodType.Seed, FoodType.Rodent];

    /// <summary>The rows the card may live in, as <see cref="ForestRow"/>, <see cref="GrassRow"/> and <see cref="WetRow"/>.</summary>
    public byte Rows { get; }

    /// <summary>The card may lie across two slots of a row.</summary>
    public bool Horizontal { get; }

    private readonly byte power;

    private readonly byte nest;

    /// <summary>The card's power type.</summary>
    public BirdPowerType Power => (BirdPowerType)power;

    /// <summary>The card's power is a when-played one.</summary>
    public bool Played => Power == BirdPowerType.Played;

    /// <summary><see cref="Free"/>, <see cref="Choice"/> or <see cref="Fixed"/>.</summary>
    public byte Kind { get; }

    /// <summary>For a one-of cost, which foods of <see cref="ChoiceOrder"/> are among its alternatives.</summary>
    public byte ChoiceFoods { get; }

    // Each cost rounded up to whole units, as the card's own cost reads it.
    public byte Nectar { get; }

    public byte Fish { get; }

    public byte Fruit { get; }

    public byte Invertebrate { get; }

    public byte Seed { get; }

    public byte Rodent { get; }

    public byte Wild { get; }

    /// <summary>The most eggs the card holds.</summary>
    public byte EggLimit { get; }

    /// <summary>The card's points, which a playout's score adds up over the seat's birds.</summary>
    public byte Points { get; }

    public NestType Nest => (NestType)nest;

    /// <summary>The card's power, as the search applies it, may change another seat than its owner's.</summary>
    public bool ReachesOthers { get; }

    /// <summary>The figures of the card <paramref name="id"/>.</summary>
    /// <exception cref="IndexOutOfRangeException">For an id outside the catalogue.</exception>
    public static ref readonly PlayFigures Of(int id) => ref s_table[id];

    /// <summary>Whether a bird of the card has room for one more egg, as <see cref="Rulebook.HasEggRoom"/> tells.</summary>
    public static bool HasEggRoom(Bird bird) => Of(bird.ID).EggLimit > bird.Eggs;

    /// <summary>Whether the card's nest counts as <paramref name="nest"/>, as <see cref="Rulebook.NestMatches"/> tells.</summary>
    public static bool NestMatches(Bird bird, NestType nest)
    {
        var own = Of(bird.ID).Nest;
        return own == nest || own == NestType.Wild;
    }

    private static PlayFigures[] Build()
    {
        var table = new PlayFigures[BirdDatabase.Count];
        for (var id = 0; id < table.Length; id++)
        {
            table[id] = new PlayFigures(BirdDatabase.Get(id));
        }

        return table;
    }

    private static bool IsChoiceCost(BirdData b)
        => Rulebook.IsFoodChoice(b.FoodFish) || Rulebook.IsFoodChoice(b.FoodFruit) || Rulebook.IsFoodChoice(b.FoodInvertebrate)
            || Rulebook.IsFoodChoice(b.FoodRodent) || Rulebook.IsFoodChoice(b.FoodSeed) || Rulebook.IsFoodChoice(b.FoodNectar);

    private static float CostOf(BirdData b, FoodType food) => food switch
    {
        FoodType.Fish => b.FoodFish,
        FoodType.Fruit => b.FoodFruit,
        FoodType.Invertebrate => b.FoodInvertebrate,
        FoodType.Seed => b.FoodSeed,
        FoodType.Rodent => b.FoodRodent,
        FoodType.Nectar => b.FoodNectar,
        _ => 0,
    };

    private static byte Units(float cost) => (byte)(int)MathF.Ceiling(cost);
}
