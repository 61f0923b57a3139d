/*
 * Runs Rulebook.CalcutateFood on random payment cases and checks each BirdPayment against limits
 * worked out separately from the same inputs. The theory samples once with Southreef content and
 * once with the base content alone, which decides whether nectar can turn up. Generators produce
 * plain integers, PlanCase turns them into a card, a supply, caches and a state, and CheckPlan
 * makes the plan and asserts on it. The shown habitat is global, so the constructor sets it and
 * Dispose puts the former one back.
 */
using CsCheck;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Rules;

/// <summary>On generated supplies, caches, hands and costs, a plan never spends what the seat lacks, and a plan
/// that claims enough food pays the whole cost.</summary>
public sealed class PaymentPlanPropertyTests : IDisposable
{
    /// <summary>
    /// The order matters: position k here is slot k of the generated count arrays and bit k of the
    /// choice mask. Nectar stands last so that the generators can append it to five basic counts
    /// and CoversAll can leave it out with a slice.
    /// </summary>
    private static readonly FoodType[] Counted =
        [FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.Nectar];

    /// <summary>
    /// Field initialisers run before the constructor body, so this still reads the habitat that was
    /// set before the test.
    /// </summary>
    private readonly IShownHabitat? formerHabitat = CoreServices.ShownHabitat;

    public PaymentPlanPropertyTests() => CoreServices.ShownHabitat = new Shown();

    public void Dispose() => CoreServices.ShownHabitat = formerHabitat;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Plans_stay_within_what_the_seat_holds_and_pay_in_full(bool southreef)
    {
        // Stays open until the method returns, so the whole sampling runs under one set of
        // content.
        using var scope = southreef ? ContentScope.Southreef() : ContentScope.BaseOnly();
        var nectarMax = southreef ? 3 : 0;
        // Small supplies, so that many plans run short and reach the caches, the cards and the trades.
        var oneCount = Gen.Frequency((2, Gen.Const(0)), (1, Gen.Int[1, 3]));
        var counts = Gen.Select(oneCount.Array[5], southreef ? oneCount : Gen.Const(0), (basic, nectar) => (int[])[.. basic, nectar]);
        // A cache holds at most one nectar: the smaller of 3 and 1 with Southreef, the smaller of
        // 0 and 1 without.
        var cache = Gen.Select(Gen.Int[0, 2].Array[5], Gen.Int[0, Math.Min(nectarMax, 1)], (basic, nectar) => (int[])[.. basic, nectar]);
        // Cards print few foods, so most of the six costs are zero.
        var oneCost = Gen.Frequency((3, Gen.Const(0)), (1, Gen.Int[1, 2]));
        var wholeCost = Gen.Select(oneCost.Array[5], southreef ? oneCost : Gen.Const(0), (basic, nectar) => (int[])[.. basic, nectar]);
        // Five bits reach 31 and leave nectar out; the sixth bit, up to 63, lets nectar be an
        // alternative.
        var alternatives = Gen.Int[0, southreef ? 63 : 31];
        // Missing caches (null) and an empty list of caches are both generated, as the plan
        // accepts either. The hand may be 0 even for card 239, which must then yield no card
        // payment.
        var generated = Gen.Select(
            counts,
            Gen.Bool,
            wholeCost,
            alternatives,
            Gen.Int[0, 2],
            Gen.Select(Gen.Bool, Gen.Int[0, 4], (byCards, hand) => (Id: byCards ? 239 : 1, Hand: hand)),
            Gen.Select(Gen.Bool, cache.Array[0, 2], (given, caches) => given ? caches : null),
            Gen.Int[0, 4],
            (supply, choice, whole, mask, wild, card, caches, stateMode) => new PlanCase(supply, choice, whole, mask, wild, card.Id, card.Hand, caches, stateMode));

        generated.Sample(CheckPlan, iter: 40000, print: c => c.ToString());
    }

