/*
 * Tests the powers of birds 7 to 18, which wait for something another seat does in its turn. Table
 * builds a driver with an acting seat and an owner, and Register runs the bird's Between routine,
 * whose effect depends on the current controller: with the acting seat current it subscribes to
 * that seat's events, and with the owner current it asks the owner its question. A raised event
 * then shows up as a request scheduled on the current operation. The later tests use Mat instead
 * and run ApplyPower, the search's version, directly on a state.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Powers;

public class BetweenTurnPowerTests
{
    /// <summary>
    /// Triggers looks these up by name as properties of BasePlayerController. An event that a new
    /// power waits on has to be added here, or Triggers cannot report it.
    /// </summary>
    private static readonly string[] s_events =
    [
        nameof(BasePlayerController.OnGainFoodAction), nameof(BasePlayerController.OnLayEggsAction), nameof(BasePlayerController.OnDrawBirdsAction),
        nameof(BasePlayerController.OnPredatorSuccess), nameof(BasePlayerController.OnTuckCardAnyReason), nameof(BasePlayerController.OnGainedNectar),
        nameof(BasePlayerController.OnPlayedWetlandBird), nameof(BasePlayerController.OnPlayedForestBird), nameof(BasePlayerController.OnPlayedGrasslandBird),
    ];

    /// <summary>
    /// Each row holds the bird id, the event that schedules its request, the question for the owner
    /// and the expected arguments. RoutineTable.ThisBird marks the place of the bird itself, which
    /// does not exist until Table creates it. Birds 7 and 15 to 17 have tests of their own.
    /// </summary>
    public static TheoryData<int, string, string, object?[]> Powers => new()
    {
        { 8, nameof(BasePlayerController.OnLayEggsAction), nameof(BasePlayerController.LayEggOnAnotherBird), [RoutineTable.ThisBird, NestType.Ground] },
        { 9, nameof(BasePlayerController.OnLayEggsAction), nameof(BasePlayerController.LayEggOnAnotherBird), [RoutineTable.ThisBird, NestType.Bowl] },
        { 10, nameof(BasePlayerController.OnLayEggsAction), nameof(BasePlayerController.LayEggOnAnotherBird), [RoutineTable.ThisBird, NestType.Bowl] },
        { 11, nameof(BasePlayerController.OnLayEggsAction), nameof(BasePlayerController.LayEggOnAnotherBird), [RoutineTable.ThisBird, NestType.Bowl] },
        { 12, nameof(BasePlayerController.OnLayEggsAction), nameof(BasePlayerController.LayEggOnAnotherBird), [RoutineTable.ThisBird, NestType.Cavity] },
        { 13, nameof(BasePlayerController.OnPlayedForestBird), nameof(BasePlayerController.GainFoodFromSupply), [1, FoodType.Invertebrate] },
        { 14, nameof(BasePlayerController.OnPlayedWetlandBird), nameof(BasePlayerController.GainFoodFromSupply), [1, FoodType.Fish] },
        { 18, nameof(BasePlayerController.OnPlayedGrasslandBird), nameof(BasePlayerController.TuckACardFromHand), [RoutineTable.ThisBird] },
    };

    /// <summary>Two seats: the first acts, the second owns <paramref name="id"/>, which is its current bird.</summary>
    private static (GameStateDriver Driver, RecordingSeat Acting, RecordingSeat Owner, Bird Bird) Table(int id)
    {
        var state = PowerTable.Match();
        var bird = new Bird { ID = id };
        state.Players[1].Forest.AddBird(bird, false);
        var driver = Engine.EngineTable.Over(state);
        var acting = new RecordingSeat(state.Players[0]);
        // The routine depends on the owner's CurrentBird when it asks its question: with null
        // there, it asks nothing.
        var owner = new RecordingSeat(state.Players[1]) { CurrentBird = bird };
        driver.RegisterController(state.Players[0], acting);
        driver.RegisterController(state.Players[1], owner);
        driver.SetCurrentController(acting);
        // Requests are read from the current operation, so one must be open before any event is
        // raised. Its name matters too, because the shrike treats food gained in a normal turn
        // differently.
        driver.StartOperation(new TurnOperation("ProcessAction - NormalTurnOrder", true));
        return (driver, acting, owner, bird);
    }

    private static void Register((GameStateDriver Driver, RecordingSeat Acting, RecordingSeat Owner, Bird Bird) table) =>
        Players.BareSeat.RunToEnd(BirdDatabase.Get(table.Bird.ID).Between!(table.Driver, table.Owner));

    /// <summary>
    /// ScheduledRequests may be null while nothing has been scheduled; an empty list lets callers
    /// count either way.
    /// </summary>
    private static List<InterjectionRequest> Scheduled(GameStateDriver driver) => driver.CurrentOperation!.ScheduledRequests ?? [];

    /// <summary>Raises the acting seat's events one by one and names those after which a request was scheduled.</summary>
    private static List<string> Triggers((GameStateDriver Driver, RecordingSeat Acting, RecordingSeat Owner, Bird Bird) table)
    {
        var fired = new List<string>();
        foreach (var name in s_events)
        {
            // Requests pile up on one operation, so an event is credited only when the count grows
            // while it is raised.
            var before = Scheduled(table.Driver).Count;
            var raised = (GenericEvent<GameStateDriver, BasePlayerController>)typeof(BasePlayerController).GetProperty(name)!.GetValue(table.Acting)!;
            raised.Invoke(table.Driver, table.Acting);
            if (Scheduled(table.Driver).Count > before)
            {
                fired.Add(name);
            }
        }

        return fired;
    }

    [Theory]
    [MemberData(nameof(Powers))]
    public void A_pink_power_waits_on_one_event_of_the_acting_seat_and_then_asks_its_owner(int id, string trigger, string question, object?[] arguments)
    {
        var table = Table(id);
        Register(table);
        Assert.Empty(table.Owner.Asked);
        // Comparing the whole list also proves that the other eight events schedule nothing for
        // this bird.
        Assert.Equal([trigger], Triggers(table));
        var request = Assert.Single(Scheduled(table.Driver));
        // S1 is the second seat, so the request goes to the bird's owner although it is scheduled
        // during the acting seat's turn.
        Assert.Equal(("S1", id, InterjectionType.Default, TurnType.ResolveBetweenTurnPowerInterjection), (request.TargetPlayerId, request.UsedPowerBirdId, request.InterjectionType, request.TurnType));

        // In the owner's interjection the same routine asks the question about the bird.
        table.Driver.SetCurrentController(table.Owner);
        Register(table);
        var asked = Assert.Single(table.Owner.Asked);
        Assert.Equal(question, asked.Question);
        RoutineTable.AssertArguments(arguments, asked.Arguments, table.Bird);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    public void A_vulture_takes_a_die_right_after_another_seat_s_predator_succeeds(int id)
    {
        var table = Table(id);
        Register(table);
        Assert.Equal([nameof(BasePlayerController.OnPredatorSuccess)], Triggers(table));
        var request = Assert.Single(Scheduled(table.Driver));
        // The vulture's request is Immediate and carries the offer itself, one die of any kind, so
        // the owner gets no question from the routine.
        Assert.Equal((id, InterjectionType.Immediate, TurnType.BirdFeederFoodInterjection, 1), (request.BirdId, request.InterjectionType, request.TurnType, request.Args_Amount));
        Assert.Equal([FoodType.Any], request.Args_FoodTypes);
        Assert.Empty(table.Owner.Asked);
    }

    [Fact]
    public void A_bird_gone_from_the_mat_asks_nothing_in_its_interjection()
    {
        var table = Table(13);
        table.Owner.CurrentBird = null;
        table.Driver.SetCurrentController(table.Owner);
        Register(table);
        Assert.Empty(table.Owner.Asked);
    }

    /// <summary>
    /// The columns are the operation the food is gained in, the rodents gained, whether the event
    /// comes in a later operation, and whether a request is expected. With a later operation, a
    /// rodent counts if it was gained under a NormalTurnOrder name but not under
    /// ResolveRoundEndPower; the last row shows that the latter still counts when the event is
    /// raised in that same operation.
    /// </summary>
    [Theory]
    [InlineData("ProcessAction - NormalTurnOrder", 0, true, false)]
    [InlineData("ProcessAction - NormalTurnOrder", 1, true, true)]
    [InlineData("NormalTurnOrder", 1, true, true)]
    [InlineData("ResolveRoundEndPower", 1, true, false)]
    [InlineData("ResolveRoundEndPower", 1, false, true)]
    public void The_shrike_waits_for_a_rodent_gained_in_the_acting_seat_s_turn(string gainedIn, int rodents, bool raisedLater, bool fires)
    {
        var table = Table(7);
        var turn = table.Driver.CurrentOperation!;
        turn.Name = gainedIn;
        // The food is added before Register subscribes, so the power has to find the rodent in
        // what was already recorded when the event is raised. The seed makes sure that the first
        // row still gains some food, just no rodent.
        table.Driver.AddFoodSupply(table.Acting.Player, FoodType.Rodent, rodents);
        table.Driver.AddFoodSupply(table.Acting.Player, FoodType.Seed, 1);

        // The event may be raised inside a later operation of the same turn.
        if (raisedLater)
        {
            table.Driver.StartOperation(new TurnOperation("bird 0", true));
        }

        Register(table);
        table.Acting.OnGainFoodAction.Invoke(table.Driver, table.Acting);
        Assert.Equal(fires ? 1 : 0, Scheduled(table.Driver).Count);

        // The question is expected in every row, even where no request was scheduled: the rodent
        // condition guards the scheduling, not the routine's run under the owner.
        table.Driver.SetCurrentController(table.Owner);
        Register(table);
        var asked = Assert.Single(table.Owner.Asked);
        Assert.Equal(nameof(BasePlayerController.GainFoodFromSupplyAndCache), asked.Question);
        RoutineTable.AssertArguments([RoutineTable.ThisBird, 1, FoodType.Rodent], asked.Arguments, table.Bird);
    }

    [Fact]
    public void The_solo_opponent_triggers_the_shrike_without_gaining_food()
    {
        var table = Table(7);
        // The bot plays for the acting seat's player and no food is added, so the request can only
        // come from who raises the event, not from a recorded rodent.
        var bot = new AIPlayer_Rivalbot(table.Acting.Player, DLCType.NONE);
        table.Driver.SetCurrentController(bot);
        Register(table);
        bot.OnGainFoodAction.Invoke(table.Driver, bot);
        Assert.Single(Scheduled(table.Driver));
    }

    [Fact]
    public void Every_pink_bird_offers_only_the_empty_decision()
    {
        for (var id = 7; id <= 18; id++)
        {
            // The bird argument is null, so listing the options of these birds has to work without
            // reading it.
            Assert.Equal([default], PowerTable.Options(id, PowerTable.Match(id), null));
        }
    }

    private static (GameState State, Player Seat) Mat(params (int Id, int Eggs)[] forest)
    {
        var state = PowerTable.Match();
        foreach (var (id, eggs) in forest)
        {
            state.Players[0].Forest.AddBird(new Bird { ID = id, Eggs = eggs }, false);
        }

        return (state, state.Players[0]);
    }

    [Fact]
    public void The_search_lays_the_egg_on_another_bird_of_the_nest_with_the_fewest_eggs()
    {
        // Avocet, quail and meadowlark: ground nests; robin: wild.
        var (state, seat) = Mat((8, 0), (60, 1), (125, 1), (55, 0));
        BirdDatabase.Get(8).ApplyPower!(state, seat, seat.GetBird(8)!, default);
        // Bird 8 has no eggs either, but the power lays on another bird, so bird 55 goes from 0 to
        // 1 while the two birds with one egg stay as they are.
        Assert.Equal((0, 1, 1, 1), (seat.GetBird(8)!.Eggs, seat.GetBird(60)!.Eggs, seat.GetBird(125)!.Eggs, seat.GetBird(55)!.Eggs));

        var (alone, aloneSeat) = Mat((8, 0), (113, 0));
        BirdDatabase.Get(8).ApplyPower!(alone, aloneSeat, aloneSeat.GetBird(8)!, default);
        // With only bird 113 beside it, no egg is laid at all; the power does not fall back on its
        // own bird.
        Assert.Equal(0, aloneSeat.GetEggsSum());
    }

    [Fact]
    public void The_search_gains_the_kingbirds_food_and_a_vulture_s_die()
    {
        var (state, seat) = Mat((13, 0), (14, 0), (16, 0));
        BirdDatabase.Get(13).ApplyPower!(state, seat, seat.GetBird(13)!, default);
        BirdDatabase.Get(14).ApplyPower!(state, seat, seat.GetBird(14)!, default);
        Assert.Equal((1, 1), (seat.Food.Invertebrate, seat.Food.Fish));

        state.BirdFeederState.CopyFrom(new Food { Seed = 1, Rodent = 1 });
        BirdDatabase.Get(16).ApplyPower!(state, seat, seat.GetBird(16)!, default);
        // The two foods from the kingbirds plus one die make 3, and the feeder drops from 2 dice
        // to 1. Which die the vulture takes is left open.
        Assert.Equal((3, 1), (seat.Food.Sum, state.BirdFeederState.Sum));
    }

    /// <summary>
    /// A tucked value of 0 means that no card is tucked. Three cards in the deck are enough and two
    /// are not, and a hand of a single card is kept even with three in the deck.
    /// </summary>
    [Theory]
    [InlineData(new[] { (int)BirdName.Wild_Turkey_1, (int)BirdName.Bewicks_Wren_81 }, 3, (int)BirdName.Bewicks_Wren_81)]
    [InlineData(new[] { (int)BirdName.Wild_Turkey_1, (int)BirdName.Bewicks_Wren_81 }, 2, 0)]
    [InlineData(new[] { (int)BirdName.Wild_Turkey_1 }, 3, 0)]
    public void The_lark_tucks_the_hand_s_clearly_worst_card_while_the_deck_lasts(int[] hand, int deck, int tucked)
    {
        var (state, seat) = Mat((18, 0));
        state.BirdsDeckState.Pile.AddRange(Enumerable.Range(100, deck));
        foreach (var card in hand)
        {
            seat.AddBirdCard(card);
        }

        var lark = seat.GetBird(18)!;
        BirdDatabase.Get(18).ApplyPower!(state, seat, lark, default);
        Assert.Equal(tucked == 0 ? [] : [tucked], lark.GetTuckedCards());
        // No card has id 0, so in the rows without a tuck this filter keeps the whole hand as the
        // expected one.
        Assert.Equal(hand.Where(card => card != tucked), seat.P_BirdCards);
    }
}
