using Plumewidth.Audio;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The options as they are laid out: a sheet with the title, tabs for the sound, the game and the birds' voices,
/// the rows of the open tab and the version text at the foot. Only volumes that something in the game plays
/// through have a row, and the language row shows only when there is more than one language to choose from.
/// </summary>
public sealed partial class OptionsMenuView
{
    public static readonly SKSize SheetSize = new(1240f, 800f);

    private const float RowHeight = 86f;
    private const float ContentTop = 220f;
    private const float Margin = 90f;

    private OptionsMenuView(OptionsMenu_Screen screen, Node root, Node canvas)
    {
        Screen = screen;
        Root = root;
        Canvas = canvas;
    }

    public OptionsMenu_Screen Screen { get; }

    public Node Root { get; }

    /// <summary>Shown while the screen is.</summary>
    public Node Canvas { get; }

    public Toggle AudioTab { get; private set; } = null!;

    public Toggle GameTab { get; private set; } = null!;

    /// <summary>The picture tab, offered where the screen has frame controls to change; none otherwise.</summary>
    public Toggle? VideoTab { get; private set; }

    public VideoSettings? Video { get; private set; }

    public AudioSettings Audio { get; private set; } = null!;

    public GameSettingsPanel Game { get; private set; } = null!;

    /// <summary>The volume sliders shown, by volume.</summary>
    public IReadOnlyDictionary<VolumeType, Slider> Sliders { get; private set; } = new Dictionary<VolumeType, Slider>();

    /// <summary>The version text's click target.</summary>
    public ClickArea Version { get; private set; } = null!;

    public Label VersionText { get; private set; } = null!;

    /// <summary>The volumes offered, one slider each; the habitat calls follow the bird-calls slider.</summary>
    public static readonly VolumeType[] OfferedVolumes =
    [
        VolumeType.Master, VolumeType.Music, VolumeType.Sfx, VolumeType.Interface, VolumeType.BirdIntros,
        VolumeType.AmbientBirds, VolumeType.Background, VolumeType.Trivia,
    ];

    /// <summary>The text of the version, as the build names it.</summary>
    public static string VersionName() => QuillhavenEssentials.InGameTools.QHVersion.ApplicationVersion;

