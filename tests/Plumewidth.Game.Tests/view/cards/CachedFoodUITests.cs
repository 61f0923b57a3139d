/*
 * Checks how food cached on a bird is shown: one icon for the badge, and a line for each kind once
 * there is more than one. Widget builds the UI with a sprite for each icon and six hidden lines,
 * and Shown picks out the lines that SetCachedFood has switched on. The widget remembers the order
 * of kinds between calls, so the sequence of calls within a test matters.
 */
using Plumewidth.Scene;

namespace Plumewidth.Game.Tests.View.Cards;

public class CachedFoodUITests
{
    [Fact]
    public void Kinds_show_in_the_order_they_first_appeared()
    {
        var (ui, lines) = Widget();
        // A single kind needs no lines: the badge takes that food's own sprite.
        ui.SetCachedFood(Food((FoodType.Seed, 2)));
        Assert.Empty(Shown(ui));
        Assert.Same(ui.FoodSeed, ui.CachedFoodIcon.Value);

        // Seed stays ahead of Fish because the call before already listed it; a fresh widget given
        // the same food puts Fish first. Two kinds also switch the badge to the sprite for any
        // food.
        ui.SetCachedFood(Food((FoodType.Seed, 1), (FoodType.Fish, 1)));
        Assert.Equal([FoodType.Seed, FoodType.Fish], ui.ActiveFoodTypes);
        Assert.Equal(2, Shown(ui).Count);
        Assert.Same(ui.FoodAny, ui.CachedFoodIcon.Value);
        Assert.Equal(CachedFoodElement.Format(FoodType.Seed, 1), lines[0].Text.Value);

        // Nothing left keeps the last icon; the card hides the whole badge in that case.
        ui.SetCachedFood(new Rules.Food());
        Assert.Empty(Shown(ui));
        Assert.Same(ui.FoodAny, ui.CachedFoodIcon.Value);
    }

    [Fact]
    public void A_fresh_widget_takes_kinds_in_its_update_order()
    {
        var (ui, _) = Widget();
        ui.SetCachedFood(Food((FoodType.Seed, 1), (FoodType.Fish, 1)));
        Assert.Equal([FoodType.Fish, FoodType.Seed], ui.ActiveFoodTypes);
    }

    /// <summary>
    /// Nectar names its sprite atlas in the tag, while fruit relies on the default one.
    /// </summary>
    [Theory]
    [InlineData(FoodType.Nectar, 1, "<size=80%>1<size=60%><sprite=\"FontSpriteAtlasAddOn\" name=\"food_nectar\"></size>")]
    [InlineData(FoodType.Fruit, 3, "<size=80%>3<size=60%><sprite name=\"food_fruit\"></size>")]
    public void A_line_is_the_amount_and_the_food_icon(FoodType food, int amount, string text) =>
        Assert.Equal(text, CachedFoodElement.Format(food, amount));

    private static (CachedFoodUI Ui, List<CachedFoodElement> Lines) Widget()
    {
        var ui = new CachedFoodUI
        {
            FoodAny = Sprite(),
            FoodSeed = Sprite(),
            FoodFish = Sprite(),
            FoodFruit = Sprite(),
            FoodInvertebrate = Sprite(),
            FoodRodent = Sprite(),
            FoodNectar = Sprite(),
        };
        ui.CachedFoodIcon.Display = new Picture();
        for (var i = 0; i < 6; i++)
        {
            ui.Food.Add(new CachedFoodElement { Parent = new Node("line") { Active = false } });
        }

        return (ui, ui.Food);
    }

    private static List<CachedFoodElement> Shown(CachedFoodUI ui) => ui.Food.FindAll(line => line.Parent!.Active);

    private static Rules.Food Food(params (FoodType Type, int Amount)[] items)
    {
        var food = new Rules.Food();
        foreach (var (type, amount) in items)
        {
            food.AddFood(type, amount, false);
        }

        return food;
    }

    /// <summary>
    /// Each call makes a new object, so Assert.Same can tell the icons apart although the images
    /// are alike.
    /// </summary>
    private static Scene.Text.TextSprite Sprite() => new(SkiaSharp.SKImage.Create(new SkiaSharp.SKImageInfo(1, 1)));

    private sealed class Picture : Runtime.Nodes.ISpriteDisplay<Scene.Text.TextSprite>
    {
        public Scene.Text.TextSprite? Sprite { get; set; }
    }
}
