using System.Collections;
using Plumewidth.Runtime.Json;
using Plumewidth.Scene.Input;

namespace Plumewidth.Game.Tests.Decisions.Rivalbot;

[Plumewidth.Testing.LongTests]
public sealed class RivalbotMoveScreenTests
{
    [Fact]
    public void A_shown_turn_waits_for_continue_and_gives_the_accept_button_back()
    {
        using var table = new SoloTable();
        var accept = table.God.AcceptButton;
        var turn = table.StartTurn();
        Assert.True(table.RunUntil(() => table.Screen.IsVisible, 10));
        Assert.True(table.God.IsRivalbotPopup);

        // While the move plays out nothing can be pressed on the board, and Accept is not yet the screen's.
        Assert.True(table.RunUntil(() => table.Screen.IsPointerBlocked, 10));
        Assert.False(accept.IsUiOnly);
        Assert.True(table.RunUntil(() => table.Screen.AcceptsInput, 20));
        Assert.True(accept.IsUiOnly);
        Assert.True(accept.State.Button!.Interactable);
        table.Shot("rivalbot-turn");
        table.Host.Run(2);
        Assert.True(turn.IsRunning);
        Assert.Equal(0, table.ActionsProcessed);

        table.ClickAndWait(accept.State.Button.Node);
        Assert.True(table.RunUntil(() => !turn.IsRunning, 10));
        Assert.Equal(1, table.ActionsProcessed);
        Assert.False(accept.IsUiOnly);
        Assert.True(table.RunUntil(() => !table.Screen.IsVisible, 10));
        Assert.False(table.God.IsRivalbotPopup);
    }

    [Fact]
    public void A_move_due_while_the_pause_menu_is_open_is_made_only_once_the_menu_closes()
    {
        using var table = new SoloTable();
        table.State.P_TurnType = TurnType.Normal;
        var pause = table.Table.PauseMenu.Screen;
        pause.ShowPause();
        table.Start(table.Driver.Process());
        table.Host.Run(3);
        Assert.False(table.Screen.IsVisible);
        Assert.Null(table.Rivalbot.TurnDecisions.ActionData);

        pause.HidePause();
        Assert.True(table.RunUntil(() => table.Screen.IsWaitingToContinue && table.Screen.AcceptsInput, 30), "the Rivalbot did not move once the menu was closed");
        Assert.NotNull(table.Rivalbot.TurnDecisions.ActionData);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(20)]
    public void The_nectar_update_straight_after_the_rounds_last_turn_comes_up_whole(int framesPerSecond)
    {
        // At an ordinary frame rate the round's end clears the table while the last turn's board is still leaving.
        using var table = new SoloTable(seed: 8, southreef: true);
        var frame = 1d / framesPerSecond;
        var turn = table.StartTurn();
        Assert.True(Run(table, frame, () => table.Screen.AcceptsInput && table.Screen.IsWaitingToContinue));
        table.Host.Click(table.God.AcceptButton.State.Button!.Node);
        Assert.True(Run(table, frame, () => !turn.IsRunning));
        var end = table.StartRoundEnd();
        Assert.True(Run(table, frame, () => table.Screen.AcceptsInput && table.Screen.IsWaitingToContinue));

        var screen = table.Screen;
        Assert.False(screen.Hiding);
        Assert.True(screen.rivalbotObjects!.ActiveInHierarchy);
        Assert.True(screen.nectarPanel!.Node.ActiveInHierarchy);
        Assert.True(screen.continueHint!.ActiveInHierarchy);
        Assert.True(table.PlayThrough(end));
    }

    private static bool Run(SoloTable table, double frame, Func<bool> done)
    {
        for (var i = 0; i < 3000 && !done(); i++)
        {
            table.Host.Step(frame);
        }

        return done();
    }

