/*
 * Plays the main menu's announcement popups through as a player would meet them and checks which
 * come up, in what order, and what the save records afterwards. `Start` boots the storage and
 * builds a host with the menu screen, `Stop` takes the scene down and resets the shared
 * controllers, and `Restart` runs both to stand for quitting and starting again on the same
 * settings file. `Series` hands a list of popups to a controller, answers them by click or key and
 * returns the ids shown. The popups belong to the current host, so after a restart they have to be
 * built again, which `Installed` does for the game's own list.
 */
using Plumewidth.Game.Tests.Shell.Storage;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Menus.Screens;

/// <summary>The series of announcements as the main menu comes up, answered by clicks.</summary>
public sealed class MenuAnnouncementsTests : IDisposable
{
    /// <summary>
    /// Kept across `Restart`, which replaces the host and the menu but not the storage, so the next
    /// boot finds the settings file the last run wrote.
    /// </summary>
    private readonly StorageRig rig = new();
    private readonly TextLibrary texts = EmbeddedTexts.Load();
    private HeadlessHost host = null!;
    private StartMenuGamepadScreen menu = null!;

    public MenuAnnouncementsTests() => Start();

    public void Dispose()
    {
        Stop();
        rig.Dispose();
    }

    /// <summary>
    /// Looked up on each use rather than held in a field, so that after a restart the tests see the
    /// record loaded by the latest boot.
    /// </summary>
    private Save Save => Save.I!;

    private void Start()
    {
        rig.Boot();
        host = new HeadlessHost(1280, 720);
        InputRoot.Create(host.Tree.Root);
        var node = host.Tree.Root.AddChild("StartMenu");
        menu = node.AddComponent(new StartMenuGamepadScreen { CanvasGroup = node.AddChild("Canvas").AddComponent<ControlGroup>() });
        host.Step();
    }

    private void Stop()
    {
        // The tree is destroyed before the host is disposed and the shared instances are reset.
        // Those instances are static, so without the resets the next `Start` would meet
        // controllers still tied to the old scene.
        host.Tree.Root.Destroy();
        host.Dispose();
        GamepadController.ResetInstance();
        MouseController.ResetInstance();
        GlyphHelper.GlyphData.ResetInstance();
        UtilityState.Reset();
    }

    private InfoMenuAnnouncementPopup Info(string id, MenuAnnouncementPopupSettings? settings = null) =>
        MenuAnnouncementsLayout.Build(host.Tree.Root, id, new InfoMenuAnnouncementPopup { Id = id, ShowSettings = settings ?? new() }, id, "text", "OK");

    /// <summary>
    /// The index serves twice: `Version(3)` gets the id "Version3" and the number 3 that is
    /// compared with the stored one.
    /// </summary>
    private NewVersionMenuAnnouncementPopup Version(int index) =>
        MenuAnnouncementsLayout.Build(host.Tree.Root, "Version" + index, new NewVersionMenuAnnouncementPopup { Id = "Version" + index, NewVersionAnnouncementIndex = index }, "new", "text", "OK");

