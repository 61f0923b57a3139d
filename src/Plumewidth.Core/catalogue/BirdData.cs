using System.Collections;
using System.Globalization;
using System.Text;

namespace Plumewidth;

/// <summary>
/// The printed content of one bird card and the seven entry points of its power. Built once by the catalogue and
/// never changed, so every state and every thread shares the same record.
/// </summary>
/// <remarks>
/// A food cost is a float: a whole number is that many required units; a value strictly between 0 and 1 marks one
/// alternative of a one-of cost (0.45 each of two, 0.3 each of three). Every use rounds up.
/// </remarks>
public sealed class BirdData
{
    private const string FoodNoneTag = "<sprite name=\"food_none\">";
    private const string WildTag = "<sprite name=\"food_any\">";
    private const string FishTag = "<sprite name=\"food_fish\">";
    private const string FruitTag = "<sprite name=\"food_fruit\">";
    private const string InvertebrateTag = "<sprite name=\"food_invertebrate\">";
    private const string SeedTag = "<sprite name=\"food_seed\">";
    private const string RodentTag = "<sprite name=\"food_rodent\">";
    private const string NectarTag = "<sprite=\"FontSpriteAtlasAddOn\" name=\"food_nectar\">";
    private const string FlightlessSize =
        "<sprite name=\"plumewidth_left\"> <sprite=\"FontSpriteAtlasAddOn\" name=\"asterisk\"> <sprite name=\"plumewidth_right\">";
    private const string SizeFormat = "<sprite name=\"plumewidth_left\">{0}cm<sprite name=\"plumewidth_right\">";

    /// <summary>The empty record: no cost, no habitat, no power, size 0.</summary>
    public BirdData()
    {
        LatinName = string.Empty;
    }

    /// <summary>A card from its printed values, in the catalogue's fixed argument order; the banner is derived.</summary>
    public BirdData(
        int victoryPoints,
        int eggLimit,
        int plumewidthCM,
        BirdName name,
        string latinName,
        NestType nest,
        bool isPredator,
        bool isFlocking,
        bool forest,
        bool grass,
        bool wetlands,
        float foodNone,
        float foodWild,
        float foodInvertebrate,
        float foodSeed,
        float foodFruit,
        float foodFish,
        float foodRodent,
        float foodNectar,
        BirdPowerType powerType,
        BirdPowerCategory powerCategory,
        BirdPowerRoutine? activated,
        BirdPowerRoutine? between,
        BirdPowerRoutine? played,
        BirdPowerRoutine? roundEnd,
        BirdPowerRoutine? gameEnd,
        BirdPowerOptions? getPowerDecisions,
        BirdPowerApply? applyPower,
        bool givesBonusCard,
        bool northAmerica,
        bool southAmerica,
        bool palearctic,
        bool africa,
        bool asia,
        bool australia,
        BeakDirection beakDirection)
    {
        VictoryPoints = victoryPoints;
        EggLimit = eggLimit;
        PlumewidthCM = plumewidthCM;
        BirdName = name;
        LatinName = latinName;
        NestType = nest;
        BeakDirection = beakDirection;
        IsPredator = isPredator;
        IsFlocking = isFlocking;
        GivesBonusCard = givesBonusCard;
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
        NorthAmerica = northAmerica;
        SouthAmerica = southAmerica;
        Palearctic = palearctic;
        Africa = africa;
        Asia = asia;
        Australia = australia;
        PowerType = powerType;
        PowerCategory = powerCategory;
        Activated = activated;
        Between = between;
        Played = played;
        RoundEnd = roundEnd;
        GameEnd = gameEnd;
        GetPowerDecisions = getPowerDecisions;
        ApplyPower = applyPower;
        BirdPowerHeader = GetPowerHeader();
    }

    // The bonus cards of the main table that count this bird, bit k for card k, with bit 0 set once worked out: the
    // search scores birds against a seat's bonus cards very often. The record never changes, so every thread that
    // works it out finds the same bits.
    private ulong bonusCards;

    /// <summary>The bonus cards of the main table (1 to <see cref="BonusCardDatabase.CardsAnsweredByBits"/>) that
    /// count this bird, bit k for card k; bit 0 is always set.</summary>
    internal ulong BonusCards
    {
        get
        {
            var bits = bonusCards;
            return bits != 0 ? bits : bonusCards = BonusCardDatabase.CardsCounting(this);
        }
    }

    /// <summary>Points the card scores when played.</summary>
    public int VictoryPoints { get; private set; }

    /// <summary>Most eggs the bird can hold.</summary>
    public int EggLimit { get; private set; }

    /// <summary>The bird's size in centimetres; 0 marks a flightless bird.</summary>
    public int PlumewidthCM { get; private set; }

