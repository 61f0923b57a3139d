/*
 * Checks how a BirdPayment is emptied and when its eggs suffice. Full builds a payment with its
 * food, trade and egg parts filled, and Read flattens one into a line of text, so a single string
 * comparison shows what was kept or dropped.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Engine;

/// <summary>The payment for a bird: the food part is forgotten apart from the eggs, and the eggs are enough at the column's count.</summary>
public class BirdPaymentTests
{
    private static BirdPayment Full() => new()
    {
        Food = new Food { Seed = 2, Fish = 1 },
        CardsPayment = [12, 13],
        CachedFoodPayment = { [40] = new Food { Seed = 1 } },
        TradeFood = new Food { Fruit = 2 },
        IsUsingTrade = true,
        IsUsingCardTrade = true,
        EnoughFood = true,
        EggsCost = 2,
        EggPay = [new EggPayment { Bird = new Bird { ID = 40 }, EggIndex = 0 }],
    };

    /// <summary>
    /// Full reads as "food 3 cards 2 cached 1 trade 2 TCE eggs 1/2"; a dash stands for a flag that
    /// is off.
    /// </summary>
    private static string Read(BirdPayment p) =>
        $"food {p.Food.Sum} cards {p.CardsPayment.Count} cached {p.CachedFoodPayment.Count} trade {p.TradeFood.Sum} "
        + $"{(p.IsUsingTrade ? "T" : "-")}{(p.IsUsingCardTrade ? "C" : "-")}{(p.EnoughFood ? "E" : "-")} eggs {p.EggPay.Count}/{p.EggsCost}";

    [Fact]
    public void Clearing_the_food_part_keeps_the_eggs_and_a_reset_empties_both()
    {
        var cleared = Full();
        cleared.ClearFoodPayment();
        // A second payment is built so that the reset starts from filled parts and not from what
        // the first clearing left.
        var reset = Full();
        reset.Reset();

        Assert.Equal("food 0 cards 0 cached 0 trade 0 --- eggs 1/2", Read(cleared));
        Assert.Equal("food 0 cards 0 cached 0 trade 0 --- eggs 0/0", Read(reset));
    }

    /// <summary>
    /// The counts must match exactly: two eggs for a cost of 1 are refused just like one egg for a
    /// cost of 2, and no eggs satisfy a cost of 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    [InlineData(1, 2, false)]
    public void Eggs_are_enough_when_as_many_are_chosen_as_the_column_costs(int cost, int chosen, bool enough)
    {
        var payment = new BirdPayment { EggsCost = cost };
        for (var k = 0; k < chosen; k++)
        {
            payment.EggPay.Add(new EggPayment { Bird = new Bird { ID = 40 }, EggIndex = k });
        }

        Assert.Equal(enough, payment.EnoughEggs);
    }
}
