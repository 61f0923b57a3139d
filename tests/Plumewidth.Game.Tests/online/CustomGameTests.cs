using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Nakama;
using Plumewidth.Game.Tests.Menus.CustomGame;
using Plumewidth.Online;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Runtime.Timing;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Server;
using Plumewidth.Storage;
using static Plumewidth.Online.NakamaGod.OperationCode;

namespace Plumewidth.Game.Tests.Online;

/// <summary>
/// Custom online games against the game's own server, through the real client library: the host's set-up that
/// creates the game and invites by name, and the invitee's list that shows, hides, declines and accepts invitations.
/// </summary>
[Collection("Real time")]
public sealed class CustomGameTests : IAsyncLifetime
{
    private ServerAndPeer online = null!;

    private ServerHost server => online.Server;

    private ManualTimeProvider serverClock => online.Clock;

    private OnlineRig rig => online.Rig;

    private Client peer => online.Peer;

    private ISession peerSession => online.PeerSession;

    private ISocket peerSocket => online.PeerSocket;

    private ConcurrentQueue<IMatchState> peerStates => online.PeerStates;

    private OnlineMatchesList list = null!;

    public async Task InitializeAsync()
    {
        online = await ServerAndPeer.StartAsync();
        list = online.SignInWithList(l => l.InvitationTemplate = Invitation);
    }

    public async Task DisposeAsync() => await online.DisposeAsync();

    [Fact]
    public async Task The_host_invites_by_name_a_name_nobody_has_invites_no_one_and_backing_out_cancels_the_game()
    {
        var texts = new TextLibrary([TextTable.Read(File.OpenRead(CustomGameViewTests.MenuTable()), "menus.tsv")]);
        var bar = MenuButtonBar.Build(rig.Tree.Root, texts);
        var view = CustomGameMenuView.Build(rig.Tree.Root, texts, bar);
        var screen = view.Screen;
        var popup = view.InviteByName;
        screen.Show_Online();
        var game = rig.Hub.NakamaMatchSystem;
        Assert.True(rig.Until(() => CustomGameMenu_Screen.IsOnline, 20));
        var matchId = game.CurrentGame.P_MatchId;
        Assert.False(string.IsNullOrEmpty(matchId));
        Assert.Equal((CustomGamePlayerType.Human_Online, "CUSTOMGAME", true), (screen.Players[0].CustomGamePlayerType, game.CurrentGame.P_MatchType, game.CurrentGame.P_SettingUp));
        Assert.False(screen.CanStart);

        // A name nobody has: the popup says so, nothing is invited, and Back empties the seat again.
        screen.Players[1].SetPlayerType(CustomGamePlayerType.Human_Invite_Username);
        Assert.True(popup.IsOpen);
        Type(popup, "Nobody-here");
        Assert.True(rig.Until(() => !popup.IsCheckPending, 20));
        Assert.Equal(OnlineInvitePlayerWithNick_Popup.NameWarningType.Default, popup.Warning);
        Assert.True(popup.DefaultWarning!.Active);
        popup.Next();
        Assert.True(popup.IsOpen);
        popup.Back();
        Assert.Equal(CustomGamePlayerType.None, screen.Players[1].CustomGamePlayerType);
        Assert.Empty(game.CurrentGame.SentInvites.PlayerIDs);
        Assert.Equal("[]", (await peer.RpcAsync(peerSession, "rpcFindPlayerInvites", "{\"MatchName\":\"Plumewidth\"}")).Payload);
        Assert.Empty(list.Invites);
        Assert.False(screen.CanStart);

        // The peer's name in other letters: found, invited, and the seat shows the server's name for them.
        screen.Players[1].SetPlayerType(CustomGamePlayerType.Human_Invite_Username);
        Type(popup, "rOOK");
        Assert.True(rig.Until(() => popup.CanInvite, 20));
        popup.Next();
        Assert.False(popup.IsOpen);
        Assert.True(rig.Until(() => screen.Players[1].Username == "Rook", 20));
        Assert.Equal([peerSession.UserId], game.CurrentGame.SentInvites.PlayerIDs);
        Assert.Equal([1], game.CurrentGame.SentInvites.PlayerSlots);
        Assert.True(screen.CanStart);

        // Inviting the same player into another seat is refused with its own notice, and so is the user's own name.
        screen.Players[2].SetPlayerType(CustomGamePlayerType.Human_Invite_Username);
        Type(popup, "Rook");
        Assert.True(rig.Until(() => !popup.IsCheckPending, 20));
        Assert.Equal(OnlineInvitePlayerWithNick_Popup.NameWarningType.AlreadyInvited, popup.Warning);
        var own = rig.Hub.NakamaAccountSystem.CurrentSession!.Username;
        Type(popup, own.ToUpperInvariant());
        Assert.True(rig.Until(() => !popup.IsCheckPending, 20));
        Assert.Equal(OnlineInvitePlayerWithNick_Popup.NameWarningType.YourName, popup.Warning);
        popup.Back();

        var invites = JsonDocument.Parse((await peer.RpcAsync(peerSession, "rpcFindPlayerInvites", "{\"MatchName\":\"Plumewidth\"}")).Payload).RootElement;
        Assert.Equal(matchId, invites[0].GetProperty("MatchId").GetString());
        Assert.False(invites[0].GetProperty("HostCanceled").GetBoolean());

        // Backing out of the set-up cancels the game on the server: the invitee's invitation reads so.
        screen.Back();
        Assert.True(rig.Until(() => game.CurrentGame.P_MatchId.Length == 0));
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until && !(await peer.RpcAsync(peerSession, "rpcFindPlayerInvites", "{\"MatchName\":\"Plumewidth\"}")).Payload.Contains("\"HostCanceled\":true", StringComparison.Ordinal))
        {
            rig.Frames(2);
            await Task.Delay(20);
        }