    /// <summary>
    /// Builds the screen, hidden, under <paramref name="parent"/>. The copy in the pause menu is named
    /// <see cref="OptionsMenu_Screen.PauseMenuObjectName"/>; <paramref name="buttons"/> names the menu back button.
    /// </summary>
    /// <remarks>With <paramref name="frames"/>, the window's own controls, the screen also has the picture tab with
    /// its vertical-sync row, stored with the settings.</remarks>
    public static OptionsMenuView Build(Node parent, TextLibrary texts, AudioMixer mixer, MenuButtonBar? buttons, bool inPauseMenu, IFrameControls? frames = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(mixer);
        var theme = parent.Tree?.Theme ?? Theme.Default;
        var size = theme.ReferenceCanvas;
        var name = inPauseMenu ? OptionsMenu_Screen.PauseMenuObjectName : "OptionsMenu";
        var (root, canvas, group) = MenuParts.Layer(parent, name, inPauseMenu ? 0f : 60f, 0);

        // Made without the input, the screen starts hidden even when its parent wakes later (the match's layers
        // are built hidden), and showing it hands it the input.
        group.Interactable = false;

        var frame = SKRect.Create((size.Width - SheetSize.Width) / 2f, 70f, SheetSize.Width, SheetSize.Height);
        var sheet = MenuParts.Box(canvas, "Sheet", frame);
        MenuParts.Sheet(sheet, theme.Paper).BlocksPointer = true;
        var band = MenuParts.Box(sheet, "Band", new SKRect(0f, 0f, SheetSize.Width, 10f));
        MenuParts.Sheet(band, theme.Accent, 4f, false);
        MenuParts.Text(sheet, "Title", new SKRect(60f, 30f, SheetSize.Width - 60f, 110f), texts.Translate("UI/Options/Title"), FontRole.Title, 64f, theme.Ink);

        var screen = root.AddComponent(new OptionsMenu_Screen { IsPauseMenuOption = inPauseMenu, CanvasGroup = group, AllMenusContainer = sheet });
        var view = new OptionsMenuView(screen, root, canvas);

        var tabs = new ToggleGroup();
        var tabWidth = 240f;
        var tabCount = frames is null ? 3 : 4;
        var tabsLeft = (SheetSize.Width - (tabCount * tabWidth) - ((tabCount - 1) * 20f)) / 2f;
        SKRect Slot(int i) => new(tabsLeft + (i * (tabWidth + 20f)), 124f, tabsLeft + (i * (tabWidth + 20f)) + tabWidth, 184f);
        view.AudioTab = Tab(sheet, "AudioTab", Slot(0), texts.Translate("UI/Options/Tabs/Sound"), tabs);
        if (frames is not null)
        {
            view.VideoTab = Tab(sheet, "VideoTab", Slot(1), texts.Translate("UI/Options/Tabs/Video"), tabs);
        }

        view.GameTab = Tab(sheet, "GameTab", Slot(tabCount - 2), texts.Translate("UI/Options/Tabs/Game"), tabs);
        view.VoiceTab = Tab(sheet, "VoiceTab", Slot(tabCount - 1), texts.Translate("UI/Options/Tabs/Voice"), tabs);

        var controlsTab = Tab(sheet, "ControlsTab", Slot(tabCount - 1), texts.Translate("UI/Options/Tabs/Controls"), tabs);
        var controls = MenuParts.Box(sheet, "ControlsPanel", new SKRect(0f, ContentTop, SheetSize.Width, SheetSize.Height - 80f));
        controls.Active = false;
        screen.AudioToggle = view.AudioTab;
        screen.ControllsPanel = controls;
        screen.ControllsPanelToggle = controlsTab;

        view.BuildAudio(sheet, texts, mixer, theme);
        view.BuildGame(sheet, texts, theme);
        view.BuildVoice(sheet, texts, theme);
        if (frames is not null)
        {
            view.BuildVideo(sheet, texts, theme, frames);
        }

        view.BuildVersion(sheet, texts, theme);

        view.AudioTab.Changed += screen.ToggleAudioControlls;
        view.GameTab.Changed += screen.ToggleGameControlls;
        controlsTab.Changed += screen.ToggleControlls;
        view.AudioTab.SetIsOnWithoutNotify(true);
        view.Audio.Node.Active = true;
        view.Game.Node.Active = false;

        // Added to the hidden tab, the binding sets itself up when the tab first shows, once the settings are read.
        view.Game.AnimationsToggle?.Node.AddComponent(new AnimationsEnabledBinding());
        view.Game.DestroyToggles();
        var master = view.Sliders[VolumeType.Master];
        screen.ChangeNavigationNoVideoPanel(master, FirstGameRow(view.Game));

        // The top slider's nearest control upwards is whichever tab stands closest to its middle; up leads back
        // to the sound tab it belongs to.
        master.NavigateUp = view.AudioTab;
        if (view.VideoTab is { } videoTab && view.Video is { } video)
        {
            view.VideoTab.Changed += screen.ToggleVideoControlls;
            video.Node.Active = false;
            view.Game.VideoToggle = videoTab;
            OptionsMenu_Screen.SetCustomNavigation(view.AudioTab, null, master, null, videoTab);
            OptionsMenu_Screen.SetCustomNavigation(videoTab, null, video.VSyncToggle, view.AudioTab, view.GameTab);
            OptionsMenu_Screen.SetCustomNavigation(view.GameTab, null, FirstGameRow(view.Game), videoTab, controlsTab);
        }

        view.NavigateVoiceTab(controlsTab);
        WireSelection(view);
        screen.GamepadAssigments.DefaultSelection.Add(view.AudioTab);

        screen.OnBecomeActive += () =>
        {
            if (buttons is not null)
            {
                buttons.Accept.StateHandler.SetActive(false);
                buttons.Name(texts.Translate("Menus/Buttons/Accept"), texts.Translate("Menus/Buttons/Back"));
            }
        };

        // The options have no leaving animation, so they go at once rather than covering the menu for a while.
        screen.OnGamepadBack += screen.DisableCanvas;
        canvas.Active = false;
        return view;
    }

