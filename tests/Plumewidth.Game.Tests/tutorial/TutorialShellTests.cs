using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Shell;
using Plumewidth.Storage;
using Plumewidth.Tutorial;

namespace Plumewidth.Game.Tests.Tutorial;

/// <summary>
/// A tutorial as the shell runs it on the real table: set up from a canned state the game's own dealing made, its
/// scene loaded over the match, its tasks run, and the table an ordinary match finds afterwards, whether the
/// tutorial was played to its end or left halfway through the pause menu.
/// </summary>
public sealed class TutorialShellTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumewidth-tutorial-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    private readonly MatchTable table;
    private readonly GameLoader loader;
    private readonly Lessons lessons = new();

    public TutorialShellTests()
    {
        CoreServices.Reset();
        Save.Reset();
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        HintAnnouncerBase.ResetFlags();
        Directory.CreateDirectory(folder);
        var texts = EmbeddedTexts.Load();
        CoreServices.Localisation = new TextLibraryLocalisation(texts);
        host = new HeadlessHost(1920, 1080);
        InputRoot.Create(host.Tree.Root);
        table = MatchTable.Create(host.Tree.Root, texts);
        var scenes = new SceneLibrary(host.Tree.Root.AddChild("Tutorials"));
        TutorialScene.Register(scenes, texts, lessons);

        // The canned state is a match the game deals itself, stored as its own match document.
        var (state, _, _) = LateGameTable.Deal(new ScreenlessGameStateView(), new ScreenlessGameStateView(), 3);
        var canned = new GameStateProvider(SavedForm.Write(state));
        loader = new GameLoader(table.View, LocalMatch.AllSeats, table.View)
        {
            IntroAnimationDuration = 0.5f,
            TutorialScenes = scenes,
            TutorialGameStateProvider = canned,
            TutorialGameStateProviderWM = canned,
        };
        loader.TutorialPartGameStateProviders.AddRange([canned, canned]);
        var platform = host.Tree.Root.AddChild("Platform").AddComponent(new Holder());
        host.Tree.Root.AddChild("Init").AddComponent(new SaveInitializer(folder, texts, SystemLanguage.English, platform, () =>
        {
            host.Tree.Root.AddChild("Main").AddComponent(loader);
            host.Tree.Root.AddChild("MenuReturn").AddComponent(new MenuReturn(loader, table));
        }));
        host.Run(1.5);
    }

    public void Dispose()
    {
        loader.Clear();
        host.Tree.Root.Destroy();
        ActivatedBirdsStrip.SetPosition = null;
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        HintAnnouncerBase.ResetFlags();
        Save.Reset();
        CoreServices.Reset();
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_tutorial_played_through_or_left_from_the_pause_menu_a_new_match_has_no_lock_left(bool leftHalfway)
    {
        if (leftHalfway)
        {
            loader.LoadTutorialFromPart(1);
        }
        else
        {
            loader.LoadTutorial();
        }

        Assert.True(RunUntil(() => loader.TutorialShown?.CurrentTask is not null, 20), "the tutorial never began");
        var driver = loader.TutorialShown!;
        Assert.True(table.View.IsTutorial);
        Assert.True(table.View.IsTutorialSesison);
        Assert.True(table.Table.UIGod.TutorialLoaded);
        Assert.Equal(leftHalfway ? "second" : "first", driver.CurrentTask!.Node.Name);
        Assert.Equal(string.Empty, table.View.BonusCardFilter.Value);
        Assert.True(table.Table.UIGod.AcceptButton.IsButtonOnClickBlocked);
        if (!leftHalfway)
        {
            ((ToldTask)driver.CurrentTask).Succeed();
            Assert.Equal("second", driver.CurrentTask!.Node.Name);
            ((ToldTask)driver.CurrentTask).Succeed();
            Assert.True(driver.IsFinished);
            Assert.Equal(1, Save.I!.TutorialStepsFinished);
        }

        host.Click(table.Table.UIGod.PauseButton!.Node);
        host.Run(0.3);
        Assert.True(table.PauseMenu.Canvas.Active);

        // The tutorial's match is not kept among the matches under way, and the menu does not say it is.
        Assert.Contains("Learn to play", Subtitle(), StringComparison.Ordinal);
        host.Click(table.PauseMenu.MainMenu.Node);
        host.Run(1);
        Assert.False(loader.IsGameLoaded);
        Assert.Null(loader.TutorialShown);
        Assert.False(loader.IsUnloadingTutorial);
        Assert.False(table.Table.UIGod.TutorialLoaded);
        TutorialDriverTests.AssertFiltersAtStart(table.View);

        // The next match finds the table as its first turn would; its own turns narrow filters as they always do.
        loader.StartGame(GameStateFactory.SingleVsAI, null);
        Assert.True(RunUntil(() => loader.IsGameLoaded && !loader.IsStartingGame, 10), "the next match never started");
        Assert.False(table.View.IsTutorial);
        TutorialDriverTests.AssertFiltersAtStart(table.View);
        foreach (var button in new[] { table.Table.UIGod.AcceptButton, table.Table.UIGod.BackButton })
        {
            Assert.False(button.IsButtonOnClickBlocked);
            Assert.True(button.StateHandler.AllowActiveCounter >= 0, button.StateHandler.GetLog());
            var answered = false;
            button.onClick.AddListener(() => answered = true);
            button.onClick.Invoke();
            Assert.True(answered);
        }

        host.Click(table.Table.UIGod.PauseButton!.Node);
        host.Run(0.3);
        Assert.Contains("kept", Subtitle(), StringComparison.Ordinal);
    }

    [Fact]
    public void Starting_again_from_the_pause_menu_restarts_the_chapter_under_way_and_after_the_guide_the_match()
    {
        loader.LoadTutorial();
        Assert.True(RunUntil(() => loader.TutorialShown?.CurrentTask is not null, 20), "the tutorial never began");
        var whole = loader.TutorialShown!;
        Assert.Equal(TutorialPartName.StructureOfTheGame, whole.CurrentChapter);
        ((ToldTask)whole.CurrentTask!).Succeed();
        Assert.Equal(TutorialPartName.HabitatNavigation, whole.CurrentChapter);

        host.Click(table.Table.UIGod.PauseButton!.Node);
        host.Run(0.3);
        Assert.Equal("Start this chapter again", table.PauseMenu.Replay.Text);
        host.Click(table.PauseMenu.Replay.Node);

        // A new run of the same chapter, from its own start, with the guide: not an unguided match on its table.
        Assert.True(RunUntil(() => loader.TutorialShown is { CurrentTask: not null } again && !ReferenceEquals(again, whole), 30), "the chapter never started again");
        var chapter = loader.TutorialShown!;
        Assert.Equal("second", chapter.CurrentTask!.Node.Name);
        Assert.Equal(TutorialPartName.HabitatNavigation, chapter.CurrentChapter);
        Assert.True(table.View.IsTutorial);
        Assert.Equal(1, host.Tree.Root.Children.Single(n => n.Name == "Tutorials").Children.Count(n => n.GetComponentInChildren<TutorialDriver>(true) is not null));

        // The chapter's canned table, not the empty rows of a match begun anew.
        Assert.Contains(loader.Driver!.GameState.Players, p => p.Forest.GetSlotsCount() + p.Grass.GetSlotsCount() + p.Wet.GetSlotsCount() > 0);

        // Once the guide is done the match is the player's own, and starting again starts the match again.
        ((ToldTask)chapter.CurrentTask).Succeed();
        Assert.Equal(TutorialPartName.None, chapter.CurrentChapter);
        host.Click(table.Table.UIGod.PauseButton!.Node);
        host.Run(0.3);
        Assert.Equal("Start this match again", table.PauseMenu.Replay.Text);
        Assert.False(loader.RestartTutorialChapter());
    }

    /// <summary>
    /// Escape on a guide's bubble does what it does on any one-button notice of the game: it presses the button,
    /// here Next, finishing the words first if they are still coming. Over a pause menu opened on the bubble it is the
    /// menu's. The last words, which wait for a move on the table, leave Escape to the table.
    /// </summary>
    [Fact]
    public void Escape_on_a_guide_bubble_goes_on_as_Next_does_but_not_under_a_pause_menu_opened_over_it()
    {
        var first = "The first words of the guide, long enough to be still coming in once the camera has come to rest over the row in front: "
            + "they run on for a while, as the guide's opening words do when it tells a learner what a match is, how its rounds go and what comes next.";
        lessons.Words = [first, "The second words.", "The last words."];
        loader.LoadTutorial();
        Assert.True(RunUntil(() => loader.TutorialShown?.CurrentTask is not null, 20), "the tutorial never began");
        var task = loader.TutorialShown!.CurrentTask!;
        var bubble = (HintAnnouncerChooser)task.HintAnnouncer!;
        string Words() => bubble.LastUsed?.CurrentHint?.GetText() ?? string.Empty;
        Assert.True(RunUntil(() => table.Table.UIGod.IsCameraBlending() == false && bubble.IsRevealing, 3));

        // The first Escape shows the words at once, the second goes on.
        Tap(Key.Escape);
        Assert.False(bubble.IsRevealing);
        Assert.StartsWith("The first", Words(), StringComparison.Ordinal);
        Assert.True(RunUntil(() => bubble.IsContinueEnabled, 2));
        Tap(Key.Escape);
        Assert.True(RunUntil(() => Words() == "The second words." && bubble.IsContinueEnabled, 3), Words());

        // P pauses over the bubble, and Escape is the menu's then; closed again, the menu leaves the bubble as it was.
        Tap(Key.P);
        host.Run(0.3);
        Assert.True(GamepadController.I!.IsTopPauseMenu());
        Tap(Key.Escape);
        Tap(Key.P);
        host.Run(0.5);
        Assert.False(GamepadController.I.IsTopPauseMenu());
        Assert.Equal("The second words.", Words());
        Assert.True(RunUntil(() => bubble.IsContinueEnabled, 3));

        Tap(Key.Escape);
        Assert.True(RunUntil(() => Words() == "The last words." && !bubble.IsRevealing, 3), Words());
        Assert.False(bubble.IsContinueEnabled);
        Assert.Same(task, loader.TutorialShown!.CurrentTask);
    }

    private void Tap(Key key)
    {
        host.Tree.Actions.Keyboard.Press(key);
        host.Step();
        host.Tree.Actions.Keyboard.Release(key);
        host.Step();
    }

    /// <summary>The pause menu's line under its title.</summary>
    private string Subtitle() => Find(table.PauseMenu.Canvas, "Subtitle")!.GetComponent<Scene.Text.RichTextBlock>()!.Text;

    [Fact]
    public void Yes_at_the_end_of_the_base_tutorial_flies_on_to_westmarch_and_runs_it_from_its_start()
    {
        loader.LoadTutorial();
        Assert.True(RunUntil(() => loader.TutorialShown?.CurrentTask is not null, 20), "the tutorial never began");
        var first = loader.TutorialShown!;
        first.TutorialFinishedAskIfPlayWestmarch();
        host.Run(0.3);
        Assert.True(first.PlayWestmarchTutorialPopup!.IsVisible);
        first.PlayWestmarchTutorialPopup.Next();

        Assert.True(RunUntil(() => loader.TutorialShown is { Expansion: TutorialExpansion.Westmarch, CurrentTask: not null }, 30), "Westmarch never began");
        Assert.True(first.IsDestroyed || first.Node.IsDestroyed, "the base tutorial's scene is still loaded");
        Assert.True(table.View.IsTutorialWMSesison);
        Assert.Equal("first", loader.TutorialShown!.CurrentTask!.Node.Name);
        Assert.True(RunUntil(() => host.Tree.Root.Children.Single(n => n.Name == "Tutorials").Children.All(n => n.GetComponentInChildren<FlyToWestmarchModule>(true) is null), 10), "the flight stayed");
    }

    /// <summary>
    /// A tutorial counts as played once it is entered: a player who leaves it in its first chapter, whether from the
    /// offer on the menu or the chapter list, is not offered it again, and once the base game's was entered the
    /// tutorial button opens the chapters. The mark is on disk as the first task begins, so the game killed at
    /// that moment keeps it.
    /// </summary>
    [Theory]
    [InlineData(TutorialExpansion.BaseGame, false)]
    [InlineData(TutorialExpansion.Westmarch, false)]
    [InlineData(TutorialExpansion.Westmarch, true)]
    public void A_tutorial_left_in_its_first_chapter_counts_as_played_from_the_moment_it_began(TutorialExpansion expansion, bool fromChapterList)
    {
        var offerId = expansion == TutorialExpansion.BaseGame ? MenuAnnouncementsState.LearnToPlayId : MenuAnnouncementsState.WestmarchTutorialId;
        if (expansion == TutorialExpansion.BaseGame)
        {
            loader.LoadTutorial();
        }
        else if (fromChapterList)
        {
            Save.I!.TutorialPlayed = true;
            loader.TutorialPartGameStateProvidersWM.Add(loader.TutorialGameStateProviderWM!);
            loader.LoadTutorialFromPart((int)TutorialPartName.Introduction_WM);
        }
        else
        {
            loader.LoadTutorialWM();
        }

        Assert.True(RunUntil(() => loader.TutorialShown?.CurrentTask is not null, 20), "the tutorial never began");
        Assert.Equal(expansion, loader.TutorialShown!.Expansion);
        Assert.Equal(0, TutorialDriver.StepsFinished(expansion));
        var atStart = Directory.GetFiles(folder).ToDictionary(path => Path.GetFileName(path), File.ReadAllBytes);

        host.Click(table.Table.UIGod.PauseButton!.Node);
        host.Run(0.3);
        host.Click(table.PauseMenu.MainMenu.Node);
        host.Run(1);
        Assert.Null(loader.TutorialShown);
        Assert.True(TutorialDriver.Played(expansion));

        // Killed as the first task began: the folder as it was then is what the next start reads.
        Save.Reset();
        foreach (var file in Directory.GetFiles(folder))
        {
            File.Delete(file);
        }

        foreach (var (name, bytes) in atStart)
        {
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }

        Save.Setup(new ConsoleUser(-1, 0), folder, loader);
        Assert.True(TutorialDriver.Played(expansion), "the mark was not on disk as the tutorial began");
        var offers = MenuAnnouncementsLayout.Install(host.Tree.Root, EmbeddedTexts.Load());
        Assert.False(offers.PopupsOrderedList.Single(popup => popup!.Id == offerId)!.CanShow(true));

        // The main menu's button starts the base game's tutorial until that one was entered, then opens the chapters.
        var button = host.Tree.Root.AddChild("TutorialEntry").AddComponent<TutorialMenuButton>();
        var chapters = false;
        button.OnShowTutorialMenu.AddListener(() => chapters = true);
        button.OnButtonClicked();
        Assert.Equal(expansion == TutorialExpansion.BaseGame || fromChapterList, chapters);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(16)]
    [InlineData(40)]
    public void A_chapter_the_game_does_not_carry_starts_nothing(int part)
    {
        loader.LoadTutorialFromPart(part);
        host.Run(0.5);
        Assert.False(loader.IsStartingGame);
        Assert.False(loader.IsGameLoaded);
        Assert.True(table.View.OverviewFilter.Value);
    }

    private static Node? Find(Node node, string name) =>
        node.Name == name ? node : node.Children.Select(child => Find(child, name)).FirstOrDefault(found => found is not null);

    private bool RunUntil(Func<bool> done, double seconds)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++)
        {
            host.Step();
        }

        return done();
    }

    private sealed class Holder : Component;

    /// <summary>Two chapters of one task each, the first two of the expansion's; the first closes filters and holds
    /// Accept as a real lesson's would.</summary>
    private sealed class Lessons : ITutorialLessons
    {
        /// <summary>What the guide says in the first task, one bubble each; none by default.</summary>
        public IReadOnlyList<string> Words { get; set; } = [];

        public void Compose(TutorialExpansion expansion, TutorialDriver driver, Node lessons, TextLibrary texts)
        {
            var first = lessons.AddChild("first").AddComponent(new HoldingTask());
            foreach (var words in Words)
            {
                first.Hints.Add(first.Node.AddChild("Hint").AddComponent(new Hint { TextLoc = words, HintMode = HintMode.Small }));
            }

            var second = lessons.AddChild("second").AddComponent(new HoldingTask());
            driver.Tasks.AddRange([first, second]);
            var offset = TutorialDriver.Offset(expansion);
            driver.TutorialParts.Add(new TutorialPart((TutorialPartName)offset, first));
            driver.TutorialParts.Add(new TutorialPart((TutorialPartName)(offset + 1), second) { Habitat = ActionType.LayEggs });
        }
    }

    private sealed class HoldingTask : ToldTask
    {
        public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
        {
            base.TaskStart(manager, hintAnnouncer);
            if (manager?.GameStateView is { } view)
            {
                view.BonusCardFilter.Value = string.Empty;
                view.CanChangePaymentFilter.Value = false;
            }

            Plumewidth.Tutorial.Task.BlockNextButtonClick();
        }

        public override void InvokeSuccess()
        {
            Plumewidth.Tutorial.Task.UnblockNextButtonClick(false);
            base.InvokeSuccess();
        }
    }
}
