/*
 * Checks that the wiggle moves only what its flags select. Over 120 frames the test reads the
 * node's position and the tint of a component beside it, and compares them with their start.
 * Unselected values must stay exact, while selected ones must vary.
 */
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Motion;
using Quillhaven.Brindlewick.View.Utils;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Behaviours;

public sealed class CustomRandomWiggleTests
{
    [Fact]
    public void Only_the_chosen_axes_and_alpha_wiggle_within_the_amount_around_the_start()
    {
        using var host = new HeadlessHost(64, 36);
        var node = new Node("leaf") { Position = new SKPoint(10f, 20f), Z = 3f };
        var tint = node.AddComponent(new Tinted { Tint = new SKColor(10, 20, 30, 128) });
        node.AddComponent(new CustomRandomWiggle { _wigglePositionX = true, _wiggleAlpha = true, _wiggleSpeed = 3f });
        host.Tree.Root.AddChild(node);

        var xs = new HashSet<float>();
        var alphas = new HashSet<byte>();
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step();
            // No amount is set, so the default applies: half a unit either way from 10.
            Assert.InRange(node.WorldPosition.X, 9.5f, 10.5f);
            Assert.Equal(20f, node.WorldPosition.Y);
            Assert.Equal(3f, node.Z);
            Assert.Equal((10, 20, 30), (tint.Tint.Red, tint.Tint.Green, tint.Tint.Blue));
            // The sets keep distinct values only, so more than ten of them prove movement, which
            // the range check alone would not.
            xs.Add(node.WorldPosition.X);
            alphas.Add(tint.Tint.Alpha);
        }

        Assert.True(xs.Count > 10, "the position should move");
        Assert.True(alphas.Count > 10, "the alpha should move");
    }

    /// <summary>
    /// Gives the wiggle a tint to change without a drawn widget.
    /// </summary>
    private sealed class Tinted : Component, ITintable
    {
        public SKColor Tint { get; set; }
    }
}
