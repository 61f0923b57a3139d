using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Timing;
using static Plumewidth.Online.NakamaGod.OperationCode;

namespace Plumewidth.Game.Tests.Online;

/// <summary>The online match's card: the seat to move, its turn clock and each seat's connection.</summary>
[Collection("Real time")]
public sealed class OnlineHudTests : IDisposable
{
    private readonly OnlineRig rig = new();
    private readonly ManualTimeProvider clock = new(new DateTimeOffset(2026, 12, 30, 12, 0, 0, TimeSpan.Zero));
    private readonly OnlinePlayerNameAndTimer_HUD hud;

    public OnlineHudTests()
    {
        CoreServices.Reset();
        CoreServices.Clock = clock;
        CoreServices.Localisation = new Storage.TextLibraryLocalisation(EmbeddedTexts.Load());
        hud = OnlineHudLayout.Build(rig.Tree.Root, 0f, 0f);
        rig.SignIn();
    }

    public void Dispose()
    {
        rig.Dispose();
        CoreServices.Reset();
    }

    [Theory]
    [InlineData(299, "00:04:59", 299.0 / 300.0)]
    [InlineData(300, "00:05:00", 300.0 / 259200.0)]
    [InlineData(259200, "72:00:00", 1.0)]
    public void The_clock_shows_the_time_left_and_its_bar_is_a_share_of_the_turn(int seconds, string text, double share)
    {
        Show(Match(seconds));
        Assert.True(hud.timePanel!.Active);
        Assert.Equal(text, hud.timeText!.Text);
        Assert.Equal(share, hud.timeSlider!.Value, 5);
        Assert.Equal("Rook", hud.nameText!.Text);

        // Once the time is gone the clock stops at nought.
        clock.Advance(TimeSpan.FromSeconds(seconds + 5));
        rig.Frames(1);
        Assert.Equal(("00:00:00", 0f), (hud.timeText.Text, hud.timeSlider.Value));
    }

    [Fact]
    public void Without_a_turn_clock_the_card_still_names_the_seat_to_move_and_tells_each_seats_connection()
    {
        var state = Match(0);
        state.Players.Add(Player.Empty(8, string.Empty, PlayerColorName.None, "Unknown", "Background1"));
        state.Players[0].P_PlayerType = PlayerType.Forfeit;
        Show(state);
        Assert.False(hud.timePanel!.Active);
        Assert.Equal("Rook", hud.nameText!.Text);
        Assert.Equal(
            [SeatConnectionDot.Connection.Left, SeatConnectionDot.Connection.Seated, SeatConnectionDot.Connection.Waiting, SeatConnectionDot.Connection.None, SeatConnectionDot.Connection.None],
            hud.Seats.Select(s => s.State));
        Assert.True(hud.Seats[1].InTurn);

        hud.Hide();
        Assert.Null(hud.Shown);
        Assert.False(hud.Node.Active);
    }

    /// <summary>A seat that no user has taken yet is named as an open seat while it is to move: the card showed no name.</summary>
    [Fact]
    public void An_open_seat_to_move_is_named_as_an_open_seat()
    {
        var state = Match(0);
        state.Players.Add(Player.Remote(state.GetTokensThisRound(), string.Empty, PlayerColorName.Green, "Unknown", "Background1", 2, string.Empty, string.Empty));
        state.P_CurrentPlayerID = string.Empty;
        Show(state);
        Assert.Equal(("To move", "Open seat"), (hud.turnText!.Text, hud.nameText!.Text));
        Assert.Equal(SeatConnectionDot.Connection.Waiting, hud.Seats[2].State);

        // Once a user sits there, the card names them.
        var taken = SavedForm.Read<GameState>(SavedForm.Write(state))!;
        taken.Players[2].P_ID = "user-kite";
        taken.Players[2].P_Username = "Kite";
        taken.P_CurrentPlayerID = "user-kite";
        rig.Hub.NakamaMatchSystem.CurrentGame = taken;
        rig.Frames(1);
        Assert.Equal("Kite", hud.nameText.Text);
    }

