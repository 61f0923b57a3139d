/*
 * Checks how a running match takes in a newer state, through Update and UpdateOnlyPlayers, and how
 * HasChanged describes the difference between two states. Each test runs with "me" as the local
 * player, set through ServiceScope, whose recorded errors some tests read. The update tests follow
 * object identity as well as values, because seats are meant to be kept and refilled. The
 * HasChanged tests copy a previous state, alter one thing and read the flags of a Diff; the large
 * table near the end does this for many changes at once. The last tests replace the shared clock
 * to check the turn deadline.
 */
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Rules;

public sealed class MatchUpdateTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so errors recorded in
    /// one test do not show up in another.
    /// </summary>
    private readonly ServiceScope services = new("me");

    public void Dispose() => services.Dispose();

    /// <summary>
    /// Seats are Remote and numbered by position. An empty id makes a free seat, and the counters
    /// stay at their defaults, so two fresh matches count as equally new.
    /// </summary>
    private static GameState Match(string current, params string[] ids)
    {
        var state = new GameState { CurrentPlayerID = current, GameStateVersion = 2 };
        for (var i = 0; i < ids.Length; i++)
        {
            state.Players.Add(new Player { P_ID = ids[i], P_Slot = i, P_PlayerType = PlayerType.Remote });
        }

        return state;
    }

    /// <summary>
    /// Moves are compared first: 4 against 5 is refused although progress 9 is ahead of 2. With
    /// equal moves progress decides, so 1 against 2 is refused with the other message.
    /// </summary>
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
        // One entry from each of the two calls: both refuse the state in the same words.
        Assert.Equal([error, error], services.Errors);
    }

    [Fact]
    public void UpdateFollowsTheNewOrderWithTheStatesOwnSeatsAndKeepsMyLaterRound()
    {
        var state = Match("A", "A", "me", "C");
        var a = state.Players[0];
        var mine = state.Players[1];
        mine.P_FinishedRoundSeen = 2;
        // The same three seats in a new order. My seat arrives with round 1 seen, behind the 2
        // held here, while A arrives with a 3 that has to be taken over.
        var newer = Match("C", "me", "C", "A");
        newer.Players[0].P_FinishedRoundSeen = 1;
        newer.Players[2].P_FinishedRoundSeen = 3;
        newer.MovesCounter = 1;
        GameState? told = null;
        // Taken before the update, since the update writes into state itself and the old values
        // would be gone.
        var previous = state.Copy(null);
        state.Updated.Add((s, before) => told = before);

        Assert.True(state.Update(newer, previous, -1));

        Assert.Equal(["me", "C", "A"], state.GetPlayers());
        // The seats moved to their new positions as objects, so anything holding a reference to a
        // seat still sees that player's data.
        Assert.Same(mine, state.Players[0]);
        Assert.Same(a, state.Players[2]);
        Assert.Equal(2, mine.P_FinishedRoundSeen);
        Assert.Equal(3, a.P_FinishedRoundSeen);
        Assert.Equal(("C", 1), (state.CurrentPlayerID, state.MovesCounter));
        // Subscribers get the very object passed as previous, not a copy of it.
        Assert.Same(previous, told);
    }

    [Fact]
    public void ReorderingKeepsEverySeatObjectOnce()
    {
        // Two seats share the empty id, so matching by id alone could place one of them twice and
        // lose the other.
        var state = Match("A", "A", string.Empty, string.Empty, "me");
        var seats = state.Players.ToList();
        var newer = Match("A", "me", string.Empty, string.Empty, "A");
        newer.MovesCounter = 1;

        Assert.True(state.Update(newer, null, -1));

        // The named seats change places, and the two free ones stay where they were, in their old
        // order.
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
        // A seat with its fields filled in is needed: if copying onto itself cleared a list before
        // reading it, an almost empty seat would not show the loss.
        var joined = MatchFixtures.RichSeat(2);
        joined.P_ID = "C";
        newer.Players[1] = joined;
        // Written after the id is changed and before the update, so the later comparison covers
        // just what the update did.
        var before = SavedForm.Write(joined);

        Assert.True(state.Update(newer, null, -1));

        Assert.Same(joined, state.Players[1]);
        Assert.Equal(before, SavedForm.Write(state.Players[1]));
    }

    /// <summary>
    /// When the seat counts differ, seats are not matched by id. The object that held A is refilled
    /// as "me", because that is who now sits at position 0. Equal move and progress counters are
    /// accepted as well.
    /// </summary>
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

    /// <summary>
    /// A, B is updated from B, A. Position 0 differs and is taken over, then the comparison stops,
    /// so position 1 keeps B and the result is B, B. The current player, moves and timeout are
    /// still carried over.
    /// </summary>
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
        // There is no seat here to take over, so the result is false, yet the move counter has
        // been written. A false result from this method therefore does not prove that the state is
        // untouched.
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
        // An untouched copy reports no change, so the result above comes from the feeder alone.
        Assert.False(previous.Copy(null).HasChanged(previous, new GameState.Diff(), "B"));
    }

    [Fact]
    public void WithoutAWatchedSeatTheTableIsRebuilt()
    {
        var previous = Match("B", "me", "B");
        var diff = new GameState.Diff();

        // Both states hold the same values; the empty watched id is what asks for the rebuild.
        previous.Copy(null).HasChanged(previous, diff, string.Empty);

        Assert.True(diff.RequireFullReload);
        Assert.True(diff.HasChanged);
    }

    /// <summary>
    /// The local player is "me". Passing the turn to B, played elsewhere, is announced without a
    /// rebuild; getting it back from B rebuilds the table without an announcement.
    /// </summary>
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
        // The before and after ids are checked only for an announced turn.
        if (announced)
        {
            Assert.Equal((before, after, true), (diff.PlayerBefore, diff.PlayerAfter, diff.IsPlayerAfterAIOrRemote));
        }
    }

    [Fact]
    public void AJoiningSeatIsAChangeWithoutARebuild()
    {
        // The third seat is free in the previous state, so giving it an id stands for a player
        // joining.
        var previous = Match("B", "me", "B", string.Empty);
        var state = previous.Copy(null);
        state.Players[2].P_ID = "C";
        var diff = new GameState.Diff();

        Assert.True(state.HasChanged(previous, diff, "B"));
        Assert.False(diff.RequireFullReload);

        var nothing = new GameState.Diff();
        // Without a previous state there is nothing to compare, so the answer is a change with a
        // full rebuild, and an error is logged.
        Assert.True(state.HasChanged(null, nothing, "B"));
        Assert.True(nothing.RequireFullReload);
        Assert.True(nothing.HasChanged);
        Assert.Contains("GameState.HasChanged previous is null", services.Errors);
    }

    [Fact]
    public void ChangesOnMyRowsOrHandAreSeen()
    {
        var previous = Match("B", "me", "B");
        // The card must allow at least one egg because the test lays one. The bird is placed
        // before the copy, so both states start with the same row.
        previous.Players[0].Forest.AddBird(MatchFixtures.Bird(MatchFixtures.Cards(d => d.EggLimit >= 1, 1)[0]), false);
        var state = previous.Copy(null);
        // The copy has birds of its own, so this egg does not reach the previous state.
        state.Players[0].Forest.GetBirdByIndex(0)!.Eggs = 1;
        state.Players[0].AddBirdCard(7);
        var diff = new GameState.Diff();

        state.HasChanged(previous, diff, "B");

        Assert.Equal((true, true, true), (diff.HasMyHabitatChanged, diff.HasMyHandChanged, diff.RequireFullReload));
    }

    /// <summary>
    /// Seats me, B, C (the watched seat), D (a search seat this device runs) and E (one another device runs), each
    /// with a bird in every row and one card in hand; B is to play.
    /// </summary>
    private static GameState Table()
    {
        var state = Match("B", "me", "B", "C", "D", "E");
        // Two seats of the same kind with different hosts: D is run by this device and E by B's.
        // This is what separates the two search-seat rows of the table below.
        state.Players[3].P_PlayerType = PlayerType.AI_MCTS;
        state.Players[3].P_Host = "me";
        state.Players[4].P_PlayerType = PlayerType.AI_MCTS;
        state.Players[4].P_Host = "B";
        // The shared egg limit of 2 lets one bird be swapped for another without changing eggs or
        // limits. The loop takes ids in order, three to a seat: ids[0] to ids[2] for me, ids[3] to
        // ids[5] for B, and so on.
        var ids = MatchFixtures.Cards(d => d.EggLimit == 2, 16);
        var next = 0;
        foreach (var seat in state.Players)
        {
            seat.Forest.AddBird(MatchFixtures.Bird(ids[next++]), false);
            seat.Grass.AddBird(MatchFixtures.Bird(ids[next++]), false);
            seat.Wet.AddBird(MatchFixtures.Bird(ids[next++]), false);
            // Known contents let the hand be swapped from 7 to 8 without changing its size, which
            // a comparison of counts alone would miss.
            seat.AddBirdCard(7);
        }

        return state;
    }

    /// <summary>
    /// Each entry edits the later state s or the previous state p, and its key is the text in the
    /// theory rows below; a row without an entry here fails on lookup. Edits to p describe
    /// something that was true before: removing the watched seat from p makes it join in s. The
    /// round entries rely on the match being in round 0, so a P_FinishedRoundSeen of 0 means that
    /// round's end has been seen, and no flag is expected.
    /// </summary>
    private static readonly Dictionary<string, Action<GameState, GameState>> Changes = new()
    {
        ["nothing"] = (s, p) => { },
        ["version"] = (s, p) => s.GameStateVersion = 3,
        ["match id"] = (s, p) => s.MatchId = "other",
        ["moves"] = (s, p) => s.MovesCounter = 1,
        ["food of another seat"] = (s, p) => s.Players[1].Food.AddFood(FoodType.Fish, 1, true),
        ["hand of another seat"] = (s, p) => s.Players[1].AddBirdCard(9),
        ["bonus cards of another seat"] = (s, p) => s.Players[1].AddBonusCard(3),
        ["grassland of another seat"] = (s, p) => WidenLastBird(s.Players[1].Grass),
        ["wetland of another seat"] = (s, p) => WidenLastBird(s.Players[1].Wet),
        ["eggs of another seat"] = (s, p) => s.Players[1].Forest.GetBirdByIndex(0)!.Eggs = 1,
        ["egg limit of another seat"] = (s, p) => s.Players[1].Forest.ReplaceBird(0, MatchFixtures.Bird(MatchFixtures.Cards(d => d.EggLimit == 4, 1)[0])),
        ["a free seat added"] = (s, p) => s.Players.Add(new Player { P_Slot = 9, P_PlayerType = PlayerType.Remote }),
        ["kind of another seat"] = (s, p) => s.Players[1].P_PlayerType = PlayerType.AI_MCTS,
        ["host of another seat"] = (s, p) => s.Players[1].P_Host = "x",
        ["round"] = (s, p) => s.RoundsCounter = 1,
        ["setting up"] = (s, p) => s.SettingUp = true,
        ["finished"] = (s, p) => s.IsFinished = true,
        ["interjection turn"] = (s, p) => s.InterjectionTurnData.ReturnControlTo = "B",
        ["interjection queue"] = (s, p) => s.InterjectionsQueue.interjectionRequests.Add(new InterjectionRequest { TargetPlayerId = "C" }),
        ["feeder"] = (s, p) => s.BirdFeederState.AddFood(FoodType.Seed, 1, true),
        ["tray"] = (s, p) => s.BirdsDeckState.Visible.Add(5),
        ["bonus deck"] = (s, p) => s.BonusesDeckState.Deck.Add(5),
        ["watched seat tucks"] = (s, p) => s.Players[2].Forest.GetBirdByIndex(0)!.TuckCard(5),
        ["watched seat joins"] = (s, p) => p.Players.RemoveAt(2),
        ["watched seat leaves"] = (s, p) => s.Players.RemoveAt(2),
        ["my forest tucks"] = (s, p) => s.Players[0].Forest.GetBirdByIndex(0)!.TuckCard(5),
        ["my grassland tucks"] = (s, p) => s.Players[0].Grass.GetBirdByIndex(0)!.TuckCard(5),
        ["my wetland tucks"] = (s, p) => s.Players[0].Wet.GetBirdByIndex(0)!.TuckCard(5),
        ["my wetland widened"] = (s, p) => WidenLastBird(s.Players[0].Wet),
        ["my bird swapped for a like one"] = (s, p) => s.Players[0].Forest.ReplaceBird(0, MatchFixtures.Bird(MatchFixtures.Cards(d => d.EggLimit == 2, 1, from: 300)[0])),
        ["my round ends unseen"] = (s, p) => s.Players[0].P_RoundFinished = true,
        ["my round ends seen"] = (s, p) => (s.Players[0].P_RoundFinished, s.Players[0].P_FinishedRoundSeen) = (true, 0),
        ["my hand swapped"] = (s, p) => s.Players[0].P_BirdCards[0] = 8,
        ["my hand loses a card"] = (s, p) => s.Players[0].P_BirdCards.Clear(),
        ["my round had ended unseen"] = (s, p) => p.Players[0].P_RoundFinished = true,
        ["my round had ended and was seen"] = (s, p) => (p.Players[0].P_RoundFinished, p.Players[0].P_FinishedRoundSeen) = (true, 0),
        ["I leave"] = (s, p) => s.Players.RemoveAt(0),
        ["turn to me"] = (s, p) => s.CurrentPlayerID = "me",
        ["turn to my search seat"] = (s, p) => s.CurrentPlayerID = "D",
        ["turn to a seat of another device"] = (s, p) => s.CurrentPlayerID = "C",
        ["turn to a search seat of another device"] = (s, p) => s.CurrentPlayerID = "E",
    };

    /// <summary>Lays the row's last bird across two slots: a change of the slots alone, eggs and limits unchanged.</summary>
    private static void WidenLastBird(Track row) => row.AddBird(row.RemoveLastBird()!, true);

    /// <summary>Flags in order: changed, rebuild, my rows, watched rows, my hand, feeder, tray, turn passed, to a search or remote seat.</summary>
    [Theory]
    [InlineData("nothing", "---------")]
    [InlineData("version", "C--------")]
    [InlineData("match id", "C--------")]
    [InlineData("moves", "C--------")]
    [InlineData("food of another seat", "C--------")]
    [InlineData("hand of another seat", "C--------")]
    [InlineData("bonus cards of another seat", "C--------")]
    [InlineData("grassland of another seat", "C--------")]
    [InlineData("wetland of another seat", "C--------")]
    [InlineData("eggs of another seat", "C--------")]
    [InlineData("egg limit of another seat", "C--------")]
    [InlineData("a free seat added", "C--------")]
    [InlineData("kind of another seat", "C--------")]
    [InlineData("host of another seat", "C--------")]
    [InlineData("round", "CR-------")]
    [InlineData("setting up", "CR-------")]
    [InlineData("finished", "CR-------")]
    [InlineData("interjection turn", "C--------")]
    [InlineData("interjection queue", "C--------")]
    [InlineData("feeder", "C----F---")]
    [InlineData("tray", "C-----T--")]
    [InlineData("bonus deck", "C--------")]
    [InlineData("watched seat tucks", "CR-W-----")]
    [InlineData("watched seat joins", "CR-W-----")]
    [InlineData("watched seat leaves", "CR-W-----")]
    [InlineData("my forest tucks", "CRM------")]
    [InlineData("my grassland tucks", "CRM------")]
    [InlineData("my wetland tucks", "CRM------")]
    [InlineData("my wetland widened", "CRM------")]
    [InlineData("my bird swapped for a like one", "CRM------")]
    [InlineData("my round ends unseen", "CRM------")]
    [InlineData("my round ends seen", "---------")]
    [InlineData("my hand swapped", "C---H----")]
    [InlineData("my hand loses a card", "C---H----")]
    [InlineData("my round had ended unseen", "CRM------")]
    [InlineData("my round had ended and was seen", "---------")]
    [InlineData("I leave", "CRM-H----")]
    [InlineData("turn to me", "CR-------")]
    [InlineData("turn to my search seat", "CR-------")]
    [InlineData("turn to a seat of another device", "C------PA")]
    [InlineData("turn to a search seat of another device", "C------PA")]
    public void EachChangeIsToldApartAndOnlyWhatShowsItRebuildsTheTable(string change, string flags)
    {
        var previous = Table();
        // Copied first and edited afterwards, so the two states differ by the named change alone.
        var state = previous.Copy(null);
        Changes[change](state, previous);
        var diff = new GameState.Diff();

        // C is the watched seat, which keeps changes to my rows, to the watched rows and to B's
        // rows apart.
        var changed = state.HasChanged(previous, diff, "C");

        // Each flag gives its letter at its own position or a dash, so a change to the feeder
        // reads C----F---. The order of the array must match the letters and the theory rows. One
        // text shows all nine flags at once when a row fails.
        var seen = new string([.. new[] { diff.HasChanged, diff.RequireFullReload, diff.HasMyHabitatChanged, diff.HasPlayerILookAtHabitatChanged, diff.HasMyHandChanged, diff.HasBirdfeederChanged, diff.HasTrayChanged, diff.HasTurnFinished, diff.IsPlayerAfterAIOrRemote }
            .Select((set, k) => set ? "CRMWHFTPA"[k] : '-')]);
        Assert.Equal(flags, seen);
        // The returned value has to agree with the first flag.
        Assert.Equal(flags[0] == 'C', changed);
    }

    /// <summary>
    /// The seat count and the first seat are unchanged, so the free seat is filled in place with
    /// the player who joined, rather than replaced by the newer state's object.
    /// </summary>
    [Fact]
    public void UpdateInTheSameOrderKeepsANamelessSeatsOwnObjectForTheSeatThatJoinedThere()
    {
        var state = Match("A", "A", string.Empty);
        var free = state.Players[1];
        var newer = Match("A", "A", "me");
        newer.MovesCounter = 1;

        Assert.True(state.Update(newer, null, -1));

        Assert.Same(free, state.Players[1]);
        Assert.Equal(["A", "me"], state.GetPlayers());

        // A second update, now with matching ids at both positions, must keep that object too.
        var same = Match("A", "A", "me");
        same.MovesCounter = 2;
        Assert.True(state.Update(same, null, -1));
        Assert.Same(free, state.Players[1]);
    }

    [Fact]
    public void AnUpdateWithoutMySeatSeatsMeAndOneWithMoreSeatsKeepsTheirOrder()
    {
        var state = Match("A", "A", "B");
        var newer = Match("A", "A", "B", string.Empty);
        newer.MovesCounter = 1;

        Assert.True(state.Update(newer, null, -1));
        Assert.Equal(["A", "B", "me"], state.GetPlayers());

        var shorter = Match("A", "A", "B");
        shorter.MovesCounter = 2;
        Assert.True(state.Update(shorter, null, -1));
        Assert.Equal(["A", "B", "me"], state.GetPlayers());

        var fewer = Match("A", "A", "B");
        // The first two seats agree and C has no counterpart, so UpdateOnlyPlayers adds no seat
        // and still returns true.
        var more = Match("B", "A", "B", "C");
        more.MovesCounter = 1;
        Assert.True(fewer.UpdateOnlyPlayers(more, null, false, -1));
        Assert.Equal(["A", "B"], fewer.GetPlayers());
        // With the third argument false, two matches without seats also give true, unlike the
        // earlier call on an empty match that passed true.
        Assert.True(new GameState().UpdateOnlyPlayers(new GameState(), null, false, -1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BothUpdatesRestartTheTurnTimerAndTellTheSubscribers(bool onlyPlayers)
    {
        var clock = new Clock(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));
        CoreServices.Clock = clock;
        try
        {
            var state = Match("A", "A", "me");
            state.TimeoutSecondsRemaining = 60;
            // Reading the property fixes the deadline at 12:01:00. Without this read there would
            // be no old deadline in place, and an update that forgot to reset it would still pass.
            _ = state.TimeoutTargetTime;
            var newer = Match("me", "A", "me");
            newer.MovesCounter = 1;
            newer.TimeoutSecondsRemaining = 30;
            var told = 0;
            state.Updated.Add((s, before) => told++);

            Assert.True(onlyPlayers ? state.UpdateOnlyPlayers(newer, null, false, -1) : state.Update(newer, null, -1));

            // The clock has not moved, so the new deadline is 12:00:30, counted from now with the
            // newer state's 30 seconds.
            Assert.Equal(clock.Now.DateTime.AddSeconds(30), state.TimeoutTargetTime);
            Assert.Equal(1, told);
        }
        finally
        {
            // The clock is shared through CoreServices, so it is put back even when an assertion
            // fails; otherwise later tests would run on frozen time.
            CoreServices.Clock = TimeProvider.System;
        }
    }

    /// <summary>
    /// The first read sets the deadline to 12:01:00, and it holds while the clock moves on to
    /// 12:00:10. After ResetTime the next read counts 60 seconds from there and gives 12:01:10.
    /// </summary>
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

    /// <summary>
    /// A clock that moves only when a test sets Now, which makes deadlines exact to compare.
    /// </summary>
    private sealed class Clock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;

        /// <summary>
        /// With UTC as the local zone, local and universal time read the same, so the expected
        /// values do not depend on the machine's time zone.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
