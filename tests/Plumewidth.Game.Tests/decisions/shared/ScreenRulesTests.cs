using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>
/// The rules the question screens apply on a loaded table: nectar paid is counted as spent in its habitat and a
/// refund takes both back, the solo opponent keeps the food stolen from it, the size and nest limits take exactly the
/// cards they name, a bird moves only to another row with room, a repeat skips what it may not repeat, and when the
/// birdfeeder may be rerolled.
/// </summary>
public sealed class ScreenRulesTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player!;

    [Theory]
    [InlineData(ActionType.GainFood, 2)]
    [InlineData(ActionType.DrawBirds, 2)]
    [InlineData(ActionType.None, 0)]
    public void Nectar_paid_counts_as_spent_in_its_habitat_and_a_refund_gives_food_and_count_back(ActionType habitat, int counted)
    {
        Seat.Food.AddFood(FoodType.Nectar, 3, true);
        Seat.Food.AddFood(FoodType.Fish, 1, true);
        var (nectar, fish) = (Seat.Food.CountType(FoodType.Nectar), Seat.Food.CountType(FoodType.Fish));
        var spentBefore = Spent();
        var price = new Food();
        price.AddFood(FoodType.Nectar, 2, false);
        price.AddFood(FoodType.Fish, 1, false);

        Assert.True(table.RunToEnd(FoodPurse.Pay(table.Driver, table.Me, price, 0, 0, habitat), 2));

        Assert.Equal((nectar - 2, fish - 1), (Seat.Food.CountType(FoodType.Nectar), Seat.Food.CountType(FoodType.Fish)));
        Assert.Equal(Add(spentBefore, habitat, counted), Spent());

        FoodPurse.Refund(table.Driver, Seat, price, 0, 0, habitat);

        Assert.Equal((nectar, fish), (Seat.Food.CountType(FoodType.Nectar), Seat.Food.CountType(FoodType.Fish)));
        Assert.Equal(spentBefore, Spent());
    }

    private (int, int, int) Spent() =>
        (Seat.SpentNectarCounter.Forest, Seat.SpentNectarCounter.Grass, Seat.SpentNectarCounter.Wet);

    private static (int, int, int) Add((int F, int G, int W) spent, ActionType habitat, int count) => habitat switch
    {
        ActionType.GainFood => (spent.F + count, spent.G, spent.W),
        ActionType.LayEggs => (spent.F, spent.G + count, spent.W),
        ActionType.DrawBirds => (spent.F, spent.G, spent.W + count),
        _ => spent,
    };

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 2, 0)]
    [InlineData(2, 1, 1)]
    public void Seed_paid_off_the_seed_keeping_birds_leaves_each_bird_and_a_refund_caches_it_back(int from184, int from185, int fromSupply)
    {
        SupplyTable.SetRow(Seat, ActionType.GainFood, FoodPurse.SeedBirds[0], FoodPurse.SeedBirds[1]);
        var (first, second) = (Seat.GetBird(FoodPurse.SeedBirds[0])!, Seat.GetBird(FoodPurse.SeedBirds[1])!);
        first.CacheFood(2, FoodType.Seed);
        second.CacheFood(3, FoodType.Seed);
        FoodScreenTable.SetSupply(Seat, FoodType.Seed, FoodType.Fish);
        var price = new Food();
        price.AddFood(FoodType.Seed, fromSupply, false);

        Assert.True(table.RunToEnd(FoodPurse.Pay(table.Driver, table.Me, price, from184, from185, ActionType.None), 2));

        Assert.Equal((2 - from184, 3 - from185), (first.GetCachedFoodTypeCount(FoodType.Seed), second.GetCachedFoodTypeCount(FoodType.Seed)));
        Assert.Equal((1 - fromSupply, 1), (Seat.Food.Seed, Seat.Food.Fish));
        Assert.Equal(5 - from184 - from185, FoodPurse.CachedSeed(Seat));

        FoodPurse.Refund(table.Driver, Seat, price, from184, from185, ActionType.None);

        Assert.Equal((2, 3), (first.GetCachedFoodTypeCount(FoodType.Seed), second.GetCachedFoodTypeCount(FoodType.Seed)));
        Assert.Equal((1, 1), (Seat.Food.Seed, Seat.Food.Fish));
    }

    [Theory]
    [InlineData(PlayerType.Local, -1)]
    [InlineData(PlayerType.AI_Rivalbot, 0)]
    [InlineData(PlayerType.AI_Rivalbot_Challenge, 0)]
    public void A_steal_takes_the_unit_from_a_person_but_the_solo_opponent_keeps_it_and_the_victim_alone_takes_from_the_feeder(PlayerType kind, int lost)
    {
        var victim = table.State.Players.First(p => p != Seat);
        victim.P_PlayerType = kind;
        victim.Food.AddFood(FoodType.Fish, 2, true);
        var before = victim.Food.CountType(FoodType.Fish);
        var (stolen, victimStolen) = (Seat.P_FoodStolen, victim.P_FoodStolen);
        var targets = new List<string> { "someone else" };

        // The first step makes the steal and asks the victim's feeder turn; the turn itself is not played here.
        StolenFood.Rob(table.Driver, table.Me, victim, FoodType.Fish, targets).MoveNext();

        Assert.Equal(before + lost, victim.Food.CountType(FoodType.Fish));
        Assert.Equal([victim.P_ID!], targets);

        // The thief counts one more food stolen, whoever it was taken from; the victim's count stays.
        Assert.Equal((stolen + 1, victimStolen), (Seat.P_FoodStolen, victim.P_FoodStolen));
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void A_tray_card_is_tucked_only_when_strictly_under_the_size_limit(int overLimit, bool takes)
    {
        var id = Enumerable.Range(1, 170).First(i => BirdDatabase.Get(i).PlumewidthCM > 1);
        var screen = table.Provider.GetDecision<DrawFaceUpCardFromTrayTuckBehindBirdIfPlumewidthLessThan_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, Seat.ForEachBird().First(), BirdDatabase.Get(id).PlumewidthCM - overLimit));
        table.Host.Run(0.3);

        Assert.Equal(takes, screen.CanDrawBird(id));
    }

    public static TheoryData<NestType, NestType, NestType, bool> Nests => new()
    {
        // the first nest named, the second, the other bird's nest, whether it is the wrong kind
        { NestType.Bowl, NestType.None, NestType.Bowl, false },
        { NestType.Bowl, NestType.None, NestType.Wild, false },
        { NestType.Bowl, NestType.None, NestType.Ground, true },
        { NestType.Bowl, NestType.Ground, NestType.Ground, false },
        { NestType.Bowl, NestType.Ground, NestType.Cavity, true },
    };

    [Theory]
    [MemberData(nameof(Nests))]
    public void An_egg_on_another_bird_takes_either_nest_named_and_the_wild_one(NestType first, NestType second, NestType nest, bool wrong)
    {
        var id = Enumerable.Range(1, 170).First(i => BirdDatabase.Get(i).NestType == nest);
        var screen = table.Provider.GetDecision<LayEggOnAnotherBird_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, Seat.ForEachBird().First(), first, second));
        table.Host.Run(0.3);

        Assert.Equal(wrong, screen.IsWrongNestType(new Bird { ID = id }));
    }
    public static TheoryData<ActionType, int[], bool> Moves => new()
    {
        // the row the bird leaves, the birds in the forest, grassland and wetland, whether it can move
        { ActionType.GainFood, new[] { 1, 5, 5 }, false },
        { ActionType.GainFood, new[] { 1, 4, 5 }, true },
        { ActionType.GainFood, new[] { 1, 5, 4 }, true },
        { ActionType.LayEggs, new[] { 4, 1, 5 }, true },
        { ActionType.LayEggs, new[] { 5, 1, 5 }, false },
        { ActionType.None, new[] { 1, 1, 1 }, false },
    };

    /// <summary>Only a free slot in one of the two other rows lets a bird move; its own row's room does not count.</summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void A_bird_can_move_only_to_another_row_with_a_free_slot(ActionType from, int[] birds, bool moveable)
    {
        var next = 1;
        foreach (var (row, count) in new[] { ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds }.Zip(birds))
        {
            SupplyTable.SetRow(Seat, row, [.. Enumerable.Range(next, count)]);
            next += count;
        }

        var screen = table.Provider.GetDecision<MoveBirdToOtherHabitat_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, Seat.ForEachBird().First(), from));
        table.Host.Run(0.3);

        Assert.Equal(moveable, screen.CheckIfMoveable());
    }
    public static TheoryData<string[], bool> Repeats => new()
    {
        // the birds after the repeating one in its row, whether one of them can be repeated
        { new[] { "other repeat" }, false },
        { new[] { "not brown" }, false },
        { new[] { "brown" }, true },
        { new[] { "not brown", "mover" }, true },
        { new[] { "mover", "not brown" }, false },
        { new[] { "other repeat", "not brown", "brown" }, true },
    };

    /// <summary>Another repeating bird is never offered, and a bird that moves itself only while it is the row's last.</summary>
    [Theory]
    [MemberData(nameof(Repeats))]
    public void A_brown_power_of_the_row_is_repeated_but_not_another_repeat_nor_a_mover_before_the_end(string[] after, bool can)
    {
        var brown = Enumerable.Range(1, 170).First(i => BirdDatabase.Get(i).PowerType == BirdPowerType.Activated
            && !BirdDatabase.BirdsWithRepeatBrownPowerPower.Contains(i) && !BirdDatabase.BirdsWithMoveToOtherHabitatPower.Contains(i));
        var plain = Enumerable.Range(1, 170).First(i => BirdDatabase.Get(i).PowerType != BirdPowerType.Activated);
        var ids = after.Select(kind => kind switch
        {
            "other repeat" => BirdDatabase.BirdsWithRepeatBrownPowerPower[1],
            "mover" => BirdDatabase.BirdsWithMoveToOtherHabitatPower[0],
            "brown" => brown,
            _ => plain,
        });
        SupplyTable.SetRow(Seat, ActionType.GainFood, [BirdDatabase.BirdsWithRepeatBrownPowerPower[0], .. ids]);
        var screen = table.Provider.GetDecision<RepeatABrownPowerFromHabitat_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, Seat.GetTrack(ActionType.GainFood)!.GetBirdByIndex(0), ActionType.GainFood));
        table.Host.Run(0.3);

        Assert.Equal(can, screen.CheckIfCanRepeat());
    }
    /// <summary>Neither of the two repeating birds repeats the other, whichever of them acts.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_repeating_bird_does_not_repeat_the_other_repeating_bird(int acting)
    {
        var repeats = BirdDatabase.BirdsWithRepeatBrownPowerPower;
        SupplyTable.SetRow(Seat, ActionType.GainFood, repeats[acting], repeats[1 - acting]);
        var screen = table.Provider.GetDecision<RepeatABrownPowerFromHabitat_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, Seat.GetTrack(ActionType.GainFood)!.GetBirdByIndex(0), ActionType.GainFood));
        table.Host.Run(0.3);

        Assert.False(screen.CheckIfCanRepeat());
    }

    /// <summary>A hunt for a food in the cost passes a card that prints that food and fails one that prints neither it nor wild food.</summary>
    [Theory]
    [InlineData(FoodType.Invertebrate)]
    [InlineData(FoodType.Seed)]
    [InlineData(FoodType.Fruit)]
    [InlineData(FoodType.Rodent)]
    public void A_hunt_for_a_food_in_the_cost_passes_each_plain_food_printed(FoodType food)
    {
        var cards = Enumerable.Range(1, 356).Select(BirdDatabase.Get).ToList();
        var prints = cards.First(d => d.GetCost(food) > 0);
        var lacks = cards.First(d => d.GetCost(food) == 0 && d.FoodWild == 0 && d.GetFoodSum() > 0);
        var screen = table.Provider.GetDecision<TuckCardFromDeckIfFoodInCost_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, Seat.ForEachBird().First(), [food]));
        table.Host.Run(0.2);

        Assert.True(screen.IsHuntSuccessful(prints));
        Assert.False(screen.IsHuntSuccessful(lacks));
        screen.Clear();
    }

    [Theory]
    // how many to take (below zero: the whole birdfeeder), whether it must reroll first, the feeder's fish and seed, whether it may reroll
    [InlineData(1, false, 1, 0, true)]
    [InlineData(1, false, 2, 0, true)]
    [InlineData(1, false, 1, 1, false)]
    [InlineData(1, false, 0, 0, true)]
    [InlineData(-1, false, 2, 0, true)]
    [InlineData(-1, false, 1, 1, false)]
    [InlineData(-1, false, 0, 0, true)]
    [InlineData(1, true, 1, 1, true)]
    public void The_birdfeeder_may_be_rerolled_when_small_or_all_one_face_or_first_when_the_power_says(int amount, bool rerollFirst, int fish, int seed, bool can)
    {
        var screen = table.Provider.GetDecision<GainFoodFromBirdFeeder_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, amount, [FoodType.Any], false, rerollFirst, false, null, null));
        table.Host.Run(0.3);
        var feeder = new Food();
        feeder.AddFood(FoodType.Fish, fish, false);
        feeder.AddFood(FoodType.Seed, seed, false);

        Assert.Equal(can, screen.CanReroll(feeder));
    }
}
