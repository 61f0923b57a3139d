using Plumewidth.Audio;
using Plumewidth.Game;
using Plumewidth.Platform;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Desktop.Screens;

/// <summary>
/// The first screen: the game's name over the menu scene, a line beneath it and one button to leave. Back
/// (Escape, or B on a gamepad) presses the button too, through the input dispatcher. The menu scene is loaded by
/// name under the screen, so the menus can keep it.
/// </summary>
public sealed class TitleScreen
{
    private Action<bool> front = _ => { };

    private readonly Shell.Later<CustomGameMenuView> customGame;

    private TitleScreen(Node root, Button quit, SceneLibrary scenes, Shell.Later<CustomGameMenuView> customGame, Button custom, Button solo, Button archive, MatchListsLayout matches)
    {
        Archive = archive;
        Matches = matches;
        Root = root;
        Quit = quit;
        Scenes = scenes;
        this.customGame = customGame;
        Custom = custom;
        Solo = solo;
    }

    /// <summary>
    /// The custom-game set-up, opened by <see cref="Custom"/> and <see cref="Solo"/>. It is built once the title's
    /// first frame is shown (<see cref="BuildCustomGame"/>), or here when anything asks for it first.
    /// </summary>
    public CustomGameMenuView CustomGame => customGame.Build();

    /// <summary>Whether the custom-game set-up stands yet.</summary>
    public bool IsCustomGameBuilt => customGame.IsBuilt;

    /// <summary>Builds the custom-game set-up, and what waits on it, when it is not built yet.</summary>
    public void BuildCustomGame() => customGame.Build();

    /// <summary>Runs <paramref name="use"/> on the custom-game set-up once it stands, at once when it already does.</summary>
    public void WhenCustomGameBuilt(Action<CustomGameMenuView> use) => customGame.WhenBuilt(use);

    public Button Custom { get; }

    public Button Solo { get; }

    /// <summary>Opens the archive of finished matches.</summary>
    public Button Archive { get; }

    /// <summary>The matches under way to continue, the archive and the removal question.</summary>
    public MatchListsLayout Matches { get; }

    /// <summary>Opens the options, once they are attached.</summary>
    public Button Options { get; private set; } = null!;

    /// <summary>The options opened from here; attached once the sound output is open.</summary>
    public OptionsMenuView? OptionsMenu { get; private set; }

    /// <summary>The menu accept and back buttons that every menu panel shares.</summary>
    public MenuButtonBar Buttons { get; private set; } = null!;

    /// <summary>The menus that <see cref="Open"/> can show, for pictures and window checks.</summary>
    public static readonly string[] MenuNames = ["custom", "solo", "cardsets", "types", "difficulty", "colours", "portraits", "backgrounds", "archive", "options", "options-game", "options-video", "options-voice", "announcements", "credits", "achievements", "atlas", "tutorial"];

    public Node Root { get; }

    /// <summary>The scenes that the shell loads on demand over the menu, the credits among them.</summary>
    public SceneLibrary Modules { get; private init; } = null!;

    /// <summary>The scenes loaded behind the screen; the menu scene among them.</summary>
    public SceneLibrary Scenes { get; }

    public Button Quit { get; }

    /// <summary>The entry that shows the credits.</summary>
    public Button Credits { get; private init; } = null!;

    /// <summary>The entry that opens the bird atlas.</summary>
    public Button Birds { get; private init; } = null!;

    /// <summary>The entry that takes the player online.</summary>
    public Button Online { get; private init; } = null!;

    /// <summary>The entry that opens the achievements list.</summary>
    public Button AchievementsEntry { get; private init; } = null!;

    /// <summary>The entry that starts the tutorial the first time and opens its chapters afterwards.</summary>
    public Button Learn { get; private init; } = null!;

    /// <summary>The chapters of the three tutorials.</summary>
    public TutorialGamepadScreen Chapters { get; private init; } = null!;

    /// <summary>The list of every achievement and its progress.</summary>
    public AchievementsMenu_Screen Achievements { get; private init; } = null!;

