/*
 * Runs the frame-rate overlay in a headless 320 by 180 host and checks when it exists, where it
 * sits in the tree, how it smooths the frame time and what it draws. Tests hang nodes under the
 * tree's root and then call Step or Run, because the overlay settles and measures only as frames
 * pass. Overlays searches the tree from the root, since an overlay can leave the node it was added
 * to.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using QuillhavenEssentials.InGameTools;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Shell.Devtools;

public sealed class FPSDisplayTests : IDisposable
{
    private readonly HeadlessHost host = new(320, 180);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The argument may follow others but must match whole and in its case, so -FPS, --fps and
    /// -fps=1 leave no overlay component behind.
    /// </summary>
    [Theory]
    [InlineData(new[] { "game.dll", "-fps" }, true)]
    [InlineData(new[] { "game.dll", "--size", "1920x1080", "-fps" }, true)]
    [InlineData(new[] { "game.dll" }, false)]
    [InlineData(new[] { "game.dll", "-FPS" }, false)]
    [InlineData(new[] { "game.dll", "--fps" }, false)]
    [InlineData(new[] { "game.dll", "-fps=1" }, false)]
    public void The_overlay_lives_only_with_the_exact_argument(string[] arguments, bool lives)
    {
        var scene = host.Tree.Root.AddChild("Scene");
        scene.AddChild("Overlay").AddComponent(new FPSDisplay(arguments));
        host.Step();

        Assert.Equal(lives ? 1 : 0, Overlays().Count);
    }

    [Fact]
    public void Of_two_scenes_with_an_overlay_one_overlay_stays_above_everything_and_outlives_its_scene()
    {
        string[] arguments = ["game.dll", "-fps"];
        var first = host.Tree.Root.AddChild("First");
        first.AddChild("Overlay").AddComponent(new FPSDisplay(arguments));
        host.Step();
        var second = host.Tree.Root.AddChild("Second");
        second.AddChild("Overlay").AddComponent(new FPSDisplay(arguments));
        // This node comes after both overlays and has a high Z, so the overlay cannot pass just by
        // having been added last.
        host.Tree.Root.AddChild("Later").Z = 500f;
        host.Step();
        first.Destroy();
        second.Destroy();
        host.Step();

        var overlay = Assert.Single(Overlays());
        Assert.Same(host.Tree.Root, overlay.Node.Parent);
        Assert.True(overlay.Node.Z > 500f);
    }

    [Fact]
    public void The_smoothed_frame_time_starts_at_nought_and_reaches_nine_tenths_of_a_steady_frame_after_22_frames()
    {
        var overlay = host.Tree.Root.AddChild("Overlay").AddComponent(new FPSDisplay(["-fps"]));
        Assert.Equal(0f, overlay.deltaTime);
        // The bounds fit a smoothing that moves a tenth of the way to the new frame time each
        // frame: 0.02 * (1 - 0.9^21) is about 0.0178, and one frame more gives about 0.0180, just
        // past nine tenths of 0.02.
        for (var frame = 0; frame < 21; frame++)
        {
            host.Step(0.02);
        }

        Assert.True(overlay.deltaTime < 0.018f);
        host.Step(0.02);
        Assert.InRange(overlay.deltaTime, 0.018f, 0.02f);
    }

    /// <summary>
    /// The font sizes are a fortieth of the height, and the label heights fit a fiftieth rounded
    /// down: 1080 / 50 = 21.6 gives 21, and 720 / 50 = 14.4 gives 14.
    /// </summary>
    [Theory]
    [InlineData(1080, 21, 27)]
    [InlineData(720, 14, 18)]
    public void The_label_is_sized_from_the_window_height(int height, int labelHeight, int fontSize)
    {
        var (rect, size) = FPSDisplay.Geometry(1920, height);

        Assert.Equal(SKRect.Create(0f, 0f, 1920f, labelHeight), rect);
        Assert.Equal(fontSize, size);
    }

    [Fact]
    public void The_text_gives_milliseconds_to_one_decimal_and_whole_frames_a_second()
    {
        Assert.Equal("16.7 ms (60 fps)", FPSDisplay.Format(1f / 60f));
        Assert.Equal("40.0 ms (25 fps)", FPSDisplay.Format(0.04f));
    }

    [Fact]
    public void It_draws_red_in_the_window_corner_whatever_the_screens_are_scaled_to()
    {
        // At this height the label is 14 pixels high, so the scan of 16 rows below covers it.
        host.Resize(1280, 720);
        host.Tree.Root.AddChild("Overlay").AddComponent(new FPSDisplay(["-fps"]));
        host.Run(0.5);
        host.Draw();

        var red = 0;
        for (var x = 0; x < 200; x++)
        {
            for (var y = 0; y < 16; y++)
            {
                var pixel = host.PixelAt(x, y);
                if (pixel.Red > 180 && pixel.Green < 90 && pixel.Blue < 90)
                {
                    red++;
                }
            }
        }

        Assert.True(red > 40, $"only {red} red pixels in the corner");
    }

    private List<FPSDisplay> Overlays()
    {
        var found = new List<FPSDisplay>();
        void Walk(Node node)
        {
            // One list is passed for each node in turn, so the result relies on GetComponents
            // adding to it without clearing it.
            node.GetComponents(found);
            foreach (var child in node.Children)
            {
                Walk(child);
            }
        }

        Walk(host.Tree.Root);
        return found;
    }
}
