/*
 * Checks when a LongPress component starts, reports and ends a hold on its node, and how that hold
 * meets the button's own click. The tests press with the headless pointer, run the clock past or
 * short of the threshold and count the Held and Ended events. IsHolding is the state that ties
 * them together.
 */
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Tests.Widgets;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Input;

public sealed class LongPressTests
{
    public static TheoryData<string, double, bool, bool> Holds => new()
    {
        // how, seconds held, slides off after, long press
        { "short press", 0.3, false, false },
        { "held past the threshold", 1.0, false, true },
        { "held, then slid off", 1.0, true, true },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void A_long_press_repeats_every_frame_while_held_on_its_node(string how, double seconds, bool slide, bool longPress)
    {
        using var host = new HeadlessHost(1280, 720);
        var button = Make.At<Button>(host.Tree.Root, "more", 960f, 540f);
        var press = button.Node.AddComponent<LongPress>();
        var frames = new List<double>();
        var ends = 0;
        var clicks = new List<bool>();
        // Notes whether the hold was still on as the click came. A click handler can use this to
        // tell a long press from a short one, so IsHolding must not drop before the click.
        button.Clicked += () => clicks.Add(press.IsHolding);
        press.Held += _ => frames.Add(host.Tree.Clock.UnscaledTime);
        press.Ended += () => ends++;

        host.MoveTo(new SKPoint(960f, 540f));
        host.Tree.Pointer.Press();
        host.Step();
        var down = host.Tree.Clock.UnscaledTime;
        host.Run(seconds);
        var last = host.Tree.Clock.UnscaledTime;
        // Taken before any slide or release; the count must not grow afterwards.
        var heldFrames = frames.Count;
        Assert.True(longPress == press.IsHolding, how);
        if (slide)
        {
            host.MoveTo(new SKPoint(100f, 100f));
            host.Run(0.2);
        }

        host.Tree.Pointer.Release();
        host.Step();
        host.Step();

        Assert.Equal(heldFrames, frames.Count);
        Assert.Equal(longPress ? 1 : 0, ends);
        // Sliding off leaves no click at all. Released in place, there is one click, and its flag
        // matches whether the press was long.
        Assert.Equal(slide ? [] : [longPress], clicks);
        Assert.False(press.IsHolding);
        if (longPress)
        {
            // Every frame from the threshold to the last one held, once each.
            Assert.InRange(frames[0] - down, press.Threshold - 1e-6, press.Threshold + HeadlessHost.FrameSeconds);
            // Held fired in the last frame of the hold too, and the gaps below show no frame
            // between was skipped or doubled.
            Assert.Equal(last, frames[^1], 9);
            Assert.All(frames.Zip(frames.Skip(1), (a, b) => b - a), gap => Assert.Equal(HeadlessHost.FrameSeconds, gap, 6));
        }
        else
        {
            Assert.Empty(frames);
        }
    }

    [Fact]
    public void A_press_on_another_node_or_a_hidden_one_is_no_long_press()
    {
        using var host = new HeadlessHost(1280, 720);
        var button = Make.At<Button>(host.Tree.Root, "more", 960f, 540f);
        Make.At<Button>(host.Tree.Root, "other", 400f, 540f);
        var press = button.Node.AddComponent<LongPress>();
        var ends = 0;
        press.Ended += () => ends++;

        host.MoveTo(new SKPoint(400f, 540f));
        host.Tree.Pointer.Press();
        host.Run(1.0);
        // A full second on the other button is past the threshold, but the press did not begin on
        // this node.
        Assert.False(press.IsHolding);
        host.Tree.Pointer.Release();
        host.MoveTo(new SKPoint(960f, 540f));
        host.Tree.Pointer.Press();
        host.Run(1.0);
        Assert.True(press.IsHolding);
        // Hiding the node ends the hold with the pointer still down. The total of one below also
        // shows that the press on the other button raised no Ended.
        button.Node.Active = false;
        host.Step();

        Assert.False(press.IsHolding);
        Assert.Equal(1, ends);
    }
}
