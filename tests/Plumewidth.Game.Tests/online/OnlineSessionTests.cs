using Plumewidth.Online;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Shell;
using Plumewidth.Storage;
using static Plumewidth.Online.NakamaGod.OperationCode;

namespace Plumewidth.Game.Tests.Online;

/// <summary>The session controller with the hub beside it: an online match entered, refreshed, and ended by the clock.</summary>
[Collection("Real time")]
public sealed class OnlineSessionTests : IDisposable
{
    internal const string Other = "user-other";
    private readonly OnlineRig rig;
    private readonly GameLoader loader;
    private readonly YesNoPopup question;
    private readonly WaitPopup timesUp;

    public OnlineSessionTests()
    {
        CoreServices.Reset();
        Save.Reset();
        rig = new OnlineRig();
        loader = rig.AddSessionController();
        question = loader.OnOnlineMatchTimedOutPlayOfflineQuestion!;
        timesUp = loader.TimesUpYourFaultLoseKarma!;
        rig.SignIn();
        rig.Join("m1");
        rig.Procedures["rpcRemovePlayerFromMatch"] = _ => string.Empty;
    }

    public void Dispose()
    {
        rig.Dispose();
        Save.Reset();
        CoreServices.Reset();
    }

    [Fact]
    public void A_match_made_is_set_up_on_the_table_and_later_states_refresh_it_in_place_or_reload_it()
    {
        rig.Deliver(CreateNewGame, SavedForm.Write(Seated(OnlineRig.Me)), OnlineRig.Me);
        rig.Seconds(2);
        Assert.True(loader.IsOnlineGameLoaded);
        var driver = loader.Driver!;
        Assert.Same(rig.Hub.NakamaMatchSystem.CurrentGame, driver.GameState);

        // Another seat's progress is merged into the one state object that the hub and the driver share. (With no
        // seat in view, as here without a table, every change reloads the table.)
        // It is the last turn of the round: every seat has spent its turns.
        var progress = Seated(OnlineRig.Me);
        progress.P_ProgressNumber = 3;
        progress.Players.ForEach(p => p.P_TokensLeft = 0);
        rig.Deliver(TurnProgress, SavedForm.Write(progress), Other);
        rig.Seconds(0.5);
        Assert.Same(rig.Hub.NakamaMatchSystem.CurrentGame, loader.Driver!.GameState);
        Assert.Equal(3, loader.Driver.GameState.P_ProgressNumber);
        driver = loader.Driver;

        // A new round is a full reload of the same match, without a second intro.
        var round = Seated(OnlineRig.Me);
        round.P_ProgressNumber = 3;
        round.P_MovesCounter = 4;
        round.P_RoundsCounter = 1;
        rig.Deliver(PlayerInput, SavedForm.Write(round), Other);
        rig.Seconds(0.5);
        Assert.NotSame(driver, loader.Driver);
        Assert.True(loader.IsOnlineGameLoaded);
        Assert.Equal(1, loader.Driver!.GameState.P_RoundsCounter);
    }

    [Fact]
    public void A_match_the_other_player_let_run_out_goes_on_offline_against_search_seats_as_a_new_local_match()
    {
        rig.Deliver(CreateNewGame, SavedForm.Write(Seated(OnlineRig.Me)), OnlineRig.Me);
        rig.Seconds(2);
        Assert.True(loader.IsOnlineGameLoaded);

        // The server's clock ran out on the other seat's turn; told twice, it is asked once.
        var late = Seated(Other);
        late.P_MovesCounter = 1;
        var asked = 0;
        question.OnShow.AddListener(() => asked++);
        rig.Deliver(GameTimeOut, SavedForm.Write(late), null);
        rig.Deliver(GameTimeOut, SavedForm.Write(late), null);
        rig.Seconds(3);
        Assert.False(question.IsVisible);
        rig.Seconds(1.5);
        Assert.True(question.IsVisible);
        Assert.Equal(1, asked);

        question.Next();
        rig.Seconds(2);
        Assert.Single(rig.Calls, c => c.Id == "rpcRemovePlayerFromMatch" && c.Payload == "m1");
        var offline = loader.Driver!.GameState;
        Assert.StartsWith("local_", offline.P_MatchId, StringComparison.Ordinal);
        Assert.Equal(2, offline.GameStateVersion);
        Assert.False(loader.IsOnlineGameLoaded);
        Assert.All(offline.Players.Where(p => p.P_ID != OnlineRig.Me), p => Assert.Equal((PlayerType.AI_MCTS, PlayerDifficultyLevel.Medium), (p.P_PlayerType, p.P_DifficultyLevel)));
        Assert.Equal(PlayerType.Local, offline.Players.Single(p => p.P_ID == OnlineRig.Me).P_PlayerType);
        Assert.Contains(Save.I!.GameSaves, s => s.MatchId == offline.P_MatchId && s.IsLocal);
        Assert.True(File.Exists(Path.Combine(rig.Folder, offline.P_MatchId)));
    }

