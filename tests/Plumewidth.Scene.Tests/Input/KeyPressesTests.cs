/*
 * Checks that quick Backspace taps each erase one character at any of the tested frame lengths, by
 * cutting one timeline of taps into frames and passing what a window would know of each frame
 * through a single KeyPresses reader to the keyboard.
 */
using Plumewidth.Desktop;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Tests.Widgets;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Input;

public sealed class KeyPressesTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(45)]
    [InlineData(70)]
    [InlineData(110)]
    public void Backspace_tapped_quickly_erases_once_a_tap_however_long_the_window_takes_over_a_frame(int frameMs)
    {
        // Forty taps 40 ms apart, each held for 20 ms, read by a window whose frames take the given time.
        using var host = new HeadlessHost(1280, 720);
        var field = Make.At<TextField>(host.Tree.Root, "name", new SKPoint(960f, 300f), new SKSize(600f, 80f));
        // Ten more than the forty taps, so that an extra erasure shows as well as a missing one.
        field.Text = new string('x', 50);
        host.Click(field.Node);
        var reader = new KeyPresses();
        var taps = Enumerable.Range(0, 40).Select(i => (Down: i * 40, Up: (i * 40) + 20)).ToList();
        for (var start = 0; start < 1700; start += frameMs)
        {
            var end = start + frameMs;
            var presses = taps.Count(t => t.Down >= start && t.Down < end);
            var released = taps.Exists(t => t.Up >= start && t.Up < end);
            // Down at the very end of the frame. At 16 ms the first frame has one press, no
            // release and the key down; at 110 ms it has three presses, a release and the key up.
            var downNow = taps.Exists(t => t.Down < end && t.Up >= end);
            reader.Read(host.Tree.Actions.Keyboard, Key.Backspace, presses, released, downNow);
            host.Step();
        }

        Assert.Equal(new string('x', 10), field.Text);
    }
}