    /// <summary>Runs a series, answering each announcement with the button <paramref name="answer"/> picks (the first by
    /// default) or with the keys <paramref name="keys"/> gives for its id, and gives the ids shown in order.</summary>
    private List<string> Series(IEnumerable<BaseMenuAnnouncementPopup?> popups, Func<BaseMenuAnnouncementPopup, int>? answer = null, Dictionary<string, Plumewidth.Scene.Input.Key[]>? keys = null)
    {
        var controller = host.Tree.Root.AddChild("Announcements").AddComponent<MenuAnnouncementPopupsController>();
        controller.PopupsOrderedList.AddRange(popups);
        var shown = new List<string>();
        host.Run(0.2);
        Assert.Empty(shown);
        // A second series without a restart finds the menu already among the controller's screens,
        // so it is not shown twice.
        if (!GamepadController.I!.Contains(menu))
        {
            menu.Show();
        }

        // The controller switches its node off when the series ends. The cap of 600 passes keeps a
        // series that hangs from running for ever; the check after the loop then fails.
        for (var frame = 0; frame < 600 && controller.Node.Active; frame++)
        {
            host.Step();
            if (GamepadController.I!.AboutToBeTop is BaseMenuAnnouncementPopup { IsVisible: true } open)
            {
                // An announcement still open after its answer would be met again on the next pass
                // and listed twice, so comparing the returned ids also proves that the answers
                // closed what they were given to.
                shown.Add(open.Id);
                host.Run(0.1);
                // The number `answer` returns counts in this order: 0 closes a notice or takes up
                // an offer, 1 turns an offer down. A kind that matches no arm gives an empty
                // array, and the click below would throw, so a new kind of popup with buttons
                // needs an arm here.
                QHButton?[] buttons = open switch
                {
                    InfoMenuAnnouncementPopup info => [info.CloseButton],
                    YesNoMenuAnnouncementPopup yesNo => [yesNo.YesButton, yesNo.NoButton],
                    NewDlcMenuAnnouncementPopup dlc => [dlc.PlayTutorialButton, dlc.QuitButton],
                    _ => [],
                };
                if (keys is null)
                {
                    host.Click(buttons[answer?.Invoke(open) ?? 0]!.Node);
                    continue;
                }

                foreach (var key in keys[open.Id])
                {
                    // Press and release get a frame each, so that the same key twice in a row
                    // counts as two presses.
                    host.Tree.Actions.Keyboard.Press(key);
                    host.Step();
                    host.Tree.Actions.Keyboard.Release(key);
                    host.Step();
                }
            }
        }

        // However the series ended, run through or cut short by an answer, the controller must be
        // off and the menu must have the input back.
        Assert.False(controller.Node.Active);
        Assert.True(GamepadController.I!.IsActive(menu));
        return shown;
    }

    [Fact]
    public void Each_announcement_follows_its_settings_and_what_the_record_says_was_shown()
    {
        // Traced through the list: "Old" is on record and stays away, the null is reported and
        // passed over, and "Online" waits for signs of online play. "Always" then comes third,
        // which bars "FirstOnlyAfterAlways" because something else has already been shown.
        Save.MenuAnnouncementsState.AddShownMenuAnnouncement("Old");
        var list = new List<BaseMenuAnnouncementPopup?>
        {
            Info("Old"),
            null,
            Info("FirstOnly", new() { ShowOnlyAsFirst = true }),
            Info("AlsoFirstOnly", new() { ShowOnlyAsFirst = true }),
            Info("Online", new() { ShowOnlyWhenPlayerUsedOnline = true }),
            Info("Always", new() { IsOneTimeOnly = false }),
            Info("FirstOnlyAfterAlways", new() { ShowOnlyAsFirst = true }),
        };

        // Those that wait to come first come together; one after another kind waits for a start of its own.
        Assert.Equal(["FirstOnly", "AlsoFirstOnly", "Always"], Series(list));
        Assert.Contains(rig.Errors, e => e.Contains("popupsOrderedList contains null ref.", StringComparison.Ordinal));

        // With a portrait and a background name set the player counts as having been online. The
        // same list now begins with "Online", since the two before it are on record, and "Always"
        // returns because it is not limited to one showing.
        Save.PlayerCredentials.DefaultPortraitName = "Fox";
        Save.PlayerCredentials.DefaultBackgroundName = "Background2";
        Assert.Equal(["Online", "Always"], Series(list));
        // "Always" is recorded as well, and stands there once although it was shown twice.
        Assert.Equal(["Old", "FirstOnly", "AlsoFirstOnly", "Always", "Online"], Save.MenuAnnouncementsState.ShownMenuAnnouncementsIds);
    }

    /// <summary>
    /// A stored value of -1 leaves the fresh record untouched, and both notices come. With 3
    /// stored, notice 3 is not above it and drops out, leaving 5; with 5 stored neither comes and
    /// the number stays.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { 3, 5 }, 5)]
    [InlineData(3, new[] { 5 }, 5)]
    [InlineData(5, new int[0], 5)]
    public void A_version_notice_shows_while_the_stored_number_is_lower_and_stores_its_own(int stored, int[] shown, int after)
    {
        if (stored >= 0)
        {
            Save.MenuAnnouncementsState.ShownNewVersionMenuAnnouncementsIndex = stored;
        }

        var seen = Series([Version(3), Version(5)]);
        Assert.Equal(shown.Select(i => "Version" + i), seen);
        Assert.Equal(after, Save.MenuAnnouncementsState.ShownNewVersionMenuAnnouncementsIndex);
        // Version notices are remembered by their number alone, so the list of ids stays empty.
        Assert.Empty(Save.MenuAnnouncementsState.ShownMenuAnnouncementsIds);
    }