    [Fact]
    public void A_match_the_user_let_run_out_tells_them_it_costs_karma_and_leaves_the_match_on_the_server()
    {
        // Reported from the menus: no match on the table, so the notice comes at once.
        rig.Deliver(GameTimeOut, SavedForm.Write(Seated(OnlineRig.Me)), null);
        rig.Frames(2);
        Assert.True(timesUp.IsVisible);
        Assert.DoesNotContain(rig.Calls, c => c.Id == "rpcRemovePlayerFromMatch");
        var menus = 0;
        loader.GoToMainMenu = () => menus++;
        timesUp.Success();
        rig.Seconds(1);
        Assert.Single(rig.Calls, c => c.Id == "rpcRemovePlayerFromMatch");
        Assert.False(question.IsVisible);
        Assert.Equal(0, menus);

        // On the table, the notice waits a second, and the table it stopped on then gives way to the menu.
        rig.Deliver(CreateNewGame, SavedForm.Write(Seated(OnlineRig.Me)), OnlineRig.Me);
        rig.Seconds(2);
        Assert.True(loader.IsOnlineGameLoaded);
        rig.Deliver(GameTimeOut, SavedForm.Write(Seated(OnlineRig.Me)), null);
        Assert.False(timesUp.IsVisible);
        rig.Seconds(1.2);
        Assert.True(timesUp.IsVisible);
        timesUp.Success();
        rig.Seconds(1);
        Assert.Equal(1, menus);
    }

    [Fact]
    public void A_move_sent_holds_the_match_until_the_server_echoes_it()
    {
        rig.Deliver(CreateNewGame, SavedForm.Write(Seated(OnlineRig.Me)), OnlineRig.Me);
        rig.Seconds(2);
        var state = loader.Driver!.GameState;
        rig.Sent.Clear();
        var echoed = 0;
        loader.WaitWhileLoading!.OnSuccessEvent.AddListener(() => echoed++);
        CoroutineTracker.Start_Coroutine(rig.Hub, rig.Hub.Send(state, null, null));
        rig.Frames(2);
        Assert.True(rig.Hub.SubmittingTurn);
        Assert.True(loader.WaitWhileLoading.IsVisible);
        var sent = Assert.Single(rig.Sent);
        Assert.Equal((long)PlayerInput, sent.Code);

        rig.Deliver(PlayerInput, sent.Text, OnlineRig.Me);
        Assert.Equal(1, echoed);
    }

    [Fact]
    public void A_move_whose_echo_never_came_is_given_up_when_the_match_is_opened_again_so_its_turns_go_on()
    {
        rig.Deliver(CreateNewGame, SavedForm.Write(Seated(OnlineRig.Me)), OnlineRig.Me);
        rig.Seconds(2);
        CoroutineTracker.Start_Coroutine(rig.Hub, rig.Hub.Send(loader.Driver!.GameState, null, null));
        rig.Frames(2);
        Assert.True(rig.Hub.SubmittingTurn);

        // The server went away before it echoed the move; the player opens the match again from the server's state.
        rig.Hub.LoadExistingMatch("m1");
        rig.Frames(5);
        rig.Deliver(Status, SavedForm.Write(Seated(OnlineRig.Me)), null);
        rig.Seconds(2);
        Assert.True(loader.IsOnlineGameLoaded);
        Assert.False(rig.Hub.SubmittingTurn);
    }

    [Fact]
    public void The_wait_for_a_search_seat_shows_once_however_often_asked_and_only_its_own_showing_is_closed()
    {
        var wait = InGamePopupsLayout.BuildWait<WaitPopup>(rig.Tree.Root, "ForAI", "w");
        loader.WaitForAI = wait;
        var shown = 0;
        wait.OnShowEvent.AddListener(() => shown++);
        loader.HidePleaseWaitForAIToMakeAMove();
        loader.ShowPleaseWaitForAIToMakeAMove();
        loader.ShowPleaseWaitForAIToMakeAMove();
        rig.Frames(2);
        Assert.Equal(1, shown);
        loader.HidePleaseWaitForAIToMakeAMove();
        rig.Frames(10);
        Assert.False(wait.IsVisible);
        loader.ShowPleaseWaitForAIToMakeAMove();
        rig.Frames(2);
        Assert.Equal(2, shown);
        Assert.True(wait.IsVisible);
    }

    [Fact]
    public void A_server_on_this_machine_that_does_not_answer_is_told_as_out_of_reach_and_not_as_a_missing_internet()
    {
        var free = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        free.Start();
        var port = ((System.Net.IPEndPoint)free.LocalEndpoint).Port;
        free.Stop();
        OnlineSettings.liveServer = new NakamaClientParameters("http", "127.0.0.1", port, OnlineSettings.BundledServerKey);
        var told = new List<string>();
        loader.FailureLoggingIn.AddListener((_, _, message) => told.Add(message));
        loader.OnlineSelected();
        Assert.True(rig.Until(() => told.Count > 0));
        Assert.Equal([CoreServices.Localisation?.Translate(OnlineErrorKind.ServerUnreachableTerm) ?? OnlineErrorKind.ServerUnreachableTerm], told);
    }

