/*
 * Checks the widget that draws a bird's food cost, using birds from the real database. Show lays
 * out the icons and the separators between them; after SwitchToManual, Validate marks each icon as
 * empty, half or full for a given payment. The two data tables hold the expected results as words
 * joined by spaces, read from left to right.
 */
using Plumewidth.Rules;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Game.Tests.View;

public sealed class FoodPriceTests : IDisposable
{
    private readonly HeadlessHost host = new(640, 360);
    private readonly FoodPrice price;

    public FoodPriceTests()
    {
        price = FoodPrice.Build(host.Tree.Root);
        price.Sprites = BirdCardCompositorData.Default.Food;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A cost of n icons has n - 1 separators, and none when it is empty. Plus nodes join foods
    /// that are all due, slash nodes join alternatives.
    /// </summary>
    public static TheoryData<int, string, string> Shown => new()
    {
        // bird, icons with their separators, as the widget lays them out.
        { 15, "", "" },
        { 25, "Any Seed", "Plus1" },
        { 14, "Fish Fish", "Plus1" },
        { 1, "Fruit Seed Seed", "Plus1 Plus2" },
        { 21, "Invertebrate Seed", "Slash1" },
        { 23, "Fruit Invertebrate Seed", "Slash1 Slash2" },
    };

    /// <summary>
    /// Bird 14 costs two fish: one seed half pays the first, two pay it in full and four pay both,
    /// while a single nectar pays one alone. Bird 25 costs any food and a seed, and a lone seed
    /// goes to the seed icon first.
    /// </summary>
    public static TheoryData<int, Food, string> Paid => new()
    {
        // bird, payment, the icons' states after it.
        { 25, new Food { Seed = 1 }, "Empty Full" },
        { 25, new Food { Seed = 2 }, "Full Full" },
        { 14, new Food { Seed = 1 }, "Half Empty" },
        { 14, new Food { Seed = 2 }, "Full Empty" },
        { 14, new Food { Seed = 4 }, "Full Full" },
        { 14, new Food { Nectar = 1 }, "Full Empty" },
        { 21, new Food { Seed = 1, Fish = 1 }, "Empty Full" },
        { 7, new Food { Rodent = 1 }, "Empty Full" },
        { 7, new Food { Seed = 1, Fish = 1 }, "Full Empty" },
        { 15, new Food { Seed = 1 }, "" },
        { 1, new Food(), "Empty Empty Empty" },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void A_cost_shows_its_icons_in_order_joined_by_plus_signs_or_slashes(int bird, string icons, string separators)
    {
        price.Show(BirdDatabase.Get(bird));
        Assert.Equal(icons, string.Join(' ', price.Data.Select(d => d.FoodType == FoodType.Any ? "Any" : d.FoodType.ToString())));
        Assert.All(price.Data, d => Assert.Equal(FeedingState.Full, d.FeedingState));
        // The nodes are listed from left to right, because the expected text depends on their
        // order.
        var shown = new[] { price.Plus1!, price.Slash1!, price.Plus2!, price.Slash2! }.Where(n => n.Active).Select(n => n.Name);
        Assert.Equal(separators, string.Join(' ', shown));
        // Image nodes beyond the length of the cost must be switched off.
        Assert.Equal(price.Data.Count, price.Food.Count(image => image.Node.Active));
    }

    [Theory]
    [MemberData(nameof(Paid))]
    public void A_payment_fills_the_icons_it_pays_and_two_other_food_pay_one(int bird, Food paid, string states)
    {
        price.Show(BirdDatabase.Get(bird));
        price.SwitchToManual();
        price.Validate(paid);
        Assert.Equal(states, string.Join(' ', price.Data.Select(d => d.FeedingState)));
        // The state alone does not prove what is drawn, so each image must also hold the very
        // sprite that belongs to its state.
        Assert.All(price.Data, d => Assert.Same(d.FeedingState switch
        {
            FeedingState.Empty => d.Data.Empty,
            FeedingState.Half => d.Data.Half,
            _ => d.Data.Full,
        }, d.Image.Sprite));
    }
}