        Assert.Contains("\"HostCanceled\":true", (await peer.RpcAsync(peerSession, "rpcFindPlayerInvites", "{\"MatchName\":\"Plumewidth\"}")).Payload, StringComparison.Ordinal);
        Assert.False(CustomGameMenu_Screen.IsOnline);
    }

    [Fact]
    public void Without_a_platform_friend_list_the_seat_menu_offers_no_friend_and_a_friend_invitation_empties_the_seat()
    {
        var texts = new TextLibrary([TextTable.Read(File.OpenRead(CustomGameViewTests.MenuTable()), "menus.tsv")]);
        var view = CustomGameMenuView.Build(rig.Tree.Root, texts, MenuButtonBar.Build(rig.Tree.Root, texts));
        view.Screen.Show_Online();
        Assert.True(rig.Until(() => CustomGameMenu_Screen.IsOnline, 20));
        var seat = view.Screen.Players[1];
        var menu = view.OnlineTypes;
        var friend = menu.InviteFriend!;
        var below = menu.PlayerTypes[menu.PlayerTypes.Count - 1].Node.Position.Y;
        menu.Show(seat);
        Assert.Null(menu.InviteFriend);
        Assert.False(friend.Node.Active);
        Assert.Equal(below - menu.InviteFriendHeight, menu.PlayerTypes[menu.PlayerTypes.Count - 1].Node.Position.Y);
        menu.Hide();

        // Shown again, it stays without the entry and moves nothing further.
        menu.Show(seat);
        Assert.Equal(below - menu.InviteFriendHeight, menu.PlayerTypes[menu.PlayerTypes.Count - 1].Node.Position.Y);
        menu.Hide();

        // Reached some other way, a friend invitation fails at once and the seat is empty again.
        seat.SetPlayerType(CustomGamePlayerType.Human_Invite);
        Assert.Equal(CustomGamePlayerType.None, seat.CustomGamePlayerType);
        Assert.Empty(rig.Hub.NakamaMatchSystem.CurrentGame.SentInvites.PlayerIDs);
    }

    [Fact]
    public async Task The_host_sees_an_invitee_join_their_seat_once_they_accept()
    {
        var texts = new TextLibrary([TextTable.Read(File.OpenRead(CustomGameViewTests.MenuTable()), "menus.tsv")]);
        var view = CustomGameMenuView.Build(rig.Tree.Root, texts, MenuButtonBar.Build(rig.Tree.Root, texts));
        var screen = view.Screen;
        screen.Show_Online();
        var game = rig.Hub.NakamaMatchSystem;
        Assert.True(rig.Until(() => CustomGameMenu_Screen.IsOnline, 20));
        var matchId = game.CurrentGame.P_MatchId;
        var accepted = new List<NakamaCustomGameSystem.Invite>();
        rig.Hub.CustomGameSystem.OnInviteAccepted.Add(accepted.Add);
        screen.Players[2].SetPlayerType(CustomGamePlayerType.Human_Invite_Username);
        Type(view.InviteByName, "Rook");
        Assert.True(rig.Until(() => view.InviteByName.CanInvite, 20));
        view.InviteByName.Next();
        var seat = screen.Players[2];
        Assert.True(rig.Until(() => seat.Username == "Rook", 20));
        Assert.False(seat.HasJoined);

        // Accepting is coming into the match: the host's seat shows the invitee joined, and the start stays open.
        await peerSocket.JoinMatchAsync(matchId);
        Assert.True(rig.Until(() => seat.HasJoined, 20));
        var invite = Assert.Single(accepted);
        Assert.Equal((peerSession.UserId, 2, "Rook"), (invite.Id, invite.Slot, invite.username));
        Assert.Equal([peerSession.UserId], game.CurrentGame.AcceptedInvites.PlayerIDs);
        Assert.Equal([2], game.CurrentGame.AcceptedInvites.PlayerSlots);
        Assert.Equal((CustomGamePlayerType.Human_Invite_Username, "Rook"), (seat.CustomGamePlayerType, seat.Username));
        Assert.False(screen.Players[1].HasJoined);
        Assert.True(screen.CanStart);

        // Joined, the invitee wears looks no other seat of the set-up wears, the host's among them.
        rig.Frames(2);
        Assert.All(screen.Players.Where(p => !ReferenceEquals(p, seat) && p.IsActive), other =>
        {
            Assert.NotEqual(other.ColorName, seat.ColorName);
            Assert.NotEqual(other.PortraitName, seat.PortraitName);
        });

        // Coming in again after a lost connection is not a second acceptance.
        await peerSocket.LeaveMatchAsync(matchId);
        await peerSocket.JoinMatchAsync(matchId);
        rig.Until(() => accepted.Count > 1, 1.5);
        Assert.Single(accepted);
        Assert.Single(game.CurrentGame.AcceptedInvites.PlayerIDs);
    }

    [Fact]
    public async Task An_invitee_sees_invitations_but_not_a_blocked_hosts_declines_one_and_joins_another_that_the_host_then_starts()
    {
        ListOpen();
        var me = rig.Hub.m_nakamaId;

        // Notified: an entry with the host's name, which the user declines.
        var declined = await HostInvites(me);
        Assert.True(rig.Until(() => list.Invites.Any(e => e.Invite?.MatchId == declined), 20));
        var entry = list.Invites.Single(e => e.Invite?.MatchId == declined);
        Assert.Equal("Rook", entry.hostNameText!.Text);
        Assert.Equal(serverClock.GetUtcNow().ToUnixTimeMilliseconds(), entry.Invite!.Sent);

        // The game has no seats until the host starts it: the entry stays shown all the same.
        Assert.True(entry.Node.Active);
        Assert.True(entry.NotReadyIndicator!.Active);
        list.RemoveSave(entry);
        Assert.Empty(list.Invites);
        await WaitFor(async () => !(await MyInvites()).Contains(declined, StringComparison.Ordinal));

        // While the host is blocked, their invitation is neither notified nor listed, and the declined one stays away.
        Save.I!.BlockUser("Rook", peerSession.UserId);
        serverClock.Advance(TimeSpan.FromMinutes(5));
        var accepted = await HostInvites(me);
        var listings = 0;
        rig.Hub.NakamaMatchSystem.OnMatchesLoaded.Add(_ => listings++);
        rig.Hub.NakamaMatchSystem.GetPlayerMatches();
        Assert.True(rig.Until(() => listings > 0, 20));

        // The listing's invitations and their summaries are fetched in turn: real time for the server to answer.
        rig.Until(() => false, 1.5);
        Assert.Empty(list.Invites);

        // Unblocked, the next listing shows it.
        Save.I.BlockList.Clear();
        rig.Hub.NakamaMatchSystem.GetPlayerMatches();
        Assert.True(rig.Until(() => list.Invites.Count > 0, 20));
        rig.Until(() => false, 1);
        Assert.Equal([accepted], list.Invites.Select(e => e.Invite!.MatchId));

        // Listed rather than notified, the invitation still says when the host sent it.
        Assert.Equal(serverClock.GetUtcNow().ToUnixTimeMilliseconds(), list.Invites[0].Invite!.Sent);

        // Accepting joins the match; the host's start seats the user and the table takes the match.
        list.Invites[0].Clicked();
        Assert.Empty(list.Invites);
        Assert.True(rig.Until(() => rig.Hub.NakamaMatchSystem.CurrentSocket?.IsConnected == true, 20));
        rig.Seconds(0.5);
        await StartAsHost(accepted, me);
        Assert.True(rig.Until(() => rig.Loader!.IsOnlineGameLoaded, 30));
        var state = rig.Hub.NakamaMatchSystem.CurrentGame;
        Assert.Equal(accepted, state.P_MatchId);
        Assert.Contains(state.Players, p => p.P_ID == me && p.P_Slot == 1);
        Assert.False(state.P_SettingUp);
    }

    [Fact]
    public async Task An_invitee_waiting_in_a_game_whose_host_cancels_it_stops_waiting_and_is_told()
    {
        ListOpen();
        var told = InfoPopupView.Build(rig.Tree.Root, "Continue");
        rig.Loader!.OnlineMaximumGamesPopup = told;
        var game = await HostInvites(rig.Hub.m_nakamaId);
        Assert.True(rig.Until(() => list.Invites.Count == 1, 20));
        list.Invites[0].Clicked();
        Assert.True(rig.Until(() => rig.Hub.NakamaMatchSystem.CurrentSocket?.IsConnected == true, 20));
        Assert.Equal(game, rig.Loader.JoiningInvitation);

        await peer.RpcAsync(peerSession, "rpcForfeitGame", game);
        Assert.True(rig.Until(() => rig.Loader.JoiningInvitation.Length == 0, 20));
        Assert.True(rig.Until(() => rig.Hub.NakamaMatchSystem.CurrentSocket?.IsConnected != true, 20));
        Assert.True(told.IsVisible);
        Assert.False(rig.Loader.IsOnlineGameLoaded);
        Assert.Empty(list.Invites);
    }

    [Fact]
    public async Task The_block_list_blocks_a_player_found_by_name_after_asking_unblocks_a_row_and_hides_the_blocked_hosts_invitations()
    {
        ListOpen();
        var texts = new TextLibrary([TextTable.Read(File.OpenRead(CustomGameViewTests.MenuTable()), "menus.tsv")]);
        Save.I!.BlockUser("Old-friend", "someone-else");
        var blockList = BlockListView.Build(rig.Tree.Root, texts);
        blockList.Show();
        Assert.Equal(["Old-friend"], blockList.SpawnedButtons.Select(r => r.UserName));

        // By name: too short, the user's own name in other letters and a name nobody has are refused; the peer is found.
        blockList.Context();
        var byName = blockList.blockUserWithNamePopup!;
        Assert.True(byName.IsOpen);
        Type(byName, "Ro");
        Assert.True(byName.WarningShown);
        Type(byName, rig.Hub.NakamaAccountSystem.CurrentSession!.Username.ToUpperInvariant());
        Assert.True(rig.Until(() => !byName.isCheckingName, 20));
        Assert.True(byName.WarningShown);
        Type(byName, "Nobody-here");
        Assert.True(rig.Until(() => !byName.isCheckingName, 20));
        Assert.True(byName.WarningShown);
        byName.Next();
        Assert.False(byName.AskBlockPopup!.Visible);

        // Typed while a lookup runs, the last text is looked up once it ends.
        Type(byName, "Nobody-there");
        Type(byName, "Rook");
        Assert.True(rig.Until(() => byName.CanBlock, 20));
        byName.Next();
        Assert.True(byName.AskBlockPopup.Visible);
        Assert.False(Save.I.IsBlocked(peerSession.UserId));
        byName.AskBlockPopup.Next();
        Assert.False(byName.IsOpen);
        Assert.True(Save.I.IsBlocked(peerSession.UserId));
        Assert.Equal(["Old-friend", "Rook"], blockList.SpawnedButtons.Select(r => r.UserName));
        blockList.Block("Rook", peerSession.UserId);
        Assert.Equal(2, Save.I.BlockList.Count);
        Assert.Equal(2, blockList.SpawnedButtons.Count);

        // Unblocking asks first; a no keeps the row, a yes takes the player off the list.
        var old = blockList.SpawnedButtons[0];
        blockList.OnBlockedUserButtonClicked(old);
        blockList.confirmUnblockPopup!.Back();
        Assert.Equal(2, Save.I.BlockList.Count);
        blockList.OnBlockedUserButtonClicked(old);
        Assert.Equal("Old-friend", blockList.confirmUnblockPopupParams["USER"]);
        blockList.confirmUnblockPopup.Next();
        Assert.Equal([peerSession.UserId], Save.I.BlockList.Select(b => b.Id));
        Assert.Equal(["Rook"], blockList.SpawnedButtons.Select(r => r.UserName));

        // The player blocked here invites the user: nothing shows.
        await HostInvites(rig.Hub.m_nakamaId);
        rig.Until(() => list.Invites.Count > 0, 1.5);
        Assert.Empty(list.Invites);

        // Shown again, the rows are the stored list's.
        blockList.OnBackButtonClicked();
        Assert.Empty(blockList.SpawnedButtons);
        blockList.Show();
        Assert.Equal(["Rook"], blockList.SpawnedButtons.Select(r => r.UserName));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Accepting_an_invitation_whose_host_is_gone_ends_the_wait_and_keeps_the_invitation(bool hostLeavesWhileWaiting)
    {
        ListOpen();
        var told = InfoPopupView.Build(rig.Tree.Root, "Continue");
        rig.Loader!.OnlineMaximumGamesPopup = told;
        var game = await HostInvites(rig.Hub.m_nakamaId);
        if (!hostLeavesWhileWaiting)
        {
            // The host quit without cancelling: the game still waits on the server with nobody to start it.
            await peerSocket.LeaveMatchAsync(game);
        }

        Assert.True(rig.Until(() => list.Invites.Count == 1, 20), "listed " + list.Invites.Count + " " + rig.Loader.JoiningInvitation);
        list.Invites[0].Clicked();
        if (hostLeavesWhileWaiting)
        {
            Assert.True(rig.Until(() => rig.Hub.NakamaMatchSystem.SocketMatchId == game, 20));
            rig.Seconds(0.5);
            Assert.Equal(game, rig.Loader.JoiningInvitation);
            Assert.False(told.IsVisible);
            await peerSocket.CloseAsync();
        }

        Assert.True(rig.Until(() => told.IsVisible, 20));
        Assert.Empty(rig.Loader.JoiningInvitation);
        Assert.EndsWith("HostAway", told.Description!.Text, StringComparison.Ordinal);
        Assert.True(rig.Until(() => rig.Hub.NakamaMatchSystem.CurrentSocket?.IsConnected != true, 20));
        Assert.False(rig.Loader.IsOnlineGameLoaded);
        Assert.True(rig.Until(() => list.Invites.Any(e => e.Invite?.MatchId == game), 20));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task An_invitee_may_stop_waiting_for_the_host_which_leaves_the_game_quietly_and_lists_the_invitation_again(bool whileJoining)
    {
        ListOpen();
        var wait = rig.Loader!.WaitForHost = InGamePopupsLayout.BuildLeavableWait(rig.Tree.Root, "WaitForHost", "w", "s");
        var errors = new List<string>();
        rig.Loader.OnlineFatalError.AddListener((title, code, message) => errors.Add($"{title} {code} {message}"));
        var game = await HostInvites(rig.Hub.m_nakamaId);
        Assert.True(rig.Until(() => list.Invites.Count == 1, 20));
        list.Invites[0].Clicked();
        rig.Frames(1);
        Assert.True(wait.IsVisible);
        if (!whileJoining)
        {
            Assert.True(rig.Until(() => rig.Hub.NakamaMatchSystem.SocketMatchId == game, 20));
            rig.Seconds(0.5);
        }

        // Back on the wait, as a pad or the keys give it; the button does the same.
        wait.GamepadBack();
        rig.Frames(2);
        Assert.False(wait.IsVisible);
        Assert.Empty(rig.Loader.JoiningInvitation);
        Assert.True(rig.Until(() => rig.Hub.NakamaMatchSystem.CurrentSocket?.IsConnected != true, 20));
        Assert.True(rig.Until(() => list.Invites.Any(e => e.Invite?.MatchId == game), 20));

        // The join given up in the middle ends without an online failure, and nothing takes the user into the game.
        rig.Seconds(1.5);
        Assert.Empty(errors);
        Assert.False(rig.Loader.IsOnlineGameLoaded);
        Assert.NotEqual(true, rig.Hub.NakamaMatchSystem.CurrentSocket?.IsConnected);
    }

    [Fact]
    public async Task A_list_of_invitations_asked_for_before_an_invitation_came_does_not_take_it_away()
    {
        ListOpen();
        var asked = list.UpdatesStamp;
        var game = await HostInvites(rig.Hub.m_nakamaId);
        Assert.True(rig.Until(() => list.Invites.Any(e => e.Invite?.MatchId == game), 20));

        // The list asked for before the invitation was notified does not know it: the invitation stays.
        list.UpdateList(rig.Hub.NakamaMatchSystem, Array.Empty<GameInvite>(), asked);
        Assert.Contains(list.Invites, e => e.Invite?.MatchId == game);

        // A list asked for afterwards that still lacks it takes it away.
        list.UpdateList(rig.Hub.NakamaMatchSystem, Array.Empty<GameInvite>(), list.UpdatesStamp);
        Assert.DoesNotContain(list.Invites, e => e.Invite?.MatchId == game);
    }

    [Fact]
    public async Task An_invitation_kept_from_before_the_sign_in_is_taken_up_after_it_and_shows_in_the_list()
    {
        var matchId = (await peer.RpcAsync(peerSession, "rpcCreateMatch", "{\"MatchName\":\"Plumewidth\",\"Type\":\"CUSTOMGAME\",\"Version\":\"20\"}")).Payload;
        Save.I!.PlayerInvitationsToCheck.Add(new GameInvite { MatchId = matchId, HostID = peerSession.UserId, HostUsername = "Rook" });
        Assert.Empty(list.Invites);
        rig.Hub.ReLogin();
        Assert.True(rig.Until(() => list.Invites.Any(e => e.Invite?.MatchId == matchId), 20));
        Assert.Contains(matchId, await MyInvites(), StringComparison.Ordinal);
    }

    // The list is open and hears the server: an invitation sent before its socket is connected is not pushed to it.
    private void ListOpen()
    {
        rig.Hub.StartRefreshingMatches();
        Assert.True(rig.Until(() => rig.Hub.NakamaAccountSystem.CurrentSessionSocket?.IsConnected == true, 20));
    }

    // The peer makes a custom game and invites the user into its second seat.
    private async Task<string> HostInvites(string userId)
    {
        var matchId = (await peer.RpcAsync(peerSession, "rpcCreateMatch", "{\"MatchName\":\"Plumewidth\",\"Type\":\"CUSTOMGAME\",\"Version\":\"20\"}")).Payload;
        await peerSocket.JoinMatchAsync(matchId);
        await peer.RpcAsync(peerSession, "rpcInvitePlayerToCustomGame", JsonSerializer.Serialize(new { MatchId = matchId, UserId = userId }));
        return matchId;
    }

    private async Task StartAsHost(string matchId, string invitee)
    {
        var state = GameStateFactory.Online_Matchmaking(peerSession.UserId, 2, NakamaMatchSystem.MATCH_VERSION);
        state.P_MatchId = matchId;
        state.P_MatchType = "CUSTOMGAME";
        state.P_SettingUp = true;
        state.P_CustomHost = peerSession.UserId;
        state.Players[0].P_Slot = 0;
        state.Players[1].P_Slot = 1;
        state.SentInvites.PlayerIDs.Add(invitee);
        state.SentInvites.PlayerSlots.Add(1);
        await peerSocket.SendMatchStateAsync(matchId, (long)CreateNewGame, SavedForm.Write(state));
    }

    private async Task<string> MyInvites() =>
        (await rig.Client.RpcAsync(rig.Hub.NakamaAccountSystem.CurrentSession!, "rpcFindPlayerInvites", "{\"MatchName\":\"Plumewidth\"}")).Payload ?? string.Empty;

    private async Task WaitFor(Func<Task<bool>> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!await condition())
        {
            Assert.True(DateTime.UtcNow < until, "the server never came to the expected state");
            rig.Frames(2);
            await Task.Delay(20);
        }
    }

    private static void Type(OnlineInvitePlayerWithNick_Popup popup, string name)
    {
        popup.inputField!.Text = name;
        popup.OnNameInputChanged(name);
    }

    private static void Type(OnlineBlockUserNick_Popup popup, string name)
    {
        popup.inputField!.Text = name;
        popup.OnNameInputChanged(name);
    }

    private static MatchUIOnlineInvitation Invitation(Node parent)
    {
        var node = parent.AddChild("Invitation");
        var entry = new MatchUIOnlineInvitation();
        for (var i = 0; i < MatchUIBase.PortraitCount; i++)
        {
            var portrait = node.AddChild("Portrait" + i).AddComponent<PlayerPortraitUI>();
            portrait.Portrait = portrait.Node.AddComponent<SpriteImage>();
            entry.portraits.Add(portrait);
        }

        entry.button = node.AddChild("Open").AddComponent<QHButton>();
        entry.mouseRemoveButton = node.AddChild("Remove").AddComponent<QHButton>();
        entry.playerNamesText = node.AddChild("Names").AddComponent<Plumewidth.Scene.Widgets.Label>();
        entry.hostNameText = node.AddChild("Host").AddComponent<Plumewidth.Scene.Widgets.Label>();
        entry.NotReadyIndicator = node.AddChild("NotReady");
        node.AddComponent(entry);
        return entry;
    }

    private Client NewClient() => online.NewClient();
}
