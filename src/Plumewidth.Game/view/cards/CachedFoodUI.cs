using Plumewidth.Scene;
using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>
/// Which kinds of food a bird holds cached: one icon for a single kind, or one line per kind with its amount and
/// the icon of a mix. Kinds keep the order in which they first appeared on this card.
/// </summary>
public sealed class CachedFoodUI : Component
{
    private static readonly FoodType[] UpdateOrder = [FoodType.Fish, FoodType.Fruit, FoodType.Invertebrate, FoodType.Rodent, FoodType.Seed, FoodType.Nectar];

    private readonly List<FoodType> _activeFoodTypes = [];

    public TextSprite? FoodAny { get; set; }

    public TextSprite? FoodRodent { get; set; }

    public TextSprite? FoodInvertebrate { get; set; }

    public TextSprite? FoodSeed { get; set; }

    public TextSprite? FoodFruit { get; set; }

    public TextSprite? FoodFish { get; set; }

    public TextSprite? FoodNectar { get; set; }

    /// <summary>The icon on a full card.</summary>
    public ObservableStageEventSpriteProperty<TextSprite> CachedFoodIcon { get; } = new(null);

    /// <summary>The icon on a flat card.</summary>
    public ObservableStageEventSpriteProperty<TextSprite> CachedFoodIconOverview { get; } = new(null);

    public bool IsOverview { get; set; }

    /// <summary>One line per kind that can be cached at once, in display order.</summary>
    public List<CachedFoodElement> Food { get; } = [];

    /// <summary>The kinds held now, in the order they first appeared.</summary>
    public IReadOnlyList<FoodType> ActiveFoodTypes => _activeFoodTypes;

    public static int GetFoodTypeAmount(Rules.Food food, FoodType foodType)
    {
        ArgumentNullException.ThrowIfNull(food);
        return foodType switch
        {
            FoodType.Invertebrate => food.Invertebrate,
            FoodType.Seed => food.Seed,
            FoodType.Fruit => food.Fruit,
            FoodType.Fish => food.Fish,
            FoodType.Rodent => food.Rodent,
            FoodType.Nectar => food.Nectar,
            _ => 0,
        };
    }

    /// <summary>Redraws for the bird's cached food with the card's pending food.</summary>
    public void SetCachedFood(Rules.Food cachedFood)
    {
        ArgumentNullException.ThrowIfNull(cachedFood);
        foreach (var kind in UpdateOrder)
        {
            UpdateFoodType(cachedFood, kind);
        }

        if (_activeFoodTypes.Count >= 2)
        {
            for (var i = 0; i < Food.Count; i++)
            {
                var shown = i < _activeFoodTypes.Count;
                if (shown)
                {
                    Food[i].Set(_activeFoodTypes[i], GetFoodTypeAmount(cachedFood, _activeFoodTypes[i]));
                }

                if (Food[i].Parent is { } parent)
                {
                    parent.Active = shown;
                }
            }

            SetCachedFoodIcon(FoodAny);
            return;
        }

        foreach (var element in Food)
        {
            if (element.Parent is { } parent)
            {
                parent.Active = false;
            }
        }

        if (_activeFoodTypes.Count == 1)
        {
            SetCachedFoodIcon(GetCachedFoodIcon(_activeFoodTypes[0]));
        }
    }

    public void UpdateFoodType(Rules.Food cachedFood, FoodType foodType)
    {
        if (GetFoodTypeAmount(cachedFood, foodType) >= 1)
        {
            if (!_activeFoodTypes.Contains(foodType))
            {
                _activeFoodTypes.Add(foodType);
            }
        }
        else
        {
            _activeFoodTypes.Remove(foodType);
        }
    }

    public TextSprite? GetCachedFoodIcon(FoodType foodType) => foodType switch
    {
        FoodType.Invertebrate => FoodInvertebrate,
        FoodType.Seed => FoodSeed,
        FoodType.Fruit => FoodFruit,
        FoodType.Fish => FoodFish,
        FoodType.Rodent => FoodRodent,
        FoodType.Nectar => FoodNectar,
        _ => null,
    };

    public void SetCachedFoodIcon(TextSprite? sprite)
    {
        if (IsOverview)
        {
            CachedFoodIconOverview.Value = sprite;
        }
        else
        {
            CachedFoodIcon.Value = sprite;
        }
    }
}
