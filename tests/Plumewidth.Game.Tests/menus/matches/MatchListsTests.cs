/*
 * Plays and stores matches in a temporary folder and checks what the local list, the archive and
 * the save hold afterwards. The constructor wires the table, the lists, the loader, the save and
 * the menu's return on one headless tree, and Dispose takes them down again. Time passes only as
 * the host is stepped, so a click or a save is followed by Run or RunUntil before its result is
 * read. The save, the input controller and several managers are static, which is why they are
 * reset before and after each test.
 */
using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Shell;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Menus.Matches;

/// <summary>
/// The way out of a match and back: the pause menu on the real table, the session, the list of matches under way on
/// the menu and the archive, all on the headless host and driven by pointer clicks.
/// </summary>
public sealed class MatchListsTests : IDisposable
{
    /// <summary>
    /// The random part gives each test its own folder, so no match stored by another test can turn
    /// up in its lists.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumewidth-lists-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    private readonly MatchTable table;
    private readonly MatchListsLayout lists;
    private readonly GameLoader loader;
    /// <summary>
    /// Holds each value GameplayCanvasShown has raised, in order, so the last one tells whether the
    /// table is on show now.
    /// </summary>
    private readonly List<bool> tableShown = [];

    public MatchListsTests()
    {
        // Statics outlive a test. They are cleared before anything below is built, so that the new
        // tree does not pick up an instance from an earlier one.
        CoreServices.Reset();
        Save.Reset();
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        Directory.CreateDirectory(folder);
        var texts = EmbeddedTexts.Load();
        CoreServices.Localisation = new TextLibraryLocalisation(texts);
        host = new HeadlessHost(1920, 1080);
        InputRoot.Create(host.Tree.Root);
        table = MatchTable.Create(host.Tree.Root, texts);
        lists = MatchListsLayout.Build(host.Tree.Root, host.Tree.Root.AddChild("Menu"), 800f, texts);
        // The loader gets its lists here but joins the tree only in the initializer's callback
        // below. Without the two lists it would have nowhere to enter the matches that the tests
        // look for.
        loader = new GameLoader(new ScreenlessGameStateView(), LocalMatch.ArtificialSeats)
        {
            IntroAnimationDuration = 0.5f,
            MatchesList = lists.Local,
            ArchiveMatchesList = lists.ArchiveList,
        };
        loader.GameplayCanvasShown.AddListener(tableShown.Add);
        lists.OpenMatchesThrough(loader);
        var platform = host.Tree.Root.AddChild("Platform").AddComponent(new Holder());
        // The loader and MenuReturn are added only when the initializer calls back. The run of 1.5
        // seconds gives it time to do so, and the tests rely on Save.I and the loader being ready
        // when the constructor ends.
        host.Tree.Root.AddChild("Init").AddComponent(new SaveInitializer(folder, texts, SystemLanguage.English, platform, () =>
        {
            host.Tree.Root.AddChild("Main").AddComponent(loader);
            host.Tree.Root.AddChild("MenuReturn").AddComponent(new MenuReturn(loader, table));
        }));
        host.Run(1.5);
    }

