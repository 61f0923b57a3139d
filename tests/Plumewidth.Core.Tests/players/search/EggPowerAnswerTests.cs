using System.Collections;
using System.Globalization;
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Players.Search;

/// <summary>
/// The search seat's answers to the egg powers: which birds may take an egg, how many each takes, and that nothing is
/// laid past a bird's limit or without the power's decision.
/// </summary>
public class EggPowerAnswerTests
{
    private static readonly int[] Roomy = SearchTable.Cards(d => d.EggLimit >= 4 && d.PowerType == BirdPowerType.Activated && d.PlumewidthCM >= 40 && d.NestType is not (NestType.Cavity or NestType.Wild or NestType.Bowl), 3);
    private static readonly int[] Small = SearchTable.Cards(d => d.EggLimit >= 3 && d.PlumewidthCM is > 0 and < 30, 2);
    private static readonly int[] OneEgg = SearchTable.Cards(d => d.EggLimit == 1, 2);
    private static readonly int[] Bowl = SearchTable.Cards(d => d.NestType == NestType.Bowl && d.EggLimit >= 2, 1);
    private static readonly int[] NoEggs = SearchTable.Cards(d => d.EggLimit == 0, 1);
    private static readonly int[] Cavity = SearchTable.Cards(d => d.NestType == NestType.Cavity && d.EggLimit >= 2, 3);

    /// <summary>A table whose search seat uses the power of the forest's first bird, with the power's decision given or empty.</summary>
    private sealed class Table : PowerTable
    {
        public Table(bool decided)
            : base(SearchTable.Match(), ActionType.GainFood, Roomy[0], decided ? ActionDecision.SimpleNotEmpty : default)
        {
        }

        /// <summary>The birds placed by the case, by name, the power bird as "power".</summary>
        public Dictionary<string, Bird> Birds { get; } = [];

        public Bird Put(string name, Track row, int id, int eggs = 0) => Birds[name] = SearchTable.Place(row, id, eggs);
    }

    private sealed record Case(Action<Table> Arrange, Func<Table, IEnumerator> Answer, string Laid, bool NeedsDecision = true);

