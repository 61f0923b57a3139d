/*
 * Checks how requests to interrupt play are put on the running operation, either by promises that
 * listen to another seat's triggers or by gifts to other seats. Table builds the match and starts
 * the operation, a test then raises a trigger or runs a gift routine, and Scheduled reads the
 * requests that resulted. Further tests cover the queue, where requests the birdfeeder cannot meet
 * are dropped, the holding of immediate requests, and the card draft. The flags PowerActivated,
 * PowerSkipped and PowerUsed on a bird decide whether its promise may ask again.
 */
using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Tests.Rules;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Engine;

/// <summary>Between-turn promises and the gifts to other seats, scheduled on the operation of the power that runs.</summary>
public class BetweenTurnAndGiftTests
{
    private static readonly int Between = MatchFixtures.Cards(d => d.PowerType == BirdPowerType.Between, 1)[0];

    /// <summary>
    /// Seats are named S0, S1 and so on, and the tests refer to them by these ids. The operation
    /// has to be started here, because requests are scheduled on the current operation and
    /// Scheduled reads them from it.
    /// </summary>
    private static GameStateDriver Table(int seats, int current = 0)
    {
        var state = new GameState { CurrentPlayerID = "S" + current };
        for (var k = 0; k < seats; k++)
        {
            state.Players.Add(Player.Local(8, "S" + k, PlayerColorName.Blue, "Fox", "Background1", k));
        }

        var gs = EngineTable.Bound(state, out _, out _, out _);
        gs.ChangeCurrentPlayer(state.Players[current]);
        gs.StartOperation(new TurnOperation("power", false));
        return gs;
    }

