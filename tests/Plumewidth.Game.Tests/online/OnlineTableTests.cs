using Plumewidth.Runtime.Json;
using Plumewidth.Scene;
using Plumewidth.Shell;
using Plumewidth.Storage;
using static Plumewidth.Online.NakamaGod.OperationCode;

namespace Plumewidth.Game.Tests.Online;

/// <summary>An online match on the real table, beside the hub and the session controller.</summary>
[Collection("Real time")]
public sealed class OnlineTableTests : IDisposable
{
    private readonly OnlineRig rig;
    private readonly MatchTable table;
    private readonly GameLoader loader;

    public OnlineTableTests()
    {
        CoreServices.Reset();
        Save.Reset();
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        Decision.CurrentActiveDecision = null;
        rig = new OnlineRig();
        var texts = EmbeddedTexts.Load();
        CoreServices.Localisation = new TextLibraryLocalisation(texts);
        table = MatchTable.Create(rig.Tree.Root, texts);
        loader = rig.AddSessionController(table.View);
        rig.SignIn();
        rig.Join("m1");
        rig.Procedures["rpcRemovePlayerFromMatch"] = _ => string.Empty;
    }

    public void Dispose()
    {
        rig.Dispose();
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        Decision.CurrentActiveDecision = null;
        Save.Reset();
        CoreServices.Reset();
    }

    [Fact]
    public void A_match_the_user_let_run_out_on_their_turn_takes_the_turn_announcement_away_and_then_leaves_for_the_menu()
    {
        rig.Deliver(CreateNewGame, SavedForm.Write(OnlineSessionTests.Seated(OnlineRig.Me)), OnlineRig.Me);
        var announcement = table.View.PlayerAnnouncerPopup!;
        Assert.True(rig.Until(() => { rig.Seconds(0.2); return announcement.IsVisible; }, 30), "the turn was never announced");
        var menus = 0;
        loader.GoToMainMenu = () => menus++;

        rig.Deliver(GameTimeOut, SavedForm.Write(OnlineSessionTests.Seated(OnlineRig.Me)), null);
        Assert.False(announcement.IsVisible);
        rig.Seconds(1.2);
        var notice = loader.TimesUpYourFaultLoseKarma!;
        Assert.True(notice.IsVisible);

        // The match plays no further under the notice: its turn is neither announced again nor begun.
        rig.Seconds(3);
        Assert.False(announcement.IsVisible);
        Assert.Null(Decision.CurrentActiveDecision);
        notice.Success();
        rig.Seconds(1);
        Assert.Equal(1, menus);
    }

    // The card naming the seat to move stood bright over the turn's announcement and its dimmer, and over the
    // enlarged card: it is drawn under the popups and everything over them, and under the pause menu.
    [Fact]
    public void The_card_of_the_seat_to_move_is_drawn_under_the_turns_announcement_and_the_pause_menu()
    {
        rig.Deliver(CreateNewGame, SavedForm.Write(OnlineSessionTests.Seated(OnlineRig.Me)), OnlineRig.Me);
        var announcement = table.View.PlayerAnnouncerPopup!;
        Assert.True(rig.Until(() => { rig.Seconds(0.2); return announcement.IsVisible; }, 30), "the turn was never announced");
        var card = table.OnlineHud.Node;
        Assert.True(card.ActiveInHierarchy);
        Assert.True(LayerIndex(card) < LayerIndex(announcement.Node), "the card is drawn over the turn's announcement");
        Assert.True(LayerIndex(card) < LayerIndex(UIGod.I!.CardMagnifier!.Node), "the card is drawn over the enlarged card");
        Assert.True(LayerIndex(card) < LayerIndex(table.PauseMenu.Screen.Node), "the card is drawn over the pause menu");
    }

    // The place among the table interface's layers of the one that holds the node, which decides what it is drawn over.
    private int LayerIndex(Node node)
    {
        while (node.Parent is { } parent && !ReferenceEquals(parent, table.Table.Hud))
        {
            node = parent;
        }

        Assert.Equal(0f, node.Z);
        return node.SiblingIndex;
    }

    // The seat whose clock ran out is named when its name is known: the player is told who ended the match.
    [Theory]
    [InlineData(2, "Rook", "Popups/Online/TimedOutOfflineNamed")]
    [InlineData(3, "Rook", "Popups/Online/TimedOutOfflineNamedMany")]
    [InlineData(2, "", "Popups/Online/TimedOutOffline")]
    [InlineData(3, "", "Popups/Online/TimedOutOfflineMany")]
    public void Another_seat_running_out_takes_its_thinking_tab_away_and_asks_about_the_players_the_table_had(int seats, string name, string wording)
    {
        var state = OnlineSessionTests.Seated(OnlineSessionTests.Other, seats);
        state.Players[1].P_Username = name;
        rig.Deliver(CreateNewGame, SavedForm.Write(state), OnlineRig.Me);
        bool Thinking() => table.View.PlayersUI!.Find(OnlineSessionTests.Other)?.Node.Find("WaitPanel") is { ActiveInHierarchy: true, Alpha: > 0.5f };
        Assert.True(rig.Until(() => { rig.Seconds(0.2); return Thinking(); }, 30), "the other seat was never shown thinking");

        rig.Deliver(GameTimeOut, SavedForm.Write(state), null);
        var question = loader.OnOnlineMatchTimedOutPlayOfflineQuestion!;
        Assert.True(rig.Until(() => { rig.Seconds(0.2); return question.IsVisible; }, 10), "the go-on-offline question was never asked");
        Assert.False(Thinking());
        Assert.Equal(CoreServices.Localisation!.Translate(wording).Replace("USER", name, StringComparison.Ordinal), question.QuestionText!.Text);
        question.Dismiss();
    }
}
