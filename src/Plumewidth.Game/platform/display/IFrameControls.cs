namespace Plumewidth;

/// <summary>
/// The host's frame and screen controls: how often frames come and are drawn, the vertical sync, and the window's
/// size and mode. The desktop window implements it; without a window a recording stand-in does.
/// </summary>
public interface IFrameControls
{
    /// <summary>Frames a second the loop aims at.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>0 for no vertical sync, 1 to wait for every refresh, 2 for every other one.</summary>
    int VSyncCount { get; set; }

    /// <summary>Draw one frame in this many; the others run without drawing.</summary>
    int DrawInterval { get; set; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    bool FullScreen { get; set; }

    /// <summary>The sizes the display offers, each with its refresh rate.</summary>
    IReadOnlyList<DisplayMode> Modes { get; }

    void SetResolution(int width, int height, bool fullScreen);
}
