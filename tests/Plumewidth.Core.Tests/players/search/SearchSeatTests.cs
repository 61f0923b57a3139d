/*
 * Drives the seat derived from AIPlayer_MCTS with scripted moves in place of a real search, so
 * each result follows from a known PMCTS.Move. Tests of a whole turn or an interjection queue or
 * set the move, seat the players through SearchSeats and let a RoutineTestHost step the driver
 * frame by frame. The others bind a seat with SearchTable.Seat, then run one of its routines to
 * the end or call its lookup and marking methods directly. Moves must be queued before the routine
 * that takes them starts, since the scripted search yields a default move when its queue is empty.
 */
using System.Collections;
using Microsoft.Extensions.Logging;
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Tests.Engine;
using Plumewidth.Tests.Rules;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Players.Search;

/// <summary>The search seat's spine: its turn through the real driver, the starting hand, end-of-round resolution and the decision lookup.</summary>
public class SearchSeatTests
{
    private const int Pelican = 142;
    private const int Chickadee = 21;
    private const int Heron = 77;

    /// <summary>
    /// Three different cards are needed: the row order test places them all, and the lookup test
    /// takes the second as a bird its move does not list.
    /// </summary>
    private static readonly int[] RoundEnds = MatchFixtures.Cards(d => d.PowerType == BirdPowerType.RoundEnd, 3);
    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// RoundEnds; above it, the array would still be null.
    /// </summary>
    private static readonly int RoundEnd = RoundEnds[0];
    /// <summary>
    /// SearchTable.Cards keeps to card numbers up to 170, a limit the round-end cards above do not
    /// have.
    /// </summary>
    private static readonly int Brown = SearchTable.Cards(d => d.PowerType == BirdPowerType.Activated, 1)[0];

    /// <summary>A one-seat match in the search seat's last turn, so that the match ends after the move.</summary>
    private static GameState LastTurn()
    {
        var state = SearchTable.Match(1);
        state.P_RoundsCounter = 3;
        state.P_TurnNumber = 1;
        state.Players[0].P_TokensLeft = 1;
        // PMCTS and Rules are both imported and each has a Move, so the name is qualified
        // throughout. This one is an entry in the player's own list, not a move for the search to
        // hand over.
        state.Players[0].Moves.Add(new Plumewidth.Rules.Move());
        return state;
    }

    /// <summary>
    /// Plays the given move as the only one of the match and returns the seat that carried it out,
    /// so a test can read what is left on it. The state must come from LastTurn or be as close to
    /// its end, because the match has to finish within the five frames.
    /// </summary>
    private static ScriptedSearchSeat PlayLastTurn(GameState state, PMCTS.Move move)
    {
        var seats = new SearchSeats();
        // SearchSeats copies its queue into the seat at the moment it creates it, so a move added
        // after the driver has loaded would not reach the seat.
        seats.Moves.Enqueue(move);
        var driver = SearchTable.Driver(seats);
        var host = new RoutineTestHost();
        host.Runner.Start(host, Match(driver, state));
        host.Frames(5);
        // Checked here so that a turn stuck halfway fails at this point and not as a puzzling food
        // or card count in the caller.
        Assert.True(state.P_IsFinished);
        return seats.Search!;
    }

    /// <summary>
    /// Load has to finish before Process begins, as it is what seats the players; yielding the two
    /// routines in turn makes the runner keep that order.
    /// </summary>
    private static IEnumerator Match(GameStateDriver driver, GameState state)
    {
        yield return driver.Load(state);
        yield return driver.Process();
    }

