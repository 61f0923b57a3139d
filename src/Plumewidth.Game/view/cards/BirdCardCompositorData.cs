using System.Globalization;
using Plumewidth.Game;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The pictures cards are drawn with: bird pictures and icons, the three eggs of a card's egg slots, beaks, food by
/// kind in three fills, nests, habitats, power colours, the food a bird may pay from its cache, and set markers. The
/// running game reads the eggs, the food and the cached-food entries; the rest serve the composing of faces.
/// </summary>
public sealed class BirdCardCompositorData
{
    private static readonly Lazy<BirdCardCompositorData> Shared = new(Create);

    /// <summary>The data drawn from the game's own icons.</summary>
    public static BirdCardCompositorData Default => Shared.Value;

    /// <summary>Bird pictures, kept in the order of the number that ends each name.</summary>
    public List<NamedSprite> Birds { get; } = [];

    public List<NamedSprite> BirdIcons { get; } = [];

    public TextSprite EmptyEgg { get; set; } = null!;

    public TextSprite ReservedEgg { get; set; } = null!;

    public TextSprite Egg { get; set; } = null!;

    public TextSprite? BeakRight { get; set; }

    public TextSprite? BeakLeftRight { get; set; }

    public TextSprite? BeakLeft { get; set; }

    public TextSprite? BeakStraight { get; set; }

    public BirdCardCompositorData_Food Food { get; set; } = new();

    public BirdCardCompositorData_Nests Nests { get; set; } = new();

    public BirdCardCompositorData_Habitats Habitats { get; set; } = new();

    public BirdCardCompositorData_PowerType PowerTypes { get; set; } = new();

    public BirdCardCompositorData_PowerTypeCanvas PowerTypesCanvas { get; set; } = new();

    public BirdCardCompositorData_CachedFood CachedFoodBirds { get; set; } = new();

    public BirdCardCompositorData_ExpansionMarkers ExpansionMarkers { get; set; } = new();

    public TextSprite? GetBeakDirectionSprite(BeakDirection direction) => direction switch
    {
        BeakDirection.Left => BeakLeft,
        BeakDirection.Right => BeakRight,
        BeakDirection.LeftAndRight => BeakLeftRight,
        BeakDirection.Straight => BeakStraight,
        _ => null,
    };

    public void Sort() => SortByNumber(Birds);

    public void SortBirdIcons() => SortByNumber(BirdIcons);

    /// <summary>Orders named sprites by the number after the last underscore; a sprite without a name comes first.</summary>
    public static void SortByNumber(List<NamedSprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        sprites.Sort(static (a, b) => CompareNames(a.Name, b.Name));
    }

    /// <summary>Compares two names by the number after their last underscore; empty names are equal and come first.</summary>
    public static int CompareNames(string? a, string? b)
    {
        var emptyA = string.IsNullOrEmpty(a);
        var emptyB = string.IsNullOrEmpty(b);
        if (emptyA || emptyB)
        {
            return emptyA == emptyB ? 0 : emptyA ? -1 : 1;
        }

        return NumberOf(a!).CompareTo(NumberOf(b!));
    }

    private static int NumberOf(string name)
    {
        var at = name.LastIndexOf('_');
        return int.TryParse(at >= 0 ? name[(at + 1)..] : name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0;
    }

    private static BirdCardCompositorData Create()
    {
        static TextSprite Icon(string name) => Icons.Sprite(name);
        var data = new BirdCardCompositorData
        {
            Egg = Icon("icon_egg"),
            EmptyEgg = new TextSprite(EggPictures.Empty()),
            ReservedEgg = FoodSprites.Later(EggPictures.Reserved),
        };
        data.Food = new BirdCardCompositorData_Food
        {
            Fruit = FoodSprites.Of("food_fruit"),
            Fish = FoodSprites.Of("food_fish"),
            Invertebrate = FoodSprites.Of("food_invertebrate"),
            Rodent = FoodSprites.Of("food_rodent"),
            Seed = FoodSprites.Of("food_seed"),
            Wild = FoodSprites.Of("food_any"),
            Nectar = FoodSprites.Of("food_nectar"),
        };
        data.Nests = new BirdCardCompositorData_Nests
        {
            Ground = Icon("nest_ground"),
            Bowl = Icon("nest_bowl"),
            Platform = Icon("nest_platform"),
            Cavity = Icon("nest_cavity"),
            Wild = Icon("nest_wild"),
        };
        data.Habitats = new BirdCardCompositorData_Habitats
        {
            Forest = Icon("habitat_forest"),
            Grass = Icon("habitat_grassland"),
            Wet = Icon("habitat_wetland"),
            Forest_Grass = HabitatPair("habitat_forest", "habitat_grassland"),
            Forest_Wet = HabitatPair("habitat_forest", "habitat_wetland"),
            Grass_Wet = HabitatPair("habitat_grassland", "habitat_wetland"),
            Any = HabitatPair("habitat_forest", "habitat_grassland", "habitat_wetland"),
        };
        data.BeakLeft = new TextSprite(EggPictures.Beak(left: true, right: false));
        data.BeakRight = new TextSprite(EggPictures.Beak(left: false, right: true));
        data.BeakLeftRight = new TextSprite(EggPictures.Beak(left: true, right: true));
        data.BeakStraight = new TextSprite(EggPictures.Beak(left: false, right: false));
        foreach (var entry in CachedFoodPayments())
        {
            data.CachedFoodBirds.cachedFoodArray.Add(entry);
        }

        return data;
    }

    private static TextSprite HabitatPair(params string[] names)
    {
        var side = Icons.FrameSize;
        var bounds = new SKRect(0, 0, side * names.Length, side);
        return new TextSprite(bounds.Size, () =>
        {
            using var recorder = new SKPictureRecorder();
            var canvas = recorder.BeginRecording(bounds);
            for (var i = 0; i < names.Length; i++)
            {
                Icons.Draw(canvas, names[i], i * side, 0, side);
            }

            return recorder.EndRecording();
        });
    }

    /// <summary>The birds that may pay for a bird with food from their own cache, and the food and its icon.</summary>
    private static IEnumerable<BirdCardCompositorData_CachedFoodBirds> CachedFoodPayments()
    {
        foreach (var id in Rules.Player.BirdsWithSpendableCachedSeed)
        {
            yield return new BirdCardCompositorData_CachedFoodBirds
            {
                BirdId = (BirdName)id,
                FoodType = FoodType.Seed,
                Icon = Icons.Sprite("food_seed"),
            };
        }
    }
}
