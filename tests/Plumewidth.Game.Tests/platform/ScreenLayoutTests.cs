/*
 * Checks how the layout follows the screen's shape: the aspect detector shows one of two sets of
 * objects, and the phone layout moves and scales its menu. Both act as they are added to the tree,
 * so nodes and listeners have to be in place before that. The detector's event and the layout's
 * instance are static, which is why each test undoes them in a finally block.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Platform;

public sealed class ScreenLayoutTests
{
    [Theory]
    [InlineData(1700, 1000, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1699, 1000, true)]
    [InlineData(2048, 1536, true)]
    public void The_aspect_detector_switches_object_sets_and_a_17_to_10_screen_counts_as_wide(int w, int h, bool is4x3)
    {
        using var host = new HeadlessHost(w, h);
        var heard = new List<bool>();
        // Listening starts before the detector joins the tree, because the one report expected
        // here is raised by that joining.
        AspectDetector.OnAspectChanged.Add(heard.Add);
        try
        {
            var detector = new AspectDetector();
            var wide = host.Tree.Root.AddChild("wide");
            var narrow = host.Tree.Root.AddChild("narrow");
            detector.A_16_9.Add(wide);
            detector.A_4_3.Add(narrow);
            host.Tree.Root.AddChild("detector").AddComponent(detector);
            Assert.Equal([is4x3], heard);
            // Exactly one set is active. The limit itself counts as wide: 1700 by 1000 is 1.7,
            // while 1699 by 1000 is 1.699 and narrow.
            Assert.Equal((!is4x3, is4x3), (wide.Active, narrow.Active));
        }
        finally
        {
            // A second delegate made from the same method of the same list equals the first, so
            // this removes the listener added above.
            AspectDetector.OnAspectChanged.Remove(heard.Add);
        }
    }

    [Fact]
    public void The_phone_layout_applies_once_and_a_second_one_in_the_scene_is_refused()
    {
        using var host = new HeadlessHost(2048, 1536);
        var top = new Node("top") { Position = new SKPoint(12f, 0f) };
        var text = new Node("food text");
        host.Tree.Root.AddChild(top);
        host.Tree.Root.AddChild(text);
        var first = new UIMobile { TopMenu = top, DescriptionCardsFoodTxt = text };
        // An empty slot in the list must not stop the layout from being applied.
        first.FoodButtons.Add(null);
        host.Tree.Root.AddChild("layout").AddComponent(first);
        try
        {
            Assert.Same(first, UIMobile.I);
            // The horizontal place of 12 is kept; the height and the scale are what the layout
            // sets.
            Assert.Equal(new SKPoint(12f, -51f), top.Position);
            Assert.Equal(new SKPoint(0.65f, 0.65f), top.Scale);

            host.Tree.Root.AddChild("detector").AddComponent(new AspectDetector());
            // The text is moved here, once a detector has joined this 4 to 3 screen after the
            // layout.
            Assert.Equal(0.42f, text.Position.Y);

            Assert.Throws<InvalidOperationException>(() => host.Tree.Root.AddChild("again").AddComponent(new UIMobile()));
        }
        finally
        {
            // Destroying the node also frees the static instance, which the last check confirms;
            // otherwise the next layout would be refused.
            first.Node.Destroy();
        }

        Assert.Null(UIMobile.I);
    }
}
