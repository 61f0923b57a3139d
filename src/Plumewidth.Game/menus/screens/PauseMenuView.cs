using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The pause menu over the match table: the table dimmed and a sheet with four choices, to go on playing, to
/// open the options, to leave for the main menu (the match is stored after every move, so it can be continued from
/// there) and to quit the game. The table's pause button, the gamepad's Start and the P key open and close it.
/// </summary>
public sealed class PauseMenuView
{
    private PauseMenuView(PauseMenu_Screen screen, Node canvas, QHButton resume, QHButton options, QHButton menu, QHButton quit)
    {
        Options = options;
        Screen = screen;
        Canvas = canvas;
        Resume = resume;
        MainMenu = menu;
        Quit = quit;
    }

    public PauseMenu_Screen Screen { get; }

    /// <summary>The dimmer and the sheet; shown while the menu is open.</summary>
    public Node Canvas { get; }

    public QHButton Resume { get; }

    /// <summary>Opens the options over the pause menu; shown once they are attached.</summary>
    public QHButton Options { get; }

    /// <summary>The options opened from here.</summary>
    public OptionsMenuView? OptionsMenu { get; private set; }

    public QHButton MainMenu { get; }

    /// <summary>Starts the match again with the same seats and cards.</summary>
    public QHButton Replay { get; private set; } = null!;

    public QHButton Quit { get; }

    /// <summary>Raised when the player chooses to quit the game from the pause menu.</summary>
    public SceneEvent QuitChosen { get; } = new();

    /// <summary>Raised when the player chooses to start the match again with the same seats and cards.</summary>
    public SceneEvent ReplayChosen { get; } = new();

    /// <summary>Builds the menu, hidden, as the topmost layer of <paramref name="hud"/>, opened by <paramref name="pauseButton"/>.</summary>
    public static PauseMenuView Build(Node hud, TextLibrary texts, QHButton? pauseButton)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(texts);
        var theme = hud.Tree?.Theme ?? Theme.Default;
        var root = hud.AddChild("PauseMenu");
        root.Stretch();
        if (pauseButton?.Node is { } button && button.Parent == hud)
        {
            // Pausing is possible over every popup of the table, so its button stands over all of them, and over this
            // menu's dim too: a second click on it closes the menu, as P and the gamepad's Start do.
            button.SiblingIndex = hud.Children.Count - 1;
        }

        var canvas = root.AddChild("Canvas");
        canvas.Stretch();
        var group = canvas.AddComponent<ControlGroup>();
        MenuParts.Sheet(canvas, theme.Ink.WithAlpha(120), 0f, false).BlocksPointer = true;

        var size = new SKSize(660f, 780f);
        var sheet = canvas.AddChild("Sheet");
        sheet.Size = size;
        sheet.AnchorTo(AnchorPoint.Centre);
        var box = sheet.AddChild("Box");
        box.Size = size;
        box.Position = new SKPoint(-sheet.Pivot.X * size.Width, -sheet.Pivot.Y * size.Height);
        MenuParts.Sheet(box, theme.Paper).BlocksPointer = true;
        MenuParts.Text(box, "Title", new SKRect(40f, 34f, size.Width - 40f, 110f), texts.Translate("Menus/Pause/Title"), FontRole.Title, theme.SubtitleTextSize * 1.2f, theme.Ink);
        var saved = texts.Translate("Menus/Pause/Saved");
        // The note on where the match goes on is a sentence: it wraps under the title, as one line would shrink
        // the longer ones past reading.
        var subtitle = MenuParts.Box(box, "Subtitle", new SKRect(40f, 112f, size.Width - 40f, 192f)).AddComponent<RichTextBlock>();
        subtitle.Text = saved;
        subtitle.Font = FontRole.TitleItalic;
        subtitle.TextSize = theme.SmallTextSize + 4f;
        subtitle.MinTextSize = theme.SmallTextSize;
        subtitle.Colour = theme.InkSoft;
        subtitle.Align = TextAlign.Centre;
        subtitle.VerticalAlign = TextVerticalAlign.Middle;
        var width = 460f;
        var left = (size.Width - width) / 2f;
        var height = theme.ButtonSize.Height;
        var resume = MenuParts.Button(box, "Resume", new SKRect(left, 200f, left + width, 200f + height), texts.Translate("Menus/Pause/Resume"));
        var options = MenuParts.Button(box, "Options", new SKRect(left, 310f, left + width, 310f + height), texts.Translate("Menus/Pause/Options"));
        var again = MenuParts.Button(box, "Replay", new SKRect(left, 420f, left + width, 420f + height), texts.Translate("Menus/Pause/Replay"));
        var menu = MenuParts.Button(box, "MainMenu", new SKRect(left, 530f, left + width, 530f + height), texts.Translate("Menus/Pause/MainMenu"));
        var quit = MenuParts.Button(box, "Quit", new SKRect(left, 640f, left + width, 640f + height), texts.Translate("Menus/Pause/Quit"));
        options.Interactable = false;
        var online = BuildOnlineList(box, texts, theme, size);

