/*
 * Puts a resolution checker into a headless scene and reads from the frame controls how it cuts
 * the screen, first on joining the tree and then on each change it is told of.
 */
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Game.Tests.Platform;

public sealed class ResolutionCheckerTests
{
    [Fact]
    public void The_checker_cuts_a_screen_of_the_wrong_shape_at_start_and_after_each_change_of_resolution()
    {
        using var host = new HeadlessHost(64, 36);
        var controls = new FrameControls(3440, 1440);
        try
        {
            host.Tree.Root.AddChild("Checker").AddComponent(new ResolutionChecker(controls));
            // Too wide a screen loses width and keeps its height.
            Assert.Equal((3359, 1440), (controls.ScreenWidth, controls.ScreenHeight));

            controls.SetResolution(1024, 1024, fullScreen: true);
            ResolutionChecker.OnResolutionChanged();
            // Too tall a screen loses height and keeps its width: 1024 by 1024 becomes 1024 by
            // 768, which is 4 to 3, and full screen stays on.
            Assert.Equal((1024, 768, true), (controls.ScreenWidth, controls.ScreenHeight, controls.FullScreen));

            controls.SetResolution(1920, 1080, fullScreen: false);
            ResolutionChecker.OnResolutionChanged();
            Assert.Equal((1920, 1080), (controls.ScreenWidth, controls.ScreenHeight));
        }
        finally
        {
            // The handlers are static and would outlive this host, so they are cleared even when a
            // check fails.
            ResolutionChecker.ResetHandlers();
        }
    }
}
