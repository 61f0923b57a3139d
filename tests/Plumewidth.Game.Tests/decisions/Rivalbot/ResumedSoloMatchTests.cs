using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;

namespace Plumewidth.Game.Tests.Decisions.Rivalbot;

/// <summary>
/// A solo match left for the main menu and continued from its stored file on the same table, as the title's
/// Continue does: the match is dropped, the table hidden, and the stored match loaded and played on.
/// </summary>
[Plumewidth.Testing.LongTests]
public sealed class ResumedSoloMatchTests
{
    [Fact]
    public void A_match_left_while_the_rivalbots_move_waited_shows_its_board_again_and_continue_leads_to_the_players_turn()
    {
        using var table = new SoloTable();
        Ready(table.State);

        // The player's move saved the match with the Rivalbot to move; the Rivalbot's own move is never stored.
        var saved = SavedForm.Write(table.State);
        var first = table.Start(table.Driver.Process());
        var screen = table.Screen;
        Assert.True(table.RunUntil(() => screen.IsWaitingToContinue && screen.AcceptsInput, 30));
        var played = table.Rivalbot.TurnDecisions.ActionData!.ID;
        Leave(table, first, table.Driver);

        var driver = Plumewidth.Shell.LocalMatch.CreateDriver(table.View, table.View, Plumewidth.Shell.LocalMatch.AllSeats());
        var state = SavedForm.Read<GameState>(saved);
        Assert.True(table.RunToEnd(driver.Load(state), 10));
        table.Start(driver.Process());
        Assert.True(table.RunUntil(() => screen.IsWaitingToContinue && screen.AcceptsInput, 30), "the resumed move never offered Continue");
        Assert.Equal(played, ((AIPlayer_Rivalbot)driver.Players.Find(p => p.Player.P_ID == "B")!).TurnDecisions.ActionData!.ID);
        table.Host.Run(0.5);
        table.Shot("resumed-rivalbot-board");

        // The board stands whole, titled for the turn it played, and asks for Continue.
        Assert.False(screen.Hiding);
        Assert.True(screen.IsVisible);
        Assert.True(screen.Node.ActiveInHierarchy);
        Assert.True(screen.rivalbotObjects!.ActiveInHierarchy);
        Assert.True(screen.turnPanel!.Node.ActiveInHierarchy);
        Assert.True(screen.continueHint!.ActiveInHierarchy);
        Assert.True(screen.panelCanvas is { ActiveInHierarchy: true, Alpha: > 0.5f });
        Assert.Equal(DecisionLayout.Text("Decisions/Rivalbot/TurnTitle", new Dictionary<string, string> { ["NAME"] = "Rivalbot" }), screen.title!.Text);

        // Its portrait no longer says it thinks: the move is made.
        var thinking = table.View.PlayersUI!.Find("B")!.Node.Find("WaitPanel")!;
        Assert.False(thinking.ActiveInHierarchy && thinking.Alpha > 0.5f);

        table.ClickAndWait(table.God.AcceptButton.State.Button!.Node);
        var notice = table.Table.Table.Popups.NewTurn;
        Assert.True(table.RunUntil(() => notice.IsVisible, 20), "the player's turn did not come after Continue");
        Assert.Equal("A", state.P_CurrentPlayerID);
        Assert.True(table.RunUntil(() => !screen.IsVisible, 10));
    }

    // A match past its opening choices: the player holds birds and a bonus card.
    private static void Ready(GameState state)
    {
        state.P_TurnType = TurnType.Normal;
        var me = state.Players[0];
        me.P_BirdCards.AddRange([1, 2]);
        me.P_BonusCards.Add((int)BonusCardName.Omnivore_Expert_1);
    }

    // The pause menu's way to the main menu: the match's routines stop, the match is dropped, and a frame later the
    // table is hidden behind the title for a while before it shows again for the next match.
    private static void Leave(SoloTable table, RoutineHandle match, GameStateDriver driver)
    {
        table.View.StopRoutine(match);
        Plumewidth.Shell.GameLoader.StopCoroutinesAndHideStuff();
        driver.ReloadClear(null);
        driver.Clear();
        table.Host.Step();
        var root = table.Host.Tree.Root;
        var tableNodes = root.Children.Where(n => IsAncestor(n, table.Screen.Node)).ToList();
        foreach (var node in tableNodes)
        {
            node.Active = false;
        }

        table.Host.Run(1);
        foreach (var node in tableNodes)
        {
            node.Active = true;
        }
    }

    private static bool IsAncestor(Node node, Node of)
    {
        for (var at = of; at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, node))
            {
                return true;
            }
        }

        return false;
    }
}
