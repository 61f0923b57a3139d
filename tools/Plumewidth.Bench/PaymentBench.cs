/*
 * Generates 4096 cases from a fixed seed and plans a payment for each with Rulebook.CalcutateFood.
 * Measure goes over the cases twice: an untimed round in which Overspent checks each plan, then a
 * timed loop that only tallies what the plans report. One BirdPayment serves both, so it is
 * cleared before every call. The active content is a static setting that Run widens for the
 * measurement and puts back afterwards. With --out the run makes the payment pictures instead and
 * measures nothing.
 */
using System.Diagnostics;
using System.Globalization;
using Plumewidth.Rules;

namespace Plumewidth.Bench;

/// <summary>
/// Times the food payment planner on generated supplies, caches and hands against every card of the catalogue,
/// and checks on the way that no plan spends food the seat does not hold.
/// </summary>
internal static class PaymentBench
{
    private const int CaseCount = 4096;

    private static readonly FoodType[] Counted =
        [FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.Nectar];

    public static int Run(string[] args)
    {
        var outIndex = Array.IndexOf(args, "--out");
        if (outIndex >= 0)
        {
            // A --out with no folder after it falls back to a folder under the system's temp path.
            return PaymentPictures.Run(outIndex + 1 < args.Length ? args[outIndex + 1] : Path.Combine(Path.GetTempPath(), "plumewidth-payment"));
        }

        var plans = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 200_000;
        var formerContent = GameStateDriver.ActiveDLCs;
        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC;
        try
        {
            // The cases are made inside the try, after the content is set, so card lookups and
            // plans run under the same content.
            return Measure(plans, MakeCases(new Random(7)));
        }
        finally
        {
            GameStateDriver.ActiveDLCs = formerContent;
        }
    }

