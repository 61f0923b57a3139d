/*
 * Holds the points, nest, habitats and food costs of one card and answers cost and habitat queries
 * from them. The setters are private, so outside code cannot change a row once it is constructed.
 * Costs are kept as fractions and rounded up only when read.
 */
namespace Plumewidth;

/// <summary>One row of the bird catalogue: the printed content of a card.</summary>
public class BirdData
{
    /// <summary>
    /// Leaves costs at 0, habitats at false and the name at BirdName.Any, which suits the
    /// placeholder row with id 0.
    /// </summary>
    public BirdData()
    {
    }

    internal BirdData(BirdName name, int victoryPoints, NestType nest, bool isPredator, bool forest, bool grass, bool wetlands, float foodNone, float foodWild, float foodInvertebrate, float foodSeed, float foodFruit, float foodFish, float foodRodent, float foodNectar)
    {
        BirdName = name;
        VictoryPoints = victoryPoints;
        NestType = nest;
        IsPredator = isPredator;
        HabitatForest = forest;
        HabitatGrass = grass;
        HabitatWetlands = wetlands;
        FoodNone = foodNone;
        FoodWild = foodWild;
        FoodInvertebrate = foodInvertebrate;
        FoodSeed = foodSeed;
        FoodFruit = foodFruit;
        FoodFish = foodFish;
        FoodRodent = foodRodent;
        FoodNectar = foodNectar;
    }

    public int VictoryPoints { get; private set; }

    public BirdName BirdName { get; private set; }

    public NestType NestType { get; private set; }

    public bool IsPredator { get; private set; }

    public bool HabitatForest { get; private set; }

    public bool HabitatGrass { get; private set; }

    public bool HabitatWetlands { get; private set; }

    public float FoodNone { get; private set; }

    public float FoodWild { get; private set; }

    public float FoodInvertebrate { get; private set; }

    public float FoodSeed { get; private set; }

    public float FoodFruit { get; private set; }

    public float FoodFish { get; private set; }

    public float FoodRodent { get; private set; }

    public float FoodNectar { get; private set; }

    /// <summary>
    /// Rounds up, so a stored cost of 0.5 reads as one whole food. Only the six foods listed are
    /// accepted; wild and no-food costs have no case, and other values throw.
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
    /// Adds the fractions first and rounds once: 0.5 seed and 0.5 fruit give 1, while adding two
    /// GetCost results would give 2. FoodNone is left out.
    /// </summary>
    public int GetFoodSum()
        => (int)Math.Ceiling(FoodWild + FoodInvertebrate + FoodSeed + FoodFruit + FoodFish + FoodRodent + FoodNectar);

    /// <summary>
    /// PlayBird is a valid action without a habitat, so it answers false instead of throwing.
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