    // A live match of this user and another, whose turn it is as given.
    [Fact]
    public void A_match_state_that_holds_no_seat_of_the_user_is_not_opened_and_the_failure_reaches_the_online_error()
    {
        var errors = new List<string>();
        loader.OnlineFatalError.AddListener((title, _, _) => errors.Add(title));
        var strangers = Seated(Other, 3);
        strangers.Players[0].P_ID = string.Empty;

        var refused = Assert.Throws<InvalidOperationException>(() => rig.Hub.LoadExistingMatch(strangers.Copy(null), null));
        Assert.Contains("no seat of this user", refused.Message, StringComparison.Ordinal);
        Assert.False(loader.IsOnlineGameLoaded);
        Assert.Empty(errors);

        // A match is opened by the handler of the state received for it: there the failure is the online error's,
        // and the table stays empty.
        rig.Hub.NakamaMatchSystem.OnMatchUpdated.AddOneTime((_, previous) => rig.Hub.LoadExistingMatch(strangers, previous));
        rig.Deliver(Status, SavedForm.Write(Seated(Other)), null);
        rig.Seconds(1);
        Assert.Equal([OnlineErrorKind.OnlineTitleTerm], errors);
        Assert.False(loader.IsOnlineGameLoaded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_move_made_while_the_server_is_away_counts_only_once_the_server_took_it(bool taken)
    {
        var told = new List<string>();
        loader.OnlineFatalError.AddListener((title, _, _) => told.Add(title));
        loader.Reconnecting = InGamePopupsLayout.BuildReconnecting(rig.Tree.Root);
        rig.Deliver(CreateNewGame, SavedForm.Write(Seated(OnlineRig.Me)), OnlineRig.Me);
        rig.Seconds(2);
        var before = loader.Driver!.GameState.P_MovesCounter;

        // The server goes away; the player makes a move all the same.
        rig.JoinFailure = new System.Net.WebSockets.WebSocketException(System.Net.WebSockets.WebSocketError.ConnectionClosedPrematurely);
        rig.DropSockets();
        rig.Sent.Clear();
        var moved = loader.Driver.GameState;
        moved.P_MovesCounter = before + 1;
        moved.P_CurrentPlayerID = Other;
        CoroutineTracker.Start_Coroutine(rig.Hub, rig.Hub.Send(moved, null, null));
        rig.Seconds(10);

        // Nothing went, nothing is told as an error: the move waits, the wait for it and the reconnection show.
        Assert.Empty(rig.Sent);
        Assert.Empty(told);
        Assert.True(loader.WaitWhileLoading!.IsVisible);
        Assert.True(loader.Reconnecting.IsVisible);
        Assert.True(loader.Reconnecting.MoveNote!.Node.Active);

        // The server is back: at the next try the move goes first, then the match is read from the server.
        rig.JoinFailure = null;
        Assert.True(rig.Until(() => !rig.Hub.NakamaMatchSystem.IsReconnecting, 30));
        Assert.Equal([(long)PlayerInput, (long)Status], rig.Sent.Select(m => m.Code));
        Assert.Equal(before + 1, SavedForm.Read<GameState>(rig.Sent[0].Text).P_MovesCounter);
        Assert.False(loader.Reconnecting.IsVisible);
        var server = Seated(OnlineRig.Me);
        server.P_MovesCounter = before;
        if (taken)
        {
            rig.Deliver(PlayerInput, rig.Sent[0].Text, OnlineRig.Me);
            rig.Deliver(Status, rig.Sent[0].Text, null);
            rig.Seconds(1);
            Assert.Equal(before + 1, loader.Driver!.GameState.P_MovesCounter);
            Assert.Empty(told);
        }
        else
        {
            // The server answers with the match as it held it: the table goes back to it, and the player is told.
            rig.Deliver(Status, SavedForm.Write(server), null);
            rig.Seconds(2);
            Assert.Equal(before, loader.Driver!.GameState.P_MovesCounter);
            Assert.Equal(OnlineRig.Me, loader.Driver.GameState.P_CurrentPlayerID);
            Assert.Equal(["UI/Online/MoveNotTakenTitle"], told);
        }

        Assert.False(loader.WaitWhileLoading.IsVisible);
        Assert.False(rig.Hub.SubmittingTurn);
    }

    internal static GameState Seated(string current, int seats = 2)
    {
        var gs = GameStateFactory.Online_Matchmaking(OnlineRig.Me, seats, NakamaMatchSystem.MATCH_VERSION);
        (string Id, string Name, PlayerColorName Colour)[] others = [(Other, "Rook", PlayerColorName.Green), ("user-third", "Teal", PlayerColorName.Yellow)];
        for (var k = 1; k < seats; k++)
        {
            gs.Players[k].P_ID = others[k - 1].Id;
            gs.Players[k].P_Username = others[k - 1].Name;
            gs.Players[k].P_Color = others[k - 1].Colour;
            gs.Players[k].P_ProfilePicture = "Owl";
        }

        gs.P_MatchId = "m1";
        gs.P_CurrentPlayerID = current;
        gs.TimeoutSecondsRemaining = 300;
        gs.MatchType = "MATCHMAKING";
        gs.P_MatchState = GameState.MATCHSTATE_IN_PROGRESS;
        return gs;
    }
}
