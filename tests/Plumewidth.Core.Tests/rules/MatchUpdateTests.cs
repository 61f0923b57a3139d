using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Rules;

[Collection("Global state")]
public sealed class MatchUpdateTests : IDisposable
{
    private readonly ServiceScope services = new("me");

    public void Dispose() => services.Dispose();

    private static GameState Match(string current, params string[] ids)
    {
        var state = new GameState { CurrentPlayerID = current, GameStateVersion = 2 };
        for (var i = 0; i < ids.Length; i++)
        {
            state.Players.Add(new Player { P_ID = ids[i], P_Slot = i, P_PlayerType = PlayerType.Remote });
        }

        return state;
    }

    [Theory]
    [InlineData(4, 9, "Potentially updating to an older state")]
    [InlineData(5, 1, "ProgressNumber Potentially updating to an older state")]
    public void AnOlderStateIsRefused(int moves, int progress, string error)
    {
        var state = Match("me", "me", "B");
        state.MovesCounter = 5;
        state.ProgressNumber = 2;
        var newer = Match("B", "me", "B");
        newer.MovesCounter = moves;
        newer.ProgressNumber = progress;

        Assert.False(state.Update(newer, null, -1));
        Assert.False(state.UpdateOnlyPlayers(newer, null, false, -1));

        Assert.Equal("me", state.CurrentPlayerID);
        Assert.Equal([error, error], services.Errors);
    }

    [Fact]
    public void UpdateFollowsTheNewOrderWithTheStatesOwnSeatsAndKeepsMyLaterRound()
    {
        var state = Match("A", "A", "me", "C");
        var a = state.Players[0];
        var mine = state.Players[1];
        mine.P_FinishedRoundSeen = 2;
        var newer = Match("C", "me", "C", "A");
        newer.Players[0].P_FinishedRoundSeen = 1;
        newer.Players[2].P_FinishedRoundSeen = 3;
        newer.MovesCounter = 1;
        GameState? told = null;
        var previous = state.Copy(null);
        state.Updated.Add((s, before) => told = before);

        Assert.True(state.Update(newer, previous, -1));

        Assert.Equal(["me", "C", "A"], state.GetPlayers());
        Assert.Same(mine, state.Players[0]);
        Assert.Same(a, state.Players[2]);
        Assert.Equal(2, mine.P_FinishedRoundSeen);
        Assert.Equal(3, a.P_FinishedRoundSeen);
        Assert.Equal(("C", 1), (state.CurrentPlayerID, state.MovesCounter));
        Assert.Same(previous, told);
    }

    [Fact]
    public void ReorderingKeepsEverySeatObjectOnce()
    {
        var state = Match("A", "A", string.Empty, string.Empty, "me");
        var seats = state.Players.ToList();
        var newer = Match("A", "me", string.Empty, string.Empty, "A");
        newer.MovesCounter = 1;

        Assert.True(state.Update(newer, null, -1));

        Assert.Equal([seats[3], seats[1], seats[2], seats[0]], state.Players);
    }

    [Fact]
    public void ASeatTakenOverByTheReorderingKeepsWhatItHolds()
    {
        // C is new to this state, so the reordering places the newer state's own seat object, which the copy
        // then writes onto itself.
        var state = Match("A", "A", "me");
        var newer = Match("C", "me", "C");
        newer.MovesCounter = 1;
        var joined = MatchFixtures.RichSeat(2);
        joined.P_ID = "C";
        newer.Players[1] = joined;
        var before = SavedForm.Write(joined);

        Assert.True(state.Update(newer, null, -1));

        Assert.Same(joined, state.Players[1]);
        Assert.Equal(before, SavedForm.Write(state.Players[1]));
    }

    [Fact]
    public void UpdateWithAnotherSeatCountFillsSeatsByPosition()
    {
        var state = Match("A", "A", "me");
        var first = state.Players[0];
        var newer = Match("A", "me", "A", "C");

        Assert.True(state.Update(newer, null, -1));

        Assert.Equal(["me", "A", "C"], state.GetPlayers());
        Assert.Same(first, state.Players[0]);
    }

