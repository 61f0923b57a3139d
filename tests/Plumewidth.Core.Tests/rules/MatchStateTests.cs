/*
 * Checks what a match answers about its seats, turn order, tokens and kind, and then how
 * GameState.Copy behaves. The question tests build small matches through Seats and set just the
 * fields they need. The copy tests mostly use MatchFixtures.RichState and look at the result in
 * two ways: SavedForm text shows that values arrived, and Reachable shows which objects source and
 * copy have in common. Copy writes from the instance it is called on into its argument, and
 * returns a new match when given null.
 */
using System.Collections;
using System.Reflection;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Rules;

public sealed class MatchStateTests
{
    private static GameState Seats(string current, params string[] ids)
    {
        var state = new GameState { CurrentPlayerID = current };
        foreach (var id in ids)
        {
            state.Players.Add(new Player { P_ID = id });
        }

        return state;
    }

    private static string Ids(IEnumerable<Player> seats) => string.Concat(seats.Select(p => p.P_ID));

    /// <summary>
    /// With C to play among A, B, C, D the walk is D, A, B, C: it starts after the current seat and
    /// ends with it. An unknown id such as X behaves like position -1: next is 0 (A), and previous
    /// is -2, which wraps among four seats to 2 (C).
    /// </summary>
    [Theory]
    [InlineData("C", "D", "B", "DABC")]
    [InlineData("A", "B", "D", "BCDA")]
    [InlineData("X", "A", "C", "ABCD")]
    public void SeatWalksGoRoundTheTable(string current, string next, string previous, string walk)
    {
        var state = Seats(current, "A", "B", "C", "D");

        Assert.Equal(next, state.NextPlayer.P_ID);
        Assert.Equal(previous, state.PreviousPlayer.P_ID);
        Assert.Equal(walk, Ids(state.GetPlayerObjectsStartingNextPlayer()));
        Assert.Equal(walk, string.Concat(state.GetPlayersStartingNextPlayer()));
        // The filter drops seats without changing the order of the rest, so DABC becomes DAC.
        Assert.Equal(walk.Replace("B", string.Empty, StringComparison.Ordinal), string.Concat(state.GetPlayersStartingNextPlayer(p => p.P_ID != "B")));
    }

    [Fact]
    public void SeatWalksOfAnEmptyMatch()
    {
        var state = new GameState();

        Assert.Empty(state.GetPlayerObjectsStartingNextPlayer());
        // With no seats the walk is simply empty, but asking for a single neighbour throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => state.NextPlayer);
        Assert.Throws<ArgumentOutOfRangeException>(() => state.PreviousPlayer);
        // In a match of one seat the wrapped position can only be that seat, even for an unknown
        // current id.
        Assert.Equal("A", Seats("X", "A").PreviousPlayer.P_ID);
    }

    /// <summary>
    /// A round starts from 8 tokens less one for each round played, plus one if a no-goal tile lies
    /// in an earlier round. Round 2 with the tile in round 0 gives 8 - 2 + 1 = 7; with the tile in
    /// round 2 itself it stays at 6. A tile position of -1 places none.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 8)]
    [InlineData(2, 0, 7)]
    [InlineData(2, 2, 6)]
    [InlineData(3, 2, 6)]
    [InlineData(0, 0, 8)]
    public void TokensThisRoundGainOneOnceARoundWithoutGoalLiesBehind(int round, int noGoalRound, int tokens)
    {
        var state = new GameState { RoundsCounter = round };
        for (var k = 0; k < 4; k++)
        {
            state.GoalBoardState.Goals.Add(new Goal { GoalName = k == noGoalRound ? GoalTileName.No_goal_30 : GoalTileName.Birds_in_Forest_1 });
        }

        Assert.Equal(tokens, state.GetTokensThisRound());
        Assert.Equal(0, state.GetNoGoalTokenCountForRound(0));
    }