    /// <summary>Builds the screen under <paramref name="parent"/> on the reference canvas; the menu scene shows the
    /// season of <paramref name="clock"/>'s day, the system's when none is given.</summary>
    public static TitleScreen Build(Node parent, TextLibrary texts, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(texts);
        var theme = parent.Tree?.Theme ?? Theme.Default;
        var canvas = theme.ReferenceCanvas;
        var centre = canvas.Width / 2f;

        var root = new Node("TitleScreen") { Size = canvas };
        var scenes = new SceneLibrary(root.AddChild("Scenes"));
        scenes.Register(MenuScene.Name, () => MenuScene.Build(clock ?? TimeProvider.System));
        scenes.Load(MenuScene.Name);

        var title = root.AddChild("Title");
        title.Size = new SKSize(1400f, 220f);
        title.Pivot = new SKPoint(0.5f, 0.5f);
        title.Position = new SKPoint(centre, 185f);
        var name = title.AddComponent<Label>();
        name.Text = texts.Translate("Menus/Title/GameName");
        name.Font = FontRole.Title;
        name.TextSize = theme.TitleTextSize;

        var rule = root.AddChild("Rule");
        rule.Size = new SKSize(120f, 6f);
        rule.Pivot = new SKPoint(0.5f, 0.5f);
        rule.Position = new SKPoint(centre, 296f);
        var ruleSheet = rule.AddComponent<Panel>();
        ruleSheet.Fill = theme.Accent;
        ruleSheet.CornerRadius = 3f;
        ruleSheet.HasShadow = false;

        var tagline = root.AddChild("Tagline");
        tagline.Size = new SKSize(1400f, 60f);
        tagline.Pivot = new SKPoint(0.5f, 0.5f);
        tagline.Position = new SKPoint(centre, 350f);
        var line = tagline.AddComponent<Label>();
        line.Text = texts.Translate("Menus/Title/Tagline");
        line.Font = FontRole.TitleItalic;
        line.TextSize = theme.SubtitleTextSize;
        line.Colour = theme.InkSoft;

        var entrySize = new SKSize(640f, theme.ButtonSize.Height - 8f);
        // Setting up a match and going online share the first line, the solo game has the next to itself; the
        // tutorial and the bird atlas share a line, the archive and the achievements the next, and options, the
        // credits and Quit the last one.
        var halfSize = new SKSize((entrySize.Width - 20f) / 2f, entrySize.Height);
        var leftHalf = centre - (halfSize.Width / 2f) - 10f;
        var rightHalf = centre + (halfSize.Width / 2f) + 10f;
        var custom = Entry(root, "Custom", halfSize, new SKPoint(leftHalf, 440f), texts.Translate("Menus/Title/CustomGame"));
        var online = Entry(root, "Online", halfSize, new SKPoint(rightHalf, 440f), texts.Translate("Menus/Title/Online"));
        var solo = Entry(root, "Solo", entrySize, new SKPoint(centre, 532f), texts.Translate("Menus/Title/SoloGame"));
        var learn = Entry(root, "Tutorial", halfSize, new SKPoint(leftHalf, 624f), texts.Translate("Menus/Title/Tutorial"));
        var birds = Entry(root, "Birds", halfSize, new SKPoint(rightHalf, 624f), texts.Translate("Menus/Title/Birds"));
        var archive = Entry(root, "Archive", halfSize, new SKPoint(leftHalf, 716f), texts.Translate("Menus/Title/Archive"));
        var achievementsEntry = Entry(root, "AchievementsEntry", halfSize, new SKPoint(rightHalf, 716f), texts.Translate("Menus/Title/Achievements"));

        var thirdSize = new SKSize((entrySize.Width - 40f) / 3f, entrySize.Height);
        var options = Entry(root, "Options", thirdSize, new SKPoint(centre - thirdSize.Width - 20f, 808f), texts.Translate("Menus/Title/Options"));
        var credits = Entry(root, "Credits", thirdSize, new SKPoint(centre, 808f), texts.Translate("Menus/Title/Credits"));
        var quitNode = root.AddChild("Quit");
        quitNode.Size = thirdSize;
        quitNode.Pivot = new SKPoint(0.5f, 0.5f);
        quitNode.Position = new SKPoint(centre + thirdSize.Width + 20f, 808f);
        var quit = quitNode.AddComponent<QHButton>();
        quit.Text = texts.Translate("Menus/Title/Quit");
        quitNode.AddComponent(new ButtonAudioProvider { ClickSoundType = AudioProvider.SoundType.MenuClick });
        var quitOnBack = quitNode.AddComponent<GamepadButton>();
        quitOnBack.Action = InputConsts.Action.Back;
        quitOnBack.Element = quit;

        var group = root.AddComponent<ControlGroup>();
        var screen = root.AddComponent(new TitleGamepadScreen(group, quit) { _playButton = custom, _archiveButton = archive, _optionsButton = options, _creditsButton = credits, _achievementsButton = achievementsEntry, _birdsButton = birds, onlineButton = online });
        screen.GamepadAssigments.Items.Add(quitOnBack);

        screen.GamepadAssigments.DefaultSelection.Insert(0, custom);
        parent.AddChild(root);
        FitEntries(entrySize.Width, centre, [custom, online, learn, birds, archive, achievementsEntry], [solo], [options, credits, quit]);

        // The scenes loaded on demand lie over the title and under the menu buttons, outside the title's input
        // group, which goes quiet while they show.
        var modules = new SceneLibrary(parent.AddChild("Modules"));
        var bar = MenuButtonBar.Build(parent, texts);
        // The set-up keeps its place among the menus, over the title and under what follows it.
        var customGame = new Shell.Later<CustomGameMenuView>(parent, () => CustomGameMenuView.Build(parent, texts, bar), keepPlace: true);
        var matches = MatchListsLayout.Build(parent, root, 866f, texts);
        // The set-up and the archive cover the title: its words, buttons and matches step aside while they show.
        var row = matches.LocalRow;
        var rowWanted = false;
        matches.Local.Changed.AddListener(() => rowWanted = row.Active);
        // The pad steps down from the last line into the row while it shows, and back up from any of its entries.
        screen.MatchesRow = () => row.Active ? [.. matches.Local.Matches.Where(static m => m.Node.Active).OrderBy(static m => m.Node.SiblingIndex).Select(static m => m.button).OfType<Control>()] : [];
        matches.Local.Changed.AddListener(screen.ChangeNavigation);
        var achievements = AchievementsMenuLayout.Build(parent, texts);
        Node[] front = [title, rule, tagline, custom.Node, online.Node, solo.Node, learn.Node, birds.Node, archive.Node, achievementsEntry.Node, options.Node, credits.Node, quitNode];
        void Front(bool shown)
        {
            Array.ForEach(front, n => n.Active = shown);
            row.Active = shown && rowWanted;
        }

        customGame.WhenBuilt(view =>
        {
            view.Screen.OnShow += () => Front(false);
            view.Screen.OnGamepadBack += () => Front(true);
            view.Screen.OnMatchStarted += () => Front(true);
        });
        matches.Archive.OnShow += () => Front(false);
        matches.Archive.OnGamepadBack += () => Front(true);
        custom.OnClick.AddListener(() => customGame.Build().Screen.Show());
        solo.OnClick.AddListener(() => customGame.Build().Screen.Show_Rivalbot());
        archive.OnClick.AddListener(matches.Archive.Show);
        achievements.OnShow += () => Front(false);
        achievements.OnGamepadBack += () => Front(true);
        var opener = new OpenAchievementsButton { Open = achievements.Show, MobileLoginFailedPopup = () => Shell.GameLoader.Instance?.ShowMobileLoginFailed() };
        achievementsEntry.OnClick.AddListener(opener.OpenAchievements);
        achievements.OnGamepadBack += OpenAchievementsButton.Closed;
        CreditsScene.Register(modules, texts, theme, shown => Front(!shown));
        credits.OnClick.AddListener(() => Shell.GameLoader.Instance?.LoadCredits());
        AtlasScene.Register(modules, texts, shown => Front(!shown));
        birds.OnClick.AddListener(() => Shell.GameLoader.Instance?.LoadAtlas());
        var chapters = TutorialMenuLayout.Build(parent, texts);
        chapters.IsPartCarried = part => Shell.GameLoader.Instance?.PartState(part) is not null;
        learn.Interactable = Plumewidth.Tutorial.TutorialStates.Carried().Contains("base");
        chapters.OnShow += () => Front(false);
        chapters.OnGamepadBack += () => Front(true);
        chapters.OnPartSelected.Add(part =>
        {
            chapters.Remove();
            chapters.DisableCanvas();
            Front(true);
            Shell.GameLoader.Instance?.LoadTutorialFromPart(part);
        });
        var tutorialEntry = learn.Node.AddComponent<TutorialMenuButton>();
        tutorialEntry.OnStartTutorial.AddListener(() => Shell.GameLoader.Instance?.LoadTutorial());
        tutorialEntry.OnShowTutorialMenu.AddListener(chapters.Show);
        learn.OnClick.AddListener(tutorialEntry.OnButtonClicked);
        return new TitleScreen(root, quit, scenes, customGame, custom, solo, archive, matches) { Options = options, Credits = credits, Modules = modules, Buttons = bar, front = Front, Birds = birds, Online = online, AchievementsEntry = achievementsEntry, Achievements = achievements, Learn = learn, Chapters = chapters };
    }

