namespace Plumewidth;

/// <summary>Frame controls that only remember what they were told: for runs without a window, and for tests.</summary>
public sealed class FrameControls : IFrameControls
{
    private readonly List<DisplayMode> modes = [];

    public FrameControls(int width = 1920, int height = 1080)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        modes.Add(new DisplayMode(width, height, 60));
    }

    public int TargetFrameRate { get; set; } = 60;

    public int VSyncCount { get; set; } = 1;

    public int DrawInterval { get; set; } = 1;

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public bool FullScreen { get; set; }

    public IReadOnlyList<DisplayMode> Modes => modes;

    /// <summary>Replaces the offered sizes.</summary>
    public void Offer(params DisplayMode[] offered)
    {
        modes.Clear();
        modes.AddRange(offered);
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        FullScreen = fullScreen;
    }
}