    private static int Measure(int plans, Case[] cases)
    {
        var pay = new BirdPayment();
        var food = new Food();
        int enough = 0, trades = 0, cardTrades = 0, violations = 0;

        // One untimed round over every case, to check the plans and warm the code up.
        foreach (var c in cases)
        {
            pay.ClearFoodPayment();
            Rulebook.CalcutateFood(c.Supply.Copy(food), c.Card, pay, c.State, c.Hand, CopyCaches(c));
            // Counts cases rather than foods, since Overspent stops at the first food that fails.
            violations += Overspent(c, pay) ? 1 : 0;
        }

        var watch = Stopwatch.StartNew();
        for (var k = 0; k < plans; k++)
        {
            // Wraps round the cases: 200,000 plans cover all 4096 of them 48 times and then the
            // first 3,392 once more.
            var c = cases[k % cases.Length];
            pay.ClearFoodPayment();
            // The copies of supply and caches are made inside the timed loop, so ns_per_plan
            // includes their cost.
            Rulebook.CalcutateFood(c.Supply.Copy(food), c.Card, pay, c.State, c.Hand, CopyCaches(c));
            enough += pay.EnoughFood ? 1 : 0;
            trades += pay.IsUsingTrade ? 1 : 0;
            cardTrades += pay.IsUsingCardTrade ? 1 : 0;
        }

        watch.Stop();
        // The floor of 1 keeps a run of zero plans from dividing by zero; Share guards its own
        // division likewise.
        var nsPerPlan = watch.Elapsed.TotalNanoseconds / Math.Max(plans, 1);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"plans={plans} cases={cases.Length} ns_per_plan={nsPerPlan:F0} enough_share={Share(enough, plans):F3} trade_share={Share(trades, plans):F3} card_trade_share={Share(cardTrades, plans):F3} overspent={violations}"));
        return violations == 0 ? 0 : 1;
    }

    private static double Share(int count, int total) => total == 0 ? 0 : (double)count / total;

    /// <summary>True when the plan spends more of some food than the supply, the caches and the hand hold.</summary>
    private static bool Overspent(Case c, BirdPayment pay)
    {
        var cards = BirdDatabase.CanReplaceFoodWithCardsBirds(c.Card.BirdName);
        foreach (var type in Counted)
        {
            var held = c.Supply.CountType(type);
            foreach (var cache in c.Caches)
            {
                held += cache.CountType(type);
            }

            // One card of the hand is not counted as payment: a hand of 3 adds 2, a hand of 1 or 0
            // adds nothing.
            if (type == cards && c.Hand > 1)
            {
                held += c.Hand - 1;
            }

            var paid = pay.Food.CountType(type);
            // With 1 seed in the supply and a cache of 2, held is 3: paying 3 passes and paying 4
            // fails. A negative payment fails too.
            if (paid < 0 || paid > held)
            {
                Console.Error.WriteLine($"overspent {type}: paid {paid} of {held} for card {(int)c.Card.BirdName}, supply {c.Supply}");
                return true;
            }
        }

        return false;
    }

    private static Dictionary<Food, int>? CopyCaches(Case c)
    {
        // No map and an empty map are different inputs: a case may have WithCaches set and still
        // hold no caches.
        if (!c.WithCaches)
        {
            return null;
        }

        // Keys compare by reference, so two caches with the same amount of seed stay two entries
        // instead of colliding in Add.
        var map = new Dictionary<Food, int>(c.Caches.Length, ReferenceEqualityComparer.Instance);
        for (var k = 0; k < c.Caches.Length; k++)
        {
            // Clones keep the case's own caches out of the planner's reach, as Overspent and later
            // rounds read them again. With at most two caches the values are 184 and 185.
            map.Add(c.Caches[k].Clone(), 184 + k);
        }

        return map;
    }

    /// <summary>
    /// The draws come from one seeded sequence, so adding, removing or reordering any of them
    /// changes the cases and makes timings hard to compare with earlier runs.
    /// </summary>
    private static Case[] MakeCases(Random random)
    {
        var cases = new Case[CaseCount];
        for (var k = 0; k < cases.Length; k++)
        {
            var supply = new Food
            {
                Invertebrate = SmallCount(random),
                Seed = SmallCount(random),
                Fruit = SmallCount(random),
                Fish = SmallCount(random),
                Rodent = SmallCount(random),
                Nectar = SmallCount(random),
            };

            // The two birds whose cached seed may pay, as a seat holds them.
            var withCaches = random.Next(2) == 0;
            var caches = withCaches
                ? Enumerable.Range(0, random.Next(3)).Select(_ => new Food { Seed = 1 + random.Next(3) }).ToArray()
                : [];
            // Card ids run from 1 to 356 and hands from 0 to 4 cards, which includes the hands too
            // small to pay with cards.
            cases[k] = new Case(BirdDatabase.Get(1 + random.Next(356)), supply, random.Next(5), withCaches, caches, MakeState(random));
        }

        return cases;
    }

    /// <summary>
    /// Gives 0 two times in three and otherwise 1 to 3, so a supply holds two of its six foods on
    /// average.
    /// </summary>
    private static int SmallCount(Random random) => random.Next(3) == 0 ? 1 + random.Next(3) : 0;

    /// <summary>
    /// Half the cases plan without a state; the others get one player whose id matches
    /// CurrentPlayerID, with 1 to 8 tokens left.
    /// </summary>
    private static GameState? MakeState(Random random)
    {
        if (random.Next(2) == 0)
        {
            return null;
        }

        var state = new GameState { sra = random.Next(4) != 0, CurrentPlayerID = "seat" };
        state.Players.Add(new Player { P_ID = "seat", P_TokensLeft = random.Next(1, 9) });
        return state;
    }

    /// <summary>
    /// A case is planned many times over, so its supply and caches must stay as generated; Measure
    /// passes copies of them.
    /// </summary>
    private sealed record Case(BirdData Card, Food Supply, int Hand, bool WithCaches, Food[] Caches, GameState? State);
}
