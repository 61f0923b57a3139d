using Plumewidth.PMCTS;
using Plumewidth.Rules;
using static Plumewidth.Tests.Search.SearchTable;
using Move = Plumewidth.PMCTS.Move;

namespace Plumewidth.Tests.Search;

/// <summary>Whole playouts from varied tables: every move keeps the table sound.</summary>
[Collection("Global state")]
public sealed class SearchPlayoutTests : IDisposable
{
    private readonly DLCType sets = GameStateDriver.ActiveDLCs;

    public void Dispose() => GameStateDriver.ActiveDLCs = sets;

    private static GameState Table(int seed, bool westmarch, bool southreef)
    {
        var random = new Random(seed);
        var match = Match((PlayerDifficultyLevel)random.Next(3));
        match.fna = true;
        match.wma = westmarch;
        match.sra = southreef;
        match.P_RoundsCounter = random.Next(4);
        match.GoalBoardState.GoalBoardMode = (GoalBoardMode)random.Next(2);
        var cards = BirdDatabase.GetBirds(true, true, true, westmarch, southreef);
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cards));
        var next = 0;
        foreach (var seat in match.Players)
        {
            foreach (var row in (ReadOnlySpan<ActionType>)[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
            {
                for (var k = random.Next(4); k > 0; k--)
                {
                    var id = cards[next++];
                    seat.Place(row, id, eggs: random.Next(BirdDatabase.Get(id).EggLimit + 1));
                }
            }

            seat.P_BirdCards.AddRange(cards.Skip(next).Take(random.Next(8)));
            next += seat.P_BirdCards.Count;
            seat.Food.CopyFrom(Dice(random.Next(3), random.Next(3), random.Next(3), random.Next(3), random.Next(3)));
            if (southreef)
            {
                seat.Food.Nectar = random.Next(3);
            }

            seat.AddBonusCard(1 + random.Next(20));
        }

        match.BirdsDeckState.Visible.AddRange(cards.Skip(next).Take(3));
        match.BirdsDeckState.Deck.AddRange(cards.Skip(next + 3));
        RulesEngine.RerollBirdfeeder(match);
        return match;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Playouts_keep_every_count_sound_and_no_card_doubled(bool westmarch, bool southreef)
    {
        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.FN_DLC | (westmarch ? DLCType.WM_DLC : 0) | (southreef ? DLCType.SR_DLC : 0);
        var moves = new List<Move>();
        for (var seed = 0; seed < 40; seed++)
        {
            var root = new State(0);
            root.CopyState(Table(seed, westmarch, southreef), "S0");
            var state = new State(0);
            for (var playout = 0; playout < 5; playout++)
            {
                state.CopyState(root, "S0");
                var tree = playout == 0;
                while (true)
                {
                    state.GetMovesNonAlloc(moves, !tree);
                    if (moves.Count == 0)
                    {
                        break;
                    }

                    var before = state.SimulatedPlayer.P_TokensLeft;
                    state.DoMove(moves[ExtMethods.RandomRange(0, moves.Count)], false);
                    Assert.Equal(before - 1, state.SimulatedPlayer.P_TokensLeft);
                    Sound(state, seed);
                }

                Assert.InRange(state.GetPlayerScore(state.SimulatedPlayer), 0, 1000);
            }
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_drawn_playout_move_is_the_move_picked_from_the_full_listing(bool westmarch, bool southreef)
    {
        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.FN_DLC | (westmarch ? DLCType.WM_DLC : 0) | (southreef ? DLCType.SR_DLC : 0);
        var listed = new List<Move>();
        var scratch = new List<Move>();
        for (var seed = 0; seed < 40; seed++)
        {
            var table = Table(seed, westmarch, southreef);
            var picked = Playout(table, seed, state =>
            {
                state.GetMovesNonAlloc(listed, true);
                return listed.Count == 0 ? null : listed[ExtMethods.RandomRange(0, listed.Count)];
            });
            var drawn = Playout(table, seed, state => state.TryGetRandomMove(scratch, out var move) ? move : null);
            Assert.Equal(picked.Moves, drawn.Moves);
            Assert.Equal(picked.Score, drawn.Score);
        }
    }

    /// <summary>The moves of one playout from a fresh copy of the table, its generator seeded, and the final score.</summary>
    private static (List<Move> Moves, int Score) Playout(GameState table, int seed, Func<State, Move?> next)
    {
        var state = new State(0);
        state.CopyState(table, "S0");
        ExtMethods.SetRandomSeed(seed);
        var moves = new List<Move>();
        while (next(state) is { } move)
        {
            moves.Add(move);
            state.DoMove(move, false);
        }

        return (moves, state.GetPlayerScore(state.SimulatedPlayer));
    }

    private static void Sound(State state, int seed)
    {
        var seat = state.SimulatedPlayer;
        var food = seat.Food;
        Assert.False(food.IsAnyNegative(), "negative food, table " + seed);
        // A pink power fired after the roll may have taken a die.
        Assert.InRange(state.BirdFeederState.Sum, 0, 5);
        Assert.InRange(state.VisibleBirdCards.Count, 0, 3);
        Assert.InRange(state.P_RoundsCounter, 0, 3);
        var seen = new HashSet<int>();
        void Once(int id)
        {
            if (id != 0)
            {
                Assert.True(seen.Add(id), "card " + id + " doubled, table " + seed);
            }
        }

        foreach (var player in state.Players)
        {
            foreach (var bird in player.ForEachBird())
            {
                Assert.InRange(bird.Eggs, 0, bird.Data.EggLimit);
                Once(bird.ID);
                bird.GetTuckedCards().ForEach(Once);
            }

            player.P_BirdCards.ForEach(Once);
        }

        state.BirdsDeckState.Deck.ForEach(Once);
        state.BirdsDeckState.Visible.ForEach(Once);
        state.BirdsDeckState.Discard.ForEach(Once);
    }
}