    [Fact]
    public void A_play_move_places_the_card_pays_its_food_and_runs_its_when_played_power_with_the_moves_decision()
    {
        var state = LastTurn();
        var seat = state.Players[0];
        var data = BirdDatabase.Get(Pelican);
        // Takes the first habitat the card accepts, trying DrawBirds, then LayEggs, and falling
        // back to GainFood, so the test does not depend on which one the card data names.
        var habitat = data.CheckHabitat(ActionType.DrawBirds) ? ActionType.DrawBirds : data.CheckHabitat(ActionType.LayEggs) ? ActionType.LayEggs : ActionType.GainFood;
        seat.P_BirdCards.Add(Pelican);
        foreach (var food in (FoodType[])[FoodType.Fish, FoodType.Fish, FoodType.Fruit, FoodType.Seed, FoodType.Invertebrate, FoodType.Rodent])
        {
            seat.Food.AddFood(food, 1, true);
        }

        var payment = new BirdPayment();
        // The rulebook fills in the payment from a clone, so working out the price leaves the
        // seat's own food untouched. The same payment then goes into the move and into the
        // expected totals.
        Rulebook.CalcutateFood(seat.Food.Clone(), data, payment, state, 0, null);
        var before = seat.Food.Clone();
        var move = new PMCTS.Move { Action = ActionType.PlayBird, HabitatType = habitat, FoodPayment = new FoodOpt(payment.Food), Bird0 = ActionDecision.SimpleNotEmpty };
        move.MainDecisions.Add(Pelican);

        var search = PlayLastTurn(state, move);

        Assert.NotNull(seat.GetTrack(habitat)!.GetBirdById(Pelican));
        Assert.DoesNotContain(Pelican, seat.P_BirdCards);
        // The power's gain shows as 3 on top of what was paid. With 2 fish before and 1 paid, for
        // example, 2 - 1 + 3 = 4 fish must remain. As the sum and the fish both rise by 3, the
        // whole gain is fish.
        Assert.Equal(before.Sum - payment.Food.Sum + 3, seat.Food.Sum);
        Assert.Equal(before.Fish - payment.Food.Fish + 3, seat.Food.Fish);
        // The seat must drop its move once the turn is over, or a later lookup could read a stale
        // decision.
        Assert.Equal(default, search.Move);
    }

    [Fact]
    public void A_gain_food_move_takes_its_wanted_dice_and_the_forest_powers_follow_their_slots_decisions()
    {
        var state = LastTurn();
        var seat = state.Players[0];
        SearchTable.Place(seat.Forest, Chickadee);
        SearchTable.Place(seat.Forest, Heron);
        SearchTable.Dice(state, FoodType.Seed, FoodType.Seed, FoodType.Fish, FoodType.Fish, FoodType.Rodent);
        // Decisions go by place in the row: Bird1 belongs to the heron, the second bird placed.
        // Bird0 is left at its default, and the chickadee is still expected to cache its seed.
        var move = new PMCTS.Move { Action = ActionType.GainFood, Bird1 = new ActionDecision { FoodType = FoodType.Fruit, FoodTypeSecond = FoodType.Fish } };
        move.MainDecisions.Add((int)FoodType.Fish);
        move.MainDecisions.Add((int)FoodType.Rodent);

        PlayLastTurn(state, move);

        // The forest's mat gives as many dice as the move wants here, then the heron trades one fish for a fruit.
        Assert.Equal(1, seat.Food.Fruit);
        Assert.Equal(0, seat.Food.Fish);
        Assert.Equal(1, seat.Food.Rodent);
        Assert.Equal(1, seat.Forest.GetBirdById(Chickadee)!.GetCachedFoodTypeCount(FoodType.Seed));
    }

    /// <summary>
    /// The number 7 is in the move's main decisions in each case, but only PlayBird may read it as
    /// a bird; the other actions must pass on 999999. The wrong action Any is logged and yet still
    /// handed over.
    /// </summary>
    [Theory]
    [InlineData(ActionType.PlayBird, 7, false)]
    [InlineData(ActionType.GainFood, 999999, false)]
    [InlineData(ActionType.Any, 999999, true)]
    public void The_move_is_handed_to_the_turn_engine_with_its_bird_for_a_play_and_a_wrong_action_is_logged(ActionType action, int bird, bool logged)
    {
        var log = new RecordingLogger();
        // The logger is set through a static call and so outlasts this test unless it is taken out
        // again, which the finally block does even when an assertion fails.
        GameLog.Use(log);
        try
        {
            var state = SearchTable.Match();
            var seat = SearchTable.Seat(state, out var driver);
            var move = new PMCTS.Move { Action = action };
            move.MainDecisions.Add(7);
            seat.Moves.Enqueue(move);
            var handed = new List<(ActionType, BirdName)>();

            // The callback stands in for the turn engine: it records what it is given and returns
            // an empty routine, so nothing of the action itself is played.
            SearchTable.Run(seat.ChooseAction(driver, (_, _, chosen, card) =>
            {
                handed.Add((chosen, card));
                return Nothing();
            }));

            // Comparing the whole list also proves that the callback ran exactly once.
            Assert.Equal([(action, (BirdName)bird)], handed);
            Assert.Equal(logged, log.At(LogLevel.Error).Any(line => line.StartsWith("[AI] Chosen move has wrong action type. Something went wrong... Action: Any", StringComparison.Ordinal)));
            Assert.Equal(default, seat.Move);
        }
        finally
        {
            GameLog.Use(null);
        }
    }