    /// <summary>
    /// Steps just the outer routine: a routine it yields is passed over and not run. That is enough
    /// where the requests are scheduled by the outer routine itself; RunNested is for the rest.
    /// </summary>
    private static void Run(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
        }
    }

    private static List<InterjectionRequest> Scheduled(GameStateDriver gs) => gs.CurrentOperation!.ScheduledRequests!;

    [Fact]
    public void A_triggered_power_asks_once_for_its_owner_and_never_on_the_owner_s_own_actions()
    {
        var gs = Table(2);
        var owner = gs.Players[1];
        var bird = MatchFixtures.Bird(Between);
        owner.Player.Forest.AddBird(bird, false);
        var acting = gs.Players[0];
        // The last argument is an optional check; null means that nothing beyond the promise's own
        // conditions can refuse.
        ResolveBetweenTurnPower_Default_Promise.Register(owner, bird, acting.OnLayEggsAction, null);

        acting.OnLayEggsAction.Invoke(gs, acting);
        // The second raise adds nothing, because the first one set PowerActivated on the bird.
        acting.OnLayEggsAction.Invoke(gs, acting);

        var request = Assert.Single(Scheduled(gs));
        Assert.Equal(("S0", "S1", bird.ID, bird.ID, InterjectionType.Default, TurnType.ResolveBetweenTurnPowerInterjection), (request.SchedulingPlayerId, request.TargetPlayerId, request.BirdId, request.UsedPowerBirdId, request.InterjectionType, request.TurnType));
        Assert.True(bird.PowerActivated);

        gs.ChangeCurrentPlayer(owner.Player);
        // A skipped power may normally be promised again, so with this flag set the only thing
        // left to stop a second request is that the acting seat is the bird's owner.
        bird.PowerSkipped = true;
        acting.OnLayEggsAction.Invoke(gs, owner);
        Assert.Single(Scheduled(gs));
    }

    /// <summary>
    /// Runs a routine together with the routines it yields. A yielded routine goes on top of the
    /// stack and is finished before the one below it is resumed; any other yielded value counts as
    /// a step and is passed over. A routine that waits for ever would keep this loop running for
    /// ever.
    /// </summary>
    private static void RunNested(IEnumerator routine)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            if (!stack.Peek().MoveNext())
            {
                stack.Pop();
            }
            else if (stack.Peek().Current is IEnumerator nested)
            {
                stack.Push(nested);
            }
        }
    }

    /// <summary>
    /// Raises nine triggers of the acting seat in a row, so a test need not know which of them a
    /// given bird's power listens to.
    /// </summary>
    private static void RaiseEveryTrigger(GameStateDriver gs, BasePlayerController acting)
    {
        foreach (var trigger in new[]
        {
            acting.OnGainFoodAction, acting.OnLayEggsAction, acting.OnDrawBirdsAction, acting.OnPredatorSuccess, acting.OnTuckCardAnyReason,
            acting.OnGainedNectar, acting.OnPlayedWetlandBird, acting.OnPlayedForestBird, acting.OnPlayedGrasslandBird,
        })
        {
            trigger.Invoke(gs, acting);
        }
    }

    /// <summary>
    /// At the start of a seat's turn the other seats' pink birds listen to it, each once, its own birds never, nor
    /// those of a seat record no controller plays, and what listened to the seat before is dropped.
    /// </summary>
    [Fact]
    public void At_a_turn_start_every_other_seat_s_pink_bird_listens_to_the_acting_seat_and_nothing_older_does()
    {
        // S0 is the acting seat and gets the same pink bird as the others, which shows that its
        // own bird stays silent.
        var gs = Table(3);
        var layer = MatchFixtures.Cards(d => d.PowerType == BirdPowerType.Between, 2)[1];
        foreach (var seat in gs.Players)
        {
            seat.Player.Forest.AddBird(MatchFixtures.Bird(layer), false);
        }

        // This seat joins the state after Table has built the driver, so it has a player record
        // but no controller.
        var seatless = Player.Local(8, "S3", PlayerColorName.Green, "Owl", "Background1", 3);
        seatless.Forest.AddBird(MatchFixtures.Bird(layer), false);
        gs.GameState.Players.Add(seatless);
        var acting = gs.Players[0];
        // The stale bird has no power of its own, so a request for it could come only from the two
        // promises registered below, which the turn start must drop.
        var stale = MatchFixtures.Bird(MatchFixtures.Cards(d => d.PowerType == BirdPowerType.None, 1)[0]);
        gs.Players[1].Player.Wet.AddBird(stale, false);
        ResolveBetweenTurnPower_Default_Promise.Register(gs.Players[1], stale, acting.OnLayEggsAction, null);
        ResolveBetweenTurnPower_Default_Promise.Register(gs.Players[1], stale, acting.OnGainFoodAction, null);

        RunNested(new GameFlowDriver(gs).UpdateBetweenTurnPowers(gs, acting));
        RaiseEveryTrigger(gs, acting);

        // The requests are sorted before comparing, so the order in which the triggers produced
        // them does not matter. Two entries in all also show that raising nine triggers did not
        // make a bird ask twice.
        Assert.Equal(["S1 " + layer, "S2 " + layer], Scheduled(gs).Select(r => r.TargetPlayerId + " " + r.BirdId).Order());
        // The update must not leave a bird behind as the current one, since later requests take
        // their bird id from CurrentBird.
        Assert.All(gs.Players, seat => Assert.Null(seat.CurrentBird));
        Assert.False(stale.PowerActivated);
    }

    [Fact]
    public void A_used_power_or_a_check_that_says_no_schedules_nothing()
    {
        var gs = Table(2);
        var owner = gs.Players[1];
        var used = MatchFixtures.Bird(Between);
        used.PowerUsed = true;
        var refused = MatchFixtures.Bird(MatchFixtures.Cards(d => d.PowerType == BirdPowerType.Between, 2)[1]);
        owner.Player.Forest.AddBird(used, false);
        owner.Player.Wet.AddBird(refused, false);
        var acting = gs.Players[0];
        // The power is already used before it is registered, while the other bird is fresh and is
        // held back by its check alone. Both listen to the same trigger, so a single raise tries
        // the two refusals.
        BirdFeederFood_TurnEnd_Promise.Register(owner, used, acting.OnGainFoodAction, 1, [FoodType.Seed]);
        ResolveBetweenTurnPower_Default_Promise.Register(owner, refused, acting.OnGainFoodAction, (_, _, _) => false);

        acting.OnGainFoodAction.Invoke(gs, acting);

        Assert.Empty(Scheduled(gs));
        Assert.False(refused.PowerActivated);
    }

    [Theory]
    [InlineData("used since")]
    [InlineData("left the mat")]
    public void A_promise_fires_only_for_a_bird_still_on_its_owner_s_mat_whose_power_is_not_used(string change)
    {
        var gs = Table(2);
        var owner = gs.Players[1];
        var bird = MatchFixtures.Bird(Between);
        var acting = gs.Players[0];
        // Registration comes before the change, so the conditions must be tested when the trigger
        // fires. In the case "left the mat" the bird is never put in a row, which leaves the
        // promise with a bird its owner does not have.
        ResolveBetweenTurnPower_Default_Promise.Register(owner, bird, acting.OnLayEggsAction, null);
        if (change == "used since")
        {
            owner.Player.Forest.AddBird(bird, false);
            bird.PowerUsed = true;
        }

        acting.OnLayEggsAction.Invoke(gs, acting);

        Assert.Empty(Scheduled(gs));
        Assert.False(bird.PowerActivated);
    }

    [Fact]
    public void A_power_skipped_at_an_earlier_interjection_is_promised_again_but_only_once()
    {
        var gs = Table(2);
        var owner = gs.Players[1];
        var bird = MatchFixtures.Bird(Between);
        // The skip is left from an earlier interjection. The first raise clears it and sets
        // PowerActivated, and that in turn blocks the second raise.
        bird.PowerSkipped = true;
        owner.Player.Forest.AddBird(bird, false);
        var acting = gs.Players[0];
        TuckCardToDrawACard_TurnEnd_Promise.Register(owner, bird, acting.OnTuckCardAnyReason);

        acting.OnTuckCardAnyReason.Invoke(gs, acting);
        acting.OnTuckCardAnyReason.Invoke(gs, acting);

        Assert.Single(Scheduled(gs));
        Assert.Equal((true, false), (bird.PowerActivated, bird.PowerSkipped));
    }

    /// <summary>
    /// Columns are the promise, the expected interjection type, turn type, amount and food kinds.
    /// The immediate feeder promise is registered without kinds and asks for Any; the tuck promise
    /// carries no food, hence amount 0 and an empty list.
    /// </summary>
    public static TheoryData<string, InterjectionType, TurnType, int, FoodType[]> Promises => new()
    {
        { "feeder at once", InterjectionType.Immediate, TurnType.BirdFeederFoodInterjection, 1, [FoodType.Any] },
        { "feeder at turn end", InterjectionType.OnTurnEnd, TurnType.BirdFeederFoodInterjection, 1, [FoodType.Seed, FoodType.Fish] },
        { "tuck to draw", InterjectionType.OnTurnEnd, TurnType.TuckCardToDrawACardInterjection, 0, [] },
    };

    [Theory]
    [MemberData(nameof(Promises))]
    public void Each_promise_asks_for_its_own_kind_of_interjection_for_the_bird_s_owner(string promise, InterjectionType type, TurnType turn, int amount, FoodType[] kinds)
    {
        var gs = Table(2);
        var owner = gs.Players[1];
        var bird = MatchFixtures.Bird(Between);
        owner.Player.Forest.AddBird(bird, false);
        var acting = gs.Players[0];
        // A promise listens to whichever trigger it is handed, so one trigger serves all three
        // cases.
        var trigger = acting.OnGainFoodAction;
        switch (promise)
        {
            case "feeder at once": BirdFeederFood_Immediate_Promise.Register(owner, bird, trigger, 1); break;
            case "feeder at turn end": BirdFeederFood_TurnEnd_Promise.Register(owner, bird, trigger, 1, [FoodType.Seed, FoodType.Fish]); break;
            default: TuckCardToDrawACard_TurnEnd_Promise.Register(owner, bird, trigger); break;
        }

        trigger.Invoke(gs, acting);

        var request = Assert.Single(Scheduled(gs));
        Assert.Equal(("S1", bird.ID, bird.ID, type, turn, amount), (request.TargetPlayerId, request.BirdId, request.UsedPowerBirdId, request.InterjectionType, request.TurnType, request.Args_Amount));
        Assert.Equal(kinds, request.Args_FoodTypes!);
    }

    /// <summary>
    /// Columns are the dice, the kinds asked for and whether the request can be met. Two fish and a
    /// rodent offer no seed and show two faces, so there is neither a match nor a reroll. Three
    /// fish show a single face and may be rerolled, as may the lone seed die when fish is wanted. A
    /// combined invertebrate and seed die serves as seed, and one matching kind out of several is
    /// enough.
    /// </summary>
    public static TheoryData<Food, FoodType[], bool> Feeders => new()
    {
        { new Food { Fish = 2, Rodent = 1 }, [FoodType.Seed], false },
        { new Food { Fish = 3 }, [FoodType.Seed], true },
        { new Food { Fish = 2, InvertebrateSeed = 1 }, [FoodType.Seed], true },
        { new Food { Fish = 2, Rodent = 1 }, [FoodType.Any], true },
        { new Food { Fish = 2, Rodent = 1 }, [FoodType.Invertebrate, FoodType.Rodent], true },
        { new Food { Seed = 1 }, [FoodType.Fish], true },
    };

    /// <summary>
    /// The queue holds a Default request, then three for the turn end: unmet, resolvable and unmet.
    /// In the turn-end context the first is passed over as another type, the second is dropped, and
    /// the third stops the sweep, so the last one stays although the dice cannot meet it either. In
    /// the immediate context no request in the queue matches and nothing changes.
    /// </summary>
    [Theory]
    [InlineData(InterjectionType.OnTurnEnd, true)]
    [InlineData(InterjectionType.Immediate, false)]
    public void Leading_requests_the_birdfeeder_cannot_meet_are_dropped_up_to_the_first_resolvable_one(InterjectionType context, bool dropped)
    {
        var gs = Table(2);
        // Two fish and a rodent rule out both a seed and a reroll, so a request for seed cannot be
        // met.
        gs.GameState.BirdFeederState.CopyFrom(new Food { Fish = 2, Rodent = 1 });
        var bird = MatchFixtures.Bird(Between);
        // The power has been promised, as it would be for a queued request. Dropping the request
        // must mark it as skipped, which allows a later trigger to promise it again.
        bird.PowerActivated = true;
        gs.GameState.Players[1].Forest.AddBird(bird, false);
        InterjectionRequest Seed(InterjectionType type) => new() { TargetPlayerId = "S1", BirdId = Between, TurnType = TurnType.BirdFeederFoodInterjection, InterjectionType = type, Args_FoodTypes = [FoodType.Seed] };
        var waiting = Seed(InterjectionType.Default);
        var unmet = Seed(InterjectionType.OnTurnEnd);
        var resolvable = new InterjectionRequest { TargetPlayerId = "S1", TurnType = TurnType.GainFoodFromSupplyInterjection, InterjectionType = InterjectionType.OnTurnEnd, Args_FoodTypes = [FoodType.Any] };
        var behind = Seed(InterjectionType.OnTurnEnd);
        var queue = gs.GameState.InterjectionsQueue;
        foreach (var request in new[] { waiting, unmet, resolvable, behind })
        {
            queue.AddRequest(request);
        }

        gs.UpdateNonResolvableInterjectionsInQueue(context);

        Assert.Equal(dropped ? [waiting, resolvable, behind] : [waiting, unmet, resolvable, behind], queue.ToList());
        Assert.Equal(dropped, bird.PowerSkipped);
    }

    [Theory]
    [MemberData(nameof(Feeders))]
    public void A_birdfeeder_request_can_be_met_by_a_die_any_food_or_a_reroll(Food dice, FoodType[] kinds, bool resolvable)
    {
        var gs = Table(1);
        gs.GameState.BirdFeederState.CopyFrom(dice);
        var request = new InterjectionRequest { TurnType = TurnType.BirdFeederFoodInterjection, InterjectionType = InterjectionType.OnTurnEnd, Args_FoodTypes = kinds };

        Assert.Equal(resolvable, gs.CheckIfInterjectionIsResolvable(request));
    }

    /// <summary>
    /// A named kind can be handed over straight away, so the seats already hold 2 seed while the
    /// request is still scheduled. With Any the receiving seat has to choose, so nothing is given
    /// yet.
    /// </summary>
    [Theory]
    [InlineData(FoodType.Seed, 2)]
    [InlineData(FoodType.Any, 0)]
    public void Food_for_every_other_seat_is_counted_once_and_a_named_kind_is_given_at_once(FoodType type, int given)
    {
        using var content = ContentScope.BaseOnly();
        var gs = Table(5, current: 1);
        var from = gs.Players[1];

        Run(gs.AllOtherPlayersAtTurnStartGainFoodFromSupply(from, 2, type));

        // The receivers follow seat order from S0, not the order of play after the giver S1.
        Assert.Equal(["S0", "S2", "S3", "S4"], Scheduled(gs).Select(r => r.TargetPlayerId));
        Assert.All(Scheduled(gs), r => Assert.Equal((InterjectionType.Default, TurnType.GainFoodFromSupplyInterjection, 2, type), (r.InterjectionType, r.TurnType, r.Args_Amount, r.Args_FoodTypes![0])));
        // One gift to four seats raises the count by 1, whatever the number of receivers or the
        // amount.
        Assert.Equal(1, from.Player.P_FoodGivenToOthersTimesCount);
        // Any is no kind that a supply holds, so for that case the seed is looked at and expected
        // to be 0.
        Assert.All(gs.GameState.Players.Where(p => p.P_ID != "S1"), p => Assert.Equal(given, p.Food.CountType(type == FoodType.Any ? FoodType.Seed : type)));
        Assert.Equal(0, from.Player.Food.Sum);
    }

    /// <summary>
    /// Columns are the gift, the receiving seats, then the expected turn type, amount, habitat,
    /// nest and food kinds. The amount, habitat, nest and kinds are also what the gift is called
    /// with, so a row checks that they pass unchanged into the requests.
    /// </summary>
    public static TheoryData<string, string[], TurnType, int, ActionType, NestType, FoodType[]> Gifts => new()
    {
        { "draw all", ["S0", "S2"], TurnType.DrawBirdsFromDeckInterjection, 2, ActionType.None, NestType.None, [] },
        { "draw one", ["S2"], TurnType.DrawBirdsFromDeckInterjection, 3, ActionType.None, NestType.None, [] },
        { "discard egg", ["S0", "S2"], TurnType.DiscardEggFromHabitatToGainFoodInterjection, 1, ActionType.GainFood, NestType.None, [FoodType.Fish] },
        { "lay on nest", ["S0", "S2"], TurnType.LayEggsOnAnyBirdWithNestTypeInterjection, 1, ActionType.None, NestType.Bowl, [] },
        { "lay all", ["S0", "S2"], TurnType.LayEggsInterjection, 2, ActionType.None, NestType.None, [] },
        { "lay one", ["S0"], TurnType.LayEggsInterjection, 1, ActionType.None, NestType.None, [] },
    };

    [Theory]
    [MemberData(nameof(Gifts))]
    public void A_gift_waits_for_the_start_of_each_receiving_seat_s_own_turn(string gift, string[] seats, TurnType turn, int amount, ActionType habitat, NestType nest, FoodType[] kinds)
    {
        var gs = Table(3, current: 1);
        var from = gs.Players[1];
        var bird = MatchFixtures.Bird(Between);
        // Except for "draw one", the gifts are not handed the bird, so their requests can learn
        // its id only from CurrentBird.
        from.CurrentBird = bird;
        // The first expected seat doubles as the chosen receiver of the gifts to one seat; the
        // gifts to all ignore it.
        var seat = gs.GameState.Players.Find(p => p.P_ID == seats[0])!;

        Run(gift switch
        {
            "draw all" => gs.AllOtherPlayersAtTurnStartDrawBirdsFromDeck(from, amount),
            "draw one" => gs.OtherPlayerAtTurnStartDrawBirdsFromDeck(from, seat, bird, amount),
            "discard egg" => gs.AllOtherPlayersAtTurnStartDiscardEggFromHabitatToGainFoodFromSupply(from, amount, habitat, kinds[0]),
            "lay on nest" => gs.AllOtherPlayersAtTurnStartLayEggsOnNestType(from, amount, nest),
            "lay all" => gs.AllOtherPlayersAtTurnStartLayEggs(from, amount),
            _ => gs.OtherPlayerAtTurnStartLayEggs(from, seat, amount),
        });

        Assert.Equal(seats, Scheduled(gs).Select(r => r.TargetPlayerId));
        Assert.All(Scheduled(gs), r => Assert.Equal(("S1", bird.ID, InterjectionType.Default, turn, amount, habitat, nest), (r.SchedulingPlayerId, r.BirdId, r.InterjectionType, r.TurnType, r.Args_Amount, r.Args_Habitat, r.Args_NestType)));
        Assert.All(Scheduled(gs), r => Assert.Equal(kinds, r.Args_FoodTypes!));
    }

    [Fact]
    public void Food_given_to_one_chosen_seat_is_counted_and_given_at_once_and_no_seat_chosen_gives_nothing()
    {
        using var content = ContentScope.BaseOnly();
        var gs = Table(3, current: 1);
        var from = gs.Players[1];
        var food = new Food { Rodent = 1 };

        // A null seat stands for no choice made: the routine ends without scheduling a request.
        Run(gs.OtherPlayerAtTurnStartGainFoodFromSupply(from, null, null, food));
        Assert.Empty(Scheduled(gs));
        Run(gs.OtherPlayerAtTurnStartGainFoodFromSupply(from, gs.GameState.Players[2], null, food));

        var request = Assert.Single(Scheduled(gs));
        Assert.Equal(("S2", TurnType.GainFoodFromSupplyInterjection, InterjectionType.Default, 1), (request.TargetPlayerId, request.TurnType, request.InterjectionType, request.Args_Food!.Rodent));
        Assert.Equal([0, 0, 1], gs.GameState.Players.Select(p => p.Food.Rodent));
        // The count is 2 after the two calls, although only the second one gave food.
        Assert.Equal(2, from.Player.P_FoodGivenToOthersTimesCount);
    }

    /// <summary>
    /// Holds are counted: two holds and one release leave one hold in force, so the requests stay
    /// on the operation and are not carried out.
    /// </summary>
    [Fact]
    public void Held_immediate_requests_stay_scheduled_in_the_seats_given_order_the_last_one_marked_until_every_hold_ends()
    {
        var gs = Table(3);
        gs.HoldImmediateInterjections();
        gs.HoldImmediateInterjections();
        gs.ReleaseImmediateInterjections();
        gs.Players[0].CurrentBird = MatchFixtures.Bird(Between);
        // A repeated power keeps two ids apart: BirdId names the current bird, and UsedPowerBirdId
        // the bird whose power is being repeated, here 7.
        gs.Players[0].RepeatedPowerBirdId = 7;

        // The receivers are passed as S2 before S1, against seat order, to show that the given
        // order is kept.
        Run(gs.ImmediateInterjectTurn(gs.Players[0], ["S2", "S1"], TurnType.GainFoodFromSupplyInterjection, null, [FoodType.Seed], [], 1, ActionType.None, NestType.None, null));

        Assert.Equal([("S2", false), ("S1", true)], Scheduled(gs).Select(r => (r.TargetPlayerId!, r.IsLastInImmediateInterjectionQueue)));
        // The request lists Any behind Seed, though Seed is the only kind passed in.
        Assert.All(Scheduled(gs), r => Assert.Equal((InterjectionType.Immediate, FoodType.Seed, FoodType.Any, Between, 7), (r.InterjectionType, r.Args_FoodTypes![0], r.Args_FoodTypes[1], r.BirdId, r.UsedPowerBirdId)));
        Assert.True(gs.ImmediateInterjectionsHeld);
        gs.ReleaseImmediateInterjections();
        // One release more than there were holds. The count stops at zero, so the single hold that
        // follows takes effect at once.
        gs.ReleaseImmediateInterjections();
        Assert.False(gs.ImmediateInterjectionsHeld);
        gs.HoldImmediateInterjections();
        Assert.True(gs.ImmediateInterjectionsHeld);
    }

    [Fact]
    public void A_card_draft_asks_the_acting_seat_first_and_then_every_seat_from_the_next_one_the_acting_seat_last()
    {
        var gs = Table(3);
        gs.GameState.BirdsDeckState.Pile.AddRange([11, 12, 13, 14]);
        // The deck takes its cards from the state's pile, so the pile must be filled before
        // loading. The draft then deals 11 to 14 in that order.
        gs.Deck!.Load(gs.GameState);

        // Run does not enter yielded routines, so only the scheduled requests are checked here;
        // the question put to the acting seat is checked in the two-seat test.
        Run(gs.CardDraftInterjection(gs.Players[0], 4));

        Assert.Equal(["S1", "S2", "S0"], Scheduled(gs).Select(r => r.TargetPlayerId));
        Assert.Equal([false, false, true], Scheduled(gs).Select(r => r.IsLastInImmediateInterjectionQueue));
        Assert.All(Scheduled(gs), r => Assert.Equal([11, 12, 13, 14], r.Args_BirdCardIDs!));
    }

    /// <summary>
    /// Against a normal seat the acting seat picks 1 card, then S1 and S0 are scheduled for one
    /// more pick each. Against the solo opponent it picks 2 at once, the rest is discarded, and
    /// nothing is scheduled.
    /// </summary>
    [Theory]
    [InlineData(false, "draft 1 [11,12,13,14] False", new[] { "S1", "S0" })]
    [InlineData(true, "draft 2 [11,12,13,14] True", new string[0])]
    public void In_a_two_seat_draft_the_other_seat_picks_too_unless_it_is_the_solo_opponent_and_the_acting_seat_takes_two(bool solo, string asked, string[] then)
    {
        var gs = Table(2);
        if (solo)
        {
            gs.GameState.Players[1].P_PlayerType = PlayerType.AI_Rivalbot;
        }

        gs.GameState.BirdsDeckState.Pile.AddRange([11, 12, 13, 14]);
        gs.Deck!.Load(gs.GameState);
        // A seat that does not hold answers at once, so the draft can go on to schedule the
        // others; a holding seat would stop it at the first question.
        var acting = new AskingSeat(gs.GameState.Players[0]) { Holds = false };
        // The asking seat has to replace the controller made by Table and also become the current
        // one, so that the question reaches it.
        gs.RegisterController(acting.Player, acting);
        gs.SetCurrentController(acting);
        acting.CurrentBird = MatchFixtures.Bird(Between);
        acting.RepeatedPowerBirdId = 7;
        var host = new RoutineTestHost();

        // The runner also steps the routines that the draft yields, which Run would not do, so the
        // acting seat really is asked.
        host.Runner.Start(host, gs.CardDraftInterjection(acting, 4));
        host.Frames(2);

        Assert.Equal([asked], acting.Asked);
        Assert.Equal(then, Scheduled(gs).Select(r => r.TargetPlayerId));
        // With the solo opponent the list is empty and this passes without checking a request; the
        // line above covers that case.
        Assert.All(Scheduled(gs), r => Assert.Equal((Between, 7, TurnType.DraftChooseBirdCardsInterjection, 1), (r.BirdId, r.UsedPowerBirdId, r.TurnType, r.Args_Amount)));
    }
}
