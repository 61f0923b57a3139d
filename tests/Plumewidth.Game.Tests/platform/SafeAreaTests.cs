/*
 * Lays a panel over a 1920 by 1080 headless screen and checks where the safe-area padding puts it.
 * The safe area and the device's orientation are fed in through application signals, and stepping
 * the host lets the padding and its fix act on them. Fix adds the second component, told whether
 * to behave as on a phone, which decides whether the padding stays enabled.
 */
using Plumewidth.Platform;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Platform;

/// <summary>The padding that keeps a canvas-sized panel clear of a notch, and its fix for a turning device.</summary>
public sealed class SafeAreaTests : IDisposable
{
    private readonly HeadlessHost host = new(1920, 1080);
    private readonly Node panel;
    private readonly Node corner;
    private readonly SafeAreaPadding padding;

    public SafeAreaTests()
    {
        panel = host.Tree.Root.AddChild("Panel");
        panel.Size = host.Tree.Theme.ReferenceCanvas;
        corner = panel.AddChild("Corner");
        corner.Size = new SKSize(200f, 100f);
        // Sets the child flush against the screen's bottom right corner, where it would stick out
        // first if the panel were moved without being made smaller.
        corner.Position = new SKPoint(1920f - 200f, 1080f - 100f);
        padding = panel.AddComponent<SafeAreaPadding>();
    }

    public void Dispose()
    {
        // Clears static console state, so it does not carry over into the next test.
        ConsoleManager.Reset();
        host.Dispose();
    }

    private SafeAreaInfluenceFix Fix(bool mobile)
    {
        var fix = panel.AddComponent(new SafeAreaInfluenceFix(padding, mobile));
        host.Step();
        return fix;
    }

    [Theory]
    [InlineData(false, 0f, 1920f)]
    [InlineData(true, 120f, 1920f - 120f)]
    public void On_a_phone_a_notch_on_one_side_keeps_both_sides_clear_and_elsewhere_the_padding_is_off(bool mobile, float left, float right)
    {
        // A notch of 120 pixels on the left of a 1920 by 1080 screen.
        ApplicationSignals.SetSafeArea(new SKRect(120f, 0f, 1920f, 1080f));
        Fix(mobile);
        host.Step();
        Assert.Equal(mobile, padding.Enabled);
        // Mapped through the world matrix, so position and scale both count. With the notch on the
        // left, the phone's panel spans 120 to 1800, as the right side gives up the same 120
        // pixels.
        var shown = panel.WorldMatrix.MapRect(SKRect.Create(panel.Size));
        Assert.Equal(left, shown.Left, 2);
        Assert.Equal(right, shown.Right, 2);
        var cornerShown = corner.WorldMatrix.MapRect(SKRect.Create(corner.Size));
        Assert.True(cornerShown.Right <= right + 0.01f);
        Assert.True(cornerShown.Bottom <= 1080.01f);
    }

    [Fact]
    public void The_whole_window_as_the_safe_area_leaves_the_panel_as_placed()
    {
        Fix(mobile: true);
        host.Step();
        // No insets must mean exactly no offset and a scale of one, not merely something close.
        Assert.Equal(SKRect.Empty, padding.Insets);
        Assert.Equal((SKPoint.Empty, new SKPoint(1f, 1f)), (panel.Position, panel.Scale));
    }

    [Fact]
    public void A_device_turned_to_its_other_side_has_its_padding_flip_undone_within_half_a_second()
    {
        var fix = Fix(mobile: true);
        padding.FlipPadding = true;
        host.Run(1.0);
        // The flip was set by hand with no turn of the device, so a full second must leave it
        // alone.
        Assert.True(padding.FlipPadding);

        ApplicationSignals.SetOrientation(ScreenOrientation.LandscapeRight);
        // The fix acts after its own delay, so the wait is taken from that value with
        // one-twentieth of a second to spare.
        host.Run(fix.delay + 0.05);
        Assert.False(padding.FlipPadding);
        Assert.Equal(ScreenOrientation.LandscapeRight, fix.orientation);
    }
}
