/*
 * Describes one card with values fixed at creation, and answers questions about cost, size and
 * habitat from them. Food costs are fractions that are rounded up only when asked for, per type or
 * for the whole card.
 */
namespace Plumewidth;

/// <summary>One row of the bird catalogue: the printed content of a card.</summary>
public class BirdData
{
    public int VictoryPoints { get; init; }

    public int EggLimit { get; init; }

    public int PlumewidthCM { get; init; }

    public BirdName BirdName { get; init; }

    public NestType NestType { get; init; }

    public bool IsPredator { get; init; }

    public bool HabitatForest { get; init; }

    public bool HabitatGrass { get; init; }

    public bool HabitatWetlands { get; init; }

    public float FoodNone { get; init; }

    public float FoodWild { get; init; }

    public float FoodInvertebrate { get; init; }

    public float FoodSeed { get; init; }

    public float FoodFruit { get; init; }

    public float FoodFish { get; init; }

    public float FoodRodent { get; init; }

    public float FoodNectar { get; init; }

    public BirdPowerType PowerType { get; init; }

    public BirdPowerCategory PowerCategory { get; init; }

    public BirdPowerRoutine? Played { get; init; }

    public bool IsTucking => PowerCategory is BirdPowerCategory.Flocking or BirdPowerCategory.HuntingTucking;

    /// <summary>
    /// The comparison is strict: a bird of 75 is not smaller than 75.
    /// </summary>
    public bool IsPlumewidthSmaller(int value) => PlumewidthCM < value;

    /// <summary>
    /// Rounds a single type up, and throws for types without a case here, such as Any.
    /// </summary>
    public int GetCost(FoodType foodType) => foodType switch
    {
        FoodType.Invertebrate => (int)Math.Ceiling(FoodInvertebrate),
        FoodType.Seed => (int)Math.Ceiling(FoodSeed),
        FoodType.Fruit => (int)Math.Ceiling(FoodFruit),
        FoodType.Fish => (int)Math.Ceiling(FoodFish),
        FoodType.Rodent => (int)Math.Ceiling(FoodRodent),
        FoodType.Nectar => (int)Math.Ceiling(FoodNectar),
        _ => throw new InvalidOperationException(),
    };

    /// <summary>
    /// Adds the fractions before rounding, so the result can be below the sum of GetCost values.
    /// Half an Invertebrate and half a Seed cost 1 each in GetCost but 1 in total here. Wild food
    /// counts, while FoodNone does not.
    /// </summary>
    public int GetFoodSum()
        => (int)Math.Ceiling(FoodWild + FoodInvertebrate + FoodSeed + FoodFruit + FoodFish + FoodRodent + FoodNectar);

    /// <summary>
    /// PlayBird is a valid action but no habitat, so it gives false, while a value outside the four
    /// actions throws.
    /// </summary>
    public bool CheckHabitat(ActionType habitat) => habitat switch
    {
        ActionType.PlayBird => false,
        ActionType.GainFood => HabitatForest,
        ActionType.LayEggs => HabitatGrass,
        ActionType.DrawBirds => HabitatWetlands,
        _ => throw new InvalidOperationException(),
    };
}
