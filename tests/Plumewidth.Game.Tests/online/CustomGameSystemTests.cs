/*
 * Runs the host's part of a custom game against server procedures that the tests supply as
 * delegates. The constructor clears the static services and save, signs a player in and builds the
 * menu. Tests that need a game open the online set-up first, then type names into the invite popup
 * or call the custom game system. Results arrive over later frames, so the rig is advanced before
 * the seats, the current game and the recorded calls are checked.
 */
using Plumewidth.Game.Tests.Menus.CustomGame;
using Plumewidth.Online;
using Plumewidth.Rules;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Storage;
using static Plumewidth.Online.NakamaGod.OperationCode;

namespace Plumewidth.Game.Tests.Online;

/// <summary>
/// The host's side of a custom game over a server that answers from the test: creating it, the invite-by-name
/// popup's lookups, what an invitation's answer does to its seat, and the start.
/// </summary>
[Collection("Real time")]
public sealed class CustomGameSystemTests : IDisposable
{
    private readonly OnlineRig rig;
    private readonly CustomGameMenuView view;

    public CustomGameSystemTests()
    {
        // Services and save are static, so they are cleared before the rig is built on them and
        // again once it is disposed.
        CoreServices.Reset();
        Storage.Save.Reset();
        rig = new OnlineRig();
        rig.AddSessionController();
        // Must be in place before a game is created. The id it returns is the one later expected
        // as the match id.
        rig.Procedures["rpcCreateMatch"] = _ => "custom-1";
        rig.SignIn();
        var texts = new TextLibrary([TextTable.Read(File.OpenRead(CustomGameViewTests.MenuTable()), "menus.tsv")]);
        view = CustomGameMenuView.Build(rig.Tree.Root, texts, MenuButtonBar.Build(rig.Tree.Root, texts));
    }

    public void Dispose()
    {
        rig.Dispose();
        Storage.Save.Reset();
        CoreServices.Reset();
    }

    [Theory]
    [InlineData(false, "made")]
    [InlineData(true, "failed")]
    public void A_custom_game_is_reported_made_only_once_its_socket_has_joined(bool joinFails, string expected)
    {
        rig.JoinFailure = joinFails ? new InvalidOperationException("Match join rejected") : null;
        var told = new List<string>();
        rig.Hub.CustomGameSystem.CreateNewGame(OnlineRig.Me, () => told.Add("made"), () => told.Add("failed"));
        rig.Frames(10);
        // Comparing the whole list shows that exactly one of the two callbacks ran, and ran once.
        Assert.Equal([expected], told);
        var game = rig.Hub.NakamaMatchSystem.CurrentGame;
        // After a good join all five values must hold. After a failed one at least one must not,
        // so no complete custom game is left standing as the current one.
        Assert.Equal(!joinFails, game.P_MatchType == "CUSTOMGAME" && game.P_SettingUp && game.P_CustomHost == OnlineRig.Me && game.P_MatchId == "custom-1" && game.P_MatchState == "WAITING");
    }

