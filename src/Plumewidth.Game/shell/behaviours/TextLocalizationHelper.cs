/*
 * Maps game enums to sprite tags through fixed switches, most of them built by Tag. A value
 * without an arm throws InvalidOperationException instead of giving an empty string, so a new enum
 * member needs an arm here before it is shown.
 */
namespace Plumewidth;

/// <summary>Turns a food, a nest or a habitat into the inline sprite tag of its icon, for texts on screen.</summary>
public static class TextLocalizationHelper
{
    /// <summary>
    /// Used by the nectar icon alone, whose tag names its sheet explicitly; the other tags give
    /// only a sprite name.
    /// </summary>
    private const string AddOnSheet = "FontSpriteAtlasAddOn";

    /// <summary>
    /// Seed and InvertebrateSeed share one icon, so the food cannot be recovered from the tag.
    /// </summary>
    public static string FoodToGlyph(FoodType type) => type switch
    {
        FoodType.Any => Tag("food_any"),
        FoodType.Invertebrate => Tag("food_invertebrate"),
        FoodType.Seed or FoodType.InvertebrateSeed => Tag("food_seed"),
        FoodType.Fruit => Tag("food_fruit"),
        FoodType.Fish => Tag("food_fish"),
        FoodType.Rodent => Tag("food_rodent"),
        FoodType.Nectar => "<sprite=\"" + AddOnSheet + "\" name=\"food_nectar\">",
        _ => throw new InvalidOperationException("TextLocalizationHelper.FoodToGlyph invalid food"),
    };

    public static string NestToGlyph(NestType nestType) => nestType switch
    {
        NestType.Ground => Tag("nest_ground"),
        NestType.Bowl => Tag("nest_bowl"),
        NestType.Platform => Tag("nest_platform"),
        NestType.Cavity => Tag("nest_cavity"),
        NestType.Wild => Tag("nest_wild"),
        _ => throw new InvalidOperationException("TextLocalizationHelper.NestToGlyph invalid nestType"),
    };

    /// <summary>A habitat is named by the action of its row.</summary>
    public static string HabitatToGlyph(ActionType habitat) => habitat switch
    {
        ActionType.GainFood => Tag("habitat_forest"),
        ActionType.LayEggs => Tag("habitat_grassland"),
        ActionType.DrawBirds => Tag("habitat_wetland"),
        _ => throw new InvalidOperationException("TextLocalizationHelper.HabitatToGlyph invalid habitat"),
    };

    /// <summary>
    /// The name goes in unescaped, so it must not contain a double quote.
    /// </summary>
    private static string Tag(string name) => "<sprite name=\"" + name + "\">";
}