    /// <summary>Hooks the options to their entry; the title steps aside while they show.</summary>
    public void AttachOptions(OptionsMenuView options)
    {
        ArgumentNullException.ThrowIfNull(options);
        OptionsMenu = options;
        options.Screen.OnShow += () => front(false);
        options.Screen.OnGamepadBack += () => front(true);
        Options.OnClick.AddListener(options.Screen.Show);
    }

    /// <summary>
    /// Hooks the online menu: the title steps aside while it shows, also while its custom game's set-up and that
    /// set-up's popups come and go over it, and comes back when the menu closes or a match takes over.
    /// </summary>
    public void AttachOnlineMenu(OnlineMenu_Screen menu, Shell.GameLoader loader)
    {
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(loader);
        var online = false;
        menu.OnShow += () =>
        {
            online = true;
            front(false);
        };
        menu.OnGamepadBack += () =>
        {
            online = false;
            front(true);
        };
        // The table takes over and the online menu closes: the title stands ready for the way back, as it does
        // when a match starts from the set-up, since nothing of the online menu will bring it back.
        loader.AnimateFromOnlineToGameEvent.AddListener(() =>
        {
            online = false;
            front(true);
        });

        // The set-up brings the title back on its way out; over the online menu it stays away.
        WhenCustomGameBuilt(view => view.Screen.OnGamepadBack += () =>
        {
            if (online)
            {
                front(false);
            }
        });
    }

