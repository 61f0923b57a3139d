using Plumewidth.Rivalbot;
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

    [Fact]
    public void A_match_left_at_the_players_turn_after_the_rivalbots_move_comes_back_at_that_turn()
    {
        using var table = new SoloTable();
        Ready(table);
        Store(table);
        var first = table.Start(table.Driver.Process());
        var notice = table.Table.Table.Popups.NewTurn;
        Assert.True(PlayUntil(table, () => notice.IsVisible, 60), "the player's turn did not come after the Rivalbot's move");
        var bot = table.State.Players[1].RivalbotPlayerState!;
        var (deck, eggs, faceDown) = (string.Join(" ", ((RivalbotActionsDeck)table.Rivalbot.ActionsDeck).DeckQueue), bot.CollectedEggs, bot.FaceDownBirdsCount);
        Leave(table, first, table.Driver);

        // The file holds the move the player saw: it is the player's turn, and the Rivalbot's deck has lost its card.
        var state = Stored(table);
        Assert.Equal("A", state.P_CurrentPlayerID);
        var (driver, _) = Resume(table, state);
        var rivalbot = (AIPlayer_Rivalbot)driver.Players.Find(p => p.Player.P_ID == "B")!;
        Assert.False(table.RunUntil(() => table.Screen.IsVisible, 10), "the resumed match showed the Rivalbot's board again");
        Assert.Equal("A", driver.CurrentPlayerController?.Player.P_ID);
        Assert.Null(rivalbot.TurnDecisions.ActionData);
        var stored = state.Players[1].RivalbotPlayerState!;
        Assert.Equal((deck, eggs, faceDown), (string.Join(" ", ((RivalbotActionsDeck)rivalbot.ActionsDeck).DeckQueue), stored.CollectedEggs, stored.FaceDownBirdsCount));
    }

    [Fact]
    public void A_move_shown_again_after_a_match_was_left_on_its_board_draws_what_it_drew_the_first_time()
    {
        // The Rivalbot's first turn of a round shuffles what is left of its deck.
        using var table = new SoloTable();
        Ready(table);
        table.State.P_RoundsCounter = 1;
        foreach (var seat in table.State.Players)
        {
            seat.P_TokensLeft = table.State.GetTokensThisRound();
        }

        Store(table);
        var first = table.Start(table.Driver.Process());
        var screen = table.Screen;
        Assert.True(table.RunUntil(() => screen.IsWaitingToContinue && screen.AcceptsInput, 30));
        var played = Drawn(table.Rivalbot, table.State);
        Leave(table, first, table.Driver);

        var state = Stored(table);
        var (driver, _) = Resume(table, state);
        Assert.True(table.RunUntil(() => screen.IsWaitingToContinue && screen.AcceptsInput, 30), "the resumed move never offered Continue");
        Assert.Equal(played, Drawn((AIPlayer_Rivalbot)driver.Players.Find(p => p.Player.P_ID == "B")!, state));
    }

    /// <summary>
    /// Left at the Rivalbot's nectar update, the match comes back with the round's last turn played once: the update
    /// is shown again as it was drawn, beside the tray as the first time, and moves the counter once.
    /// </summary>
    [Fact]
    public void A_match_left_at_the_rivalbots_nectar_update_shows_it_again_drawn_the_same_beside_the_tray()
    {
        using var table = NectarUpdateNext(out var before);
        var first = table.Start(table.Driver.Process());
        var screen = table.Screen;
        Assert.True(PlayUntil(table, () => table.Rivalbot.MoveType == RivalbotMoveType.NectarSummary && screen.IsWaitingToContinue && screen.AcceptsInput, 60), "the nectar update never waited");
        Assert.Equal(ActionType.DrawBirds, table.God.GetCurrentHabitat());
        var update = table.Rivalbot.TurnDecisions.NectarUpdateData;
        var changes = (update.ForestNectarChange, update.GrasslandNectarChange, update.WetlandNectarChange);
        var cards = Cards(update);
        Leave(table, first, table.Driver);

        var state = Stored(table);
        var (driver, _) = Resume(table, state);
        var rivalbot = (AIPlayer_Rivalbot)driver.Players.Find(p => p.Player.P_ID == "B")!;
        Assert.True(table.RunUntil(() => screen.IsWaitingToContinue && screen.AcceptsInput, 30), "the resumed round's end showed no nectar update");
        Assert.Equal(RivalbotMoveType.NectarSummary, rivalbot.MoveType);
        Assert.Null(rivalbot.TurnDecisions.ActionData);
        Assert.Equal(ActionType.DrawBirds, table.God.GetCurrentHabitat());
        table.Shot("resumed-nectar-update");
        var again = rivalbot.TurnDecisions.NectarUpdateData;
        Assert.Equal(cards, Cards(again));
        Assert.Equal(changes, (again.ForestNectarChange, again.GrasslandNectarChange, again.WetlandNectarChange));
        table.ClickAndWait(table.God.AcceptButton.State.Button!.Node);
        Assert.True(table.RunUntil(() => rivalbot.MoveType == RivalbotMoveType.Turn, 20));
        Assert.Equal(Moved(before, changes), Nectar(state));
    }

    /// <summary>
    /// Left at the round's goals after the nectar update, the match comes back at the round's goals: the update,
    /// finished, is not shown again, its counters stand moved once, and the goals' Continue deals the next round.
    /// </summary>
    [Fact]
    public void A_match_left_at_the_round_goals_after_the_nectar_update_comes_back_at_the_goals_without_the_update()
    {
        using var table = NectarUpdateNext(out var before);
        var first = table.Start(table.Driver.Process());
        var screen = table.Screen;
        Assert.True(PlayUntil(table, () => table.Rivalbot.MoveType == RivalbotMoveType.NectarSummary && screen.IsWaitingToContinue && screen.AcceptsInput, 60), "the nectar update never waited");
        var update = table.Rivalbot.TurnDecisions.NectarUpdateData;
        var changes = (update.ForestNectarChange, update.GrasslandNectarChange, update.WetlandNectarChange);
        table.ClickAndWait(table.God.AcceptButton.State.Button!.Node);
        var mat = table.God.GoalAndNectarMatUI_Screen!;
        Assert.True(table.RunUntil(() => mat.IsVisible, 20), "the round's end did not come after the nectar update");

        // The player opens the pause menu to leave: it puts the goals away, but the next round waits for it to close.
        var pause = table.Table.PauseMenu.Screen;
        pause.ShowPause();
        table.Host.Run(2);
        Assert.True(table.State.Players.TrueForAll(p => p.P_TokensLeft == 0), "the next round was dealt under the pause menu");
        // The way to the main menu drops the match a little after the menu's button: the match stays paused till then.
        pause.HidePauseGoingToMenu();
        table.Host.Run(0.5);
        Leave(table, first, table.Driver);

        var state = Stored(table);
        Assert.Equal(Moved(before, changes), Nectar(state));
        Assert.True(state.Players.TrueForAll(p => p.P_TokensLeft == 0));
        var (driver, _) = Resume(table, state);
        var rivalbot = (AIPlayer_Rivalbot)driver.Players.Find(p => p.Player.P_ID == "B")!;
        var replayed = false;
        Assert.True(table.RunUntil(() => (replayed |= rivalbot.MoveType == RivalbotMoveType.NectarSummary || screen.IsVisible) || mat.IsVisible, 30), "the resumed round's end showed no goals");
        table.Shot("resumed-round-goals");
        Assert.False(replayed, "the finished nectar update was shown again");
        Assert.Equal(Moved(before, changes), Nectar(state));
        Assert.Equal(1, state.P_RoundsCounter);

        // The round's goals end with their Continue, and the next round is dealt.
        Assert.True(table.RunUntil(() => { mat.Submit(); return !mat.IsVisible; }, 20), "the round's goals did not close");
        Assert.True(table.RunUntil(() => state.Players.TrueForAll(p => p.P_TokensLeft == state.GetTokensThisRound()), 20), "the next round was not dealt");
        Assert.False(replayed || rivalbot.MoveType == RivalbotMoveType.NectarSummary);
        Assert.Equal(Moved(before, changes), Nectar(state));
    }

    [Fact]
    public void A_match_left_while_the_players_turn_notice_shows_comes_back_without_the_notice_left_over_the_table()
    {
        using var table = new SoloTable(rivalbotToMove: false);
        Ready(table);
        Store(table);
        var first = table.Start(table.Driver.Process());
        var notice = table.Table.Table.Popups.NewTurn;
        Assert.True(table.RunUntil(() => notice.IsVisible, 20), "the turn's notice never showed");
        table.Host.Run(0.5);

        // The way to the main menu tells the table first, as the session does, then drops the match.
        table.God.OnGoToMenu.Invoke();
        Leave(table, first, table.Driver);

        Resume(table, Stored(table));
        table.Host.Run(2);
        table.Shot("resumed-turn-notice");
        var canvas = notice.CanvasGroup!.Node;
        Assert.True(notice.IsVisible || !canvas.ActiveInHierarchy, $"the notice stands over the table at alpha {canvas.Alpha} without being shown");
    }

    // A solo match with Southreef at its round's last turn, the Rivalbot's, whose deck holds only the card of that
    // turn: the nectar update shuffles the cards set aside back in.
    private static SoloTable NectarUpdateNext(out (int Forest, int Grass, int Wet) nectar)
    {
        var table = new SoloTable(southreef: true);
        Ready(table);
        table.State.Players[0].P_TokensLeft = 0;
        table.State.Players[1].P_TokensLeft = 1;
        var bot = table.State.Players[1].RivalbotPlayerState!;
        table.Rivalbot.Save();
        var last = bot.ActionsDeckState.Deck.Last(id => id != 0 && RivalbotActionsDatabase.Get(id).RoundNumber == 0 && !RivalbotActionsDeck.ShouldRemoveAction(id, 0));
        bot.ActionsDeckState.Discard.AddRange(bot.ActionsDeckState.Deck.Where(id => id != last));
        bot.ActionsDeckState.Deck = [last];
        table.Rivalbot.ActionsDeck.Load(bot);
        Store(table);
        nectar = Nectar(table.State);
        return table;
    }

    // The Rivalbot's spent nectar per habitat.
    private static (int Forest, int Grass, int Wet) Nectar(GameState state)
    {
        var counter = state.Players.Find(p => p.P_ID == "B")!.SpentNectarCounter;
        return (counter.Forest, counter.Grass, counter.Wet);
    }

    private static (int Forest, int Grass, int Wet) Moved((int Forest, int Grass, int Wet) before, (int Forest, int Grass, int Wet) changes)
        => (before.Forest + changes.Forest, before.Grass + changes.Grass, before.Wet + changes.Wet);

    // The match as the player's last move stored it, with the Rivalbot to move.
    private static void Store(SoloTable table)
    {
        table.Driver.Deck?.Save(table.State);
        table.Driver.BirdFeeder?.Save(table.State);
        table.Rivalbot.Save();
        Plumewidth.Storage.Save.I!.SaveMatch(table.State.P_MatchId, table.State, true, null);
    }

    // The match as the title's Continue reads it from its file.
    private static GameState Stored(SoloTable table)
    {
        GameState? read = null;
        Plumewidth.Storage.Save.I!.LoadMatch(table.State.P_MatchId, state => read = state);
        Assert.True(table.RunUntil(() => read is not null, 5), "the stored match could not be read");
        return read!;
    }

    private static (GameStateDriver Driver, RoutineHandle Match) Resume(SoloTable table, GameState state)
    {
        var driver = Plumewidth.Shell.LocalMatch.CreateDriver(table.View, table.View, Plumewidth.Shell.LocalMatch.AllSeats());
        Assert.True(table.RunToEnd(driver.Load(state), 10));
        return (driver, table.Start(driver.Process()));
    }

    // Plays on, pressing Continue whenever the Rivalbot's board asks for it, until the condition holds.
    private static bool PlayUntil(SoloTable table, Func<bool> done, double seconds)
    {
        var screen = table.Screen;
        for (var i = 0; i < (int)(seconds * 60d) && !done(); i++)
        {
            table.Host.Step();
            if (!done() && screen.IsWaitingToContinue && screen.AcceptsInput && table.Rivalbot.MoveType == RivalbotMoveType.Turn
                && table.God.AcceptButton.State.Button is { Interactable: true } accept)
            {
                table.Host.Click(accept.Node);
            }
        }

        return done();
    }

    // The cards a nectar update drew, row by row.
    private static string Cards(RivalbotNectarUpdateData update) =>
        string.Join(" | ", update.NectarActionCards.Select(card => string.Join(" ", card.Actions.Select(row => row?.ID))));

    // What the Rivalbot's turn drew: its card, the birds it may take and keeps, the food it found and the dice it
    // found it among, what is left of its deck, and the top of the birds' deck.
    private static string Drawn(AIPlayer_Rivalbot seat, GameState state)
    {
        var turn = seat.TurnDecisions;
        return $"{turn.ActionData?.ID} | {string.Join(" ", turn.CardsPossibleToGet.Select(b => b.BirdName))} | {string.Join(" ", turn.ChosenCards.Select(b => b.BirdName))} "
            + $"| {turn.RemovedFoodBirdFeeder} | {string.Join(" ", turn.FoodBefore)} | deck {string.Join(" ", ((RivalbotActionsDeck)seat.ActionsDeck).DeckQueue)} | birds {string.Join(" ", state.BirdsDeckState.Pile.TakeLast(3))}";
    }

    // A match past its opening choices: the player holds birds and a bonus card, each in that one place.
    private static void Ready(GameState state)
    {
        state.P_TurnType = TurnType.Normal;
        var me = state.Players[0];
        me.P_BirdCards.AddRange([1, 2]);
        me.P_BonusCards.Add((int)BonusCardName.Omnivore_Expert_1);
        state.BonusesDeckState.Deck.Remove((int)BonusCardName.Omnivore_Expert_1);
    }

    private static void Ready(SoloTable table)
    {
        table.Driver.BonusDeck?.Save(table.State);
        table.TakeOutOfPiles(1);
        table.TakeOutOfPiles(2);
        Ready(table.State);
        table.Driver.BonusDeck?.Load(table.State);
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
