using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>A food's icon in three fills: empty, half and full, as a price shows what is and is not paid.</summary>
public sealed class BirdCardCompositorData_FoodType
{
    public TextSprite? Empty { get; set; }

    public TextSprite? Half { get; set; }

    public TextSprite? Full { get; set; }
}

/// <summary>The food icons by kind.</summary>
public sealed class BirdCardCompositorData_Food
{
    public BirdCardCompositorData_FoodType Fruit { get; set; } = new();

    public BirdCardCompositorData_FoodType Fish { get; set; } = new();

    public BirdCardCompositorData_FoodType Invertebrate { get; set; } = new();

    public BirdCardCompositorData_FoodType Rodent { get; set; } = new();

    public BirdCardCompositorData_FoodType Seed { get; set; } = new();

    public BirdCardCompositorData_FoodType Wild { get; set; } = new();

    public BirdCardCompositorData_FoodType Nectar { get; set; } = new();

    /// <summary>The icons of one kind; the two-food faces, any and none are no single kind.</summary>
    /// <exception cref="InvalidOperationException">For a type that is not one kind of food.</exception>
    public BirdCardCompositorData_FoodType Get(FoodType type) => type switch
    {
        FoodType.Invertebrate => Invertebrate,
        FoodType.Seed => Seed,
        FoodType.Fruit => Fruit,
        FoodType.Fish => Fish,
        FoodType.Rodent => Rodent,
        FoodType.Nectar => Nectar,
        _ => throw new InvalidOperationException($"There is no food icon for {type}."),
    };
}

/// <summary>The nest icons.</summary>
public sealed class BirdCardCompositorData_Nests
{
    public TextSprite? Ground { get; set; }

    public TextSprite? Bowl { get; set; }

    public TextSprite? Platform { get; set; }

    public TextSprite? Cavity { get; set; }

    public TextSprite? Wild { get; set; }

    /// <summary>The icon of a bird's nest; none for a bird without one.</summary>
    /// <exception cref="InvalidOperationException">For a nest type that has no icon.</exception>
    public TextSprite? Get(BirdData bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        return bird.NestType switch
        {
            NestType.None => null,
            NestType.Ground => Ground,
            NestType.Bowl => Bowl,
            NestType.Platform => Platform,
            NestType.Cavity => Cavity,
            NestType.Wild => Wild,
            _ => throw new InvalidOperationException($"There is no nest icon for {bird.NestType}."),
        };
    }
}

/// <summary>The habitat icons, one for each set of habitats a bird can live in.</summary>
public sealed class BirdCardCompositorData_Habitats
{
    public TextSprite? Forest { get; set; }

    public TextSprite? Grass { get; set; }

    public TextSprite? Wet { get; set; }

    public TextSprite? Forest_Grass { get; set; }

    public TextSprite? Forest_Wet { get; set; }

    public TextSprite? Grass_Wet { get; set; }

    public TextSprite? Any { get; set; }

    /// <summary>The icon of a bird's habitats; a bird of the wetland alone, or of none, gets the wetland's.</summary>
    public TextSprite? Get(BirdData bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        return (bird.HabitatForest, bird.HabitatGrass, bird.HabitatWetlands) switch
        {
            (true, true, true) => Any,
            (true, true, false) => Forest_Grass,
            (true, false, true) => Forest_Wet,
            (true, false, false) => Forest,
            (false, true, true) => Grass_Wet,
            (false, true, false) => Grass,
            _ => Wet,
        };
    }
}

/// <summary>One value for each kind of power timing.</summary>
public class BirdCardCompositorData_PowerTypeOf<T>
{
    public T? None { get; set; }

    public T? Activated { get; set; }

    public T? Between { get; set; }

    public T? Played { get; set; }

    public T? RoundEnd { get; set; }

    public T? GameEnd { get; set; }

    /// <exception cref="InvalidOperationException">For a power type with no entry.</exception>
    public T? Get(BirdData bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        return bird.PowerType switch
        {
            BirdPowerType.None => None,
            BirdPowerType.Activated => Activated,
            BirdPowerType.Between => Between,
            BirdPowerType.Played => Played,
            BirdPowerType.RoundEnd => RoundEnd,
            BirdPowerType.GameEnd => GameEnd,
            _ => throw new InvalidOperationException($"There is no power colour for {bird.PowerType}."),
        };
    }
}

/// <summary>The banner colour of each power timing on a full card.</summary>
public sealed class BirdCardCompositorData_PowerType : BirdCardCompositorData_PowerTypeOf<SkiaSharp.SKColor?>;

/// <summary>The banner colour of each power timing on a flat card.</summary>
public sealed class BirdCardCompositorData_PowerTypeCanvas : BirdCardCompositorData_PowerTypeOf<ColorProvider>;

/// <summary>A bird that may pay with the food cached on it: which food, and its icon.</summary>
public sealed class BirdCardCompositorData_CachedFoodBirds
{
    public BirdName BirdId { get; set; }

    public FoodType FoodType { get; set; }

    public TextSprite? Icon { get; set; }
}

/// <summary>The birds that may pay with their cached food.</summary>
public sealed class BirdCardCompositorData_CachedFood
{
#pragma warning disable IDE1006 // The table keeps its saved field name.
    public List<BirdCardCompositorData_CachedFoodBirds> cachedFoodArray { get; } = [];
#pragma warning restore IDE1006

    /// <summary>The first entry of the bird, or none.</summary>
    public BirdCardCompositorData_CachedFoodBirds? Get(BirdName bird) => cachedFoodArray.Find(entry => entry.BirdId == bird);
}

/// <summary>The marks of the card sets.</summary>
public sealed class BirdCardCompositorData_ExpansionMarkers
{
    public TextSprite? Base { get; set; }

    public TextSprite? WM { get; set; }

    public TextSprite? SR { get; set; }

    /// <summary>The set mark of a bird: the base set with its first expansion, then the two others.</summary>
    /// <exception cref="ArgumentOutOfRangeException">For an id beyond the catalogue.</exception>
    public TextSprite? GetBird(int id) => id switch
    {
        <= BirdDatabase.LastFleetnestBird => Base,
        <= BirdDatabase.LastWestmarchBird => WM,
        <= BirdDatabase.LastSouthreefBird => SR,
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "No set mark for a bird beyond the catalogue."),
    };

    /// <summary>The set mark of a bonus card; the solo opponent's own cards have none.</summary>
    /// <exception cref="ArgumentOutOfRangeException">For an id beyond the bonus cards of the sets.</exception>
    public TextSprite? GetBonus(int id) => id switch
    {
        <= 26 => Base,
        <= 31 => WM,
        <= 36 => SR,
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "No set mark for a bonus card beyond the sets."),
    };
}