    [Fact]
    public void The_supply_and_goals_the_board_stands_in_for_come_back_when_it_goes_and_its_portrait_stops_thinking_once_it_has_moved()
    {
        var log = new List<string>();
        Plumewidth.Runtime.Logging.GameLog.Use(new LogLines(log));
        try
        {
            using var table = new SoloTable();
            var supply = table.Table.Table.Food.Node;
            var goals = table.Table.Table.GoalsLayer;
            Assert.True(supply.ActiveInHierarchy);
            var turn = table.StartTurn();
            Assert.True(table.RunUntil(() => table.Screen.IsVisible, 10));
            Assert.True(table.RunUntil(() => !supply.ActiveInHierarchy && !goals.ActiveInHierarchy, 5));

            // "Thinking…" stands while the Rivalbot chooses and goes once its chosen move plays out.
            var thinking = table.View.PlayersUI!.Find(table.Rivalbot.Player.P_ID)!.Node.Find("WaitPanel")!;
            bool Shown() => thinking.ActiveInHierarchy && thinking.Alpha > 0.5f;
            Assert.True(table.RunUntil(Shown, 5));
            Assert.True(table.RunUntil(() => table.Screen.AcceptsInput, 20));
            table.Host.Run(0.5);
            Assert.False(Shown());
            Assert.True(table.PlayThrough(turn));
            Assert.True(table.RunUntil(() => !table.Screen.IsVisible, 10));
            table.Host.Run(0.5);

            // Nothing else reloads the board here, as when the next thing is a power between turns.
            Assert.True(supply.ActiveInHierarchy);
            Assert.True(goals.ActiveInHierarchy);
            Assert.DoesNotContain(log, line => line.Contains("Cannot find HudTag", StringComparison.Ordinal));
        }
        finally
        {
            Plumewidth.Runtime.Logging.GameLog.Use(null);
        }
    }

    [Fact]
    public void A_board_taken_down_before_it_shows_gives_back_the_supply_and_goals()
    {
        using var table = new SoloTable();
        var supply = table.Table.Table.Food.Node;
        var goals = table.Table.Table.GoalsLayer;
        var taken = table.Start(table.Screen.PreShow(table.Driver, table.Rivalbot));
        Assert.True(table.RunUntil(() => !taken.IsRunning, 5));
        Assert.False(supply.ActiveInHierarchy);
        Assert.False(goals.ActiveInHierarchy);
        Assert.False(table.Screen.IsVisible);

        table.Screen.Clear();
        table.Host.Run(0.2);
        Assert.True(supply.ActiveInHierarchy);
        Assert.True(goals.ActiveInHierarchy);
    }

    [Fact]
    public void The_players_board_is_never_seen_wiped_while_the_Rivalbots_board_comes_up()
    {
        using var table = new SoloTable();
        var me = table.Me.Player;
        me.P_TokensLeft = 5;
        table.View.Food!.Set(me, table.State);
        var cubes = table.View.Food.Tokens;
        var cover = table.Screen.rivalbotObjects!;
        Assert.Equal("5", cubes.Value);
        var turn = table.StartTurn();
        var wiped = 0;
        for (var frame = 0; frame < 600 && !table.Screen.IsVisible; frame++)
        {
            table.Host.Step();
            if (cubes.Value != "5" && !cover.ActiveInHierarchy)
            {
                wiped++;
            }
        }

        Assert.True(table.Screen.IsVisible);
        Assert.Equal(0, wiped);
        Assert.True(table.PlayThrough(turn));
    }