    /// <summary>
    /// Each power with its table and the eggs each named bird gains ("name=eggs", or "name=limit" for a bird filled),
    /// and the change of the fish or seed held.
    /// A case that needs the power's decision also runs without it and must then lay nothing.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        // Column 0 is the forest's, the grassland's and the wetland's first place; a full bird there is passed over.
        ["column"] = new(
            t =>
            {
                t.Put("full", t.Me.Grass, OneEgg[0], 1);
                t.Put("wet", t.Me.Wet, Roomy[1]);
                t.Put("beside", t.Me.Forest, Roomy[2]);
            },
            t => t.Seat.LayEggOnBirdsInColumn(t.Driver),
            "power=1 full=0 wet=1 beside=0"),
        ["adjacent"] = new(
            t => t.Put("beside", t.Me.Forest, Roomy[2]),
            t => t.Seat.LayEggOnAdjacentBird(t.Driver, t.Power),
            "power=0 beside=1"),
        // Two eggs asked, one place left: the bird is filled, and the food comes in full.
        ["lay and gain"] = new(
            t => t.Power.Eggs = t.Power.Data.EggLimit - 1,
            t => t.Seat.LayEggsOnBirdAndGainFoodFromSupply(t.Driver, t.Power, 2, FoodType.Fish, 2),
            "power=limit fish=2"),
        ["another bird of the nest"] = new(
            t => t.Put("bowl", t.Me.Grass, Bowl[0]),
            t => t.Seat.LayEggOnAnotherBird(t.Driver, t.Power, NestType.Bowl),
            "power=0 bowl=1",
            NeedsDecision: false),
        ["two eggs for a food"] = new(
            t => t.Me.Food.AddFood(FoodType.Seed, 1, true),
            t => t.Seat.DiscardFoodToLay2Eggs(t.Driver, FoodType.Seed, t.Power),
            "power=2 seed=-1"),
        ["no eggs without the food"] = new(
            t => t.Me.Food.AddFood(FoodType.Fish, 1, true),
            t => t.Seat.DiscardFoodToLay2Eggs(t.Driver, FoodType.Seed, t.Power),
            "power=0 fish=0"),
        ["no eggs for food on a full bird"] = new(
            t =>
            {
                t.Power.Eggs = t.Power.Data.EggLimit;
                t.Me.Food.AddFood(FoodType.Seed, 1, true);
            },
            t => t.Seat.DiscardFoodToLay2Eggs(t.Driver, FoodType.Seed, t.Power),
            "power=0 seed=0"),
        // One place left on the bird: one egg, and only its one unit of food paid.
        ["eggs for food, no more than the bird has room for"] = new(
            t =>
            {
                t.Me.Food.AddFood(FoodType.Seed, 4, true);
                t.Power.Eggs = t.Power.Data.EggLimit - 1;
            },
            t => t.Seat.DiscardFoodToLayEggsOnBird(t.Driver, 3, FoodType.Seed, t.Power, false),
            "power=limit seed=-1"),
        // Three seed asked for three eggs: one unit of the food stays.
        ["eggs for food, one unit kept"] = new(
            t => t.Me.Food.AddFood(FoodType.Seed, 3, true),
            t => t.Seat.DiscardFoodToLayEggsOnBird(t.Driver, 3, FoodType.Seed, t.Power, false),
            "power=2 seed=-2"),
        ["each bird of the nest"] = new(
            t =>
            {
                t.Put("bowl", t.Me.Grass, Bowl[0]);
                t.Put("other", t.Me.Wet, Roomy[1]);
            },
            t => t.Seat.LayEggOnEachBirdWithNestType(t.Driver, NestType.Bowl),
            "power=0 bowl=1 other=0",
            NeedsDecision: false),
        ["each bird of the row"] = new(
            t =>
            {
                t.Put("grass", t.Me.Grass, Roomy[1]);
                t.Put("full", t.Me.Grass, OneEgg[0], 1);
                t.Put("wet", t.Me.Wet, Roomy[2]);
            },
            t => t.Seat.LayEggOnEachBirdInHabitat(t.Driver, ActionType.LayEggs),
            "power=0 grass=1 full=0 wet=0",
            NeedsDecision: false),
        ["each smaller bird"] = new(
            t =>
            {
                t.Put("small", t.Me.Grass, Small[0], BirdDatabase.Get(Small[0]).EggLimit - 1);
                t.Put("small2", t.Me.Wet, Small[1]);
            },
            t => t.Seat.LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan(t.Driver, 30, 2, ComparisionMethod.Smaller),
            "power=0 small=limit small2=2"),
        ["each larger bird"] = new(
            t => t.Put("small", t.Me.Grass, Small[0]),
            t => t.Seat.LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan(t.Driver, 30, 2, ComparisionMethod.Larger),
            "power=2 small=0"),
        // A bird the limit's own size is neither larger nor smaller.
        ["no larger bird at the limit"] = new(
            t => t.Put("small", t.Me.Grass, Small[0]),
            t => t.Seat.LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan(t.Driver, BirdDatabase.Get(Roomy[0]).PlumewidthCM, 2, ComparisionMethod.Larger),
            "power=0 small=0"),
        ["no smaller bird at the limit"] = new(
            t => t.Put("small", t.Me.Grass, Small[0]),
            t => t.Seat.LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan(t.Driver, BirdDatabase.Get(Small[0]).PlumewidthCM, 2, ComparisionMethod.Smaller),
            "power=0 small=0"),
        ["each bird smaller than"] = new(
            t =>
            {
                t.Put("small", t.Me.Grass, Small[0], BirdDatabase.Get(Small[0]).EggLimit - 1);
                t.Put("small2", t.Me.Wet, Small[1]);
            },
            t => t.Seat.LayEggsOnEachBirdWithPlumewidthSmallerThan(t.Driver, 30, 2),
            "power=0 small=limit small2=2"),
        // The other seat took the action twice this round, this seat once: two eggs.
        ["busiest seat's actions"] = new(
            t =>
            {
                t.Me.ActionIconsState.Update(ActionType.LayEggs);
                t.State.Players[1].ActionIconsState.Update(ActionType.LayEggs);
                t.State.Players[1].ActionIconsState.Update(ActionType.LayEggs);
            },
            t => t.Seat.ChooseOtherPlayerActionsAndLayEggs(t.Driver, ActionType.LayEggs, t.Power),
            "power=2",
            NeedsDecision: false),
        ["busiest seat's actions past the limit"] = new(
            t =>
            {
                t.Power.Eggs = t.Power.Data.EggLimit - 1;
                for (var k = 0; k < 3; k++)
                {
                    t.State.Players[1].ActionIconsState.Update(ActionType.LayEggs);
                }
            },
            t => t.Seat.ChooseOtherPlayerActionsAndLayEggs(t.Driver, ActionType.LayEggs, t.Power),
            "power=limit",
            NeedsDecision: false),
        // The solo opponent counts its goal-tile cubes, whatever its action counters say.
        ["the solo opponent's cubes as its actions"] = new(
            t =>
            {
                var solo = t.State.Players[1];
                solo.P_PlayerType = PlayerType.AI_Rivalbot;
                solo.RivalbotPlayerState = new RivalbotPlayerState { GoalTileActionCubes = 3 };
                solo.ActionIconsState.Update(ActionType.LayEggs);
            },
            t => t.Seat.ChooseOtherPlayerActionsAndLayEggs(t.Driver, ActionType.LayEggs, t.Power),
            "power=3",
            NeedsDecision: false),
        // Two other cavity nests count; the power bird does not count itself.
        ["for each cavity nest"] = new(
            t =>
            {
                t.Put("cavity", t.Me.Grass, Cavity[0]);
                t.Put("cavity2", t.Me.Wet, Cavity[1]);
                t.Put("other", t.Me.Wet, Roomy[1]);
            },
            t => t.Seat.LayEggOnCurrentBirdForEachBirdWithNestType(t.Driver, t.Power, NestType.Cavity),
            "power=2 cavity=0 cavity2=0 other=0",
            NeedsDecision: false),
        // The first row with birds and no egg: each bird that can hold an egg takes one; the eggless wetland waits.
        ["each bird of a row without eggs"] = new(
            t =>
            {
                t.Put("nest", t.Me.Forest, NoEggs[0]);
                t.Put("wet", t.Me.Wet, Roomy[1]);
            },
            t => t.Seat.ChooseHabitatWithNoEggsAndLayEggOnEachBird(t.Driver),
            "power=1 nest=0 wet=0",
            NeedsDecision: false),
        // Five eggs in the wetland make two pairs.
        ["for every two wetland eggs"] = new(
            t =>
            {
                t.Put("wet", t.Me.Wet, Roomy[1], 3);
                t.Put("wet2", t.Me.Wet, Roomy[2], 2);
            },
            t => t.Seat.LayEggOnBirdForEveryTwoEggsInHabitat(t.Driver, t.Power, ActionType.DrawBirds),
            "power=2 wet=0 wet2=0",
            NeedsDecision: false),
        ["for two wetland eggs"] = new(
            t => t.Put("wet", t.Me.Wet, Roomy[1], 2),
            t => t.Seat.LayEggOnBirdForEveryTwoEggsInHabitat(t.Driver, t.Power, ActionType.DrawBirds),
            "power=1 wet=0",
            NeedsDecision: false),
        // The emptiest bird under the size takes one egg, whatever the amount printed.
        ["one egg on a smaller bird"] = new(
            t =>
            {
                t.Put("small", t.Me.Grass, Small[0], 1);
                t.Put("small2", t.Me.Wet, Small[1]);
            },
            t => t.Seat.LayEggOnBirdWithPlumewidthLessThan(t.Driver, t.Power, 30, 2),
            "power=0 small=0 small2=1",
            NeedsDecision: false),
        ["one egg on a bird with room"] = new(
            t => t.Put("full", t.Me.Grass, OneEgg[0], 1),
            t => t.Seat.LayEggOnBird(t.Driver, t.Birds["full"]),
            "power=0 full=0",
            NeedsDecision: false),
        ["one egg on the given bird"] = new(
            _ => { },
            t => t.Seat.LayEggOnBird(t.Driver, t.Power),
            "power=1",
            NeedsDecision: false),
    };

    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void An_egg_power_lays_as_many_eggs_as_it_gives_on_the_birds_it_names(string name)
    {
        var @case = Cases[name];
        foreach (var decided in @case.NeedsDecision ? [true, false] : new[] { true })
        {
            var table = new Table(decided);
            @case.Arrange(table);
            table.Birds["power"] = table.Power;
            var before = table.Birds.ToDictionary(b => b.Key, b => b.Value.Eggs);
            var food = new Dictionary<string, int> { ["fish"] = table.Me.Food.Fish, ["seed"] = table.Me.Food.Seed };

            SearchTable.Run(@case.Answer(table));

            foreach (var part in @case.Laid.Split(' '))
            {
                var (key, value) = (part.Split('=')[0], part.Split('=')[1]);
                if (key is "fish" or "seed")
                {
                    var held = table.Me.Food.CountType(key == "fish" ? FoodType.Fish : FoodType.Seed);
                    Assert.True((decided ? int.Parse(value, CultureInfo.InvariantCulture) : 0) == held - food[key], $"{name}, decided {decided}: {key} changed by {held - food[key]}");
                    continue;
                }

                var bird = table.Birds[key];
                var expected = !decided ? before[key]
                    : value == "limit" ? bird.Data.EggLimit
                    : before[key] + int.Parse(value, CultureInfo.InvariantCulture);
                Assert.True(expected == bird.Eggs, $"{name}, decided {decided}: {key} holds {bird.Eggs} eggs, not {expected}");
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_lay_eggs_action_lays_exactly_the_eggs_it_gives_while_there_is_room(int amount)
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        var first = SearchTable.Place(state.Players[0].Grass, Roomy[0]);
        var second = SearchTable.Place(state.Players[0].Grass, Roomy[1]);
        seat.CurrentAction = ActionType.LayEggs;

        SearchTable.Run(seat.LayEggs(driver, amount));

        Assert.Equal(amount, first.Eggs + second.Eggs);
    }

    /// <summary>Rows without birds are passed over: the first row with birds and no egg is the grassland.</summary>
    [Fact]
    public void An_egg_on_each_bird_of_a_row_without_eggs_passes_over_an_empty_row()
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        var grass = SearchTable.Place(state.Players[0].Grass, Roomy[0]);
        var wet = SearchTable.Place(state.Players[0].Wet, Roomy[1]);

        SearchTable.Run(seat.ChooseHabitatWithNoEggsAndLayEggOnEachBird(driver));

        Assert.Equal((1, 0), (grass.Eggs, wet.Eggs));
    }
}