    /// <summary>The card's id, equal to its slot in the catalogue.</summary>
    public BirdName BirdName { get; private set; }

    /// <summary>Scientific name, shown exactly as stored.</summary>
    public string LatinName { get; private set; }

    public NestType NestType { get; private set; }

    public BirdPowerHeader BirdPowerHeader { get; private set; }

    public BeakDirection BeakDirection { get; private set; }

    public bool IsPredator { get; private set; }

    public bool IsFlocking { get; private set; }

    /// <summary>The power draws bonus cards.</summary>
    public bool GivesBonusCard { get; private set; }

    public bool HabitatForest { get; private set; }

    public bool HabitatGrass { get; private set; }

    public bool HabitatWetlands { get; private set; }

    /// <summary>1 for a card that costs no food, else 0. Never counted as food.</summary>
    public float FoodNone { get; private set; }

    /// <summary>Units of any food; always whole.</summary>
    public float FoodWild { get; private set; }

    public float FoodInvertebrate { get; private set; }

    public float FoodSeed { get; private set; }

    public float FoodFruit { get; private set; }

    public float FoodFish { get; private set; }

    public float FoodRodent { get; private set; }

    public float FoodNectar { get; private set; }

    public bool NorthAmerica { get; private set; }

    public bool SouthAmerica { get; private set; }

    public bool Palearctic { get; private set; }

    public bool Africa { get; private set; }

    public bool Asia { get; private set; }

    public bool Australia { get; private set; }

    public BirdPowerType PowerType { get; private set; }

    public BirdPowerCategory PowerCategory { get; private set; }

    public BirdPowerRoutine? Activated { get; private set; }

    public BirdPowerRoutine? Between { get; private set; }

    public BirdPowerRoutine? Played { get; private set; }

    public BirdPowerRoutine? RoundEnd { get; private set; }

    public BirdPowerRoutine? GameEnd { get; private set; }

    public BirdPowerOptions? GetPowerDecisions { get; private set; }

    public BirdPowerApply? ApplyPower { get; private set; }

    /// <summary>Tucking powers: flocking and hunt-and-tuck. Hunting that both tucks and caches does not count.</summary>
    public bool IsTucking =>
        PowerCategory is BirdPowerCategory.Flocking or BirdPowerCategory.HuntingTucking;

    public bool IsFlightless => PlumewidthCM == 0;

    /// <summary>The entry point of the card's own power type; none for a card without a power.</summary>
    public BirdPowerRoutine? Power => PowerType switch
    {
        BirdPowerType.Activated => Activated,
        BirdPowerType.Between => Between,
        BirdPowerType.Played => Played,
        BirdPowerType.RoundEnd => RoundEnd,
        BirdPowerType.GameEnd => GameEnd,
        _ => null,
    };

    /// <summary>The rounded-up cost of one of the six foods.</summary>
    /// <exception cref="InvalidOperationException">For wild, a dual die face, any or none.</exception>
    public int GetCost(FoodType foodType) => foodType switch
    {
        FoodType.Invertebrate => RoundUp(FoodInvertebrate),
        FoodType.Seed => RoundUp(FoodSeed),
        FoodType.Fruit => RoundUp(FoodFruit),
        FoodType.Fish => RoundUp(FoodFish),
        FoodType.Rodent => RoundUp(FoodRodent),
        FoodType.Nectar => RoundUp(FoodNectar),
        _ => throw new InvalidOperationException(),
    };

    /// <summary>Total food units, wild included; the sum is rounded up once, so a one-of cost counts 1.</summary>
    public int GetFoodSum() =>
        RoundUp(FoodWild + FoodInvertebrate + FoodSeed + FoodFruit + FoodFish + FoodRodent + FoodNectar);

    /// <summary>
    /// Whether the supply holds the rounded-up cost of each basic food; a one-of cost asks for a unit of every
    /// alternative. Wild and nectar are not looked at.
    /// </summary>
    public bool IsEnough(Rules.Food food)
    {
        ArgumentNullException.ThrowIfNull(food);
        return food.Invertebrate >= RoundUp(FoodInvertebrate)
            && food.Seed >= RoundUp(FoodSeed)
            && food.Fruit >= RoundUp(FoodFruit)
            && food.Fish >= RoundUp(FoodFish)
            && food.Rodent >= RoundUp(FoodRodent);
    }

