/*
 * Runs turns through the game driver and checks that an illegal choice is refused, logged and
 * leaves the seat as it was. The first test scripts a seat's choices: the factory hands the driver
 * a seat that replays a list of moves and notes what it was asked and what it carried out, and the
 * assertions read those notes after the match has ended. The second test skips the choice and
 * starts the paying routine of a bird play directly. Both swap a recording logger into the global
 * GameLog and must put null back, even on failure, so later tests do not write to it.
 */
using System.Collections;
using Microsoft.Extensions.Logging;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Tests.Rules;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Engine;

/// <summary>The match judges each seat's chosen turn by the rulebook before it applies it.</summary>
[Collection("Global state")]
public sealed class MoveJudgeTests
{
    /// <summary>
    /// Only this id is dealt to the seat, so playing 2 is legal and playing 3 is refused. Both are
    /// cast to BirdName in the case table and back to int when the play is noted.
    /// </summary>
    private const int InHand = 2;
    private const int NotInHand = 3;

    /// <summary>A seat that answers the action question with its moves in order, the last one again and again.</summary>
    private sealed class ChoosingSeat : BasePlayerController
    {
        /// <summary>
        /// Must hold at least one move, because peeking into an empty queue throws.
        /// </summary>
        private readonly Queue<(ActionType Action, BirdName Bird)> moves;

        public ChoosingSeat(Player player, IEnumerable<(ActionType, BirdName)> moves)
        {
            Player = player;
            this.moves = new(moves);
        }

        /// <summary>The cubes the seat held each time it was asked for its turn.</summary>
        public List<int> CubesWhenAsked { get; } = [];

        /// <summary>
        /// What was carried out rather than what was chosen; a refused move leaves no entry here.
        /// </summary>
        public List<string> Done { get; } = [];

        public override IEnumerator ChooseAction(GameStateDriver gameStateDriver, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> processAction)
        {
            // Recorded before the move is handed over, so a second entry shows whether the refused
            // first move cost a cube.
            CubesWhenAsked.Add(Player.P_TokensLeft);
            // The last move stays in the queue, so a list of one answers every question alike.
            // With only (PlayBird, 3) listed, the seat gives the same illegal answer when it is
            // asked again.
            var move = moves.Count > 1 ? moves.Dequeue() : moves.Peek();
            yield return processAction(gameStateDriver, this, move.Action, move.Bird);
        }

        public override IEnumerator PlayBird(GameStateDriver gameStateDriver)
        {
            Done.Add("play " + (int)BirdSelectedToPlayId);
            Player.RemoveBirdCard((int)BirdSelectedToPlayId);
            Player.Forest.AddBird(new Bird { ID = (int)BirdSelectedToPlayId }, false);
            yield return gameStateDriver.PlayedBird(Player, this, (int)BirdSelectedToPlayId, ActionType.GainFood);
        }

        public override IEnumerator GainFoodFromBirdFeeder(GameStateDriver gameStateDriver, int amount, bool discardACardToGainOneMore, bool discardFoodToReroll = false, List<FoodType>? types = null)
        {
            Done.Add("feeder");
            // Adds exactly one seed whatever amount was asked for, so a seed count of 1 means the
            // feeder ran once.
            gameStateDriver.AddFoodSupply(Player, FoodType.Seed, 1);
            yield break;
        }

        public override IEnumerator LayEggs(GameStateDriver gameStateDriver, int amount, bool discardFoodToGainOneMore = false, bool canDiscardCardToGainOneMore = false, int amountOfExchanges = 1)
        {
            Done.Add("lay");
            yield break;
        }

        public override IEnumerator DrawBirds(GameStateDriver gameStateDriver, int amount, bool discardEggToGainOneMore = false, bool discardNectarToGainOneMore = false, bool discardFoodToReroll = false)
        {
            Done.Add("draw");
            yield break;
        }

        public override IEnumerator DiscardCardsOnTurnEnd(GameStateDriver gameStateDriver) => Ended();

        public override IEnumerator ResolveRoundEndPowers(GameStateDriver gameStateDriver) => Ended();

        public override IEnumerator ResolveGameEndPowers(GameStateDriver gameStateDriver) => Ended();
    }

    private sealed class Seats((ActionType, BirdName)[] moves) : IPlayerControllerFactory
    {
        /// <summary>
        /// Null until the factory has been asked for a controller, and then the latest one made;
        /// the match here has one seat, so that is the seat under test.
        /// </summary>
        public ChoosingSeat? Seat { get; private set; }

        public BasePlayerController Get(Player player, DLCType activeDLCs) => Seat = new ChoosingSeat(player, moves);
    }

    public static TheoryData<string, (ActionType, BirdName)[], int, string, bool> Moves => new()
    {
        // What the seat chooses, how often it is asked, what is applied, and whether the refusals end in an error.
        { "a legal row action", [(ActionType.LayEggs, BirdName.None)], 1, "lay", false },
        { "a card of its hand", [(ActionType.PlayBird, (BirdName)InHand)], 1, "play " + InHand, false },
        { "a card not in its hand, then food", [(ActionType.PlayBird, (BirdName)NotInHand), (ActionType.GainFood, BirdName.None)], 2, "feeder", false },
        { "no card at all, then eggs", [(ActionType.PlayBird, BirdName.None), (ActionType.LayEggs, BirdName.None)], 2, "lay", false },
        { "no action of a turn, then cards", [(ActionType.Setup, BirdName.None), (ActionType.DrawBirds, BirdName.None)], 2, "draw", false },
        { "the same card not in its hand, twice", [(ActionType.PlayBird, (BirdName)NotInHand)], 2, "feeder", true },
        { "two refused moves in a row", [(ActionType.Any, BirdName.None), (ActionType.PlayBird, (BirdName)NotInHand), (ActionType.LayEggs, BirdName.None)], 2, "feeder", true },
    };

