/*
 * Checks the slider under the pointer and under the arrow actions. The pointer test maps x to a
 * value along the knob's travel of 480 and compares the full list of values that Changed reported;
 * the other test selects the slider through the navigator and watches how Left, Right and Up are
 * shared between the two.
 */
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Widgets;

public sealed class SliderTests
{
    // The knob's centre travels from x 720 to x 1200 on a slider 520 wide centred at 960 (knob radius 20).
    public static TheoryData<float, float[]> Drags => new()
    {
        // Step, then the values heard after the press at the left end: dragged to 3/4, then past the right end.
        { 0f, [75f, 100f] },
        { 10f, [80f, 100f] },
        { 30f, [90f, 100f] },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_press_jumps_the_knob_and_a_drag_moves_it_in_steps_to_the_ends(float step, float[] heard)
    {
        using var host = new HeadlessHost(1280, 720);
        var slider = Make.At<Slider>(host.Tree.Root, "s", new SKPoint(960f, 540f), new SKSize(520f, 60f));
        slider.Max = 100f;
        slider.Step = step;
        // Away from 0, so that the press at the left end is a change, and set silently, so that
        // the list begins with that press.
        slider.SetValueWithoutNotify(50f);
        var values = new List<float>();
        slider.Changed += values.Add;

        host.MoveTo(new SKPoint(720f, 540f));
        host.Tree.Pointer.Press();
        host.Step();
        Assert.Equal(0f, slider.Value);
        // (1080 - 720) / 480 = 0.75, so 75 without steps. Steps of 10 give 80, and steps of 30
        // give 90, as 2.5 steps go up to 3.
        host.MoveTo(new SKPoint(1080f, 560f));
        // Past the right end and below the slider, yet the drag goes on. The value stops at 100,
        // even with steps of 30, of which 100 is no multiple.
        host.MoveTo(new SKPoint(1300f, 700f));
        host.Tree.Pointer.Release();
        host.Step();
        host.MoveTo(new SKPoint(900f, 540f));

        Assert.Equal([0f, .. heard], values);
        Assert.Equal(100f, slider.Value);
    }

    [Fact]
    public void Left_and_right_step_the_selected_slider_and_up_leaves_it()
    {
        using var host = new HeadlessHost(640, 360);
        var slider = Make.At<Slider>(host.Tree.Root, "s", new SKPoint(960f, 540f), new SKSize(520f, 60f));
        var above = Make.At<Button>(host.Tree.Root, "above", 960f, 300f);
        slider.Min = 1f;
        slider.Max = 5f;
        slider.Step = 1f;
        var navigator = FocusNavigator.Of(host.Tree);
        host.Step();
        navigator.Select(slider);

        // From 1 the value goes 2, 3, 2, 1, and the last Left finds no room and leaves it at 1.
        foreach (var action in new[] { InputAction.Right, InputAction.Right, InputAction.Left, InputAction.Left, InputAction.Left })
        {
            host.Tree.Actions.Report(action);
            host.Step();
        }

        Assert.Equal(1f, slider.Value);
        // Both actions fall in one step. The slider reaches 2 only if Right gets to it before Up
        // moves the selection to the button.
        host.Tree.Actions.Report(InputAction.Right);
        host.Tree.Actions.Report(InputAction.Up);
        host.Step();
        Assert.Equal(2f, slider.Value);
        Assert.Same(above, navigator.Current);
    }
}