    [Theory]
    [InlineData("yesno", 0, new[] { "Offer" })]
    [InlineData("yesno", 1, new[] { "Offer", "After" })]
    [InlineData("dlc", 0, new[] { "Offer" })]
    [InlineData("dlc", 1, new[] { "Offer", "After" })]
    public void An_answer_that_leads_elsewhere_ends_the_series_and_the_other_lets_it_go_on(string kind, int button, string[] shown)
    {
        var chosen = new List<string>();
        BaseMenuAnnouncementPopup offer;
        if (kind == "yesno")
        {
            var yesNo = MenuAnnouncementsLayout.BuildYesNo(host.Tree.Root, "Offer", new YesNoMenuAnnouncementPopup { Id = "Offer" }, "t", "x", "Yes", "No");
            yesNo.OnYesChosen.AddListener(() => chosen.Add("yes"));
            yesNo.OnNoChosen.AddListener(() => chosen.Add("no"));
            offer = yesNo;
        }
        else
        {
            var dlc = MenuAnnouncementsLayout.BuildNewDlc(host.Tree.Root, "Offer", new NewDlcMenuAnnouncementPopup { Id = "Offer" }, "t", "x", "Play", "Later");
            dlc.OnPlayTutorialChosen.AddListener(() => chosen.Add("yes"));
            dlc.OnQuitChosen.AddListener(() => chosen.Add("no"));
            offer = dlc;
        }

        // The chosen button applies to the offer; "After" is a plain notice with a single button
        // and gets 0. Button 0 ends the series before "After" comes up, button 1 lets it follow.
        Assert.Equal(shown, Series([offer, Info("After")], open => open == offer ? button : 0));
        // Comparing the whole list shows that one listener fired, once, and that the other kept
        // quiet.
        Assert.Equal([button == 0 ? "yes" : "no"], chosen);
        Assert.True(Save.MenuAnnouncementsState.IsMenuAnnouncementShown("Offer"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void This_versions_series_shows_each_notice_once_and_the_expansions_together_at_the_next_start(int learnAnswer)
    {
        // The player turns the guided match down or goes straight into it; the version's news came before either.
        Assert.Equal(["Welcome", "NewVersion1", "LearnToPlay"], Series(Installed(), open => open.Id == "LearnToPlay" ? learnAnswer : 0));
        Assert.True(File.Exists(rig.SettingsPath));
        Assert.Equal(MenuAnnouncementsLayout.CurrentVersionNotice, Save.MenuAnnouncementsState.ShownNewVersionMenuAnnouncementsIndex);

        // The next start offers both expansions' tutorials, one after the other; "Not now" puts each off for good.
        Restart();
        Assert.Equal(["TutorialWestmarch", "TutorialSouthreef"], Series(Installed(), _ => 1));

        Restart();
        Assert.Empty(Series(Installed()));
        Assert.Equal(MenuAnnouncementsLayout.CurrentVersionNotice, Save.MenuAnnouncementsState.ShownNewVersionMenuAnnouncementsIndex);
    }

    [Fact]
    public void Playing_the_first_expansions_tutorial_leaves_the_other_offer_for_the_next_start()
    {
        Series(Installed(), open => open.Id == "LearnToPlay" ? 1 : 0);
        Restart();
        // Taking up the first offer ends the series before the second is shown, so the second is
        // not recorded and is still due after the restart.
        Assert.Equal(["TutorialWestmarch"], Series(Installed(), _ => 0));
        Restart();
        Assert.Equal(["TutorialSouthreef"], Series(Installed(), _ => 1));
    }

    /// <summary>
    /// A settings file as an earlier build wrote it, with every tutorial offer, the welcome and this version's notice
    /// recorded as shown, the offers under the ids that build gave them: nothing is offered again, and the file keeps
    /// the rest of what it held.
    /// </summary>
    [Fact]
    public void Offers_recorded_under_their_earlier_ids_are_not_offered_again()
    {
        // The record is read at boot, so the running game is stopped before the file is swapped
        // and started again after.
        Stop();
        File.Copy(Path.Combine(FixtureFolder(), "settings-old-offer-ids.json"), rig.SettingsPath, overwrite: true);
        Start();
        // Sorted, because this check is about which ids the record holds once loaded; their order
        // in the file is checked at the end.
        Assert.Equal(["LearnToPlay", "TutorialSouthreef", "TutorialWestmarch", "Welcome"], Save.MenuAnnouncementsState.ShownMenuAnnouncementsIds.Order(StringComparer.Ordinal));
        Assert.Empty(Series(Installed()));

        // The second start works from what the first run left, which shows that the ids hold after
        // a restart as well.
        Restart();
        Assert.Empty(Series(Installed()));
        Assert.Equal(3, Save.GamesFinished);
        var written = File.ReadAllText(rig.SettingsPath);
        Assert.Contains("\"smaid\":[\"LearnToPlay\",\"TutorialWestmarch\",\"TutorialSouthreef\",\"Welcome\"]", written, StringComparison.Ordinal);
    }

    /// <summary>A tutorial already played is not offered: the guided match once it was started, an expansion's once its
    /// saved progress shows it was played.</summary>
    [Theory]
    [InlineData(true, 0, 0, new[] { "Welcome", "NewVersion1" }, new[] { "TutorialWestmarch", "TutorialSouthreef" })]
    [InlineData(false, 2, 0, new[] { "Welcome", "NewVersion1", "LearnToPlay" }, new[] { "TutorialSouthreef" })]
    [InlineData(false, 0, 1, new[] { "Welcome", "NewVersion1", "LearnToPlay" }, new[] { "TutorialWestmarch" })]
    [InlineData(true, 6, 4, new[] { "Welcome", "NewVersion1" }, new string[0])]
    public void A_tutorial_already_played_is_not_offered(bool basePlayed, int westmarchSteps, int southreefSteps, string[] first, string[] next)
    {
        Save.TutorialPlayed = basePlayed;
        Save.TutorialStepsFinishedWM = westmarchSteps;
        Save.TutorialStepsFinishedSR = southreefSteps;
        // Forces the progress into the settings file, from which the restart reads it. A single
        // finished step counts as played: in the third row one step in the second expansion is
        // enough to leave out its offer, while the guided match and the other expansion are still
        // offered.
        Save.Autosave(null, force: true);
        Assert.Equal(first, Series(Installed(), NotNow));
        Restart();
        Assert.Equal(next, Series(Installed(), NotNow));
    }

    /// <summary>Closes a notice and turns an offer down.</summary>
    private static int NotNow(BaseMenuAnnouncementPopup open) => open is InfoMenuAnnouncementPopup ? 0 : 1;

    /// <summary>
    /// Call it without an argument: the compiler fills in this source file's path, and two folders
    /// up from there lies the folder that holds the storage fixtures. The tests therefore need the
    /// source tree in place when they run.
    /// </summary>
    private static string FixtureFolder([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "shell", "storage", "fixtures");

    private List<BaseMenuAnnouncementPopup?> Installed()
    {
        // The list is copied before the installed controller is destroyed. The popups live on
        // without it, and the caller hands them to a controller of its own.
        var controller = MenuAnnouncementsLayout.Install(host.Tree.Root, texts);
        var popups = controller.PopupsOrderedList.ToList();
        controller.Node.Destroy();
        return popups;
    }

    private void Restart()
    {
        Stop();
        Start();
    }

    [Fact]
    public void Enter_gives_the_first_answer_before_any_answer_is_highlighted_and_the_highlighted_one_after()
    {
        var controller = MenuAnnouncementsLayout.Install(host.Tree.Root, texts);
        var popups = controller.PopupsOrderedList.ToList();
        controller.Node.Destroy();
        var yes = 0;
        var offer = popups.OfType<YesNoMenuAnnouncementPopup>().Single();
        // Yes adds one and No takes one away, so the -1 expected at the end means the offer was
        // turned down. It takes two steps right to get there: the first highlights the first
        // answer, the second moves on to "Not now".
        offer.OnYesChosen.AddListener(() => yes++);
        offer.OnNoChosen.AddListener(() => yes--);

        // The welcome is closed by Enter alone; on the offer a step right highlights "Not now", which Enter then gives.
        var keys = new Dictionary<string, Plumewidth.Scene.Input.Key[]>
        {
            ["Welcome"] = [Plumewidth.Scene.Input.Key.Enter],
            ["LearnToPlay"] = [Plumewidth.Scene.Input.Key.Right, Plumewidth.Scene.Input.Key.Right, Plumewidth.Scene.Input.Key.Enter],
            ["NewVersion1"] = [Plumewidth.Scene.Input.Key.Enter],
        };
        Assert.Equal(["Welcome", "NewVersion1", "LearnToPlay"], Series(popups, keys: keys));
        Assert.Equal(-1, yes);
    }

    /// <summary>
    /// Enter pressed to get through the notices closes each notice, but on an offer that leads elsewhere it gives no
    /// answer while none is drawn highlighted: the tutorial starts only from an Enter on its ringed button.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Enter_with_no_answer_highlighted_does_not_take_up_an_offer(int dlc)
    {
        var controller = MenuAnnouncementsLayout.Install(host.Tree.Root, texts);
        var popups = controller.PopupsOrderedList.ToList();
        controller.Node.Destroy();
        var taken = 0;
        BaseMenuAnnouncementPopup offer;
        List<BaseMenuAnnouncementPopup?> series;
        if (dlc == 0)
        {
            // The positions follow the order in which the layout installs the popups: two notices,
            // the guided match, then the first expansion. Reordering them there breaks these
            // casts.
            var learn = (YesNoMenuAnnouncementPopup)popups[2]!;
            learn.OnYesChosen.AddListener(() => taken++);
            (offer, series) = (learn, [popups[0], popups[1], learn]);
        }
        else
        {
            var westmarch = (NewDlcMenuAnnouncementPopup)popups[3]!;
            westmarch.OnPlayTutorialChosen.AddListener(() => taken++);
            (offer, series) = (westmarch, [westmarch]);
        }

        // `Series` would go on answering until the list is done; here the offer has to stay open,
        // so the test runs a controller itself.
        var run = host.Tree.Root.AddChild("Announcements").AddComponent<MenuAnnouncementPopupsController>();
        run.PopupsOrderedList.AddRange(series);
        menu.Show();
        void Tap(Plumewidth.Scene.Input.Key key)
        {
            // The waits on both sides give popups time to open and close, so that a press meets
            // the popup it is meant for.
            host.Run(0.3);
            host.Tree.Actions.Keyboard.Press(key);
            host.Step();
            host.Tree.Actions.Keyboard.Release(key);
            host.Run(0.3);
        }

        // In the first case two presses close the two notices and the third meets the offer; in
        // the second case the offer stands alone and gets all three.
        for (var press = 0; press < 3; press++)
        {
            Tap(Plumewidth.Scene.Input.Key.Enter);
        }

        Assert.Equal(0, taken);
        Assert.True(offer.IsVisible);
        Assert.Same(offer, GamepadController.I!.AboutToBeTop);

        // A step highlights the offer's first answer; Enter then gives it.
        Tap(Plumewidth.Scene.Input.Key.Right);
        Tap(Plumewidth.Scene.Input.Key.Enter);
        Assert.Equal(1, taken);
        Assert.False(offer.IsVisible);
    }

    [Fact]
    public void Back_closes_a_notice_and_a_missing_id_is_reported()
    {
        var blank = Info(" ");
        Assert.Contains(rig.Errors, e => e.StartsWith("Empty ID in MenuAnnouncementPopup - ", StringComparison.Ordinal));
        // A blank id is reported when the popup is built but does not stop it from showing,
        // whereas a version notice without an index is reported and refuses to show.
        Assert.True(blank.CanShow(true));
        var wrong = MenuAnnouncementsLayout.Build(host.Tree.Root, "NoIndex", new NewVersionMenuAnnouncementPopup { Id = "NoIndex" }, "t", "x", "OK");
        Assert.Contains(rig.Errors, e => e.StartsWith("Wrong value set for NewVersionAnnouncementIndex in NewVersionMenuAnnouncementPopup - ", StringComparison.Ordinal));
        Assert.False(wrong.CanShow(true));

        // The popup is shown directly, with no controller, so the menu has to be up first to lie
        // beneath it and take the input back after Escape.
        menu.Show();
        blank.Show();
        host.Run(0.1);
        Assert.True(GamepadController.I!.IsActive(blank));
        host.Tree.Actions.Keyboard.Press(Plumewidth.Scene.Input.Key.Escape);
        host.Step();
        host.Tree.Actions.Keyboard.Release(Plumewidth.Scene.Input.Key.Escape);
        host.Step();
        Assert.False(blank.IsVisible);
        Assert.True(GamepadController.I!.IsActive(menu));
    }
}