    /// <summary>
    /// Builds its objects from the case alone, so samples do not affect one another even when
    /// CsCheck runs them on several threads.
    /// </summary>
    private static void CheckPlan(PlanCase c)
    {
        var card = c.Card();
        var supply = c.SupplyFood();
        var caches = c.CacheMap();
        // The plan takes food out of the map's own keys, so what the birds held has to be cloned
        // before the call.
        var originalCaches = caches?.Select(entry => (Food: entry.Key.Clone(), Bird: entry.Value)).ToList();
        var pay = new BirdPayment();
        // The plan gets a clone of the supply, which keeps the original as the measure for the
        // checks below.
        Rulebook.CalcutateFood(supply.Clone(), card, pay, c.State(), c.Hand, caches);

        // One card of the hand does not count: a hand of 3 pays up to two rodents, and a hand of 1
        // or 0 pays none.
        var cardsPay = card.BirdName == (BirdName)239 && c.Hand - 1 > 0 ? c.Hand - 1 : 0;
        foreach (var type in Counted)
        {
            var byCards = type == FoodType.Rodent ? cardsPay : 0;
            var available = supply.CountType(type) + (originalCaches?.Sum(e => e.Food.CountType(type)) ?? 0) + byCards;
            var paid = pay.Food.CountType(type);
            Assert.True(paid >= 0 && paid <= available, $"paid {paid} {type} of {available} held");

            var fromCaches = 0;
            foreach (var (birdId, taken) in pay.CachedFoodPayment)
            {
                // Single throws if the plan charges a bird that was not among the caches, which
                // fails the case as well.
                var held = originalCaches!.Single(e => e.Bird == birdId).Food.CountType(type);
                Assert.True(taken.CountType(type) >= 0 && taken.CountType(type) <= held, $"took {taken.CountType(type)} {type} from bird {birdId} holding {held}");
                fromCaches += taken.CountType(type);
            }

            // The payment's Food is the whole bill with the cached part included, so the part from
            // caches can't exceed it.
            Assert.True(fromCaches <= paid, $"{fromCaches} {type} from caches but {paid} paid");

            // The supply pays what neither a bird's cache nor the cards do, and it cannot pay more than it holds.
            Assert.True(paid - fromCaches - byCards <= supply.CountType(type),
                $"paid {paid} {type}, {fromCaches} from caches and up to {byCards} by cards, from a supply of {supply.CountType(type)}");
        }

        // A payment has to name single foods. The loop above does not count these combined kinds,
        // so food booked under them would go unnoticed without this check.
        Assert.Equal(0, pay.Food.InvertebrateSeed + pay.Food.NectarFruit + pay.Food.NectarSeed);
        if (pay.EnoughFood)
        {
            Assert.True(c.Choice ? CoversChoice(card, pay.Food) : CoversAll(card, pay.Food), "the plan claims enough food but underpays: " + pay.Food);
        }
    }

    /// <summary>One alternative itself, one nectar, or any two food.</summary>
    private static bool CoversChoice(BirdData card, Food paid)
    {
        foreach (var type in Counted)
        {
            // Nectar settles the choice even when the card does not list it.
            if (paid.CountType(type) >= 1 && (type == FoodType.Nectar || card.GetCost(type) > 0))
            {
                return true;
            }
        }

        // Two fish pay a choice of fruit or seed, while one fish does not.
        return paid.Sum >= 2;
    }

    /// <summary>Every specific cost met by its own food, by nectar or by two of anything, and the wild cost by the rest.</summary>
    private static bool CoversAll(BirdData card, Food paid)
    {
        // Kept apart because the rates differ: a surplus food is worth one unit, but a missing one
        // costs two of them.
        int surplus = 0, missing = 0;
        foreach (var type in Counted[..5])
        {
            var left = paid.CountType(type) - card.GetCost(type);
            surplus += Math.Max(left, 0);
            missing += Math.Max(-left, 0);
        }

        var nectarLeft = paid.Nectar - card.GetCost(FoodType.Nectar);
        var missingNectar = Math.Max(-nectarLeft, 0);
        var spareNectar = Math.Max(nectarLeft, 0);
        // A spare nectar replaces a missing food one for one, so it is used there before the
        // two-for-one rate applies.
        var nectarOnMissing = Math.Min(spareNectar, missing);
        // For a cost of two fruit paid with one fruit and two seeds, surplus is 2 and missing is
        // 1, so the rest is 2 - 2 = 0 and a card without wild cost is covered. With a single seed
        // the rest is -1 and the plan underpays.
        var rest = surplus + (spareNectar - nectarOnMissing) - (2 * (missing - nectarOnMissing)) - (2 * missingNectar);
        return rest >= (int)MathF.Ceiling(card.FoodWild);
    }

