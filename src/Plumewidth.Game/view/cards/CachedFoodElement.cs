using System.Globalization;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>One line of a card's cached food: the amount of one kind with the kind's icon.</summary>
public sealed class CachedFoodElement
{
    /// <summary>The line's rich text.</summary>
    public ObservableStageEventTextProperty Text { get; } = new(null);

    /// <summary>The object that holds the line, shown or hidden as a whole.</summary>
    public Node? Parent { get; set; }

    /// <summary>The sprite name of a kind of food in rich text; empty for kinds that are never cached.</summary>
    public static string GetFoodText(FoodType foodType) => foodType switch
    {
        FoodType.Invertebrate => "food_invertebrate",
        FoodType.Seed => "food_seed",
        FoodType.Fruit => "food_fruit",
        FoodType.Fish => "food_fish",
        FoodType.Rodent => "food_rodent",
        FoodType.Nectar => "food_nectar",
        _ => string.Empty,
    };

    /// <summary>The amount at 80% size followed by the food's icon at 60%; nectar's icon is on the add-on sheet.</summary>
    public static string Format(FoodType foodType, int amount)
    {
        var atlas = foodType == FoodType.Nectar ? "=\"FontSpriteAtlasAddOn\"" : string.Empty;
        return "<size=80%>" + amount.ToString(CultureInfo.InvariantCulture) + "<size=60%><sprite" + atlas + " name=\"" + GetFoodText(foodType) + "\"></size>";
    }

    public void Set(FoodType foodType, int amount) => Text.Value = Format(foodType, amount);
}
