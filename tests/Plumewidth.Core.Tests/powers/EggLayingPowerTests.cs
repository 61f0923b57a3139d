/*
 * Checks the birds whose powers lay eggs, both as questions asked by their live routines and as
 * moves applied in the search. `Table` fills the forest and grassland of the first seat with birds
 * holding chosen egg counts, `Apply` runs one bird's search power on that seat, and `Eggs` reads a
 * count back. The tests pin down which birds receive eggs: the emptiest matching ones, a named
 * one, the acting bird itself, or each bird of one nest type. Birds that are full must stay
 * unchanged.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Powers;

public class EggLayingPowerTests
{
    /// <summary>
    /// Each row gives a bird id, the controller method its routine must call, and the arguments in
    /// call order. `RoutineTable.ThisBird` marks the place where the acting bird is expected.
    /// </summary>
    public static TheoryData<int, string, object?[]> Questions => new()
    {
        { 54, nameof(BasePlayerController.AllPlayersLayEggOnAnyBirdWithNestType), [2, 1, NestType.Cavity] },
        { 55, nameof(BasePlayerController.AllPlayersLayEggOnAnyBirdWithNestType), [2, 1, NestType.Ground] },
        { 65, nameof(BasePlayerController.AllPlayersLayEggOnAnyBirdWithNestType), [2, 1, NestType.Bowl] },
        { 56, nameof(BasePlayerController.LayEggs), [1, false, false, 1] },
        { 57, nameof(BasePlayerController.LayEggs), [1, false, false, 1] },
        { 58, nameof(BasePlayerController.LayEggs), [1, false, false, 1] },
        { 59, nameof(BasePlayerController.LayEggs), [1, false, false, 1] },
        { 60, nameof(BasePlayerController.LayEggOnBird), [RoutineTable.ThisBird] },
        { 61, nameof(BasePlayerController.LayEggOnBird), [RoutineTable.ThisBird] },
        { 62, nameof(BasePlayerController.LayEggOnBird), [RoutineTable.ThisBird] },
        { 177, nameof(BasePlayerController.LayEggOnBird), [RoutineTable.ThisBird] },
        { 138, nameof(BasePlayerController.LayEggOnEachBirdWithNestType), [NestType.Platform] },
        { 139, nameof(BasePlayerController.LayEggOnEachBirdWithNestType), [NestType.Bowl] },
        { 140, nameof(BasePlayerController.LayEggOnEachBirdWithNestType), [NestType.Cavity] },
        { 141, nameof(BasePlayerController.LayEggOnEachBirdWithNestType), [NestType.Ground] },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void Each_bird_asks_for_its_eggs(int id, string question, object?[] arguments) =>
        RoutineTable.AssertAsks(id, question, arguments);

    /// <summary>A seat with <paramref name="forest"/> and <paramref name="grassland"/> placed, each (id, eggs).</summary>
    private static (GameState State, Player Seat) Table((int Id, int Eggs)[] forest, params (int Id, int Eggs)[] grassland)
    {
        var state = PowerTable.Match();
        var seat = state.Players[0];
        foreach (var (id, eggs) in forest)
        {
            seat.Forest.AddBird(new Bird { ID = id, Eggs = eggs }, false);
        }

        foreach (var (id, eggs) in grassland)
        {
            seat.Grass.AddBird(new Bird { ID = id, Eggs = eggs }, false);
        }

        return (state, seat);
    }

    /// <summary>
    /// The acting bird must already stand on this seat's mat, because it is looked up by id and the
    /// lookup result is used as non-null.
    /// </summary>
    private static void Apply(int id, (GameState State, Player Seat) table, ActionDecision decision) =>
        BirdDatabase.Get(id).ApplyPower!(table.State, table.Seat, table.Seat.GetBird(id)!, decision);

    private static int Eggs((GameState State, Player Seat) table, int id) => table.Seat.GetBird(id)!.Eggs;

    [Fact]
    public void Two_eggs_go_to_the_emptiest_matching_birds_a_wild_nest_included_never_twice_to_one()
    {
        // Woodpecker and whistling duck: cavity nests; robin: wild nest.
        var table = Table([(54, 1), (113, 1)], (125, 0));
        Assert.Equal([ActionDecision.SimpleNotEmpty], PowerTable.Options(54, table.State, table.Seat.GetBird(54)));
        Apply(54, table, ActionDecision.SimpleNotEmpty);
        // The robin is emptiest and goes from 0 to 1. All three then hold one egg, but the robin
        // has had its share, so the second egg goes to bird 54, which wins the tie with 113.
        Assert.Equal((2, 1, 1), (Eggs(table, 54), Eggs(table, 113), Eggs(table, 125)));

        var single = Table([(54, 2), (113, 0)]);
        Apply(54, single, ActionDecision.SimpleNotEmpty);
        // Only one egg lands: bird 54 stays at 2, and 113 gets a single egg although two could be
        // laid.
        Assert.Equal((2, 1), (Eggs(single, 54), Eggs(single, 113)));

        // The default decision declines the power, so 113 keeps the one egg it got above.
        Apply(54, single, default);
        Assert.Equal(1, Eggs(single, 113));
    }

    [Theory]
    [InlineData(55, NestType.Ground)]
    [InlineData(65, NestType.Bowl)]
    public void The_other_two_lay_on_their_own_nest_type(int id, NestType nest)
    {
        // The acting bird starts at its limit, so the new egg can only go to another bird: 60 for
        // the ground nest, 71 for the bowl nest. Bird 113 has a cavity nest and must be skipped.
        var table = Table([(id, BirdDatabase.Get(id).EggLimit)], (nest == NestType.Ground ? 60 : 71, 0), (113, 0));
        Assert.Equal([ActionDecision.SimpleNotEmpty], PowerTable.Options(id, table.State, table.Seat.GetBird(id)));
        Apply(id, table, ActionDecision.SimpleNotEmpty);
        // Subtracting the acting bird's full nest from the seat's total leaves just the eggs laid
        // by the power.
        Assert.Equal(1, table.Seat.GetEggsSum() - BirdDatabase.Get(id).EggLimit);
        Assert.Equal(0, Eggs(table, 113));
    }

    [Theory]
    [InlineData(56)]
    [InlineData(57)]
    [InlineData(58)]
    [InlineData(59)]
    public void A_sparrow_names_the_emptiest_bird_with_three_free_places_passing_over_fuller_ones(int id)
    {
        // Quail: 6 places; meadowlark: 4 places.
        var table = Table([(id, 1), (60, 2)], (55, 1));
        // The quail has 6 - 2 = 4 free places and the meadowlark 4 - 1 = 3, so both qualify; the
        // meadowlark wins because it holds fewer eggs. The sparrow also holds one egg but lacks
        // three free places.
        var option = Assert.Single(PowerTable.Options(id, table.State, table.Seat.GetBird(id)));
        Assert.Equal(55, option.BirdId);
        Apply(id, table, option);
        Assert.Equal(2, Eggs(table, 55));

        // Now no bird has three free places: no option.
        var full = Table([(id, 1), (60, 4)]);
        Assert.Empty(PowerTable.Options(id, full.State, full.Seat.GetBird(id)));

        // A named bird that is missing or full takes nothing.
        Apply(id, full, new ActionDecision { BirdId = 55 });
        full.Seat.GetBird(60)!.Eggs = 6;
        Apply(id, full, new ActionDecision { BirdId = 60 });
        // The sparrow's 1 and the quail's 6 make 7, so neither decision added an egg: bird 55 is
        // not on this mat and the quail has no place left.
        Assert.Equal(7, full.Seat.GetEggsSum());
    }

    [Theory]
    [InlineData(60)]
    [InlineData(61)]
    [InlineData(62)]
    [InlineData(177)]
    public void A_quail_lays_on_itself_while_it_has_room(int id)
    {
        var limit = BirdDatabase.Get(id).EggLimit;
        // One place is free, so the first application fills it and the second must change nothing.
        // The empty bird 113 shows that the surplus egg does not move to a neighbour.
        var table = Table([(id, limit - 1), (113, 0)]);
        Assert.Equal([ActionDecision.SimpleNotEmpty], PowerTable.Options(id, table.State, table.Seat.GetBird(id)));
        Apply(id, table, ActionDecision.SimpleNotEmpty);
        Apply(id, table, ActionDecision.SimpleNotEmpty);
        Assert.Equal((limit, 0), (Eggs(table, id), Eggs(table, 113)));
    }

    [Fact]
    public void A_white_bird_lays_on_each_bird_of_exactly_its_nest_type_itself_included()
    {
        // Gallinule: platform; robin: wild; flycatcher and duck: cavity.
        var dove = Table([(138, 0), (32, 0)], (125, 0));
        // The acting bird is passed as null, so the options of this power have to come from the
        // state alone.
        Assert.Equal([ActionDecision.SimpleNotEmpty], PowerTable.Options(138, dove.State, null));
        Apply(138, dove, ActionDecision.SimpleNotEmpty);
        // Bird 138 lays on platform nests but has another nest itself, so it stays at 0. The
        // robin's wild nest does not count here, unlike with the birds that lay two eggs.
        Assert.Equal((0, 1, 0), (Eggs(dove, 138), Eggs(dove, 32), Eggs(dove, 125)));

        var flycatcher = Table([(140, 0), (113, 4)], (125, 0));
        Apply(140, flycatcher, ActionDecision.SimpleNotEmpty);
        // The flycatcher matches its own nest type and receives an egg, while the duck already
        // holds 4 and is full.
        Assert.Equal((1, 4, 0), (Eggs(flycatcher, 140), Eggs(flycatcher, 113), Eggs(flycatcher, 125)));
    }
}
