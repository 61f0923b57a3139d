/*
 * Holds the compact figures the search keeps per card to the card records and to the rulebook.
 * Each test walks the whole card database, with or without id 0, and works out the expected answer
 * from the record, then compares it with PlayFigures or with the payment listing that State builds
 * on those figures. Two tests also collect the outcomes they meet, so that a run whose supplies
 * never reach the interesting cases fails instead of passing idly.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Search;

/// <summary>The per-card figures the search's listings and egg picks read in place of the card records.</summary>
public sealed class PlayFiguresTests
{
    /// <summary>
    /// Pairs a food with its cost in the record and its units in the figures. FoodType.None stands
    /// for the wild cost, which is why the choice check below leaves that row out.
    /// </summary>
    private static readonly (FoodType Food, Func<BirdData, float> Cost, Func<PlayFigures, int> Units)[] Costs =
    [
        (FoodType.Nectar, b => b.FoodNectar, f => f.Nectar),
        (FoodType.Fish, b => b.FoodFish, f => f.Fish),
        (FoodType.Fruit, b => b.FoodFruit, f => f.Fruit),
        (FoodType.Invertebrate, b => b.FoodInvertebrate, f => f.Invertebrate),
        (FoodType.Seed, b => b.FoodSeed, f => f.Seed),
        (FoodType.Rodent, b => b.FoodRodent, f => f.Rodent),
        (FoodType.None, b => b.FoodWild, f => f.Wild),
    ];

    [Fact]
    public void Every_card_has_the_rows_cost_and_power_of_its_record()
    {
        for (var id = 0; id < BirdDatabase.Count; id++)
        {
            var card = BirdDatabase.Get(id);
            var figures = PlayFigures.Of(id);
            // One bit per row: forest 1, grass 2, wetlands 4, so a card that fits all three has 7.
            var rows = (card.HabitatForest ? 1 : 0) | (card.HabitatGrass ? 2 : 0) | (card.HabitatWetlands ? 4 : 0);
            Assert.True(rows == figures.Rows, $"card {id}: rows {figures.Rows}, record {rows}");
            Assert.True(BirdDatabase.CanPlayBirdHorizontal(card.BirdName) == figures.Horizontal, $"card {id}: two slots");
            Assert.True(card.PowerType == figures.Power, $"card {id}: power {figures.Power}, record {card.PowerType}");
            Assert.True((card.PowerType == BirdPowerType.Played) == figures.Played, $"card {id}: when-played power");
            Assert.True(card.VictoryPoints == figures.Points, $"card {id}: points {figures.Points}, record {card.VictoryPoints}");
            foreach (var (food, cost, units) in Costs)
            {
                // Record costs are floats and the figures hold whole units, rounded up: a cost of
                // 0.5 has to appear as 1.
                Assert.True((int)MathF.Ceiling(cost(card)) == units(figures), $"card {id}: {food} cost {cost(card)}, units {units(figures)}");
            }

            var choice = Costs.Any(c => c.Food != FoodType.None && Rulebook.IsFoodChoice(c.Cost(card)));
            // The order decides the kind: a free card is Free whatever its other costs say, a
            // choice among foods comes next, and the rest is Fixed.
            var kind = card.FoodNone > 0 ? PlayFigures.Free : choice ? PlayFigures.Choice : PlayFigures.Fixed;
            Assert.True(kind == figures.Kind, $"card {id}: cost kind {figures.Kind}, record {kind}");
            for (var k = 0; k < PlayFigures.ChoiceOrder.Length; k++)
            {
                // Bit k of ChoiceFoods belongs to the food at position k of ChoiceOrder, so
                // reordering that array changes the meaning of the mask. A food missing from Costs
                // would make First throw.
                var alternative = Rulebook.IsFoodChoice(Costs.First(c => c.Food == PlayFigures.ChoiceOrder[k]).Cost(card));
                Assert.True(alternative == ((figures.ChoiceFoods & (1 << k)) != 0), $"card {id}: {PlayFigures.ChoiceOrder[k]} as an alternative");
            }
        }
    }

    [Fact]
    public void The_catalogue_holds_every_cost_kind_and_row_shape_the_figures_tell_apart()
    {
        // The check above is only as strong as the cards it walks: each kind of cost and a card for each row shows up.
        var kinds = new HashSet<byte>();
        var rows = new HashSet<byte>();
        var anyWild = false;
        var anyNectar = false;
        var anyHorizontal = false;
        for (var id = 1; id < BirdDatabase.Count; id++)
        {
            var figures = PlayFigures.Of(id);
            kinds.Add(figures.Kind);
            rows.Add(figures.Rows);
            anyWild |= figures.Wild > 0;
            anyNectar |= figures.Nectar > 0;
            anyHorizontal |= figures.Horizontal;
        }

        // The kinds are sorted before the comparison, so this also fixes their numeric order, Free
        // below Choice below Fixed, and rules out a fourth kind.
        Assert.Equal([PlayFigures.Free, PlayFigures.Choice, PlayFigures.Fixed], kinds.Order());
        // Superset takes the required values first: the three single rows and all three together
        // must occur, while other combinations may.
        Assert.Superset(new HashSet<byte> { 1, 2, 4, 7 }, rows);
        Assert.True(anyWild && anyNectar && anyHorizontal);
    }

    [Fact]
    public void Every_card_counts_as_many_payments_as_it_writes_out()
    {
        // Supplies by food type, invertebrate to the nectar-or-seed face: the empty one, single units, nectar alone,
        // the dice faces alone, and a spread of small mixed supplies.
        List<int[]> supplies =
        [
            new int[9],
            [1, 0, 0, 0, 0, 0, 0, 0, 0],
            [0, 0, 0, 0, 0, 0, 1, 0, 0],
            [0, 0, 0, 0, 0, 0, 2, 0, 0],
            [0, 0, 0, 0, 0, 0, 5, 0, 0],
            [0, 0, 0, 0, 0, 1, 0, 1, 1],
            [0, 0, 0, 0, 0, 3, 0, 0, 0],
            [2, 2, 2, 2, 2, 0, 0, 0, 0],
            [1, 1, 1, 1, 1, 1, 1, 1, 1],
        ];
        // The fixed seed gives the same supplies on each run, so a failure can be repeated. An
        // entry is above zero with a chance of 1/4 * 3/4, or 3/16, which keeps the supplies
        // sparse.
        var random = new Random(7);
        for (var k = 0; k < 400; k++)
        {
            supplies.Add(Enumerable.Range(0, 9).Select(_ => random.Next(0, 4) == 0 ? random.Next(0, 4) : 0).ToArray());
        }

        var options = new List<FoodOpt>();
        var counts = new HashSet<int>();
        for (var id = 0; id < BirdDatabase.Count; id++)
        {
            ref readonly var figures = ref PlayFigures.Of(id);
            foreach (var supply in supplies)
            {
                options.Clear();
                // The listing's return value is compared with PaymentsCount, which answers without
                // a list to write to. The two must agree for unpayable supplies as well, where
                // both give 0.
                var written = State.GetMoves_PlayBirds_FoodPayment(in figures, supply, options);
                var counted = State.PaymentsCount(in figures, supply);
                Assert.True(written == counted, $"card {id}, supply [{string.Join(' ', supply)}]: {written} written, {counted} counted");
                counts.Add(counted);
            }
        }

        // Unpayable, single and several options all come up.
        Assert.Superset(new HashSet<int> { 0, 1, 2, 3 }, counts);
    }

    [Fact]
    public void Every_card_answers_room_and_nest_as_its_record_does()
    {
        var nests = Enum.GetValues<NestType>();
        for (var id = 0; id < BirdDatabase.Count; id++)
        {
            var card = BirdDatabase.Get(id);
            // Runs from no eggs to one above the limit, so room, a full nest and an overfull one
            // are all compared, even for a card whose limit is 0.
            for (var eggs = 0; eggs <= card.EggLimit + 1; eggs++)
            {
                var bird = new Bird { ID = id, Eggs = eggs };
                Assert.True(Rulebook.HasEggRoom(bird) == PlayFigures.HasEggRoom(bird), $"card {id}: room with {eggs} eggs");
            }

            foreach (var nest in nests)
            {
                var bird = new Bird { ID = id };
                Assert.True(Rulebook.NestMatches(card, nest) == PlayFigures.NestMatches(bird, nest), $"card {id}: {nest} nest");
            }
        }
    }

    [Fact]
    public void Every_payment_the_search_lists_is_one_the_rules_allow_and_it_lists_one_exactly_when_the_rules_can_pay()
    {
        // Supplies of the six foods a seat holds (invertebrate, seed, fruit, fish, rodent, nectar): the empty one,
        // single units, nectar alone, two of each, and a spread of small mixed supplies.
        FoodType[] foods = [FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.Nectar];
        List<int[]> supplies = [new int[6], [0, 0, 0, 0, 0, 1], [0, 0, 0, 0, 0, 3], [2, 2, 2, 2, 2, 0], [1, 1, 1, 1, 1, 1], [0, 2, 0, 0, 0, 0], [0, 0, 0, 1, 0, 1]];
        for (var f = 0; f < 6; f++)
        {
            var single = new int[6];
            single[f] = 1;
            supplies.Add(single);
        }

        var random = new Random(11);
        for (var k = 0; k < 300; k++)
        {
            // Here an entry is above zero with a chance of 1/3 * 3/4, or one in four.
            supplies.Add(Enumerable.Range(0, 6).Select(_ => random.Next(0, 3) == 0 ? random.Next(0, 4) : 0).ToArray());
        }

        var options = new List<FoodOpt>();
        var listed = new HashSet<int>();
        for (var id = 1; id < BirdDatabase.Count; id++)
        {
            var card = BirdDatabase.Get(id);
            ref readonly var figures = ref PlayFigures.Of(id);
            foreach (var supply in supplies)
            {
                // The same supply is written twice: as an array indexed by food type minus one for
                // the search, and as the food of a player for the rulebook. The three slots of the
                // nine that no seat food maps to stay 0.
                var held = new int[9];
                var seat = new Player();
                for (var f = 0; f < 6; f++)
                {
                    held[(int)foods[f] - 1] = supply[f];
                    seat.Food.AddFood(foods[f], supply[f], true);
                }

                options.Clear();
                State.GetMoves_PlayBirds_FoodPayment(in figures, held, options);
                var where = $"card {id}, supply [{string.Join(' ', supply)}]";
                var canPay = Rulebook.CanPayFoodForBird(card, seat).Can;
                // Checks both directions: a payable card with no listed payment fails, and so does
                // a listed payment for a card the rules call unpayable.
                Assert.True(options.Count > 0 == canPay, $"{where}: {options.Count} payments listed, the rules can pay: {canPay}");
                foreach (var option in options)
                {
                    var payment = new Food();
                    // Walking an option yields one food type per unit, so the payment is rebuilt
                    // unit by unit, and a food paid twice comes up twice.
                    foreach (var unit in option)
                    {
                        payment.AddFood(unit, 1, true);
                    }

                    Assert.True(Rulebook.PaysFoodCost(card, seat.Food, payment), $"{where}: the rules refuse the listed payment [{option}]");
                }

                listed.Add(options.Count);
            }
        }

        // Unpayable, single and several options all come up.
        Assert.Superset(new HashSet<int> { 0, 1, 2 }, listed);
    }
}
