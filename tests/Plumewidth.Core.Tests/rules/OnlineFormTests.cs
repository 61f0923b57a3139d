/*
 * Checks the tree a match is exchanged as: AsMultiTypeDictionary writes it, UpdateFromMatchState
 * merges it into another state, and MakeLocalGame starts a local game from it. Most tests build a
 * sender and a receiver with Match, change one of them, send the tree across and look at the
 * receiver. Many cases concern seats: which existing seat a received one lands on, by id or by
 * slot, when a nameless one joins, and what order results. Errors reported along the way are read
 * from the service scope that each test opens.
 */
using Plumewidth.MultiType;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Rules;

public sealed class OnlineFormTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each has its own scope, which
    /// Dispose ends.
    /// </summary>
    private readonly ServiceScope services = new();

    public void Dispose() => services.Dispose();

    /// <summary>
    /// Version 2 is the layout that accepts a tree without a Version entry; a state at version 0
    /// refuses it.
    /// </summary>
    private static GameState Match(params (string Id, int Slot)[] seats)
    {
        var state = new GameState { GameStateVersion = 2 };
        foreach (var (id, slot) in seats)
        {
            state.Players.Add(new Player { P_ID = id, P_Slot = slot, P_PlayerType = PlayerType.Remote });
        }

        return state;
    }

    /// <summary>
    /// Rebuilds the tree without the named entries, in the same order, to stand for a sender that
    /// left them out. A key the tree lacks is ignored.
    /// </summary>
    private static MultiTypeDictionary Without(MultiTypeDictionary tree, params string[] keys)
    {
        var builder = new MultiTypeDictionaryBuilder();
        foreach (var entry in tree)
        {
            if (!keys.Contains(entry.Key))
            {
                builder.Add(entry.Key, entry.Value);
            }
        }

        return builder.Build();
    }

    [Fact]
    public void TheTreeOfAMatchMergesIntoAnEmptyMatchAsTheSameMatch()
    {
        var source = MatchFixtures.RichState();
        source.SettingUp = false;
        source.CurrentPlayerSlot = -1;
        source.InterjectionTurnData.InterjectionMatchID = "m2";
        // Writing the tree changes the source: this state on seat 0 is cleared from it, while seat
        // 4 keeps its own.
        source.Players[0].RivalbotPlayerState = new RivalbotPlayerState { CollectedEggs = 1 };

        var tree = source.AsMultiTypeDictionary("test");
        var merged = new GameState();
        merged.UpdateFromMatchState(tree, source.TurnNumber, out var seats);

        Assert.Null(source.Players[0].RivalbotPlayerState);
        Assert.NotNull(source.Players[4].RivalbotPlayerState);
        Assert.Same(seats, merged.Players);
        // Comparing saved text covers the nested contents of every seat, where comparing the
        // objects themselves could test mere identity.
        Assert.Equal(SavedForm.Write(new SerializedPlayers { V = source.Players }), SavedForm.Write(new SerializedPlayers { V = merged.Players }));
        foreach (var part in (Func<GameState, object>[])[s => s.GoalBoardState, s => s.BirdsDeckState, s => s.BonusesDeckState, s => s.BirdFeederState, s => s.SpentNectarScoring, s => s.InterjectionsQueue, s => s.InterjectionTurnData, s => s.AcceptedInvites, s => s.SentInvites, s => new SerializedScores { V = s.Scores }])
        {
            Assert.Equal(SavedForm.Write(part(source)), SavedForm.Write(part(merged)));
        }

        Assert.Equal(
            (source.CurrentPlayerID, source.TurnType, source.MovesCounter, source.ProgressNumber, source.MatchVersion, source.TurnNumber, source.RoundsCounter, source.CustomHost, source.CurrentPlayerSlot, source.wma),
            (merged.CurrentPlayerID, merged.TurnType, merged.MovesCounter, merged.ProgressNumber, merged.MatchVersion, merged.TurnNumber, merged.RoundsCounter, merged.CustomHost, merged.CurrentPlayerSlot, merged.wma));
        // The tree has no entry for the match id, so the merged state keeps its empty one.
        Assert.Equal(string.Empty, merged.MatchId);
    }

    [Fact]
    public void TheTreeOfAMatchHoldsItsEntriesInOrder()
    {
        var tree = Match(("A", 0)).AsMultiTypeDictionary("test");

        // The full key sequence is compared, so adding, dropping or moving an entry fails here.
        Assert.Equal(
            [
                "Version", "CurrentPlayerID", "TurnType", "InterjectionTurnData", "InterjectionsQueue", "AcceptedInvites", "SentInvites",
                "MovesCounter", "ProgressNumber", "MatchVersion", "TurnNumber", "RoundsCounter", "Players", "BirdFeederState",
                "GoalBoardState", "BonusesDeckState", "SpentNectarScoring", "BirdsDeckState", "Scores", "IsFinished", "SettingUp",
                "CustomHost", "MatchType", "CurrentPlayerSlot", "Main_Active", "FN_Active", "WM_Active", "SR_Active",
            ],
            tree.Select(entry => entry.Key));
        // The form of an entry is part of the layout too: the queue is a nested dictionary, while
        // the seats travel as one string.
        Assert.True(tree["InterjectionsQueue"].IsDictionary);
        Assert.True(tree["Players"].IsString);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void ATreeWithoutVersionMergesOnlyIntoACurrentLayout(int version, bool merges)
    {
        var tree = Without(Match(("A", 0)).AsMultiTypeDictionary("test"), "Version");
        var state = new GameState { GameStateVersion = version };

        // The turn number comes from the argument: the state ends at 5. A refused tree yields null
        // seats, leaves the turn at 0 and reports an error.
        state.UpdateFromMatchState(tree, 5, out var seats);

        Assert.Equal(merges, seats is not null);
        Assert.Equal(merges ? 5 : 0, state.TurnNumber);
        Assert.Equal(merges ? [] : ["Old game state version downloaded from server"], services.Errors);
    }

    [Fact]
    public void KeysThatMayBeMissingKeepOrResetTheirFields()
    {
        var sent = Match(("A", 0));
        // These values differ from the ones expected at the end, so any that slipped through would
        // show, such as slot 0 against -1 or sra false against true.
        sent.SettingUp = true;
        sent.CustomHost = "A";
        sent.CurrentPlayerSlot = 0;
        sent.sra = false;
        var tree = Without(sent.AsMultiTypeDictionary("test"), "ProgressNumber", "InterjectionsQueue", "AcceptedInvites", "SentInvites", "SettingUp", "CustomHost", "CurrentPlayerSlot", "Main_Active");
        var state = Match(("A", 0));
        state.ProgressNumber = 7;
        state.SentInvites.PlayerIDs.Add("x");
        state.SentInvites.PlayerSlots.Add(1);

        state.UpdateFromMatchState(tree, 1, out _);

        // ProgressNumber 7 and the invite x are the receiver's own and stay. Without their
        // entries, SettingUp, CustomHost, CurrentPlayerSlot and sra end at false, empty, -1 and
        // true.
        Assert.Equal((7, false, string.Empty, -1, true), (state.ProgressNumber, state.SettingUp, state.CustomHost, state.CurrentPlayerSlot, state.sra));
        Assert.Equal(["x"], state.SentInvites.PlayerIDs);
    }

    [Fact]
    public void ReceivedSeatsAreMatchedByIdAndTakeTheTreesOrder()
    {
        var state = Match(("A", 0), ("B", 1));
        var (a, b) = (state.Players[0], state.Players[1]);
        var sent = Match(("B", 1), ("A", 0), ("C", 2));
        sent.GoalBoardState.Goals.Add(new Goal { Players = [new GoalPlayer { ID = "A" }, new GoalPlayer { ID = "B" }] });
        sent.Players[2].AddBirdCard(12);

        state.UpdateFromMatchState(sent.AsMultiTypeDictionary("test"), 1, out _);

        Assert.Equal(["B", "A", "C"], state.GetPlayers());
        // Known seats keep their objects and only change places, so references to them held
        // elsewhere stay valid.
        Assert.Same(b, state.Players[0]);
        Assert.Same(a, state.Players[1]);
        Assert.Equal([12], state.Players[2].P_BirdCards);
        // The goal was sent with entries for A and B only; the merge adds one for the newcomer C.
        Assert.Contains(state.GoalBoardState.Goals[0].Players, g => g.ID == "C");
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    public void ANamelessReceivedSeatJoinsOnlyWhileTheMatchHasFewerSeats(int seats, int expected)
    {
        // With only A present, the nameless seat at slot 3 joins and makes two. With A and B
        // present it is left out, and B stays although the tree does not name it.
        var state = Match([.. new[] { ("A", 0), ("B", 1) }.Take(seats)]);
        var sent = Match(("A", 0), (string.Empty, 3));

        state.UpdateFromMatchState(sent.AsMultiTypeDictionary("test"), 1, out _);

        Assert.Equal(expected, state.Players.Count);
        Assert.Equal(seats < 2, state.Players.Exists(p => p.P_Slot == 3));
    }

    [Fact]
    public void ANamelessReceivedSeatAtTheFirstSlotJoinsWithWhatItHolds()
    {
        var state = Match(("A", 1));
        var sent = Match((string.Empty, 0), ("A", 1));
        sent.Players[0].P_TokensLeft = 5;

        state.UpdateFromMatchState(sent.AsMultiTypeDictionary("test"), 1, out _);

        // The nameless seat goes in front of A, as in the tree, and brings its 5 tokens along.
        Assert.Equal([(0, 5), (1, 0)], state.Players.Select(p => (p.P_Slot, p.P_TokensLeft)));
    }

    [Fact]
    public void AReceivedSeatWithAnUnknownIdTakesTheNamelessSeatOfItsSlotFirst()
    {
        var state = Match(("A", 0), (string.Empty, 2), (string.Empty, 1));
        var free = state.Players[2];

        state.UpdateFromMatchState(Match(("A", 0), ("N", 1)).AsMultiTypeDictionary("test"), 1, out _);

        // N was sent for slot 1, so it takes the nameless seat of that slot, third in the list,
        // and not the earlier one at slot 2. It then moves to its place in the tree, and the
        // unused nameless seat falls behind it.
        Assert.Same(free, state.GetPlayer("N"));
        Assert.Equal(["A", "N", string.Empty], state.GetPlayers());
    }

    /// <summary>Seats outside the invitation slots share slot -1: a newcomer takes the free one, not the user's.</summary>
    [Fact]
    public void AReceivedSeatWithAnUnknownIdPassesOverAnOccupiedSeatOfItsSlot()
    {
        var state = Match(("A", -1), (string.Empty, -1));
        var a = state.Players[0];
        var free = state.Players[1];

        state.UpdateFromMatchState(Match(("A", -1), ("N", -1)).AsMultiTypeDictionary("test"), 1, out _);

        Assert.Equal(["A", "N"], state.GetPlayers());
        Assert.Same(a, state.GetPlayer("A"));
        Assert.Same(free, state.GetPlayer("N"));
        // Filling a nameless seat is an ordinary join and reports nothing, unlike taking over a
        // seat that has an id.
        Assert.Empty(services.Errors);
    }

    [Fact]
    public void ASeatPlacedAfterReceivedSeatsThatNeverJoinedIsKept()
    {
        var state = Match(("A", 0), ("B", 1));

        state.UpdateFromMatchState(Match((string.Empty, -1), (string.Empty, -1), ("A", 0)).AsMultiTypeDictionary("test"), 1, out _);

        // A stands at index 2 in the tree, but the match has only two seats because neither
        // nameless one joined. A must end up last rather than be lost or placed past the end.
        Assert.Equal(["B", "A"], state.GetPlayers());
    }

    /// <summary>Seats A, B and a nameless one at slots 0, 1 and 2.</summary>
    [Theory]
    [InlineData(false, "", 1, "B")]
    [InlineData(true, "", 1, "")]
    [InlineData(false, "A", 1, "A")]
    [InlineData(false, "", 0, "A")]
    [InlineData(false, "", 2, "")]
    [InlineData(false, "", 5, "")]
    [InlineData(false, "", -1, "")]
    public void WithoutACurrentSeatARunningMatchStartsAtTheSeatOfItsCurrentSlot(bool settingUp, string current, int slot, string expected)
    {
        // The slot decides only when the match is running and no current id was sent: slot 1 gives
        // B, but stays unused during setup or when A is named. Slot 2 finds the nameless seat and
        // slots 5 and -1 find none, so the id stays empty.
        var sent = Match(("A", 0), ("B", 1), (string.Empty, 2));
        sent.SettingUp = settingUp;
        sent.CurrentPlayerID = current;
        sent.CurrentPlayerSlot = slot;
        var state = new GameState();

        state.UpdateFromMatchState(sent.AsMultiTypeDictionary("test"), 1, out _);

        Assert.Equal(expected, state.CurrentPlayerID);
    }

    [Fact]
    public void AReceivedSeatWithAnUnknownIdTakesTheSeatOfItsSlot()
    {
        var state = Match(("A", 0), ("B", 1));
        var b = state.Players[1];

        state.UpdateFromMatchState(Match(("A", 0), ("N", 1)).AsMultiTypeDictionary("test"), 1, out _);

        Assert.Equal(["A", "N"], state.GetPlayers());
        Assert.Same(b, state.Players[1]);
        // With no nameless seat at slot 1, N takes over B's seat object, and the error names both
        // ids. Only the start is compared, as the text goes on after the match id label.
        Assert.StartsWith("Weird flow, matching slot, IDs do not match. Replacing B with N | slot 1 | matchid ", Assert.Single(services.Errors));
    }

    [Fact]
    public void AReceivedTreeBecomesALocalGame()
    {
        var sent = Match(("A", 0), ("B", 1));
        sent.TurnNumber = 6;

        var state = new GameState { GameStateVersion = 2 };
        // No turn number is passed here, so the 6 comes from the tree, while the match id comes
        // from the last argument.
        state.MakeLocalGame(sent.AsMultiTypeDictionary("test"), "A", "m9");

        Assert.Equal(("m9", 6, "A"), (state.MatchId, state.TurnNumber, state.CurrentPlayerID));
        // The seat whose id was passed stays Remote, and the other one becomes a computer player.
        Assert.Equal([PlayerType.Remote, PlayerType.AI_MCTS], state.Players.Select(p => p.P_PlayerType));
    }

    [Fact]
    public void ACardInTheTrayAndInAHandIsReported()
    {
        var state = Match(("A", 0));
        state.Players[0].AddBirdCard(44);
        state.BirdsDeckState.Visible.Add(44);

        // The check runs while the tree is written. It reports card 44 but leaves it in the hand.
        state.AsMultiTypeDictionary("test");

        Assert.Equal(["Card duplicated in tray and in Player's hand"], services.Errors);
        Assert.Equal([44], state.Players[0].P_BirdCards);
    }
}