    [Fact]
    public void UpdateOnlyPlayersTakesTheFirstDifferingSeatOnly()
    {
        var state = Match("A", "A", "B");
        var firstSeat = state.Players[0];
        var newer = Match("B", "B", "A");
        newer.MovesCounter = 3;
        newer.TimeoutSecondsRemaining = 30;

        Assert.True(state.UpdateOnlyPlayers(newer, null, true, -1));

        Assert.Equal(["B", "B"], state.GetPlayers());
        Assert.Same(firstSeat, state.Players[0]);
        Assert.Equal(("B", 3, 30), (state.CurrentPlayerID, state.MovesCounter, state.TimeoutSecondsRemaining));
        var empty = new GameState();
        Assert.False(empty.UpdateOnlyPlayers(newer, null, true, -1));
        Assert.Equal(3, empty.MovesCounter);
    }

    [Fact]
    public void OnlyTheBirdfeederChanged()
    {
        var previous = Match("B", "me", "B");
        var state = previous.Copy(null);
        state.BirdFeederState.AddFood(FoodType.Seed, 1, true);
        var diff = new GameState.Diff();

        Assert.True(state.HasChanged(previous, diff, "B"));

        Assert.Equal((true, true, false, false, false), (diff.HasChanged, diff.HasBirdfeederChanged, diff.HasTrayChanged, diff.RequireFullReload, diff.HasTurnFinished));
        Assert.False(previous.Copy(null).HasChanged(previous, new GameState.Diff(), "B"));
    }

    [Fact]
    public void WithoutAWatchedSeatTheTableIsRebuilt()
    {
        var previous = Match("B", "me", "B");
        var diff = new GameState.Diff();

        previous.Copy(null).HasChanged(previous, diff, string.Empty);

        Assert.True(diff.RequireFullReload);
        Assert.True(diff.HasChanged);
    }

    [Theory]
    [InlineData("me", "B", false, true)]
    [InlineData("B", "me", true, false)]
    public void ATurnPassingToAnotherDeviceIsAnnouncedAndToMineRebuildsTheTable(string before, string after, bool reload, bool announced)
    {
        var previous = Match(before, "me", "B");
        var state = previous.Copy(null);
        state.CurrentPlayerID = after;
        var diff = new GameState.Diff();

        Assert.True(state.HasChanged(previous, diff, "B"));

        Assert.Equal((reload, announced), (diff.RequireFullReload, diff.HasTurnFinished));
        if (announced)
        {
            Assert.Equal((before, after, true), (diff.PlayerBefore, diff.PlayerAfter, diff.IsPlayerAfterAIOrRemote));
        }
    }

    [Fact]
    public void AJoiningSeatIsAChangeWithoutARebuild()
    {
        var previous = Match("B", "me", "B", string.Empty);
        var state = previous.Copy(null);
        state.Players[2].P_ID = "C";
        var diff = new GameState.Diff();

        Assert.True(state.HasChanged(previous, diff, "B"));
        Assert.False(diff.RequireFullReload);

        var nothing = new GameState.Diff();
        Assert.True(state.HasChanged(null, nothing, "B"));
        Assert.True(nothing.RequireFullReload);
        Assert.Contains("GameState.HasChanged previous is null", services.Errors);
    }

    [Fact]
    public void ChangesOnMyRowsOrHandAreSeen()
    {
        var previous = Match("B", "me", "B");
        previous.Players[0].Forest.AddBird(MatchFixtures.Bird(MatchFixtures.Cards(d => d.EggLimit >= 1, 1)[0]), false);
        var state = previous.Copy(null);
        state.Players[0].Forest.GetBirdByIndex(0)!.Eggs = 1;
        state.Players[0].AddBirdCard(7);
        var diff = new GameState.Diff();

        state.HasChanged(previous, diff, "B");

        Assert.Equal((true, true, true), (diff.HasMyHabitatChanged, diff.HasMyHandChanged, diff.RequireFullReload));
    }

    [Fact]
    public void TurnTimerIsFixedUntilReset()
    {
        var clock = new Clock(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));
        CoreServices.Clock = clock;
        try
        {
            var state = new GameState { TimeoutSecondsRemaining = 60 };
            var first = state.TimeoutTargetTime;
            clock.Now = clock.Now.AddSeconds(10);

            Assert.Equal(first, state.TimeoutTargetTime);
            state.ResetTime();
            Assert.Equal(first.AddSeconds(10), state.TimeoutTargetTime);
            Assert.True(state.IsTimeoutSecondsRemainingSet);
        }
        finally
        {
            CoreServices.Clock = TimeProvider.System;
        }
    }

    private sealed class Clock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
