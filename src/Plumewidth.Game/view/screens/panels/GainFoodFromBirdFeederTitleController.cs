using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// Chooses the gain-food screen's title among its variants by what the screen offers (a plain take, a reroll
/// first and all of one food, or a reroll first with one, two or several foods offered) and fills the offered
/// foods' glyphs into it.
/// </summary>
public sealed class GainFoodFromBirdFeederTitleController : Component
{
    public List<GainFoodFromBirdFeederTitle> titles { get; } = [];

    public static int GetTitleTextContext(IReadOnlyList<FoodType> foodTypes, bool rerollBirdfeederFirst, int amountToChoose, bool takingAll)
    {
        ArgumentNullException.ThrowIfNull(foodTypes);
        if (!rerollBirdfeederFirst)
        {
            return 0;
        }

        if (takingAll)
        {
            return 1;
        }

        return foodTypes.Count switch
        {
            1 => 2,
            2 => 3,
            _ => 4,
        };
    }

    public void SetTitleText(IReadOnlyList<FoodType> foodTypes, bool rerollBirdfeederFirst, int amountToChoose, bool takingAll)
    {
        var context = GetTitleTextContext(foodTypes, rerollBirdfeederFirst, amountToChoose, takingAll);
        foreach (var title in titles)
        {
            var shown = title.Context == context;
            if (title.Title is { } node)
            {
                node.Active = shown;
            }

            if (shown && title.Params is { } holder)
            {
                Fill(holder, title.ParameterNames, foodTypes);
            }
        }
    }

    private static void Fill(LocalizationParamsManager holder, List<string> names, IReadOnlyList<FoodType> foodTypes)
    {
        for (var i = 0; i < names.Count && i < foodTypes.Count; i++)
        {
            // A bird that offers no particular food passes None, which has no glyph.
            var food = foodTypes[i];
            holder.SetParameterValue(names[i], food == FoodType.None ? string.Empty : TextLocalizationHelper.FoodToGlyph(food));
        }
    }
}
