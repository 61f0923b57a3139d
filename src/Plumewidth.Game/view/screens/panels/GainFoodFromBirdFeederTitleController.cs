using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// Chooses the gain-food screen's title among its variants by what the screen offers (a plain take, a reroll
/// first and all of one food, or a reroll first with one, two or several foods offered) and fills the offered
/// foods' glyphs into it.
/// </summary>
public sealed class GainFoodFromBirdFeederTitleController : Component
{
    /// <summary>The title of a plain take that a bird's power gives.</summary>
    public const int PlainForBird = 5;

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

    /// <summary>Shows the title for what the screen offers; <paramref name="asker"/> is "Name: " of the bird whose power
    /// gives the take, or nothing for the forest action.</summary>
    public void SetTitleText(IReadOnlyList<FoodType> foodTypes, bool rerollBirdfeederFirst, int amountToChoose, bool takingAll, string asker = "")
    {
        var context = GetTitleTextContext(foodTypes, rerollBirdfeederFirst, amountToChoose, takingAll);

        // The plain take has a wording of its own when a bird gives it; the reroll wordings take the name in front.
        var shownContext = context == 0 && asker.Length > 0 ? PlainForBird : context;
        foreach (var title in titles)
        {
            var shown = title.Context == shownContext;
            if (title.Title is { } node)
            {
                node.Active = shown;
            }

            if (shown && title.Params is { } holder)
            {
                holder.SetParameterValue("BIRD", asker);
                holder.SetParameterValue("AMOUNT", amountToChoose.ToString(System.Globalization.CultureInfo.InvariantCulture));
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
