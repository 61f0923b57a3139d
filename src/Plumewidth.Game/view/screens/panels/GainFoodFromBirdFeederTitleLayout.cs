/*
 * Creates the title's variants as overlapping text blocks on one new node and hands them to the
 * controller placed on that node. Every block starts hidden, so no title is visible until
 * SetTitleText activates the one whose context matches. That call also fills in the parameters
 * named here.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>Builds the gain-food screen's title: one line per situation, of which the controller shows one.</summary>
public static class GainFoodFromBirdFeederTitleLayout
{
    /// <summary>
    /// Contexts 0 to 4 are the results of GetTitleTextContext and 5 is PlainForBird, so the numbers
    /// must change together. Parameter order matters: for context 3, FOOD1 takes the first offered
    /// food and FOOD2 the second.
    /// </summary>
    private static readonly (int Context, string Term, string[] Parameters)[] Variants =
    [
        (0, "Anim/GainFoodTitle/Plain", []),
        (1, "Anim/GainFoodTitle/TakeAll", ["FOOD1"]),
        (2, "Anim/GainFoodTitle/One", ["FOOD1"]),
        (3, "Anim/GainFoodTitle/Two", ["FOOD1", "FOOD2"]),
        (4, "Anim/GainFoodTitle/Several", []),
        (5, "Anim/GainFoodTitle/PlainForBird", []),
    ];

    public static GainFoodFromBirdFeederTitleController Build(Node parent, float x, float y, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = MatParts.Place(parent, "GainFoodTitle", x, y, width, height);
        var controller = node.AddComponent<GainFoodFromBirdFeederTitleController>();
        foreach (var (context, term, parameters) in Variants)
        {
            var block = MatParts.Block(node, "Title" + context, 0f, 0f, width, height, MatTexts.Translate(term), 34f, Scene.Widgets.TextAlign.Centre);
            block.Font = FontRole.Title;
            var title = new GainFoodFromBirdFeederTitle
            {
                Context = context,
                Title = block.Node,
                Params = new LocalizationParamsManager(term, block),
            };
            title.ParameterNames.AddRange(parameters);
            block.Node.Active = false;
            controller.titles.Add(title);
        }

        return controller;
    }
}