    /// <summary>Opens a menu as a player would reach it: the set-up, or one of its popups over the first seat.</summary>
    public void Open(string menu)
    {
        var view = CustomGame;
        switch (menu)
        {
            case "custom":
                Custom.Click();
                break;
            case "solo":
                Solo.Click();
                break;
            case "cardsets":
                Custom.Click();
                view.Expansions.OnButtonClicked();
                break;
            case "types":
                Custom.Click();
                view.Seats[2].PlayerTypeButton.Click();
                break;
            case "difficulty":
                Solo.Click();
                view.Seats[1].Difficulty.Click();
                break;
            case "colours":
                Custom.Click();
                view.Seats[0].PlayerSkinButton.Click();
                break;
            case "portraits":
                Custom.Click();
                view.Seats[0].PlayerSkinButton.Click();
                view.Colours.Close();
                break;
            case "backgrounds":
                Custom.Click();
                view.Seats[0].PlayerSkinButton.Click();
                view.Colours.Close();
                view.Portraits.Close();
                break;
            case "archive":
                Archive.Click();
                break;
            case "credits":
                Credits.Click();
                break;
            case "achievements":
                // A picture of the list needs no sign-in: the list reads the file the services keep.
                Achievements.Show();
                break;
            case "atlas":
                Birds.Click();
                break;
            case "tutorial":
                // The chapters as a returning player finds them.
                Chapters.Show();
                break;
            case "options":
                Options.Click();
                break;
            case "announcements":
                break;
            case "options-game":
                Options.Click();
                OptionsMenu?.GameTab.SetIsOn(true);
                break;
            case "options-video":
                Options.Click();
                OptionsMenu?.VideoTab?.SetIsOn(true);
                break;
            case "options-voice":
                Options.Click();
                OptionsMenu?.VoiceTab?.SetIsOn(true);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(menu), menu, "No such menu.");
        }
    }

    /// <summary>Opens the menu once the settings are read, in the window.</summary>
    public System.Collections.IEnumerator OpenLater(string menu)
    {
        while (Plumewidth.Storage.Save.I is null)
        {
            yield return null;
        }

        yield return null;
        Open(menu);
    }

    /// <summary>
    /// Widens the entries, keeping their lines centred, until every caption fits on one line at the buttons' own
    /// size: the title's words read at one size, and a longer caption (or translation) widens its line rather than
    /// shrinking alone. Measured in the tree, with the fonts the buttons are drawn in.
    /// </summary>
    private static void FitEntries(float width, float centre, Button[] halves, Button[] wholes, Button[] thirds)
    {
        var needed = Math.Max(width, wholes.Max(static b => b.WidthFor(b.Text)));
        needed = Math.Max(needed, (2f * halves.Max(static b => b.WidthFor(b.Text))) + 20f);
        needed = Math.Max(needed, (3f * thirds.Max(static b => b.WidthFor(b.Text))) + 40f);
        if (needed <= width)
        {
            return;
        }

        var half = (needed - 20f) / 2f;
        var third = (needed - 40f) / 3f;
        foreach (var button in wholes)
        {
            button.Node.Size = new SKSize(needed, button.Node.Size.Height);
        }

        foreach (var button in halves)
        {
            var node = button.Node;
            var side = node.Position.X < centre ? -1f : 1f;
            node.Size = new SKSize(half, node.Size.Height);
            node.Position = new SKPoint(centre + (side * ((half / 2f) + 10f)), node.Position.Y);
        }

        foreach (var button in thirds)
        {
            var node = button.Node;
            var side = MathF.Sign(MathF.Round(node.Position.X - centre));
            node.Size = new SKSize(third, node.Size.Height);
            node.Position = new SKPoint(centre + (side * (third + 20f)), node.Position.Y);
        }
    }

    private static QHButton Entry(Node root, string name, SKSize size, SKPoint at, string text)
    {
        var node = root.AddChild(name);
        node.Size = size;
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = at;
        var button = node.AddComponent<QHButton>();
        button.Text = text;
        node.AddComponent(new ButtonAudioProvider { ClickSoundType = AudioProvider.SoundType.MenuClick });
        return button;
    }
}