    private static Control? FirstGameRow(GameSettingsPanel game) => (Control?)game.ButtonLanguageNext ?? game.AnimationsToggle;

    /// <summary>Each row tells the screen which option holds the selection, so that a long press moves only volumes.</summary>
    private static void WireSelection(OptionsMenuView view)
    {
        var screen = view.Screen;
        foreach (var (type, slider) in view.Sliders)
        {
            var option = OptionOf(type);
            slider.Selected += () => screen.ChangeCurrentSelection(option);
        }

        Control?[] others =
        [
            view.AudioTab, view.VideoTab, view.Video?.VSyncToggle, view.GameTab, view.Game.ButtonLanguagePrev, view.Game.ButtonLanguageNext, view.Game.AnimationsToggle, view.Game.HabitatDescriptionsToggle,
            view.Game.RivalbotMovesAnimationsToggle, view.Game.NectarWarningToggle, view.Game.BatterySavingToggle, view.Version,
        ];
        foreach (var control in others)
        {
            if (control is not null)
            {
                var option = control == view.Game.ButtonLanguagePrev || control == view.Game.ButtonLanguageNext
                    ? OptionsMenu_Screen.CurrentOption.Language
                    : OptionsMenu_Screen.CurrentOption.None;
                control.Selected += () => screen.ChangeCurrentSelection(option);
            }
        }
    }

    private static OptionsMenu_Screen.CurrentOption OptionOf(VolumeType type) => type switch
    {
        VolumeType.Master => OptionsMenu_Screen.CurrentOption.VolumeMaster,
        VolumeType.Music => OptionsMenu_Screen.CurrentOption.VolumeMusic,
        VolumeType.Sfx => OptionsMenu_Screen.CurrentOption.VolumeSfx,
        VolumeType.Interface => OptionsMenu_Screen.CurrentOption.VolumeInterface,
        VolumeType.BirdIntros or VolumeType.Habitats => OptionsMenu_Screen.CurrentOption.VolumePlayedBirds,
        VolumeType.AmbientBirds => OptionsMenu_Screen.CurrentOption.VolumeAmbientBirds,
        VolumeType.Background => OptionsMenu_Screen.CurrentOption.VolumeBackground,
        VolumeType.Trivia => OptionsMenu_Screen.CurrentOption.VolumeTrivia,
        _ => OptionsMenu_Screen.CurrentOption.None,
    };

    private static string VolumeTerm(VolumeType type) => "UI/Options/Volume/" + type;

    private static Toggle Tab(Node parent, string name, SKRect frame, string text, ToggleGroup group)
    {
        var tab = MenuParts.Toggle(parent, name, frame, text, group);
        tab.DrawAsTab = true;
        tab.Node.AddComponent(new ToggleAudioProvider());
        return tab;
    }