    [Fact]
    public void An_answer_about_a_name_changed_during_its_lookup_is_not_used_and_the_name_shown_is_the_one_invited()
    {
        OpenSetUp();
        var popup = view.InviteByName;
        // The handler changes the name to Rowan while it is still answering for Robin, so the id
        // it returns belongs to a name no longer in the field.
        rig.Procedures["rpcGetUserIdCaseInsensitive"] = name =>
        {
            if (name == "Robin")
            {
                // The player goes on typing while the server looks the first name up.
                Type(popup, "Rowan");
                return "id-robin";
            }

            return name == "Rowan" ? "id-rowan" : string.Empty;
        };
        rig.Procedures["rpcInvitePlayerToCustomGame"] = _ => "{\"MessageID\":\"m\",\"username\":\"Rowan\"}";
        view.Screen.Players[1].SetPlayerType(CustomGamePlayerType.Human_Invite_Username);
        Type(popup, "Robin");
        // The lookup waits for typing to pause: after 0.4 seconds nothing has been asked. The two
        // seconds that follow leave time for both lookups, one after the other.
        rig.Seconds(0.4);
        Assert.DoesNotContain(rig.Calls, c => c.Id == "rpcGetUserIdCaseInsensitive");
        rig.Seconds(2);
        Assert.Equal(["Robin", "Rowan"], rig.Calls.Where(c => c.Id == "rpcGetUserIdCaseInsensitive").Select(c => c.Payload));
        Assert.Equal("id-rowan", popup.userId);
        popup.Next();
        rig.Frames(4);
        Assert.Contains(rig.Calls, c => c.Id == "rpcInvitePlayerToCustomGame" && c.Payload!.Contains("id-rowan", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Calls, c => c.Id == "rpcInvitePlayerToCustomGame" && c.Payload!.Contains("id-robin", StringComparison.Ordinal));
        Assert.Equal("Rowan", view.Screen.Players[1].Username);
    }

    [Fact]
    public void An_invitation_takes_the_invitees_name_and_looks_is_noted_once_and_one_the_server_refuses_empties_its_seat()
    {
        OpenSetUp();
        // The metadata is itself JSON held in a string, hence the doubled escapes. Its colour,
        // portrait and background are what the seat takes on below.
        rig.Procedures["rpcInvitePlayerToCustomGame"] = _ => "{\"MessageID\":\"m\",\"username\":\"Rowan\",\"metadata\":\"{\\\"Color\\\":3,\\\"Portrait\\\":\\\"Hare\\\",\\\"Background\\\":\\\"Background4\\\"}\"}";
        var seat = view.Screen.Players[2];
        seat.SetPlayerType(CustomGamePlayerType.Human_Invite_Username);
        // Until the invitation is answered the seat has no colour and a placeholder portrait, and
        // its looks cannot be changed.
        Assert.Equal((PlayerColorName.None, "Unknown"), (seat.ColorName, seat.PortraitName));
        Assert.False(seat.PlayerSkinButton!.Interactable);
        var popup = view.InviteByName;
        rig.Procedures["rpcGetUserIdCaseInsensitive"] = _ => "id-rowan";
        Type(popup, "Rowan");
        rig.Seconds(1);
        popup.Next();
        rig.Frames(4);
        Assert.Equal(("Rowan", (PlayerColorName)3, "Hare", "Background4"), (seat.Username, seat.ColorName, seat.PortraitName, seat.BackgroundName));
        Assert.False(seat.PlayerTypeButton!.Interactable);

        // The same user invited again keeps the seat of the first invitation.
        rig.Hub.CustomGameSystem.InviteViaUsername("id-rowan", 4, null, null);
        rig.Frames(4);
        var sent = rig.Hub.NakamaMatchSystem.CurrentGame.SentInvites;
        Assert.Equal(["id-rowan"], sent.PlayerIDs);
        Assert.Equal([2], sent.PlayerSlots);

        // A user the server does not know (gone since the lookup): the seat empties and nothing is noted.
        rig.Procedures["rpcInvitePlayerToCustomGame"] = _ => throw new InvalidOperationException("No such user.");
        rig.Procedures["rpcGetUserIdCaseInsensitive"] = _ => "id-gone";
        var other = view.Screen.Players[3];
        other.SetPlayerType(CustomGamePlayerType.Human_Invite_Username);
        Type(popup, "Vanished");
        rig.Seconds(1);
        popup.Next();
        rig.Frames(4);
        Assert.Equal(CustomGamePlayerType.None, other.CustomGamePlayerType);
        Assert.Equal(["id-rowan"], sent.PlayerIDs);
        // The emptied seat must not hold up the start as a pending invitation would.
        Assert.True(view.Screen.CanStart);
    }

    /// <summary>
    /// H is the host's own seat and A a computer one. The number is how many seats should carry the
    /// host's id after the start, counting the A seats before the first H: two for AAH, but one for
    /// AHA, whose last A does not count.
    /// </summary>
    public static TheoryData<string, int> Templates => new()
    {
        { "HAA", 0 },
        { "AAH", 2 },
        { "AHA", 1 },
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void The_start_keeps_the_matchs_own_settings_plays_the_leading_search_seats_here_and_sends_the_state_with_code_one(string seats, int marked)
    {
        OpenSetUp();
        var game = rig.Hub.NakamaMatchSystem.CurrentGame;
        game.P_MatchVersion = 20;
        game.SentInvites.PlayerIDs.Add("id-rowan");
        game.SentInvites.PlayerSlots.Add(1);
        // Each of these values differs from the current match's, so anything wrongly copied from
        // the template shows up in the comparison after the start.
        var template = GameStateFactory.Empty();
        (template.P_MatchId, template.P_MatchType, template.P_SettingUp, template.P_CustomHost, template.P_MatchState, template.P_MatchVersion) = ("other", "LOCAL", false, "x", "RUNNING", 3);
        for (var i = 0; i < seats.Length; i++)
        {
            template.Players.Add(seats[i] == 'A'
                ? Player.LocalAI_MCTS(8, "a" + i, PlayerColorName.Red, "Fox", "Background1", PlayerDifficultyLevel.Easy, i)
                : Player.Remote(8, OnlineRig.Me, PlayerColorName.Blue, "Hare", "Background2", i, "Wren", string.Empty));
        }

        // Drops what was sent during set-up, so the message found at the end must come from the
        // start.
        rig.Sent.Clear();
        rig.Hub.CustomGameSystem.StartGame(template);
        rig.Frames(4);
        var started = rig.Hub.NakamaMatchSystem.CurrentGame;
        Assert.Equal(("custom-1", "CUSTOMGAME", true, OnlineRig.Me, "WAITING", 20), (started.P_MatchId, started.P_MatchType, started.P_SettingUp, started.P_CustomHost, started.P_MatchState, started.P_MatchVersion));
        Assert.Equal(marked, started.Players.Count(p => p.P_Host == OnlineRig.Me));
        Assert.Equal(["id-rowan"], started.SentInvites.PlayerIDs);
        Assert.Contains(rig.Sent, m => m.MatchId == "custom-1" && m.Code == (long)CreateNewGame);
    }

    /// <summary>
    /// Showing the screen online also creates the game, which takes several frames. Tests that
    /// change the current game or its seats have to call this first.
    /// </summary>
    private void OpenSetUp()
    {
        view.Screen.Show_Online();
        rig.Frames(10);
        Assert.True(CustomGameMenu_Screen.IsOnline);
    }

    private static void Type(OnlineInvitePlayerWithNick_Popup popup, string name)
    {
        // The text goes in before the change is reported, so the field and the reported name agree
        // when the popup handles it.
        popup.inputField!.Text = name;
        popup.OnNameInputChanged(name);
    }
}