        var (againAt, menuAt, quitAt) = (again.Node.Position, menu.Node.Position, quit.Node.Position);
        var screen = root.AddComponent(new PauseMenu_Screen());
        screen.CanvasGroup = group;
        screen.GamepadAssigments.DefaultSelection.Add(resume);
        var (question, startAgain, keepPlaying) = BuildReplayQuestion(box, texts, theme, size);
        var view = new PauseMenuView(screen, canvas, resume, options, menu, quit) { Replay = again, OnlineMatches = online, ReplayQuestion = question, ReplayYes = startAgain, ReplayNo = keepPlaying };
        canvas.Active = false;

        // An online match cannot be started again from here; the player's other online matches are offered beside.
        screen.OnShowRequested += () =>
        {
            canvas.Active = true;
            var remote = Shell.GameLoader.Instance is { IsOnlineGameLoaded: true };

            // A tutorial's match is not kept among the matches under way: its chapter is where it goes on. An online
            // match is kept on the server and goes on from the online menu.
            subtitle.Text = Shell.GameLoader.Instance is { TutorialShown: not null } ? texts.Translate("Menus/Pause/SavedTutorial")
                : remote ? texts.Translate("Menus/Pause/SavedOnline")
                : saved;
            question.Active = false;

            // In a chapter under way the button starts the chapter again; once the guide is done, the match.
            var chapter = Shell.GameLoader.Instance?.TutorialShown is { CurrentChapter: not Tutorial.TutorialPartName.None };
            again.Text = texts.Translate(chapter ? "Menus/Pause/ReplayChapter" : "Menus/Pause/Replay");
            again.Node.Active = !remote;

            // The buttons under the missing one close up, and the sheet's foot with them, so the menu shows no gap.
            menu.Node.Position = remote ? againAt : menuAt;
            quit.Node.Position = remote ? menuAt : quitAt;
            var fitted = new SKSize(size.Width, size.Height - (remote ? quitAt.Y - menuAt.Y : 0f));
            sheet.Size = fitted;
            box.Size = fitted;
            box.Position = new SKPoint(-sheet.Pivot.X * fitted.Width, -sheet.Pivot.Y * fitted.Height);
            online.Show();
        };
        online.OnSlotSelected.AddListener(() =>
        {
            screen.ForgetHiddenMat();
            screen.HidePause();
            canvas.Active = false;
            screen.OnHideAnimationFinished();
        });
        screen.OnHideRequested += () =>
        {
            online.Hide();
            screen.HidePause();
            canvas.Active = false;
            screen.OnHideAnimationFinished();
        };
        screen.OnGoingToMenu += () =>
        {
            canvas.Active = false;
            GamepadController.I?.GoToMainMenu();
        };
        resume.OnClick.AddListener(screen.Pause);
        menu.OnClick.AddListener(screen.HidePauseGoingToMenu);
        // A chapter under way starts again at once; a match only once the player said so, as its start is given up.
        again.OnClick.AddListener(() =>
        {
            if (Shell.GameLoader.Instance?.TutorialShown is { CurrentChapter: not Tutorial.TutorialPartName.None })
            {
                screen.HidePauseGoingToMenuReplay();
                return;
            }

            question.Active = true;
        });
        startAgain.OnClick.AddListener(() =>
        {
            question.Active = false;
            screen.HidePauseGoingToMenuReplay();
        });
        keepPlaying.OnClick.AddListener(() => question.Active = false);
        screen.OnGoingToReplay += () =>
        {
            canvas.Active = false;
            view.ReplayChosen.Invoke();
        };
        quit.OnClick.AddListener(() =>
        {
            screen.HidePause();
            canvas.Active = false;
            view.QuitChosen.Invoke();
        });
        options.OnClick.AddListener(() => view.OptionsMenu?.Screen.Show());
        pauseButton?.OnClick.AddListener(screen.Pause);
        return view;
    }

    /// <summary>Asks before a match is started again: shown over the menu's buttons.</summary>
    public Node ReplayQuestion { get; private set; } = null!;

    /// <summary>Starts the match again.</summary>
    public QHButton ReplayYes { get; private set; } = null!;

    /// <summary>Closes the question, leaving the match as it is.</summary>
    public QHButton ReplayNo { get; private set; } = null!;

    private static (Node Question, QHButton Yes, QHButton No) BuildReplayQuestion(Node box, TextLibrary texts, Theme theme, SKSize size)
    {
        var question = MenuParts.Box(box, "ReplayQuestion", new SKRect(0f, 0f, size.Width, size.Height));
        MenuParts.Sheet(question, theme.Paper).BlocksPointer = true;
        MenuParts.Text(question, "Title", new SKRect(40f, 60f, size.Width - 40f, 140f), texts.Translate("Menus/Pause/ReplayQuestionTitle"), FontRole.Title, theme.SubtitleTextSize, theme.Ink);
        MatParts.Block(question, "Text", 50f, 170f, size.Width - 100f, 230f, texts.Translate("Menus/Pause/ReplayQuestion"), theme.SmallTextSize + 6f, TextAlign.Centre);
        var width = 460f;
        var left = (size.Width - width) / 2f;
        var height = theme.ButtonSize.Height;
        var yes = MenuParts.Button(question, "StartAgain", new SKRect(left, 450f, left + width, 450f + height), texts.Translate("Menus/Pause/ReplayYes"));
        var no = MenuParts.Button(question, "KeepPlaying", new SKRect(left, 560f, left + width, 560f + height), texts.Translate("Menus/Pause/ReplayNo"));
        question.Active = false;
        return (question, yes, no);
    }

    /// <summary>The player's other online matches, beside the menu in an online match.</summary>
    public CompactOnlineMatchesList OnlineMatches { get; private set; } = null!;

    private static CompactOnlineMatchesList BuildOnlineList(Node box, TextLibrary texts, Theme theme, SKSize size)
    {
        const float width = 500f;
        const int count = 4;
        var card = MenuParts.Box(box, "OnlineMatches", new SKRect(size.Width + 30f, 120f, size.Width + 30f + width, 120f + 110f + (count * 112f)));
        MenuParts.Sheet(card, theme.Paper).BlocksPointer = true;
        var list = card.AddComponent(new CompactOnlineMatchesList { Panel = card, YourTurn = texts.Translate("Menus/Online/YourTurn"), Waiting = texts.Translate("Menus/Online/Waiting") });
        MenuParts.Text(card, "Title", new SKRect(24f, 20f, width - 24f, 80f), texts.Translate("Menus/Pause/OnlineMatches"), FontRole.TitleItalic, theme.SmallTextSize + 6f, theme.Ink);
        for (var i = 0; i < count; i++)
        {
            var row = MenuParts.Box(card, "Match" + i, new SKRect(20f, 96f + (i * 112f), width - 20f, 196f + (i * 112f)));
            MenuParts.Sheet(row, theme.PaperShade, 14f, false);
            var names = MenuParts.Text(row, "Names", new SKRect(16f, 8f, width - 200f, 56f), string.Empty, FontRole.BodyBold, theme.SmallTextSize - 2f, theme.Ink, TextAlign.Left);
            var turn = MenuParts.Text(row, "Turn", new SKRect(16f, 54f, width - 200f, 92f), string.Empty, FontRole.Body, theme.SmallTextSize - 4f, theme.InkSoft, TextAlign.Left);
            var open = MenuParts.Button(row, "Open", new SKRect(width - 190f, 20f, width - 56f, 80f), texts.Translate("Menus/Online/Open"));
            list.AddRow(row, names, turn, open);
        }

        card.Active = false;
        return list;
    }

    /// <summary>Hooks the options to their button; they open above the pause menu and give the input back to it.</summary>
    public void AttachOptions(OptionsMenuView options)
    {
        ArgumentNullException.ThrowIfNull(options);
        OptionsMenu = options;
        Options.Interactable = true;

        // The options take the place of the pause menu's sheet over the same dimmed table, until they are left.
        var sheet = Canvas.Children.First(child => child.Name == "Sheet");
        options.Screen.OnShow += () => sheet.Active = false;
        options.Screen.OnGamepadBack += () => sheet.Active = true;
    }
}