    private void BuildAudio(Node sheet, TextLibrary texts, AudioMixer mixer, Theme theme)
    {
        var panelNode = MenuParts.Box(sheet, "AudioPanel", new SKRect(0f, ContentTop, SheetSize.Width, SheetSize.Height - 80f));
        var sliders = new Dictionary<VolumeType, Slider>();
        var values = new Dictionary<VolumeType, Label>();
        // The eight rows share the panel's height: each as tall as fits, up to the height of the game tab's rows.
        var top = 16f;
        var gap = 6f;
        var rowHeight = Math.Min(RowHeight, ((panelNode.Size.Height - top) / OfferedVolumes.Length) - gap);
        foreach (var type in OfferedVolumes)
        {
            var row = MenuParts.Box(panelNode, type + "Row", new SKRect(Margin, top, SheetSize.Width - Margin, top + rowHeight));
            var width = row.Size.Width;
            MenuParts.Text(row, "Name", new SKRect(0f, 0f, 460f, rowHeight), texts.Translate(VolumeTerm(type)), FontRole.Body, theme.BodyTextSize, theme.Ink, TextAlign.Left);
            var inset = Math.Max(8f, rowHeight * 0.15f);
            var slider = MenuParts.Box(row, "Slider", new SKRect(480f, inset, width - 140f, rowHeight - inset)).AddComponent<Slider>();
            slider.Min = 0f;
            slider.Max = 100f;
            sliders[type] = slider;
            values[type] = MenuParts.Text(row, "Value", new SKRect(width - 110f, 0f, width, rowHeight), string.Empty, FontRole.BodyBold, theme.BodyTextSize, theme.Ink, TextAlign.Right);
            top += rowHeight + gap;
        }

        var audio = new AudioSettings(mixer, SavedSettings.CurrentVolumes(), new TriviaActivation())
        {
            VolumeSliderMaster = sliders[VolumeType.Master],
            MasterValueText = values[VolumeType.Master],
            VolumeSliderSfx = sliders[VolumeType.Sfx],
            SfxValueText = values[VolumeType.Sfx],
            VolumeSliderInterface = sliders[VolumeType.Interface],
            InterfaceValueText = values[VolumeType.Interface],
            VolumeSliderPlayedBirds = sliders[VolumeType.BirdIntros],
            PlayedBirdsValueText = values[VolumeType.BirdIntros],
            VolumeSliderMusic = sliders[VolumeType.Music],
            MusicValueText = values[VolumeType.Music],
            VolumeSliderAmbientBirds = sliders[VolumeType.AmbientBirds],
            AmbientBirdsValueText = values[VolumeType.AmbientBirds],
            VolumeSliderBackground = sliders[VolumeType.Background],
            BackgroundValueText = values[VolumeType.Background],
            VolumeSliderTrivia = sliders[VolumeType.Trivia],
            TriviaValueText = values[VolumeType.Trivia],
        };
        // The trivia volume is heard on an example bird's voice-over, and leaving the sound tab stops it.
        audio.TriviaExampleRequested += bird => BirdAudioManager.I?.PlayVoiceOver((BirdName)bird, forcePlay: true, isRetry: false);
        audio.VoiceOverStopRequested += () => BirdAudioManager.I?.StopVoiceOver();
        Audio = panelNode.AddComponent(audio);
        Screen.AudioSettings = Audio;
        Sliders = sliders;
    }

    private void BuildGame(Node sheet, TextLibrary texts, Theme theme)
    {
        var panelNode = MenuParts.Box(sheet, "GamePanel", new SKRect(0f, ContentTop, SheetSize.Width, SheetSize.Height - 80f));
        var game = new GameSettingsPanel { Texts = texts, MainToggle = GameTab };
        var top = 20f;
        var width = SheetSize.Width - (2f * Margin);

        (Node Row, QHButton Prev, QHButton Next, Label Name) Stepper(string rowName, string term)
        {
            var row = MenuParts.Box(panelNode, rowName, new SKRect(Margin, top, Margin + width, top + RowHeight));
            MenuParts.Text(row, "Caption", new SKRect(0f, 0f, 400f, RowHeight), texts.Translate(term), FontRole.Body, theme.BodyTextSize, theme.Ink, TextAlign.Left);
            var prev = MenuParts.Button(row, "Prev", new SKRect(430f, 8f, 520f, RowHeight - 8f), "<");
            var label = MenuParts.Text(row, "Value", new SKRect(540f, 0f, width - 120f, RowHeight), string.Empty, FontRole.BodyBold, theme.BodyTextSize, theme.Ink);
            var next = MenuParts.Button(row, "Next", new SKRect(width - 90f, 8f, width, RowHeight - 8f), ">");
            top += RowHeight + 10f;
            return (row, prev, next, label);
        }

        if (texts.EnabledLanguages.Count > 1)
        {
            var (row, prev, next, label) = Stepper("LanguageRow", "UI/Options/Language");
            game.LanguageRow = row;
            game.ButtonLanguagePrev = prev;
            game.ButtonLanguageNext = next;
            game.LanguageDesc = label;
        }

        Toggle Check(string toggleName, string term)
        {
            var toggle = MenuParts.Toggle(panelNode, toggleName, new SKRect(Margin, top, Margin + width, top + 70f), texts.Translate(term));
            toggle.Node.AddComponent(new ToggleAudioProvider());
            top += 84f;
            return toggle;
        }

        game.AnimationsToggle = Check("Animations", "UI/Options/Game/Animations");
        game.HabitatDescriptionsToggle = Check("HabitatDescriptions", "UI/Options/Game/HabitatDescriptions");
        game.RivalbotMovesAnimationsToggle = Check("RivalbotMoves", "UI/Options/Game/RivalbotMoves");
        game.NectarWarningToggle = Check("NectarWarning", "UI/Options/Game/NectarWarning");
        var batteryRow = MenuParts.Box(panelNode, "BatterySavingRow", new SKRect(Margin, top, Margin + width, top + 110f));
        var battery = MenuParts.Toggle(batteryRow, "BatterySaving", new SKRect(0f, 0f, width, 70f), texts.Translate("UI/Options/Game/BatterySaving"));
        battery.Node.AddComponent(new ToggleAudioProvider());
        MenuParts.Text(batteryRow, "Hint", new SKRect(theme.ToggleBoxSize + theme.ToggleGap, 64f, width, 104f), texts.Translate("UI/Options/Game/BatterySavingHint"), FontRole.TitleItalic, theme.SmallTextSize, theme.InkSoft, TextAlign.Left);
        game.BatterySavingRow = batteryRow;
        game.BatterySavingToggle = battery;
        Game = panelNode.AddComponent(game);
        Screen.GameSettings = Game;
    }

