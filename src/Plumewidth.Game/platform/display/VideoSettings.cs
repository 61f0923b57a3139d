using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// The video rows of the options menu: full screen, the resolution with a confirmation, and v-sync. A chosen
/// resolution is applied at once and kept only when the player confirms it; otherwise the earlier one comes back.
/// </summary>
public sealed class VideoSettings : Component
{
    private readonly IFrameControls controls;
    private readonly Func<VideoPreferences> preferencesSource;
    private readonly List<ResolutionWithoutRefreshRate> resolutions = [];
    private VideoPreferences preferences;
    private int desiredRes;
    private int originalRes;

    public VideoSettings(IFrameControls controls, VideoPreferences preferences)
        : this(controls, () => preferences)
    {
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
    }

    /// <summary>
    /// For the options menu, made before the settings are read: <paramref name="preferences"/> gives the stored
    /// choices each time the panel is initialised.
    /// </summary>
    public VideoSettings(IFrameControls controls, Func<VideoPreferences> preferences)
    {
        this.controls = controls ?? throw new ArgumentNullException(nameof(controls));
        preferencesSource = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.preferences = new VideoPreferences();
    }

    public Toggle? FullScreenToggle { get; set; }

    public Toggle? VSyncToggle { get; set; }

    /// <summary>The clamped sizes the display offers, smallest first.</summary>
    public IReadOnlyList<ResolutionWithoutRefreshRate> Resolutions => resolutions;

    public ResolutionWithoutRefreshRate? Desired => desiredRes >= 0 && desiredRes < resolutions.Count ? resolutions[desiredRes] : null;

    public bool ResolutionWasChanged => desiredRes != originalRes;

    public bool ResolutionBoxShowing { get; private set; }

    public bool GoingBack { get; set; }

    /// <summary>Raised when the confirmation box should show; the box answers with Accept or Revert.</summary>
    public event Action? ResolutionConfirmationRequested;

    /// <summary>Reads the display's sizes and finds the current one among them.</summary>
    public void Initialize()
    {
        preferences = preferencesSource();
        resolutions.Clear();
        foreach (var mode in controls.Modes)
        {
            var clamped = ResolutionChecker.CheckResolution(new ResolutionWithoutRefreshRate(mode));
            if (!resolutions.Contains(clamped))
            {
                resolutions.Add(clamped);
            }
        }

        resolutions.Sort((a, b) => a.width != b.width ? a.width.CompareTo(b.width) : a.height.CompareTo(b.height));
        RefreshCurrent();
        FullScreenToggle?.SetIsOnWithoutNotify(controls.FullScreen);
        VSyncToggle?.SetIsOnWithoutNotify(!preferences.VSyncCountOff);
        if (preferences.VSyncCountOff)
        {
            TurnOffVSync(false);
        }
    }

    /// <summary>Shows or hides the video panel.</summary>
    public void Show(bool v) => Node.Active = v;

    /// <summary>Moves the chosen resolution by <paramref name="step"/> places, applies it and asks for confirmation.</summary>
    public void StepResolution(int step)
    {
        if (resolutions.Count == 0)
        {
            return;
        }

        desiredRes = Math.Clamp(desiredRes + step, 0, resolutions.Count - 1);
        if (ResolutionWasChanged)
        {
            Apply();
            ShowResolutionWindow();
        }
    }

    public void ShowResolutionWindow()
    {
        ResolutionBoxShowing = true;
        ResolutionConfirmationRequested?.Invoke();
    }

    public void AcceptResolution()
    {
        originalRes = desiredRes;
        CloseBox();
    }

    public void RevertResolution()
    {
        desiredRes = originalRes;
        Apply();
        CloseBox();
    }

    /// <summary>Whether the chosen size is still among the display's; when it is not, going back is called off.</summary>
    public bool DesiredResolutionExists()
    {
        var exists = Desired is { } desired
            && controls.Modes.Any(m => ResolutionChecker.CheckResolution(new ResolutionWithoutRefreshRate(m)).Equals(desired));
        if (!exists)
        {
            GoingBack = false;
        }

        return exists;
    }

    /// <summary>Switches full screen, then, a moment later, shows the real state and reapplies the chosen size.</summary>
    public void ToggleFullScreen(bool fullScreen)
    {
        controls.FullScreen = fullScreen;
        CoroutineTracker.Start_Coroutine(this, AfterFullScreen(), out _, forceUpdates: true);
    }

    /// <summary>v-sync on uses the stored default count; off uses none. The frame rate follows: 30 for 0 or 2, 60 for 1.</summary>
    public void TurnOffVSync(bool v)
    {
        if (v)
        {
            controls.VSyncCount = preferences.DefaultVSyncCount;
            preferences.VSyncCountOff = false;
        }
        else
        {
            controls.VSyncCount = 0;
            preferences.VSyncCountOff = true;
        }

        switch (controls.VSyncCount)
        {
            case 0 or 2:
                controls.TargetFrameRate = 30;
                break;
            case 1:
                controls.TargetFrameRate = 60;
                break;
            default:
                break;
        }

        // With battery saving on, full speed comes back to this choice, not to the count found at start.
        PerfSettings.VSyncChosen(controls.VSyncCount, controls.TargetFrameRate);
    }

    protected override void OnCreated()
    {
        if (FullScreenToggle is { } full)
        {
            full.Changed += ToggleFullScreen;
        }

        if (VSyncToggle is { } sync)
        {
            sync.Changed += TurnOffVSync;
        }
    }

    private void RefreshCurrent()
    {
        var current = ResolutionChecker.CheckResolution(new ResolutionWithoutRefreshRate(controls.ScreenWidth, controls.ScreenHeight));
        var index = resolutions.IndexOf(current);
        if (index < 0)
        {
            resolutions.Add(current);
            index = resolutions.Count - 1;
        }

        desiredRes = originalRes = index;
    }

    private void Apply()
    {
        if (Desired is { } desired)
        {
            controls.SetResolution(desired.width, desired.height, controls.FullScreen);
            this.StartRoutine(WaitForResolution(desired.width, desired.height));
        }
    }

    private void CloseBox() => ResolutionBoxShowing = false;

    private IEnumerator AfterFullScreen()
    {
        yield return Wait.RealSeconds(0.04f);
        FullScreenToggle?.SetIsOnWithoutNotify(controls.FullScreen);
        Apply();
    }

    private IEnumerator WaitForResolution(int width, int height)
    {
        while (controls.ScreenWidth != width || controls.ScreenHeight != height)
        {
            yield return null;
        }

        ResolutionChecker.OnResolutionChanged();
        CanvasScalerHelper.OnResolutionChanged();
    }
}