    public void Dispose()
    {
        // The match is cleared while its tree still stands, then the nodes go, then the statics
        // they used. The folder is deleted last, after the host is disposed.
        loader.Clear();
        host.Tree.Root.Destroy();
        ActivatedBirdsStrip.SetPosition = null;
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        Save.Reset();
        CoreServices.Reset();
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_match_left_from_the_pause_menu_is_listed_continued_from_the_list_and_removed_after_asking()
    {
        // Both seats are Rivalbots, so the match moves on and gets stored without any input.
        loader.StartGame(GameStateFactory.AITest_RivalbotvsRivalbot, null);
        // The id is also the name of the match's file in the folder, which lets the test follow
        // the match on disk.
        var id = loader.Driver!.GameState.P_MatchId;
        Assert.True(RunUntil(() => File.Exists(Path.Combine(folder, id)), 30), "the match was never stored");
        // The match is stored by now but still being played, and the row of matches to continue
        // stays hidden until it is left.
        Assert.False(lists.LocalRow.Active);

        host.Click(table.Table.UIGod.PauseButton!.Node);
        host.Run(0.2);
        Assert.True(table.PauseMenu.Canvas.Active);
        Assert.True(GamepadController.I!.IsTopPauseMenu());
        host.Click(table.PauseMenu.MainMenu.Node);
        host.Run(0.5);

        // Leaving has several effects that must agree: the match is unloaded, the pause menu
        // closed, the table reported hidden and a single entry listed under the same id.
        Assert.False(loader.IsGameLoaded);
        Assert.False(table.PauseMenu.Canvas.Active);
        Assert.False(tableShown[^1]);
        var entry = Assert.IsType<MatchUILocal>(Assert.Single(lists.Local.Matches));
        Assert.True(lists.LocalRow.Active);
        Assert.Equal(id, entry.GameSave!.MatchId);
        // Two Rivalbots without a screen play on to their final scores within the first frames.
        Assert.Equal(MatchListTexts.Progress(entry.GameSave!), entry.currentMovenumber!.Text);
        // Rounds are stored counted from none, so a match past its last round holds 4, and simply
        // adding one would read "Round 5".
        Assert.DoesNotContain("Round 5", entry.currentMovenumber.Text, StringComparison.Ordinal);
        // Only the portraits in use are active, so the active ones are counted and not the slots.
        Assert.Equal(2, entry.portraits.Count(p => p.Node.Active));

        // Continuing opens that very match; a second click meanwhile opens nothing more.
        host.Click(entry.button!.Node);
        Assert.False(entry.GetInteractable());
        Assert.True(RunUntil(() => loader.IsGameLoaded, 5));
        Assert.Equal(id, loader.Driver!.GameState.P_MatchId);
        Assert.True(tableShown[^1]);

        // The entry was switched off by the click that opened it. After the return it is fetched
        // from the list again, as it need not be the same object, and it must take clicks once
        // more.
        GamepadController.I!.GoToMainMenu();
        host.Run(0.5);
        Assert.False(loader.IsGameLoaded);
        entry = Assert.IsType<MatchUILocal>(Assert.Single(lists.Local.Matches));
        Assert.True(entry.GetInteractable());

        // Removing asks first: keeping it changes nothing, removing deletes the file and the entry.
        host.Click(entry.mouseRemoveButton!.Node);
        host.Run(0.2);
        Assert.True(lists.Remove.IsOpen);
        lists.Remove.Back();
        Assert.Single(lists.Local.Matches);
        host.Click(entry.mouseRemoveButton!.Node);
        host.Run(0.2);
        lists.Remove.Next();
        host.Run(0.5);
        // A removal has to reach the list, its row, the save's summaries and the file. A file left
        // behind would be a match that no list shows.
        Assert.Empty(lists.Local.Matches);
        Assert.False(lists.LocalRow.Active);
        Assert.Empty(Save.I!.GameSaves);
        Assert.False(File.Exists(Path.Combine(folder, id)));
    }

    [Fact]
    public void A_gamepad_on_an_entry_shows_its_remove_button_and_a_menus_accept_asks_to_remove_that_match_only()
    {
        // The summaries go straight into the list, with no match played and no file written, since
        // only the entries' buttons matter here.
        foreach (var id in (string[])["local_a", "local_b"])
        {
            var save = new GameSave { MatchId = id, IsLocal = true, PlayerCount = 2, RoundNumber = 1, TokensLeft = 8 };
            save.Portraits.AddRange([new PictureColor { ProfilePicture = "Deer", Color = PlayerColorName.Green }, new PictureColor { ProfilePicture = "Fox", Color = PlayerColorName.Blue }]);
            lists.Local.AddOrUpdateMatchIcon(save, 0);
        }

        // The row is shown by hand, so that its entries are active when the navigator selects
        // them.
        lists.LocalRow.Active = true;
        var first = lists.Local.Matches[0];
        var second = lists.Local.Matches[1];
        var navigator = Scene.Widgets.FocusNavigator.Of(host.Tree);

        // Chosen with the mouse or the keys, the entry keeps the mouse's remove button and shows no hint.
        navigator.Select(first.button);
        Assert.False(first.ControllerRemoveShown);
        Assert.True(first.mouseRemoveButton!.Node.Active);

        // A press on the pad makes it the controller in use: the hint takes the mouse button's place.
        host.Tree.Actions.Gamepad.Report(new GamepadState(true, GamepadButtons.Down));
        host.Step();
        host.Tree.Actions.Gamepad.Report(new GamepadState(true));
        host.Step();
        // Listening starts after the pad's press, so the list records just the explicit selection
        // of the second entry.
        var scrolled = new List<MatchUIBase>();
        second.OnGamepadSelect.Add(scrolled.Add);
        navigator.Select(second.button);
        Assert.True(second.ControllerRemoveShown);
        Assert.False(second.mouseRemoveButton!.Node.Active);
        Assert.Equal([second], scrolled);
        Assert.False(first.ControllerRemoveShown);
        Assert.True(first.mouseRemoveButton!.Node.Active);

        // A menu's Accept reaches only the entry that shows the hint, and asks before removing.
        lists.Archive.GamepadAccept();
        host.Run(0.2);
        Assert.True(lists.Remove.IsOpen);
        lists.Remove.Next();
        host.Run(0.5);
        Assert.Equal([first], lists.Local.Matches);
        Assert.Equal("local_a", first.GameSave!.MatchId);

        // Without the hint on show, the Accept removes nothing.
        navigator.Select(null);
        lists.Archive.GamepadAccept();
        host.Run(0.2);
        Assert.False(lists.Remove.IsOpen);
    }

    [Fact]
    public void Starting_again_from_the_pause_menu_deals_a_new_match_of_the_same_seats_and_keeps_the_old_one_to_continue()
    {
        loader.StartGame(GameStateFactory.AITest_RivalbotvsRivalbot, null);
        // Kept because the loader's Driver gives the new match's state after the restart, and the
        // seats of both are compared at the end.
        var old = loader.Driver!.GameState;
        var id = old.P_MatchId;
        // The old match must be on disk before the restart, as the end of the test expects its
        // file and its summary to be there still.
        Assert.True(RunUntil(() => File.Exists(Path.Combine(folder, id)), 30), "the match was never stored");

        host.Click(table.Table.UIGod.PauseButton!.Node);
        host.Run(0.2);
        host.Click(table.PauseMenu.Replay.Node);

        // Nothing starts before the player says so: keeping on plays on, starting again deals the new match.
        host.Run(0.5);
        Assert.True(table.PauseMenu.ReplayQuestion.ActiveInHierarchy);
        Assert.Equal(id, loader.Driver!.GameState.P_MatchId);
        host.Click(table.PauseMenu.ReplayNo.Node);
        host.Run(0.2);
        Assert.False(table.PauseMenu.ReplayQuestion.Active);
        Assert.True(table.PauseMenu.Canvas.Active);
        Assert.Equal(id, loader.Driver!.GameState.P_MatchId);
        host.Click(table.PauseMenu.Replay.Node);
        host.Run(0.2);
        host.Click(table.PauseMenu.ReplayYes.Node);
        // Being loaded is true of the old match too, so the wait also asks for a different id.
        // IsGameLoaded comes first, so that Driver is not read while no match is loaded.
        Assert.True(RunUntil(() => loader.IsGameLoaded && loader.Driver!.GameState.P_MatchId != id, 10), "no new match started");

        var again = loader.Driver!.GameState;
        // Compares id, kind and colour seat by seat, so a changed order of the seats fails as
        // well.
        Assert.Equal(old.Players.Select(p => (p.P_ID, p.P_PlayerType, p.P_Color)), again.Players.Select(p => (p.P_ID, p.P_PlayerType, p.P_Color)));
        Assert.False(table.PauseMenu.Canvas.Active);
        Assert.False(GamepadController.I!.IsTopPauseMenu());
        Assert.True(File.Exists(Path.Combine(folder, id)));
        Assert.Contains(Save.I!.GameSaves, s => s.MatchId == id);
    }

    [Fact]
    public void The_archive_shows_final_scores_drops_a_match_whose_file_is_gone_and_says_when_it_is_empty()
    {
        var save = Save.I!;
        var kept = Finished("local_kept", 71, 64);
        var lost = Finished("local_lost", 50, 40);
        foreach (var state in (GameState[])[kept, lost])
        {
            var summary = Save.GameSaveFromGameState(state);
            save.ArchiveMatch(summary, state);
        }

        // Gives the archive's writes time to reach the disk. File.Delete accepts a missing file
        // silently, so deleting too early could let the file appear afterwards and the match would
        // not be lost.
        host.Run(1);
        File.Delete(Path.Combine(folder, "local_lost"));
        lists.Archive.Show();
        host.Run(0.5);

        var entry = Assert.IsType<MatchUILocalArchived>(Assert.Single(lists.ArchiveList.Matches));
        // Unused score texts are inactive and left out. The rest follow the order of the seats, 71
        // for the first and 64 for the second.
        Assert.Equal(["71", "64"], entry.points.Where(p => p.Node.Active).Select(p => p.Text));
        // The lost match must leave the save's summaries too, or it would be looked for at each
        // later showing.
        Assert.Equal("local_kept", Assert.Single(save.ArchivedGameSaves).MatchId);
        Assert.False(lists.ArchiveList.archiveEmptyInfoPopup!.Active);

        host.Click(entry.mouseRemoveButton!.Node);
        host.Run(0.2);
        Assert.True(lists.Remove.IsOpen);
        lists.Remove.Next();
        host.Run(0.5);
        Assert.Empty(lists.ArchiveList.Matches);
        // The archive is closed and shown again, so the notice is judged on a fresh showing of an
        // empty list.
        lists.Archive.Back();
        lists.Archive.Show();
        host.Run(0.5);
        Assert.True(lists.ArchiveList.archiveEmptyInfoPopup!.Active);
    }

    [Fact]
    public void A_finished_match_looked_at_from_the_archive_is_left_back_to_the_archive_and_a_new_match_back_to_the_title()
    {
        var state = Finished("local_kept", 71, 64);
        Save.I!.ArchiveMatch(Save.GameSaveFromGameState(state), state);
        host.Run(1);
        lists.Archive.Show();
        host.Run(0.5);
        var entry = Assert.IsType<MatchUILocalArchived>(Assert.Single(lists.ArchiveList.Matches));
        host.Click(entry.button!.Node);
        Assert.True(RunUntil(() => loader.IsGameLoaded, 10), "the finished match did not open");
        Assert.Equal("local_kept", loader.Driver!.GameState.P_MatchId);
        var input = GamepadController.I!;
        // While the match is open the archive is not the active screen, so finding it active later
        // is the work of the return.
        Assert.False(input.IsActive(lists.Archive));

        input.GoToMainMenu();
        host.Run(0.5);
        Assert.False(loader.IsGameLoaded);
        Assert.False(tableShown[^1]);
        Assert.True(input.IsActive(lists.Archive), "leaving the finished match did not go back to the archive");
        Assert.IsType<MatchUILocalArchived>(Assert.Single(lists.ArchiveList.Matches));

        // A match begun afresh afterwards is left for the title, as every other match is.
        lists.Archive.Back();
        loader.StartGame(GameStateFactory.AITest_RivalbotvsRivalbot, null);
        Assert.True(RunUntil(() => loader.IsGameLoaded, 10));
        input.GoToMainMenu();
        host.Run(0.5);
        Assert.False(loader.IsGameLoaded);
        Assert.False(input.IsActive(lists.Archive));
    }

    [Fact]
    public void A_five_seat_match_in_the_archive_shows_every_portrait_and_score_clear_of_its_button()
    {
        // The match is not played: the id, the finished mark and the scores are set by hand.
        // Scores from 100 to 104 have three digits, so the texts take more room than the two
        // digits of an ordinary test score.
        var state = GameStateFactory.AITest_5MCTS();
        state.P_MatchId = "local_five";
        state.P_IsFinished = true;
        state.Scores = [.. state.Players.Select((p, i) => new PlayerScore { P_ID = p.P_ID, P_Score = 100 + i })];
        Save.I!.ArchiveMatch(Save.GameSaveFromGameState(state), state);
        lists.Archive.Show();
        host.Run(0.5);

        var entry = Assert.IsType<MatchUILocalArchived>(Assert.Single(lists.ArchiveList.Matches));
        Assert.Equal(["100", "101", "102", "103", "104"], entry.points.Where(p => p.Node.Active).Select(p => p.Text));
        var button = Bounds(entry.button!.Node);
        // Slots beyond the five seats are inactive and are skipped, as their place on the entry
        // does not matter.
        foreach (var node in entry.portraits.Select(p => p.Node).Concat(entry.points.Select(p => p.Node)).Where(n => n.Active))
        {
            // Only the right edge is limited, hence the lowest float as the other bound. With the
            // button's left edge at 500, a portrait or score may reach 492 at most.
            Assert.InRange(Bounds(node).Right, float.MinValue, button.Left - 8f);
        }
    }

    /// <summary>
    /// Takes a node's bounds to world space, so that nodes under different parents can be compared.
    /// </summary>
    private static SkiaSharp.SKRect Bounds(Node node) => node.WorldMatrix.MapRect(node.LocalBounds);

    [Fact]
    public void A_solo_match_saved_in_the_Rivalbots_turn_lists_the_players_own_cubes()
    {
        var state = GameStateFactory.Empty();
        state.P_MatchId = "local_solo_cubes";
        // A is the seat played here and is given 2, while the Rivalbot B is given 3. The expected
        // count is 2 on either seat's turn, so B's 3 must not show even when B is on turn.
        state.Players.Add(Player.Local(2, "A", PlayerColorName.Blue, Portraits.Names[0], BackgroundScenery.Names[0], 0));
        state.Players.Add(Player.LocalAI_Rivalbot(3, "B", PlayerColorName.Red, "Rivalbot", "BackgroundRivalbot", PlayerDifficultyLevel.Medium, 1));
        foreach (var (onTurn, cubes) in (ReadOnlySpan<(string, int)>)[("B", 2), ("A", 2)])
        {
            state.P_CurrentPlayerID = onTurn;
            Assert.Equal(cubes, Save.GameSaveFromGameState(state).TokensLeft);
            // The summary is checked twice, as computed from the state and as kept by the save.
            // The second pass saves under the same id, so the stored entry is looked up by it
            // again.
            Save.I!.SaveMatch(state.P_MatchId, state, true, null);
            Assert.Equal(cubes, Save.I.GameSaves.First(g => g.MatchId == state.P_MatchId).TokensLeft);
        }

        // Without a seat played here the seat on turn's cubes stand.
        var bots = GameStateFactory.AITest_RivalbotvsRivalbot();
        bots.P_CurrentPlayerID = bots.Players[1].P_ID!;
        bots.Players[1].P_TokensLeft = 5;
        Assert.Equal(5, Save.GameSaveFromGameState(bots).TokensLeft);
    }

    /// <summary>
    /// Makes a finished match without playing it. Each score carries the id of its seat, the first
    /// for seat 0 and the second for seat 1, so the entries can match scores to players.
    /// </summary>
    private static GameState Finished(string id, int first, int second)
    {
        var state = GameStateFactory.AITest_RivalbotvsRivalbot();
        state.P_MatchId = id;
        state.P_IsFinished = true;
        state.Scores = [new PlayerScore { P_ID = state.Players[0].P_ID, P_Score = first }, new PlayerScore { P_ID = state.Players[1].P_ID, P_Score = second }];
        return state;
    }

    /// <summary>
    /// Steps the host until the condition holds, at most 60 times for each second asked, so 30
    /// seconds are 1800 steps. The condition is tested before each step and once more at the end,
    /// which catches one met by the last step. It is called repeatedly and so must not change
    /// anything.
    /// </summary>
    private bool RunUntil(Func<bool> done, double seconds)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++)
        {
            host.Step();
        }

        return done();
    }

    /// <summary>
    /// An empty component, there only to give the initializer a platform component that lives on
    /// the tree.
    /// </summary>
    private sealed class Holder : Component;
}
