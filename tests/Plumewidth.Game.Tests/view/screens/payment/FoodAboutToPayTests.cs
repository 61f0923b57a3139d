/*
 * Checks the row of icons that shows what a player is about to pay for a bird. The row works in
 * two modes: PreFill draws a proposed payment against the bird's cost, while SwitchToManual
 * followed by AddFoodManual and Remove lets single units come and go on a fixed set of six
 * buttons. The tests feed it hand-made payments and read back the icons or buttons shown.
 */
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Game.Tests.View.Screens.Payment;

public sealed class FoodAboutToPayTests : IDisposable
{
    private readonly HeadlessHost host = new(640, 360);
    private readonly FoodAboutToPay row;

    public FoodAboutToPayTests()
    {
        row = FoodAboutToPay.Build(host.Tree.Root);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The drawn order follows the bird's cost, not the order of the offer: bird 34 is offered fish
    /// and seed but drawn as seed, then fish.
    /// </summary>
    public static TheoryData<int, string, string, string> Sorted => new()
    {
        // bird, food offered, food traded two for one, the order drawn.
        { 34, "Fish Seed", "Seed", "Seed Fish" },
        { 92, "Rodent Seed Seed", "Seed Seed", "Rodent Seed Seed" },
        { 25, "Seed Fruit", "Fruit", "Fruit Seed" },
    };

    [Theory]
    [MemberData(nameof(Sorted))]
    public void The_proposal_lines_each_cost_item_up_with_the_food_paying_it(int bird, string offered, string traded, string expected)
    {
        var pay = new BirdPayment { Food = Parse(offered), TradeFood = Parse(traded) };
        row.PreFill(pay, BirdDatabase.Get(bird), FoodType.None);
        Assert.Equal(expected, string.Join(' ', row.Shown));

        // Drawing the proposal leaves the payment's own record of traded food as it was.
        Assert.Equal(Parse(traded), pay.TradeFood);
    }

    [Fact]
    public void Cards_planned_but_not_chosen_draw_nothing_and_a_chosen_card_takes_a_rodent_place()
    {
        var data = BirdDatabase.Get(239);
        var pay = new BirdPayment { Food = Parse("Rodent Rodent"), IsUsingCardTrade = true };
        row.PreFill(pay, data, FoodType.Rodent);
        // The payment counts on a card trade but lists no card yet, so even its two rodents stay
        // undrawn.
        Assert.Empty(row.Shown);

        pay.CardsPayment.Add(4);
        row.PreFill(pay, data, FoodType.Rodent);
        // Two icons and not three: the card takes the first of the two rodent places and a real
        // rodent fills the other.
        Assert.Equal(2, row.Food.Count(p => p.Node.Active));
        Assert.Same(row.CardIcon, row.Food[0].Sprite);
        Assert.NotSame(row.CardIcon, row.Food[1].Sprite);
    }

    [Fact]
    public void Manual_buttons_are_taken_from_the_front_and_freed_to_the_back_and_unknown_ids_are_ignored()
    {
        row.SwitchToManual();
        row.AddFoodManual(FoodType.Seed, -1);
        row.AddFoodManual(FoodType.Rodent, 4);
        // Remove looks for the id given as second argument to AddFoodManual; neither 0 nor 77 was
        // added, so both units stay.
        row.Remove(0);
        row.Remove(77);
        Assert.Equal(2, row.FoodButtons.Count(b => b.IsShown));

        row.Remove(4);
        Assert.Equal([FoodType.Seed], row.FoodButtons.Where(b => b.IsShown).Select(b => b.FoodType));
        // One seed is left, and five fish bring the row to its full six.
        for (var i = 0; i < 5; i++)
        {
            row.AddFoodManual(FoodType.Fish, -1);
        }

        // A seventh unit has no button: it is logged and left out.
        row.AddFoodManual(FoodType.Fish, -1);
        Assert.Equal(6, row.FoodButtons.Count(b => b.IsShown));
    }

    /// <summary>
    /// Turns names separated by spaces into food, one unit per name, so "Seed Seed" is two seeds; a
    /// name unknown to FoodType throws.
    /// </summary>
    private static Rules.Food Parse(string units)
    {
        var food = new Rules.Food();
        foreach (var unit in units.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            food.AddFood(Enum.Parse<FoodType>(unit), 1, true);
        }

        return food;
    }
}