    [Fact]
    public void The_starting_hand_keeps_the_moves_birds_food_and_one_bonus_card_and_discards_the_rest()
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver, out var deck, out _);
        // In a starting move FoodPayment holds the food to keep, not to pay: 2 seed and 1 fish end
        // up as the seat's 3 food.
        var move = new PMCTS.Move { FoodPayment = new FoodOpt { Seed = 2, Fish = 1 } };
        move.MainDecisions.Add(11);
        move.MainDecisions.Add(13);
        // The bonus card to keep travels in EggsPayment, so 5 here is a card number and not a
        // count of eggs.
        move.EggsPayment.Add(5);
        seat.Moves.Enqueue(move);
        var bonusDiscard = state.BonusesDeckState.Discard.Count;

        SearchTable.Run(seat.PickStartingCardsAndPay(driver, [10, 11, 12, 13, 14], [4, 5]));

        Assert.Equal([11, 13], state.Players[0].P_BirdCards);
        Assert.Equal([5], state.Players[0].P_BonusCards);
        Assert.Equal(3, state.Players[0].Food.Sum);
        Assert.Equal(2, state.Players[0].Food.Seed);
        // Bird cards go to the deck's discard in the order they were offered: 10 to 14 without 11
        // and 13 leaves 10, 12, 14.
        Assert.Equal([10, 12, 14], deck.Discard.TakeLast(3));
        Assert.Equal(bonusDiscard + 1, state.BonusesDeckState.Discard.Count);
        Assert.Equal(4, state.BonusesDeckState.Discard[^1]);
    }

    /// <summary>The bonus card kept at the start: the one the move names when it is offered, else the first offered; the
    /// other offered card is discarded, and with none offered none is kept.</summary>
    [Theory]
    [InlineData("4 5", 5, 5, 4)]
    [InlineData("4 5", 9, 4, 5)]
    [InlineData("4 5", 0, 4, 5)]
    [InlineData("", 0, 0, 0)]
    public void The_starting_bonus_card_is_the_named_one_offered_else_the_first_offered(string offered, int named, int kept, int discarded)
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        var move = new PMCTS.Move();
        // Zero stands for a move that names no bonus card, which leaves EggsPayment empty.
        if (named > 0)
        {
            move.EggsPayment.Add(named);
        }

        seat.Moves.Enqueue(move);
        var bonusDiscard = state.BonusesDeckState.Discard.Count;

        SearchTable.Run(seat.PickStartingCardsAndPay(driver, [], [.. offered.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)]));

        Assert.Equal(kept == 0 ? [] : [kept], state.Players[0].P_BonusCards);
        // Skipping the cards that were in the discard before the run leaves only those it added; a
        // zero in the test data means that none is expected.
        Assert.Equal(discarded == 0 ? [] : [discarded], state.BonusesDeckState.Discard.Skip(bonusDiscard));
    }

    [Fact]
    public void End_of_round_powers_resolve_in_row_order_pass_over_birds_already_resolved_and_end_with_no_move()
    {
        var state = SearchTable.Match();
        state.P_TurnType = TurnType.ResolveRoundEndPowersInterjection;
        var seat = SearchTable.Seat(state, out var driver);
        var second = RoundEnds;
        // The wet row is filled first on purpose: the expected order, forest before wet, then
        // cannot come from the order of placing.
        var wet = SearchTable.Place(state.Players[0].Wet, second[0]);
        var done = SearchTable.Place(state.Players[0].Grass, second[1]);
        // A bird already marked as used must be passed over, so this one may not appear in
        // EndPowersRun.
        done.PowerUsed = true;
        var forest = SearchTable.Place(state.Players[0].Forest, second[2]);
        SearchTable.Place(state.Players[0].Forest, Brown);
        var move = new PMCTS.Move { Action = ActionType.DrawBirds };
        // Only the wet bird is listed, yet the forest bird must run too: the list supplies
        // decisions and does not choose which birds resolve.
        move.MainDecisions.Add(second[0]);
        seat.Moves.Enqueue(move);

        SearchTable.Run(seat.ResolveRoundEndPowers(driver));

        Assert.Equal([forest.ID, wet.ID], seat.EndPowersRun);
        Assert.True(forest.PowerUsed && wet.PowerUsed);
        Assert.False(state.Players[0].Forest.GetBirdById(Brown)!.PowerUsed);
        Assert.Null(seat.CurrentBird);
        Assert.Equal(default, seat.Move);
    }

    /// <summary>Each end power runs the bird's own power of that kind, on the decision the search lists for the bird:
    /// 203 lays an egg in its egg-free row at a round's end whatever the decision says, 268 caches from the supply at
    /// the match's end only when its listed decision is not a decline.</summary>
    [Theory]
    [InlineData(203, false, false, 1, 0)]
    [InlineData(203, false, true, 1, 0)]
    [InlineData(268, true, false, 0, 5)]
    [InlineData(268, true, true, 0, 0)]
    public void An_end_power_runs_the_birds_own_power_of_its_kind_on_the_listed_decision(int id, bool gameEnd, bool listedDeclined, int eggs, int cached)
    {
        var state = SearchTable.Match();
        state.P_TurnType = gameEnd ? TurnType.ResolveGameEndPowersInterjection : TurnType.ResolveRoundEndPowersInterjection;
        var seat = SearchTable.Seat(state, out var driver);
        var me = state.Players[0];
        me.Food.AddFood(FoodType.Seed, 3, true);
        me.Food.AddFood(FoodType.Fish, 3, true);
        var bird = SearchTable.Place(me.Forest, id);
        // The bird's number is the first main decision, so its decision is Bird0. A default
        // decision is a decline.
        var move = new PMCTS.Move { Bird0 = listedDeclined ? default : ActionDecision.SimpleNotEmpty };
        move.MainDecisions.Add(id);
        seat.Moves.Enqueue(move);

        SearchTable.Run(gameEnd ? seat.ResolveGameEndPowers(driver) : seat.ResolveRoundEndPowers(driver));

        Assert.Equal((eggs, cached), (bird.Eggs, bird.CachedFoodCount));
        // The bird counts as used even when its power was declined, which keeps it from being
        // resolved a second time.
        Assert.True(bird.PowerUsed);
    }

    /// <summary>
    /// In the round-end rows the slot is ignored and the bird's index in the main decisions counts.
    /// "listed" gives [9, RoundEnd], index 1, so Bird1; "listed fifth" gives four nines first,
    /// index 4, so Bird4. A bird past the five decisions, in slot 5, or absent from the list gets
    /// the plain yes.
    /// </summary>
    public static TheoryData<TurnType, ActionType, int, string, int> Lookups => new()
    {
        // turn, action, slot of the current bird (-9: none), kind of the current bird, expected: 0..4 = BirdN, 7 = empty, 8 = plain yes
        { TurnType.Normal, ActionType.PlayBird, -9, "brown", 0 },
        { TurnType.Normal, ActionType.GainFood, -9, "brown", 7 },
        { TurnType.Normal, ActionType.GainFood, -1, "brown", 7 },
        { TurnType.ContinueFromInterjection, ActionType.GainFood, 2, "brown", 2 },
        { TurnType.Normal, ActionType.GainFood, 4, "brown", 4 },
        { TurnType.Normal, ActionType.GainFood, 5, "brown", 8 },
        { TurnType.BirdFeederFoodInterjection, ActionType.GainFood, 2, "brown", 7 },
        { TurnType.ResolveRoundEndPowersInterjection, ActionType.None, 0, "listed", 1 },
        { TurnType.ResolveRoundEndPowersInterjection, ActionType.None, 0, "listed fifth", 4 },
        { TurnType.ResolveRoundEndPowersInterjection, ActionType.None, 0, "unlisted", 8 },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void The_running_birds_decision_comes_from_its_slot_or_its_place_in_the_end_of_round_list(TurnType turn, ActionType action, int slot, string kind, int expected)
    {
        var state = SearchTable.Match();
        state.P_TurnType = turn;
        var seat = SearchTable.Seat(state, out _);
        var move = new PMCTS.Move();
        // Each decision carries its own bird id, 100 to 104, so that the five can be told apart in
        // the final comparison.
        ActionDecision[] decisions = [.. Enumerable.Range(0, 5).Select(n => new ActionDecision { BirdId = 100 + n })];
        (move.Bird0, move.Bird1, move.Bird2, move.Bird3, move.Bird4) = (decisions[0], decisions[1], decisions[2], decisions[3], decisions[4]);
        move.MainDecisions.Add(9);
        if (kind == "listed fifth")
        {
            move.MainDecisions.AddRange([9, 9, 9]);
        }

        move.MainDecisions.Add(RoundEnd);
        seat.Move = move;
        seat.CurrentAction = action;
        seat.CurrentBirdSlotIndex = slot;
        // An unlisted bird is the second round-end card, which is never added to the main
        // decisions.
        seat.CurrentBird = slot == -9 ? null
            : kind == "brown" ? SearchTable.Place(state.Players[0].Forest, Brown)
            : SearchTable.Place(state.Players[0].Forest, kind.StartsWith("listed", StringComparison.Ordinal) ? RoundEnd : RoundEnds[1]);

        var got = seat.GetCurrentBirdPowerDecision(state);

        var want = expected switch
        {
            7 => default,
            8 => ActionDecision.SimpleNotEmpty,
            _ => decisions[expected],
        };
        Assert.Equal(want.bitField0, got.bitField0);
    }

    [Fact]
    public void Right_of_a_bird_across_two_slots_a_brown_power_reads_the_decision_of_its_place_among_the_birds()
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out _);
        var row = state.Players[0].Forest;
        // The true argument makes this bird cover slots 0 and 1. The brown bird then sits in slot
        // 2 but is the second bird, so it must read Bird1; using the raw slot would return Bird2,
        // the special decision.
        row.AddBird(new Bird { ID = 1 }, true);
        var brown = SearchTable.Place(row, Brown);
        seat.Move = new PMCTS.Move { Bird1 = ActionDecision.SimpleNotEmpty, Bird2 = ActionDecision.SpecialNotEmpty };
        seat.CurrentAction = ActionType.GainFood;
        seat.CurrentTrack = row;
        seat.CurrentBird = brown;
        seat.CurrentBirdSlotIndex = row.GetBirdSlotIndex(Brown);

        Assert.Equal(2, seat.CurrentBirdSlotIndex);
        Assert.True(seat.GetCurrentBirdPowerDecision(state).IsSimpleNotEmpty);
    }

    [Fact]
    public void Power_marks_touch_only_activated_between_turn_and_round_end_birds_and_food_marks_only_the_interjections_bird()
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out _);
        var pink = SearchTable.Place(state.Players[0].Forest, SearchTable.Cards(d => d.PowerType == BirdPowerType.Between, 1)[0]);
        var brown = SearchTable.Place(state.Players[0].Forest, Brown);
        var idle = SearchTable.Place(state.Players[0].Grass, RoundEnd);
        pink.PowerActivated = brown.PowerActivated = true;

        AIPlayer_MCTS.MarkBetweenPowerBirdUsed(pink);
        AIPlayer_MCTS.MarkBetweenPowerBirdUsed(brown);
        AIPlayer_MCTS.MarkBetweenPowerBirdSkipped(idle);
        // The turn is still a normal one, so this call must change nothing; the assertions below
        // cover it together with the three static marks.
        seat.MarkFoodInterjectionBirdAsUsed(state);

        Assert.True(pink.PowerUsed);
        Assert.False(brown.PowerUsed);
        Assert.False(idle.PowerSkipped);

        state.P_TurnType = TurnType.BirdFeederFoodInterjection;
        // The request names its bird by ID. The brown bird qualifies because its power was
        // activated above, whatever its power type.
        state.InterjectionTurnData.CurrentRequest = new InterjectionRequest { BirdId = brown.ID };
        seat.MarkFoodInterjectionBirdAsSkipped(state);
        Assert.True(brown.PowerSkipped);
    }

    /// <summary>Only in a birdfeeder interjection, and only when the bird named by its request has its power
    /// activated, is that bird's power marked used or declined.</summary>
    [Theory]
    [InlineData(TurnType.BirdFeederFoodInterjection, true, true)]
    [InlineData(TurnType.BirdFeederFoodInterjection, false, false)]
    [InlineData(TurnType.Normal, true, false)]
    [InlineData(TurnType.DrawBirdsInterjection, true, false)]
    public void The_food_marks_touch_the_interjections_bird_only_in_a_birdfeeder_interjection_with_its_power_activated(TurnType turn, bool activated, bool marked)
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out _);
        var used = SearchTable.Place(state.Players[0].Forest, Brown);
        // Each mark gets its own bird, and the request is pointed at the second one between the
        // calls, so neither result can hide the other.
        var declined = SearchTable.Place(state.Players[0].Grass, RoundEnd);
        used.PowerActivated = declined.PowerActivated = activated;
        state.P_TurnType = turn;

        state.InterjectionTurnData.CurrentRequest = new InterjectionRequest { BirdId = used.ID };
        seat.MarkFoodInterjectionBirdAsUsed(state);
        state.InterjectionTurnData.CurrentRequest = new InterjectionRequest { BirdId = declined.ID };
        seat.MarkFoodInterjectionBirdAsSkipped(state);

        Assert.Equal((marked, marked), (used.PowerUsed, declined.PowerSkipped));
    }

    [Fact]
    public void An_interjection_keeps_the_interrupted_search_seats_move_in_the_interjection_record()
    {
        var state = SearchTable.Match();
        var seats = new SearchSeats { Others = other => new WaitingSeat(other) };
        var driver = SearchTable.Driver(seats);
        var host = new RoutineTestHost();
        // The seat is read from the factory a few lines below with no frame in between, so Start
        // itself has to run Load far enough to seat the players.
        host.Runner.Start(host, driver.Load(state));
        var move = new PMCTS.Move { Action = ActionType.DrawBirds, Bird2 = ActionDecision.SpecialNotEmpty };
        move.MainDecisions.Add(0);
        seats.Search!.Move = move;
        var request = new InterjectionRequest { TargetPlayerId = "S1", TurnType = TurnType.DrawBirdsInterjection, InterjectionType = InterjectionType.Immediate, Args_Amount = 1 };

        host.Runner.Start(host, driver.EnterInterjection(request, false));
        // WaitingSeat never finishes its draw, so after two frames the interjection is still open
        // and its record can be inspected.
        host.Frames(2);

        Assert.Equal("S1", state.P_CurrentPlayerID);
        Assert.Equal(move, state.InterjectionTurnData.CurrentAIMove);
    }

    /// <summary>The one-for-one exchange announces the food it gives, so nectar gained this way is heard like any other.</summary>
    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 1, 0)]
    public void The_one_for_one_exchange_gains_the_food_and_announces_nectar_only_when_the_power_is_used(bool used, int invertebrates, int nectarHeard)
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        var row = state.Players[0].Forest;
        var bird = SearchTable.Place(row, Brown);
        seat.Move = new PMCTS.Move { Bird0 = used ? ActionDecision.SimpleNotEmpty : default };
        seat.CurrentAction = ActionType.GainFood;
        seat.CurrentTrack = row;
        seat.CurrentBird = bird;
        // The exchange asks the decision lookup whether to go ahead. Slot 0 in a normal turn leads
        // to Bird0, so these fields must be set before the routine runs.
        seat.CurrentBirdSlotIndex = row.GetBirdSlotIndex(Brown);
        state.Players[0].Food.AddFood(FoodType.Invertebrate, invertebrates, true);
        var nectarBefore = state.Players[0].Food.Nectar;
        var heard = 0;
        seat.OnGainedNectar.Add((_, _) => heard++);

        SearchTable.Run(seat.Discard1FoodToGain1FoodFromSupply(driver, FoodType.Invertebrate, FoodType.Nectar));

        Assert.Equal(nectarHeard, heard);
        // The expected number of announcements doubles as the amount exchanged. When used,
        // invertebrates go from 1 to 0 and nectar rises by 1 with one call; when declined, all
        // three stay as they were.
        Assert.Equal(nectarBefore + nectarHeard, state.Players[0].Food.Nectar);
        Assert.Equal(invertebrates - nectarHeard, state.Players[0].Food.Invertebrate);
    }

    /// <summary>A seat that never finishes drawing, so that the interjection stays open.</summary>
    private sealed class WaitingSeat : BasePlayerController
    {
        public WaitingSeat(Player player)
        {
            Player = player;
        }

        /// <summary>
        /// Yields for ever, so it may only be stepped by a host for a set number of frames; running
        /// it to its end would hang the test.
        /// </summary>
        public override IEnumerator DrawBirds(GameStateDriver gameStateDriver, int amount, bool discardEggToGainOneMore, bool discardNectarToGainOneMore, bool discardFoodToReroll)
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }
}
