namespace Plumewidth;

/// <summary>One row of the card table: the printed values of a card and the strength its points were set by.</summary>
internal sealed record BirdRow
{
    public BirdName Card { get; init; }
    public int Points { get; init; }
    public int Eggs { get; init; }
    public int Size { get; init; }
    public NestType Nest { get; init; }
    public bool Forest { get; init; }
    public bool Grass { get; init; }
    public bool Wetland { get; init; }
    public float FoodNone { get; init; }
    public float Wild { get; init; }
    public float Invertebrate { get; init; }
    public float Seed { get; init; }
    public float Fruit { get; init; }
    public float Fish { get; init; }
    public float Rodent { get; init; }
    public float Nectar { get; init; }
    public BirdPowerType PowerType { get; init; }
    public BirdPowerCategory Category { get; init; }

    /// <summary>The power's strength on the balance scale; see the card-balance notes.</summary>
    public int Strength { get; init; }
    public bool Predator { get; init; }
    public bool Flocking { get; init; }
    public bool Bonus { get; init; }
    public bool NorthAmerica { get; init; }
    public bool SouthAmerica { get; init; }
    public bool Palearctic { get; init; }
    public bool Africa { get; init; }
    public bool Asia { get; init; }
    public bool Australia { get; init; }
    public BeakDirection Beak { get; init; }
    public string Latin { get; init; } = string.Empty;

    /// <summary>The card's record, its seven entry points bound to its power class.</summary>
    public BirdData ToBirdData(BirdPowerEntryPoints power) => new(
        Points, Eggs, Size, Card, Latin, Nest, Predator, Flocking, Forest, Grass, Wetland,
        FoodNone, Wild, Invertebrate, Seed, Fruit, Fish, Rodent, Nectar, PowerType, Category,
        power.Activated, power.BetweenTurns, power.WhenPlayed, power.RoundEnd, power.GameEnd,
        power.GetPowerDecisions, power.ApplyBirdPower,
        Bonus, NorthAmerica, SouthAmerica, Palearctic, Africa, Asia, Australia, Beak);
}
