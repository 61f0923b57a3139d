using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>Sets the frame rate when its scene starts.</summary>
public sealed class FramerateSetup(IFrameControls controls) : Component
{
    public int TargetFramerate { get; set; } = 60;

    protected override void OnStarted()
    {
        controls.TargetFrameRate = TargetFramerate;
        PerfSettings.FrameRateChosen(TargetFramerate);
    }
}