    private void BuildVideo(Node sheet, TextLibrary texts, Theme theme, IFrameControls frames)
    {
        var panelNode = MenuParts.Box(sheet, "VideoPanel", new SKRect(0f, ContentTop, SheetSize.Width, SheetSize.Height - 80f));
        var width = SheetSize.Width - (2f * Margin);
        var row = MenuParts.Box(panelNode, "VSyncRow", new SKRect(Margin, 20f, Margin + width, 130f));
        var vSync = MenuParts.Toggle(row, "VSync", new SKRect(0f, 0f, width, 70f), texts.Translate("UI/Options/Video/VSync"));
        vSync.Node.AddComponent(new ToggleAudioProvider());
        MenuParts.Text(row, "Hint", new SKRect(theme.ToggleBoxSize + theme.ToggleGap, 64f, width, 104f), texts.Translate("UI/Options/Video/VSyncHint"), FontRole.TitleItalic, theme.SmallTextSize, theme.InkSoft, TextAlign.Left);

        // Made before the settings are read, the panel finds the stored choices each time the screen opens.
        Video = panelNode.AddComponent(new VideoSettings(frames, () => Storage.SavedSettings.Video(Storage.Save.I ?? new Storage.Save())) { VSyncToggle = vSync });
        Screen.VideoSettings = Video;
    }

    private void BuildVersion(Node sheet, TextLibrary texts, Theme theme)
    {
        var frame = new SKRect(SheetSize.Width - 460f, SheetSize.Height - 70f, SheetSize.Width - 40f, SheetSize.Height - 24f);
        var node = MenuParts.Box(sheet, "GameVersion", frame);
        VersionText = MenuParts.Text(node, "Text", new SKRect(0f, 0f, frame.Width, frame.Height), texts.Translate("UI/Options/Version", new Dictionary<string, string> { ["VERSION"] = VersionName() }), FontRole.Body, theme.SmallTextSize, theme.InkSoft, TextAlign.Right);

        // The version label keeps the text up to date with the running program, in the options' wording.
        VersionText.Node.AddComponent(new QuillhavenEssentials.InGameTools.QHVersion { Format = texts.Translate("UI/Options/Version", new Dictionary<string, string> { ["VERSION"] = "{0}" }) });
        Version = node.AddComponent<ClickArea>();
        Version.Clicked += Screen.OnVersionTextClicked;
        Screen.GameVersion = node;
        node.Active = false;
    }
}
