using Plumewidth.Game;
using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>The food pictures of dice and food icons, one shared sprite per face.</summary>
public static class DieFaces
{
    private static readonly Dictionary<FoodType, TextSprite> Faces = [];
    private static readonly Lock FacesLock = new();
    private static TextSprite? empty;

    /// <summary>The picture of a face, none for a value that has no picture.</summary>
    public static TextSprite? Of(FoodType type)
    {
        var name = IconName(type);
        if (name is null)
        {
            return null;
        }

        lock (FacesLock)
        {
            if (!Faces.TryGetValue(type, out var sprite))
            {
                sprite = Icons.Sprite(name);
                Faces[type] = sprite;
            }

            return sprite;
        }
    }

    /// <summary>The picture of a face that shows no food.</summary>
    public static TextSprite Empty
    {
        get
        {
            lock (FacesLock)
            {
                return empty ??= Icons.Sprite("food_none");
            }
        }
    }

    public static string? IconName(FoodType type) => type switch
    {
        FoodType.Any => "food_any",
        FoodType.Invertebrate => "food_invertebrate",
        FoodType.Seed => "food_seed",
        FoodType.Fruit => "food_fruit",
        FoodType.Fish => "food_fish",
        FoodType.Rodent => "food_rodent",
        FoodType.InvertebrateSeed => "food_invertebrate_seed",
        FoodType.Nectar => "food_nectar",
        FoodType.NectarFruit => "food_nectar_fruit",
        FoodType.NectarSeed => "food_nectar_seed",
        _ => null,
    };
}