    /// <summary>The first basic food whose cost the supply does not cover, or <see cref="FoodType.None"/>.</summary>
    public FoodType GetFoodIMiss(Rules.Food food)
    {
        ArgumentNullException.ThrowIfNull(food);
        if (RoundUp(FoodInvertebrate) > food.Invertebrate)
            return FoodType.Invertebrate;
        if (RoundUp(FoodSeed) > food.Seed)
            return FoodType.Seed;
        if (RoundUp(FoodFruit) > food.Fruit)
            return FoodType.Fruit;
        if (RoundUp(FoodFish) > food.Fish)
            return FoodType.Fish;
        if (RoundUp(FoodRodent) > food.Rodent)
            return FoodType.Rodent;
        return FoodType.None;
    }

    /// <summary>
    /// Appends the type value of each missing unit of the basic foods, in food order, to a list the caller reuses.
    /// The list is not emptied first.
    /// </summary>
    public void GetFoodIMissAllNonAlloc(Rules.Food food, List<int> foodNeeded)
    {
        ArgumentNullException.ThrowIfNull(food);
        ArgumentNullException.ThrowIfNull(foodNeeded);
        AppendMissing(foodNeeded, FoodType.Invertebrate, RoundUp(FoodInvertebrate) - food.Invertebrate);
        AppendMissing(foodNeeded, FoodType.Seed, RoundUp(FoodSeed) - food.Seed);
        AppendMissing(foodNeeded, FoodType.Fruit, RoundUp(FoodFruit) - food.Fruit);
        AppendMissing(foodNeeded, FoodType.Fish, RoundUp(FoodFish) - food.Fish);
        AppendMissing(foodNeeded, FoodType.Rodent, RoundUp(FoodRodent) - food.Rodent);
    }

    /// <summary>The first basic food that the supply lacks and of which <paramref name="available"/> has a unit.</summary>
    public FoodType? GetFoodIMissAndIsAvailable(Rules.Food food, Rules.Food available)
    {
        ArgumentNullException.ThrowIfNull(food);
        ArgumentNullException.ThrowIfNull(available);
        if (RoundUp(FoodInvertebrate) > food.Invertebrate && available.Invertebrate > 0)
            return FoodType.Invertebrate;
        if (RoundUp(FoodSeed) > food.Seed && available.Seed > 0)
            return FoodType.Seed;
        if (RoundUp(FoodFruit) > food.Fruit && available.Fruit > 0)
            return FoodType.Fruit;
        if (RoundUp(FoodFish) > food.Fish && available.Fish > 0)
            return FoodType.Fish;
        if (RoundUp(FoodRodent) > food.Rodent && available.Rodent > 0)
            return FoodType.Rodent;
        return null;
    }

    /// <summary>Whether the card may be played in the habitat's row; playing a bird is no habitat and answers false.</summary>
    /// <exception cref="InvalidOperationException">For a value that is not one habitat.</exception>
    public bool CheckHabitat(ActionType habitat) => habitat is ActionType.PlayBird or ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds
        ? LivesIn(habitat)
        : throw new InvalidOperationException();

    /// <summary>
    /// Whether the card lives in the habitat whose row takes the action: forest for food, grassland for eggs, wetland
    /// for cards. Any other value names no habitat, and no card lives there.
    /// </summary>
    public bool LivesIn(ActionType habitat) => habitat switch
    {
        ActionType.GainFood => HabitatForest,
        ActionType.LayEggs => HabitatGrass,
        ActionType.DrawBirds => HabitatWetlands,
        _ => false,
    };

    /// <summary>A new list of the habitats the card allows: forest, grassland, wetland, in that order.</summary>
    public List<ActionType> GetAllHabitats()
    {
        var habitats = new List<ActionType>(3);
        if (HabitatForest)
            habitats.Add(ActionType.GainFood);
        if (HabitatGrass)
            habitats.Add(ActionType.LayEggs);
        if (HabitatWetlands)
            habitats.Add(ActionType.DrawBirds);
        return habitats;
    }

    // A flightless bird passes every test for larger, larger-or-equal and equal size.
    public bool IsPlumewidthLarger(int value) => PlumewidthCM > value || IsFlightless;

    public bool IsPlumewidthLargerOrEqual(int value) => PlumewidthCM >= value || IsFlightless;

    public bool IsPlumewidthEqual(int value) => PlumewidthCM == value || IsFlightless;

    public bool IsPlumewidthSmaller(int value) => PlumewidthCM < value;

    public bool IsPlumewidthSmallerOrEqual(int value) => PlumewidthCM <= value;

    /// <summary>Draws bonus cards and belongs to the base set; the later sets' bonus-card birds answer false.</summary>
    public bool GivesBonusCardNoReturn() => GivesBonusCard && (int)BirdName < 171;