    [Fact]
    public void SeatTestsOfTheMatch()
    {
        var state = Seats("bot", "A", "bot", "C");
        state.Players[1].P_PlayerType = PlayerType.AI_MCTS;
        state.Players[1].P_Host = "A";
        state.Players[2].P_PlayerType = PlayerType.Forfeit;
        state.Players.Add(new Player { P_ID = string.Empty, P_PlayerType = PlayerType.Remote });

        // The current seat is a search seat hosted by A, so the turn counts as A's although the
        // current id is "bot".
        Assert.True(state.IsPlayersTurn("A"));
        Assert.False(state.IsPlayersTurn("C"));
        Assert.Equal("C", state.WhoForfeit);
        // Four seats are in the list, but the one with the empty id is not counted.
        Assert.Equal(3, state.PlayerCount);
        Assert.Equal(1, state.HumanPlayerCount);
        // The seat set to Remote is listed even with an empty id, while A, left at its default
        // kind, is not. In the next test A is set to Remote and is listed.
        Assert.Equal([string.Empty], state.GetPlayersForTurnOrder());
        Assert.Equal(string.Empty, Seats(string.Empty, "A").WhoForfeit);
        // After the renaming no seat matches the current id, so there is no host through which A
        // could have the turn.
        state.Players[1].P_ID = "other";
        Assert.False(state.IsPlayersTurn("A"));
    }

    [Fact]
    public void WhatTheMatchTellsOfItsKindItsStateAndWhoPlays()
    {
        using var offline = new ServiceScope();
        var state = Seats("A", "A", "bot");
        state.Players[0].P_PlayerType = PlayerType.Remote;
        state.Players[1].P_PlayerType = PlayerType.AI_MCTS;
        state.Players.Add(new Player { P_ID = null });

        Assert.True(state.IsPlayersTurn("A"));
        // A seat with a null id exists at this point, yet looking up null must not return it.
        Assert.Null(state.GetPlayer(null));
        Assert.Equal(["A"], state.GetPlayersForTurnOrder());
        Assert.False(state.IsRemoteWithAI);
        Assert.Equal((false, false, false), (state.IsWaitingForTurn, state.IsCustomGame, state.IsGameForfeited));

        state.MatchState = GameState.MATCHSTATE_IN_PROGRESS;
        state.MatchType = "CUSTOMGAME";
        state.Players[1].P_PlayerType = PlayerType.Forfeit;
        Assert.Equal((true, true, true), (state.IsWaitingForTurn, state.IsCustomGame, state.IsGameForfeited));
    }

    /// <summary>
    /// The cases cover a target with spare seats, a target with too few, and a source without seats
    /// that must empty the target.
    /// </summary>
    [Theory]
    [InlineData(3, 5)]
    [InlineData(3, 1)]
    [InlineData(0, 2)]
    public void CopyLeavesAsManySeatsAsTheSourceAndReusesTheTargetsSeats(int sourceSeats, int targetSeats)
    {
        var source = Seats("A", [.. Enumerable.Range(0, sourceSeats).Select(i => "s" + i)]);
        var target = Seats(string.Empty, [.. Enumerable.Range(0, targetSeats).Select(i => "t" + i)]);
        var firstSeat = target.Players[0];

        source.Copy(target);

        Assert.Equal(source.GetPlayers(), target.GetPlayers());
        // The first operand has to come first: with an empty source the target has no seat 0 left
        // to index.
        Assert.True(sourceSeats == 0 || ReferenceEquals(firstSeat, target.Players[0]));
    }

    /// <summary>Whoever holds a score line of the target, as the end-of-match screen does, sees the newer values.</summary>
    [Fact]
    public void CopyFillsTheTargetsOwnScoreLinesAndDropsTheSpareOnes()
    {
        var source = Seats("A", "A");
        source.Scores.Add(new PlayerScore { ID = "A", Score = 41, EggsPoints = 6 });
        var target = Seats(string.Empty);
        target.Scores.AddRange([new PlayerScore { ID = "old", Score = 3 }, new PlayerScore { ID = "spare" }]);
        // Held before the copy, to tell a line filled in place from one that was replaced.
        var held = target.Scores[0];

        source.Copy(target);

        Assert.Same(held, Assert.Single(target.Scores));
        Assert.Equal(("A", 41, 6), (held.ID, held.Score, held.EggsPoints));
    }

