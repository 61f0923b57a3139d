using System.Collections;
using Plumewidth.Audio;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The options: a menu panel with a sound tab and a game tab (a video and a controls tab exist in the layout but
/// are not offered on this platform). It opens from the main menu and from the pause menu; each opening brings
/// every row to the stored settings, each change is stored at once, and leaving writes the settings file.
/// Holding right or left on a volume row moves that volume ever faster, and the version text counts its clicks.
/// </summary>
public class OptionsMenu_Screen : LocalMenu_Screen
{
    /// <summary>The object name of the copy inside the pause menu, which keeps its container where the layout put it.</summary>
    public const string PauseMenuObjectName = "OptionsMenuPause";

    /// <summary>Real seconds without a long press after which the next one moves a volume by one again.</summary>
    public const float LongPressPause = 0.5f;

    private CurrentOption _currentSelect = CurrentOption.VolumeMaster;
    private int _versionTextClickedCounter;
    private float _timePassedSinceLongPressed;
    private float _timePassed = 1f;
    private int setUpId;

    /// <summary>The option row that holds the selection.</summary>
    public enum CurrentOption
    {
        None = 0,
        Language = 1,
        Resolution = 2,
        VolumeMaster = 3,
        VolumeMusic = 4,
        VolumeSfx = 5,
        VolumeInterface = 6,
        VolumePlayedBirds = 7,
        VolumeAmbientBirds = 8,
        VolumeBackground = 9,
        VolumeTrivia = 10,
    }

    /// <summary>Set on the copy in the pause menu; nothing depends on it.</summary>
    public bool IsPauseMenuOption { get; set; }

    /// <summary>The version text; shown while the screen is, and its clicks are counted.</summary>
    public Node? GameVersion { get; set; }

    public AudioSettings? AudioSettings { get; set; }

    public VideoSettings? VideoSettings { get; set; }

    public GameSettingsPanel? GameSettings { get; set; }

    /// <summary>The sound tab's toggle.</summary>
    public Toggle? AudioToggle { get; set; }

    public Node? ControllsPanel { get; set; }

    public Toggle? ControllsPanelToggle { get; set; }

    /// <summary>The container of all tabs.</summary>
    public Node? AllMenusContainer { get; set; }

    /// <summary>Where the main menu's copy puts its container across; none leaves it where the layout put it.</summary>
    public float? MainMenuContainerPositionX { get; set; }

    /// <summary>Raised on the third click on the version text, to show the icon for reporting a problem.</summary>
    public event Action? EnableUserReportIcon;

    public CurrentOption CurrentSelect => _currentSelect;

    public int VersionTextClickedCounter => _versionTextClickedCounter;

    /// <summary>The step of the next long-press volume change.</summary>
    public float LongPressStep => _timePassed;

    /// <summary>True once the rows show the stored settings after the latest opening.</summary>
    public bool IsSetUp { get; private set; }

    public override int GetScreenPriority() => 2;

    public override void Show()
    {
        IsSetUp = false;
        base.Show();
        CoroutineTracker.Stop_Coroutine(this, (Runtime.Routines.RoutineHandle?)null, setUpId);
        CoroutineTracker.Start_Coroutine(this, SetUp(), out setUpId);
        if (GameVersion is { } version)
        {
            version.Active = true;
        }
    }

    public override void Back()
    {
        BirdAudioManager.I?.StopVoiceOver();
        base.Back();
        if (GameVersion is { } version)
        {
            version.Active = false;
        }

        Storage.Save.I?.Autosave(null, force: true);
    }

    public void ToggleAudioControlls(bool value) => AudioSettings?.Show(value);

    public void ToggleGameControlls(bool value) => GameSettings?.Show(value);

    public void ToggleVideoControlls(bool value) => VideoSettings?.Show(value);

    public void ToggleControlls(bool value)
    {
        if (ControllsPanel is { } panel)
        {
            panel.Active = value;
        }
    }

    public void ChangeCurrentSelection(CurrentOption id) => _currentSelect = id;

    /// <summary>Without a video tab, the sound tab goes down to the master volume and right to the game tab,
    /// and the game tab goes down to its first row, left to the sound tab and right to the controls tab.</summary>
    public void ChangeNavigationNoVideoPanel(Control? masterVolume, Control? firstGameRow)
    {
        if (AudioToggle is { } audio)
        {
            SetCustomNavigation(audio, null, masterVolume, null, GameSettings?.MainToggle);
        }

        if (GameSettings?.MainToggle is { } game)
        {
            SetCustomNavigation(game, null, firstGameRow, AudioToggle, ControllsPanelToggle);
        }
    }

    /// <summary>Gives a control explicit neighbours.</summary>
    public static void SetCustomNavigation(Control control, Control? onUp, Control? onDown, Control? onLeft, Control? onRight)
    {
        ArgumentNullException.ThrowIfNull(control);
        control.Navigation = NavigationMode.Explicit;
        control.NavigateUp = onUp;
        control.NavigateDown = onDown;
        control.NavigateLeft = onLeft;
        control.NavigateRight = onRight;
    }

    public override void ContextNavigationX_Positive_Long()
    {
        _timePassedSinceLongPressed = 0f;
        base.ContextNavigationX_Positive_Long();
        ChangeVolume(_timePassed);
    }

    public override void ContextNavigationX_Negative_Long()
    {
        _timePassedSinceLongPressed = 0f;
        base.ContextNavigationX_Negative_Long();
        ChangeVolume(-_timePassed);
    }

    /// <summary>The version text was clicked: the third click shows the problem-report icon, the seventh enables the developer console.</summary>
    public void OnVersionTextClicked()
    {
        var before = _versionTextClickedCounter++;
        if (before == 2)
        {
            if (EnableUserReportIcon is { } report)
            {
                report();
            }

            GameLog.Info("[Options] The user report icon was enabled through the version click of the options.");
        }
        else if (before == 6)
        {
            Developer.DeveloperConsole.EnableViaVersionClick();
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var step = Tree?.Clock.UnscaledDeltaTime ?? 0f;
        _timePassedSinceLongPressed += step;
        if (_timePassedSinceLongPressed >= LongPressPause)
        {
            _timePassed = 1f;
        }
        else
        {
            _timePassed += step;
        }
    }

    private void ChangeVolume(float step)
    {
        if (AudioSettings is not { } audio)
        {
            return;
        }

        switch (_currentSelect)
        {
            case CurrentOption.VolumeMaster: audio.ChangeMasterVolume(step); break;
            case CurrentOption.VolumeMusic: audio.ChangeMusicVolume(step); break;
            case CurrentOption.VolumeSfx: audio.ChangeSfxVolume(step); break;
            case CurrentOption.VolumeInterface: audio.ChangeInterfaceVolume(step); break;
            case CurrentOption.VolumePlayedBirds: audio.ChangePlayedBirdsVolume(step); break;
            case CurrentOption.VolumeAmbientBirds: audio.ChangeAmbientBirdsVolume(step); break;
            case CurrentOption.VolumeBackground: audio.ChangeBackgroundVolume(step); break;
            case CurrentOption.VolumeTrivia: audio.ChangeTriviaVolume(step); break;
            default: break;
        }
    }

    private IEnumerator SetUp()
    {
        while (Storage.Save.I is null)
        {
            yield return null;
        }

        while (!PerfSettings.Initialized)
        {
            yield return null;
        }

        var save = Storage.Save.I;
        if (AudioSettings is { } audio)
        {
            // Both copies of the screen share the record: each opening starts from what the record holds now.
            Storage.SavedSettings.Reload(save, audio.Volumes);
            audio.Initialize();
        }

        VideoSettings?.Initialize();
        GameSettings?.Initialize();
        if (ControllsPanel is { } controls)
        {
            controls.Active = false;
        }

        if (ControllsPanelToggle is { } toggle)
        {
            toggle.Node.Active = false;
        }

        if (Node.Name != PauseMenuObjectName && MainMenuContainerPositionX is { } x && AllMenusContainer is { } container)
        {
            container.Position = new SKPoint(x, container.Position.Y);
        }

        IsSetUp = true;
    }
}