    private sealed record PlanCase(int[] Supply, bool Choice, int[] Whole, int Mask, int Wild, int Id, int Hand, int[][]? Caches, int StateMode)
    {
        public BirdData Card()
        {
            var costs = new float[10];
            if (Choice)
            {
                // Two or three alternatives, as the catalogue prints them.
                var chosen = Enumerable.Range(0, 6).Where(k => (Mask & (1 << k)) != 0).Take(3).ToList();
                // Tops the list up to two alternatives from the lowest positions: mask 0 gives 0
                // and 1, mask 4 gives 2 and 0. It never gets past position 1, so a case without
                // Southreef does not gain nectar here.
                for (var k = 0; chosen.Count < 2; k++)
                {
                    if (!chosen.Contains(k))
                    {
                        chosen.Add(k);
                    }
                }

                foreach (var k in chosen)
                {
                    // A choice is written as fractional costs, 0.45 for each of two foods or 0.3
                    // for each of three, so either card totals about 0.9.
                    costs[(int)Counted[k]] = chosen.Count == 2 ? 0.45f : 0.3f;
                }

                // A choice card has no wild cost, so the generated Wild and Whole are ignored.
                return Cards.Card(costs, 0, Id);
            }

            for (var k = 0; k < 6; k++)
            {
                costs[(int)Counted[k]] = Whole[k];
            }

            return Cards.Card(costs, Wild, Id);
        }

        public Food SupplyFood() => FromCounts(Supply);

        public Dictionary<Food, int>? CacheMap()
        {
            if (Caches is null)
            {
                return null;
            }

            // Keys compare by reference, so two birds with the same food keep separate entries,
            // and a key is still found after the plan has changed its contents.
            var map = new Dictionary<Food, int>(ReferenceEqualityComparer.Instance);
            for (var k = 0; k < Caches.Length; k++)
            {
                map.Add(FromCounts(Caches[k]), 184 + k);
            }

            return map;
        }

        /// <summary>
        /// The modes cover no state, a person outside Southreef, a person with actions to spare, a
        /// person on the last action and a computer seat. A new state is built per call.
        /// </summary>
        public GameState? State() => StateMode switch
        {
            0 => null,
            1 => PaymentPlanTests.LeadingSeat(3, southreef: false),
            2 => PaymentPlanTests.LeadingSeat(3),
            3 => PaymentPlanTests.LeadingSeat(1),
            _ => PaymentPlanTests.LeadingSeat(3, PlayerType.AI_MCTS),
        };

        /// <summary>
        /// Replaces the record's generated text, which would print the arrays as type names, so a
        /// failing case can be rebuilt from the message.
        /// </summary>
        public override string ToString()
            => $"supply [{string.Join(",", Supply)}] {(Choice ? "choice mask " + Mask : "cost [" + string.Join(",", Whole) + "] wild " + Wild)} card {Id} hand {Hand} caches {(Caches is null ? "none" : string.Join(" ", Caches.Select(a => "[" + string.Join(",", a) + "]")))} state {StateMode}";

        private static Food FromCounts(int[] counts)
        {
            var food = new Food();
            for (var k = 0; k < 6; k++)
            {
                FoodSets.Bump(food, Counted[k], counts[k]);
            }

            return food;
        }
    }

    private sealed class Shown : IShownHabitat
    {
        /// <summary>
        /// The same row in which LeadingSeat places the seat first.
        /// </summary>
        public ActionType CurrentHabitat => ActionType.LayEggs;
    }
}
