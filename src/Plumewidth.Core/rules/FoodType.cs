namespace Plumewidth;

/// <summary>One food or birdfeeder die face. Values 1 to 9 are the canonical counter order of a food set.</summary>
public enum FoodType
{
    /// <summary>Any food; as a count it means the total of all types. It can never be added to a food set.</summary>
    Any = 0,
    Invertebrate = 1,
    Seed = 2,
    Fruit = 3,
    Fish = 4,
    Rodent = 5,

    /// <summary>The die face showing invertebrate and seed; the taker chooses one.</summary>
    InvertebrateSeed = 6,
    Nectar = 7,
    NectarFruit = 8,
    NectarSeed = 9,

    /// <summary>No food type: the answer of searches that find nothing.</summary>
    None = 999999,
}