    [Fact]
    public void Once_the_players_table_is_cleared_the_rivalbots_board_stands_whole_over_it_until_it_leaves()
    {
        using var table = new SoloTable();
        var me = table.Me.Player;
        me.P_TokensLeft = 5;
        table.View.Food!.Set(me, table.State);
        var cubes = table.View.Food.Tokens;
        var supply = table.Table.Table.Food.Node;
        var canvas = table.Screen.panelCanvas!;
        var sheet = table.Screen.rivalbotObjects!;
        var panel = table.Screen.turnPanel!;
        var turn = table.StartTurn();
        var bare = new List<string>();
        for (var frame = 0; frame < 1200 && !table.Screen.AcceptsInput; frame++)
        {
            table.Host.Step(1d / 30);
            var cleared = cubes.Value != "5";
            var covered = sheet.ActiveInHierarchy && canvas.ActiveInHierarchy && canvas.Alpha > 0.95f;
            if (cleared && supply.ActiveInHierarchy)
            {
                bare.Add(frame + ": the supply shown emptied");
            }

            if (cleared && !covered)
            {
                bare.Add(frame + ": the emptied table shown without the board");
            }

            // The board comes up laid out: its points so far and round goals stand from its first frame.
            if (covered && !(panel.Node.ActiveInHierarchy && !string.IsNullOrEmpty(panel.allPointsText?.Text)))
            {
                bare.Add(frame + ": the board shown without its points so far");
            }
        }

        Assert.True(table.Screen.AcceptsInput);
        Assert.Empty(bare);
        Assert.True(table.PlayThrough(turn));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void The_last_action_of_the_round_asks_to_spend_nectar_only_of_a_seat_that_holds_some(int nectar, bool warned)
    {
        using var table = new SoloTable(southreef: true, rivalbotToMove: false);
        var me = table.Me.Player;
        me.P_TokensLeft = 1;
        me.Food.AddFood(FoodType.Nectar, nectar - me.Food.CountType(FoodType.Nectar), true);
        var shown = false;
        var announce = table.Start(table.View.AnnouncePlayer(table.Driver, table.Me));
        for (var frame = 0; frame < 1200 && announce.IsRunning; frame++)
        {
            table.Host.Step();
            shown |= table.View.NectarWarning_Popup!.IsVisible;
            if (GamepadController.I?.screenStack.Peek() is AwaitablePopup { IsVisible: true } popup)
            {
                popup.HideNow();
            }
        }

        Assert.False(announce.IsRunning);
        Assert.Equal(warned, shown);
    }

    /// <summary>Seeds and sets whose Rivalbot turns and round ends are played once with the moves shown and once without.</summary>
    public static TheoryData<int, bool> Deals => new()
    {
        { 5, false },
        { 8, true },
        { 13, true },
    };

    [Theory]
    [MemberData(nameof(Deals))]
    public void Turns_and_round_ends_leave_the_same_match_whether_the_moves_are_shown_or_not(int seed, bool southreef)
    {
        var shown = PlayRivalbotRound(seed, southreef, showMoves: true);
        var hidden = PlayRivalbotRound(seed, southreef, showMoves: false);
        Assert.Equal(hidden, shown);
    }

    [Theory]
    [InlineData(GamepadButtons.A)]
    [InlineData(GamepadButtons.Y)]
    public void The_pad_continues_only_once_the_move_has_played_out(GamepadButtons button)
    {
        using var table = new SoloTable(seed: 9);
        var turn = table.StartTurn();
        Assert.True(table.RunUntil(() => table.Screen.IsPointerBlocked, 10));
        Press(table, button);
        Assert.True(table.Screen.IsWaitingToContinue);

        Assert.True(table.RunUntil(() => table.Screen.AcceptsInput, 30));
        Press(table, button);
        Assert.True(table.RunUntil(() => !turn.IsRunning, 10));
        Assert.False(table.God.AcceptButton.IsUiOnly);
    }

    [Fact]
    public void The_goal_mat_opened_while_a_move_plays_out_leaves_the_accept_button_as_it_was()
    {
        using var table = new SoloTable(seed: 14);
        var accept = table.God.AcceptButton.State;
        var before = (accept.AllowActiveCounter, accept.AllowActive);
        var turn = table.StartTurn();
        Assert.True(table.RunUntil(() => table.Screen.IsPointerBlocked, 10));
        table.Screen.ShowGoals();
        var mat = table.God.GoalAndNectarMatUI_Screen!;
        Assert.True(table.RunUntil(() => mat.IsVisible, 5));
        table.Host.Run(8);
        Assert.False(table.Screen.AcceptsInput);

        mat.Hide();
        Assert.True(table.PlayThrough(turn));
        Assert.Equal(before, (accept.AllowActiveCounter, accept.AllowActive));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interface_hidden_across_the_wait_leaves_the_accept_button_as_it_was(bool hiddenBeforeTheOffer)
    {
        using var table = new SoloTable(seed: 16);
        var accept = table.God.AcceptButton.State;
        var before = accept.AllowActiveCounter;
        var turn = table.StartTurn();
        Assert.True(table.RunUntil(() => hiddenBeforeTheOffer ? table.Screen.IsPointerBlocked : table.Screen.AcceptsInput, 30));
        table.God.HideInterface();
        Assert.True(table.RunUntil(() => table.Screen.AcceptsInput, 30));
        table.God.ShowInterface();
        Assert.True(table.PlayThrough(turn));
        Assert.Equal(before, accept.AllowActiveCounter);
    }

    [Fact]
    public void The_next_seat_announced_while_a_move_waits_leaves_the_accept_button_usable()
    {
        using var table = new SoloTable(seed: 16);
        var accept = table.God.AcceptButton;
        var turn = table.StartTurn();
        Assert.True(table.RunUntil(() => table.Screen.IsWaitingToContinue && table.Screen.AcceptsInput, 30));

        // The turn-start announcement drops stray blocks; the borrowed Continue allowance is not one of them.
        table.View.PlayerAnnouncerPopup = null;
        Assert.True(table.RunToEnd(table.View.AnnouncePlayer(table.Driver, table.Me), 30));
        table.ClickAndWait(accept.State.Button!.Node);
        Assert.True(table.RunUntil(() => !turn.IsRunning, 10));
        Assert.False(accept.IsUiOnly);
        Assert.Equal(0, accept.State.AllowActiveCounter);
    }

    [Fact]
    public void Clearing_the_table_while_a_move_waits_lets_the_turn_go_on()
    {
        using var table = new SoloTable();
        var turn = table.StartTurn();
        Assert.True(table.RunUntil(() => table.Screen.IsWaitingToContinue && table.Screen.AcceptsInput, 30));

        table.View.Clear();
        Assert.True(table.RunUntil(() => !turn.IsRunning, 10));
        Assert.Equal(1, table.ActionsProcessed);
        Assert.False(table.God.AcceptButton.IsUiOnly);
        Assert.True(table.RunUntil(() => !table.Screen.IsVisible, 10));
        Assert.False(table.God.IsRivalbotPopup);
    }

    [Fact]
    public void A_look_at_the_board_that_lets_a_waiting_move_go_leaves_the_board_free_for_the_next_move()
    {
        using var table = new SoloTable();
        var turn = table.StartTurn();

        // The table is cleared while the board comes in: the move plays out with the board gone.
        Assert.True(table.RunUntil(() => table.Screen.IsVisible, 10));
        table.Screen.Clear();
        Assert.True(table.RunUntil(() => !table.Screen.IsVisible, 10));
        Assert.True(table.Screen.IsWaitingToContinue);
        Assert.False(table.Screen.AcceptsInput);

        // A click on the Rivalbot's header meanwhile lets the move go and shows the board again as a look at it.
        table.Screen.Clear();
        var look = table.Start(Look(table));
        Assert.True(table.RunUntil(() => !turn.IsRunning, 10));
        Assert.True(table.RunUntil(() => !look.IsRunning, 10));

        // The look stays on screen, its entrance over, with no Continue of the move it let go.
        table.Host.Run(1);
        Assert.True(table.Screen.IsVisible && !table.Screen.Showing && !table.Screen.Hiding && !table.Screen.IsWaitingToContinue);
        Assert.False(table.God.AcceptButton.IsUiOnly);

        // The Rivalbot's next move plays out on the board and waits for Continue as usual.
        table.Screen.Clear();
        Assert.True(table.RunUntil(() => !table.Screen.IsVisible, 10));
        Assert.True(table.PlayThrough(table.StartTurn()));
        Assert.Equal(2, table.ActionsProcessed);
    }

    [Fact]
    public void Looking_at_the_board_in_ones_own_turn_shows_it_still_and_accept_waits_for_nothing()
    {
        using var table = new SoloTable(rivalbotToMove: false);
        var headers = table.Table.Table.PlayersUI.Players;
        table.ClickAndWait(headers[1].Node);
        Assert.True(table.RunUntil(() => table.Screen.IsIdle && table.Screen.IsVisible, 10));

        // The look hides the seat's own answers, not the board it looks at.
        Assert.True(Drawn(table.Screen.rivalbotObjects!), "the board is not drawn");
        Assert.False(table.Screen.IsPointerBlocked);
        Assert.False(table.God.AcceptButton.IsUiOnly);
        table.Shot("rivalbot-preview");

        // The seat's own header, clickable through the board, brings its own table back and the board leaves.
        table.ClickAndWait(headers[0].Node);
        Assert.True(table.RunUntil(() => !table.Screen.IsVisible, 10));
        Assert.False(table.God.IsRivalbotPopup);
    }

    /// <summary>
    /// The player looks at the Rivalbot's board as their own turn ends, and the Rivalbot's move comes up over the
    /// look: its Continue is on screen and takes the click, and the move goes on.
    /// </summary>
    [Fact]
    public void A_move_that_comes_up_over_a_look_at_the_board_offers_its_continue_on_screen()
    {
        using var table = new SoloTable(rivalbotToMove: false);
        var headers = table.Table.Table.PlayersUI.Players;
        table.ClickAndWait(headers[1].Node);
        Assert.True(table.RunUntil(() => table.Screen.IsIdle && table.Screen.IsVisible, 10));
        Assert.True(table.View.IsAway);

        table.State.P_CurrentPlayerID = table.Rivalbot.Player!.P_ID!;
        var turn = table.StartTurn();
        Assert.True(table.RunUntil(() => table.Screen.IsWaitingToContinue && table.Screen.AcceptsInput, 30));
        table.Host.Run(0.5);
        var accept = table.Table.Table.AcceptButton.Node;
        Assert.True(Drawn(accept), "the move's Continue is not on screen");
        table.ClickAndWait(accept);
        Assert.True(table.RunUntil(() => !turn.IsRunning, 10));
        Assert.Equal(1, table.ActionsProcessed);
    }

    // What a click on the Rivalbot's header does once the table is cleared: the board taken over and shown again.
    private static IEnumerator Look(SoloTable table)
    {
        yield return table.Screen.PreShow(table.Driver, table.Rivalbot);
        yield return table.Screen.Show(table.Driver, table.Rivalbot);
    }

    // Switched on and not faded out, down to the table's root.
    private static bool Drawn(Plumewidth.Scene.Node node)
    {
        var alpha = 1f;
        for (var at = node; at is not null; at = at.Parent)
        {
            alpha *= at.Alpha;
        }

        return node.ActiveInHierarchy && alpha > 0.95f;
    }

    private static void Press(SoloTable table, GamepadButtons button)
    {
        table.Host.Tree.Actions.Gamepad.Report(new GamepadState(true, button));
        table.Host.Step();
        table.Host.Tree.Actions.Gamepad.Report(new GamepadState(true));
        table.Host.Step();
    }

    // Four Rivalbot turns, the end of the round and two turns of the next; the match as saved afterwards, its goals
    // and scores brought up to date as the turn loop does.
    private static string PlayRivalbotRound(int seed, bool southreef, bool showMoves)
    {
        using var table = new SoloTable(seed, showMoves, southreef);
        for (var turn = 0; turn < 4; turn++)
        {
            Assert.True(table.PlayThrough(table.StartTurn()));
        }

        Assert.True(table.PlayThrough(table.StartRoundEnd()));

        // The next round begins with a shuffle of the Rivalbot's deck: a shown move must have used none of the
        // match's random numbers before it.
        table.State.P_RoundsCounter++;
        for (var turn = 0; turn < 2; turn++)
        {
            Assert.True(table.PlayThrough(table.StartTurn()));
        }

        Assert.Equal(6, table.ActionsProcessed);

        // The goal counts and scores the screen reads are worked out again after every move of a match.
        Assert.True(table.RunToEnd(table.Driver.GoalBoard!.UpdateBonuses(table.Driver, false), 5));
        Assert.True(table.RunToEnd(table.Driver.ScoreCalculator!.CalculateScore(table.Driver, table.State.Scores), 5));
        table.Rivalbot.Save();
        return SavedForm.Write(table.State);
    }
}