    /// <summary>A rough worth, used to order playable cards.</summary>
    public float GetScore()
    {
        float score = PowerType switch
        {
            BirdPowerType.None or BirdPowerType.Played => 0.75f,
            BirdPowerType.Between => 0.5f,
            _ => 0f,
        };
        score += GetFoodSum();
        if (FoodInvertebrate > 1)
            score += 0.25f;
        if (FoodSeed > 1)
            score += 0.25f;
        if (FoodRodent > 1)
            score += 0.25f;
        if (FoodFruit > 1)
            score += 0.25f;
        if (FoodFish > 1)
            score += 0.25f;
        return score;
    }

#pragma warning disable CA1822 // Instance queries beside the card's other scores; every card weighs 1 for now.
    public float CalculateScorePlay(GameStateDriver gs, BasePlayerController player) => 1f;

    public float CalculateScoreActivate(GameStateDriver gs, BasePlayerController player) => 1f;
#pragma warning restore CA1822

    /// <summary>The food cost as rich text with sprite tags.</summary>
    public string StringifyFood()
    {
        if (FoodNone > 0)
            return FoodNoneTag;
        var text = new StringBuilder();
        if (IsChoice(FoodFish) || IsChoice(FoodFruit) || IsChoice(FoodInvertebrate) || IsChoice(FoodSeed)
            || IsChoice(FoodRodent))
        {
            AppendAlternative(text, FoodFish, FishTag);
            AppendAlternative(text, FoodFruit, FruitTag);
            AppendAlternative(text, FoodInvertebrate, InvertebrateTag);
            AppendAlternative(text, FoodSeed, SeedTag);
            AppendAlternative(text, FoodRodent, RodentTag);
            AppendAlternative(text, FoodNectar, NectarTag);
            return text.ToString();
        }

        AppendRequired(text, FoodWild, WildTag);
        AppendRequired(text, FoodFish, FishTag);
        AppendRequired(text, FoodFruit, FruitTag);
        AppendRequired(text, FoodInvertebrate, InvertebrateTag);
        AppendRequired(text, FoodSeed, SeedTag);
        AppendRequired(text, FoodRodent, RodentTag);
        AppendRequired(text, FoodNectar, NectarTag);
        return text.ToString();
    }

    /// <summary>The size as rich text; a flightless bird shows an asterisk.</summary>
    public string StringifyPlumewidth() => IsFlightless
        ? FlightlessSize
        : string.Format(CultureInfo.InvariantCulture, SizeFormat, PlumewidthCM);

    /// <summary>
    /// A routine that runs the card's power: on its first step it reads <see cref="Power"/>, ends at once when there
    /// is none, else yields the power's routine once to be run nested, and ends on the step after.
    /// </summary>
    public IEnumerator TryCallPower(GameStateDriver driver, BasePlayerController player)
    {
        BirdPowerRoutine? power = Power;
        if (power is null)
            yield break;
        yield return power(driver, player);
    }

    private static int RoundUp(float cost) => (int)MathF.Ceiling(cost);

    private static bool IsChoice(float cost) => cost > 0f && cost < 1f;

    private static void AppendMissing(List<int> foodNeeded, FoodType type, int missing)
    {
        for (int i = 0; i < missing; i++)
            foodNeeded.Add((int)type);
    }

    private static void AppendAlternative(StringBuilder text, float cost, string tag)
    {
        if (!IsChoice(cost))
            return;
        if (text.Length > 0)
            text.Append('/');
        text.Append(tag);
    }

    private static void AppendRequired(StringBuilder text, float cost, string tag)
    {
        int units = RoundUp(cost);
        for (int i = 0; i < units; i++)
        {
            if (text.Length > 0)
                text.Append('+');
            text.Append(tag);
        }
    }

    private BirdPowerHeader GetPowerHeader() => PowerType switch
    {
        BirdPowerType.Between => IsFlocking ? BirdPowerHeader.BetweenFlocking
            : IsPredator ? BirdPowerHeader.BetweenPredator
            : BirdPowerHeader.Between,
        BirdPowerType.Activated => IsPredator ? BirdPowerHeader.ActivatedPredator
            : IsFlocking ? BirdPowerHeader.ActivatedFlocking
            : BirdPowerHeader.Activated,
        BirdPowerType.RoundEnd => IsPredator ? BirdPowerHeader.RoundEndPredator
            : IsFlocking ? BirdPowerHeader.RoundEndFlocking
            : BirdPowerHeader.RoundEnd,
        BirdPowerType.GameEnd => IsPredator ? BirdPowerHeader.GameEndPredator
            : IsFlocking ? BirdPowerHeader.GameEndFlocking
            : BirdPowerHeader.GameEnd,
        BirdPowerType.Played => GivesBonusCard ? BirdPowerHeader.PlayedBonus : BirdPowerHeader.Played,
        _ => BirdPowerHeader.None,
    };
}