    [Fact]
    public void A_newer_state_of_the_match_from_the_server_moves_the_card_on()
    {
        Show(Match(300));
        var newer = Match(259200);
        newer.P_MatchId = rig.Hub.NakamaMatchSystem.CurrentGame.P_MatchId;
        newer.Players[0].P_PlayerType = PlayerType.Forfeit;
        rig.Hub.NakamaMatchSystem.CurrentGame = newer;
        rig.Frames(1);
        Assert.Equal("72:00:00", hud.timeText!.Text);
        Assert.Equal(SeatConnectionDot.Connection.Left, hud.Seats[0].State);
    }

    [Fact]
    public void A_move_made_here_names_its_maker_as_being_sent_until_the_server_took_it_also_through_an_outage()
    {
        rig.Join("m1");
        var mine = Match(300);
        mine.P_MatchId = "m1";
        mine.P_CurrentPlayerID = OnlineRig.Me;
        Show(mine);
        Assert.Equal(("To move", "Wren"), (hud.turnText!.Text, hud.nameText!.Text));

        // The move is made: the table has handed the turn on, but the server has not sent it back yet.
        var moved = Moved(mine, 1);
        rig.Frames(3);
        Assert.Single(rig.Sent);
        Assert.Equal(("Sending your move…", "Wren"), (hud.turnText.Text, hud.nameText.Text));
        rig.Deliver(PlayerInput, SavedForm.Write(moved), OnlineRig.Me);
        Assert.Equal(("To move", "Rook"), (hud.turnText.Text, hud.nameText.Text));

        // Rook moves, and the server goes away before the next move of this player gets there.
        var back = Moved(moved, 2, submit: false);
        back.P_CurrentPlayerID = OnlineRig.Me;
        rig.Deliver(PlayerInput, SavedForm.Write(back), "user-rook");
        Assert.Equal(("To move", "Wren"), (hud.turnText.Text, hud.nameText.Text));
        rig.JoinFailure = new System.Net.WebSockets.WebSocketException(System.Net.WebSockets.WebSocketError.ConnectionClosedPrematurely);
        rig.DropSockets();
        var kept = Moved(rig.Hub.NakamaMatchSystem.CurrentGame, 3);
        rig.Seconds(20);
        Assert.Equal(1, rig.Hub.NakamaMatchSystem.KeptMoves);
        Assert.Equal(("Sending your move…", "Wren"), (hud.turnText.Text, hud.nameText.Text));

        // The server is back and takes the kept move: its echo hands the turn on.
        rig.JoinFailure = null;
        rig.Seconds(17);
        Assert.Equal(0, rig.Hub.NakamaMatchSystem.PendingCount);
        Assert.Equal("Sending your move…", hud.turnText.Text);
        rig.Deliver(PlayerInput, SavedForm.Write(kept), OnlineRig.Me);
        Assert.Equal(("To move", "Rook"), (hud.turnText.Text, hud.nameText.Text));
    }

    // The state after a move of the seat in turn, which hands the turn to the other seat; sent as the table sends it.
    private GameState Moved(GameState before, int moves, bool submit = true)
    {
        var after = SavedForm.Read<GameState>(SavedForm.Write(before))!;
        after.P_MovesCounter = moves;
        after.P_CurrentPlayerID = before.P_CurrentPlayerID == OnlineRig.Me ? "user-rook" : OnlineRig.Me;
        if (submit)
        {
            rig.Hub.NakamaMatchSystem.CurrentGame = after;
            rig.Hub.NakamaMatchSystem.SubmitTurn();
        }

        return after;
    }

    private static GameState Match(int seconds)
    {
        var state = GameStateFactory.Empty();
        var tokens = state.GetTokensThisRound();
        state.Players.Add(Player.Remote(tokens, "user-me", PlayerColorName.Red, "Fox", "Background1", 0, "Wren", string.Empty));
        state.Players.Add(Player.Remote(tokens, "user-rook", PlayerColorName.Blue, "Owl", "Background2", 1, "Rook", string.Empty));
        state.P_CurrentPlayerID = "user-rook";
        state.TimeoutSecondsRemaining = seconds;
        return state;
    }

    private void Show(GameState state)
    {
        rig.Hub.NakamaMatchSystem.CurrentGame = state;
        hud.Show();
        rig.Frames(1);
    }
}