    [Fact]
    public void CopyCarriesEverySavedValueButTheParentMatchAndDebugFlag()
    {
        var source = MatchFixtures.RichState();
        var target = new GameState { ParentMatchID = "mine", DebugLogging = false };
        // A leftover request in the target checks that a null in the source is written over it and
        // not skipped.
        target.InterjectionTurnData.CurrentRequest = new InterjectionRequest { TargetPlayerId = "stale" };
        source.InterjectionTurnData.CurrentRequest = null;

        source.Copy(target);

        Assert.Equal("mine", target.ParentMatchID);
        Assert.False(target.DebugLogging);
        Assert.Null(target.InterjectionTurnData.CurrentRequest);
        // These two are levelled by hand so that the whole saved text can be compared; any other
        // value that was not carried over makes the texts differ.
        target.ParentMatchID = source.ParentMatchID;
        target.DebugLogging = source.DebugLogging;
        Assert.Equal(SavedForm.Write(source), SavedForm.Write(target));
    }

    [Fact]
    public void CopySharesOnlyTheFoodTypesOfInterjectionRequests()
    {
        var source = MatchFixtures.RichState();
        var copy = source.Copy(null);

        var inSource = Reachable(source);
        var shared = Reachable(copy).Where(inSource.Contains).ToList();

        // Without this check the next assertion would pass on an empty list, for instance if the
        // walk reached nothing.
        Assert.NotEmpty(shared);
        Assert.All(shared, o => Assert.IsType<FoodType[]>(o));
        Assert.Same(source.InterjectionsQueue.interjectionRequests[0].Args_FoodTypes, copy.InterjectionsQueue.interjectionRequests[0].Args_FoodTypes);
    }

    [Fact]
    public void CopyKeepsTheTargetsSubscribers()
    {
        var target = new GameState();
        var raised = 0;
        target.Updated.Add((_, _) => raised++);

        MatchFixtures.RichState().Copy(target);
        target.Updated.Invoke(target, target);

        // A count of one shows that the subscriber outlived the copy and that Copy raised no event
        // of its own.
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// Every object reachable from a record: the reference fields of the game's own records, and the elements of
    /// collections. Texts are left out, and so are the collections' own insides (an empty list shares its storage).
    /// </summary>
    private static HashSet<object> Reachable(object root)
    {
        // Compared by reference, so two equal but separate objects are not mistaken for a shared
        // one.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<object>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var item = pending.Pop();
            // Add returns false for an object already visited, which ends the walk on cycles.
            // Boxed value types stop here too, so references inside a struct are not followed.
            if (item is string || item.GetType().IsValueType || !seen.Add(item))
            {
                continue;
            }

            if (item is IEnumerable elements)
            {
                foreach (var element in elements)
                {
                    if (element is not null)
                    {
                        pending.Push(element);
                    }
                }
            }

            // Objects from outside the game's namespaces contribute only their elements. A type
            // without a namespace yields null and is skipped here as well.
            if (item.GetType().Namespace?.StartsWith("Plumewidth", StringComparison.Ordinal) != true)
            {
                continue;
            }

            // GetFields does not return the private fields of base types, so each level is asked
            // for its own. Backing fields of automatic properties are found this way too.
            for (var type = item.GetType(); type is not null && type != typeof(object); type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.GetValue(item) is { } value)
                    {
                        pending.Push(value);
                    }
                }
            }
        }

        // The root is what was asked about, so only the objects it leads to are returned.
        seen.Remove(root);
        return seen;
    }
}