    /// <summary>
    /// Two refusals end the asking. With Any, then card 3, then LayEggs listed, the seat is asked
    /// twice, the eggs are never reached, and the feeder runs although the seat did not choose it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void A_refused_turn_changes_nothing_is_logged_and_asked_again_and_a_second_refusal_gains_food(
        string name, (ActionType, BirdName)[] moves, int asked, string applied, bool error)
    {
        // The name only labels the case in the test results.
        _ = name;
        var state = EngineTable.NewMatch(1);
        state.P_TurnType = TurnType.Normal;
        // Together with the single cube given below, this makes the one applied turn the last of
        // the match, so P_IsFinished can be checked.
        state.P_RoundsCounter = 3;
        state.P_TurnNumber = 1;
        var seat = state.Players[0];
        seat.P_TokensLeft = 1;
        seat.Moves.Add(new Move());
        seat.P_BirdCards.Add(InHand);
        var seats = new Seats(moves);
        var gs = EngineTable.Driver(out _, out _, out _, out _, seats);
        var log = new RecordingLogger();
        // Set before the routine starts, because the refusals are logged while the frames run.
        GameLog.Use(log);
        try
        {
            var host = new RoutineTestHost();
            host.Runner.Start(host, Match(gs, state));
            host.Frames(5);
        }
        finally
        {
            GameLog.Use(null);
        }

        var chooser = seats.Seat!;
        Assert.True(state.P_IsFinished);
        // One entry for each question, all 1: after a refusal the cube is still there when the
        // seat is asked again.
        Assert.Equal(Enumerable.Repeat(1, asked), chooser.CubesWhenAsked);
        Assert.Equal([applied], chooser.Done);
        // The feeder entry comes either from the seat's own choice of food or from the forced gain
        // after two refusals, and both give one seed.
        Assert.Equal(applied == "feeder" ? 1 : 0, seat.Food.Seed);
        // A played card has left the hand; in the other cases card 2 must still be there, refused
        // moves included.
        Assert.Equal(applied.StartsWith("play", StringComparison.Ordinal) ? [] : [InHand], seat.P_BirdCards);
        var refusals = log.Texts.Where(t => t.Contains("Refused the move", StringComparison.Ordinal)).ToList();
        // Each question after the first follows one refusal, and a forced gain adds the refusal
        // that ended the asking. Asked once gives 0, asked twice gives 1, and asked twice with an
        // error gives 2.
        Assert.Equal(asked - 1 + (error ? 1 : 0), refusals.Count);
        Assert.All(refusals, r => Assert.Contains("seat S0", r, StringComparison.Ordinal));
        // When both answers are refused, only one of the two messages is at error level; a single
        // refusal that is followed by a legal move logs no error.
        Assert.Equal(error ? 1 : 0, log.At(LogLevel.Error).Count(t => t.Contains("Refused the move", StringComparison.Ordinal)));
        if (asked > 1)
        {
            // Being asked again means the first listed move was refused, so the first message must
            // name it.
            var (action, bird) = moves[0];
            Assert.Contains($"{action} {bird}", refusals[0], StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_bird_played_into_a_row_it_may_not_go_in_is_neither_placed_nor_paid(bool wrongRow, bool allowed)
    {
        // Picks a card that may go in the DrawBirds row but not in the GainFood row, so the same
        // card serves the legal and the wrong-row case.
        var wetland = MatchFixtures.Cards(d => d.CheckHabitat(ActionType.DrawBirds) && !d.CheckHabitat(ActionType.GainFood), 1)[0];
        var state = EngineTable.NewMatch(1);
        var seat = state.Players[0];
        seat.P_BirdCards.Add(wetland);
        seat.Food.AddFood(FoodType.Seed, 2, true);
        if (!wrongRow && !allowed)
        {
            for (var k = 0; k < 5; k++)
            {
                // Fills the row with five birds, ids 200 to 204, so the third case is refused for
                // lack of room although the row suits the card.
                seat.Wet.AddBird(new Bird { ID = 200 + k }, false);
            }
        }

        var gs = EngineTable.Bound(state, out _, out _, out _);
        var log = new RecordingLogger();
        GameLog.Use(log);
        try
        {
            var host = new RoutineTestHost();
            var cost = new Food();
            // The cost is written as a negative amount: -1 seed against the 2 the seat holds.
            cost.AddFood(FoodType.Seed, -1, false);
            host.Runner.Start(host, gs.Players[0].InternalPlayBirdAndPay(gs, wrongRow ? ActionType.GainFood : ActionType.DrawBirds, wetland, cost, [], [], false, null, new TurnOperation("play", true)));
            host.Frames(5);
        }
        finally
        {
            GameLog.Use(null);
        }

        Assert.Equal(allowed, seat.GetBird(wetland) is not null);
        if (!allowed)
        {
            // Still the 2 seeds dealt above, so the refusal came before any payment.
            Assert.Equal(2, seat.Food.Seed);
        }

        var refusals = log.At(LogLevel.Error).Where(t => t.Contains("Refused the play", StringComparison.Ordinal)).ToList();
        Assert.Equal(allowed ? 0 : 1, refusals.Count);
    }

    private static IEnumerator Match(GameStateDriver gs, GameState state)
    {
        // The state has to be loaded before the driver processes it; each step is yielded so that
        // the runner finishes it before the next begins.
        yield return gs.Load(state);
        yield return gs.Process();
    }
}
