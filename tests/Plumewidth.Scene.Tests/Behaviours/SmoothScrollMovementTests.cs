/*
 * Checks how wheel steps ease a scroll list and how a held pointer suspends that. Make builds a
 * list with a stepped host, which each test must dispose. ScrollValue runs to 1 at the top of the
 * list, and a wheel step moves its target by 0.25.
 */
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Behaviours;

public sealed class SmoothScrollMovementTests
{
    private static (HeadlessHost Host, ScrollView View, SmoothScrollMovement Smooth) Make()
    {
        var host = new HeadlessHost(1920, 1080);
        var viewport = host.Tree.Root.AddChild("List");
        viewport.Size = new SKSize(400, 400);
        viewport.Position = new SKPoint(100, 100);
        var view = viewport.AddComponent<ScrollView>();
        // 1400 of content in a viewport of 400 leaves 1000 to scroll.
        view.Content.Size = new SKSize(400, 1400);
        var smooth = viewport.AddComponent(new SmoothScrollMovement { scroll = view });
        host.Step();
        return (host, view, smooth);
    }

    [Fact]
    public void The_wheel_eases_the_list_and_stops_at_the_end()
    {
        var (host, view, smooth) = Make();
        using var _ = host;
        // 0.9 + 0.25 would pass the end, so the value must settle at 1, where the offset is 0.
        smooth.ScrollValue = 0.9f;
        smooth.OnMouseScroll(1f);
        host.Run(2);
        Assert.Equal(1f, smooth.ScrollValue, 3);
        Assert.Equal(0f, view.Offset.Y, 1);

        smooth.OnMouseScroll(-1f);
        host.Step();
        // After a single step it is still on its way from 1 to 0.75, so the wheel does not jump.
        Assert.InRange(smooth.ScrollValue, 0.75f, 0.999f);
        host.Run(2);
        Assert.Equal(0.75f, smooth.ScrollValue, 2);
    }

    [Fact]
    public void A_finger_held_on_the_list_counts_only_after_a_tenth_of_a_second_and_holds_the_easing()
    {
        var (host, _, smooth) = Make();
        using var __ = host;
        host.MoveTo(new SKPoint(300, 300));
        host.Tree.Pointer.Press();
        host.Run(0.05);
        Assert.False(smooth.FingersOnScreen);
        // The press has now lasted 0.25 seconds in all, past the tenth of a second that 0.05 fell
        // short of.
        host.Run(0.2);
        Assert.True(smooth.FingersOnScreen);

        var before = smooth.ScrollValue;
        // A wheel step made under the finger is held back, not lost: the value stays put now and
        // moves by 0.25 after the release.
        smooth.OnMouseScroll(-1f);
        host.Run(0.5);
        Assert.Equal(before, smooth.ScrollValue);

        host.Tree.Pointer.Release();
        host.Run(2);
        Assert.Equal(before - 0.25f, smooth.ScrollValue, 2);
    }
}
