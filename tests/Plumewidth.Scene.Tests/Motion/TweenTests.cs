/*
 * Checks tweens of a node's position, scale, rotation, alpha and tint in a headless host whose
 * clock the tests step by hand. A test starts a tween with a node method such as MoveTo or FadeTo,
 * shapes it with chained calls, steps the host, then reads the node's value and the tween's State.
 * Besides plain motion, the tests fix how a tween ends: by running out, by being cancelled or
 * replaced, or along with its node. They also fix what waiting routines and completion callbacks
 * see of that end.
 */
using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Motion;

using KeyedCurve = Plumewidth.Scene.Motion.KeyedCurve;

public sealed class TweenTests
{
    public static TheoryData<string> Properties => ["position", "scale", "rotation", "alpha", "tint"];

    [Theory]
    [MemberData(nameof(Properties))]
    public void Each_property_moves_from_where_it_was_to_its_goal_in_time(string property)
    {
        using var host = new HeadlessHost(64, 36);
        var node = host.Tree.Root.AddChild("n");
        // The tint case needs something on the node that has a colour, and its result is read back
        // from this text. A node without components refuses TintTo with an
        // InvalidOperationException.
        var text = node.AddComponent<RichTextBlock>();
        text.Colour = new SKColor(0, 0, 0);
        node.Position = new SKPoint(100f, 0f);
        node.Scale = new SKPoint(2f, 2f);
        node.Rotation = 10f;
        node.Alpha = 0f;
        var tween = property switch
        {
            "position" => node.MoveTo(new SKPoint(200f, 40f), 1f),
            "scale" => node.ScaleTo(4f, 1f),
            "rotation" => node.RotateTo(50f, 1f),
            "alpha" => node.FadeTo(1f, 1f),
            _ => node.TintTo(new SKColor(200, 100, 0), 1f),
        };
        // The quarter and three-quarter readings below hold only for a linear ease, so it is set
        // before the first step.
        tween.Ease = Ease.Linear;

        // One number stands for each property, so that all five cases share the same arithmetic: x
        // for position, y for scale and the red channel for tint.
        float Reading() => property switch
        {
            "position" => node.Position.X,
            "scale" => node.Scale.Y,
            "rotation" => node.Rotation,
            "alpha" => node.Alpha,
            _ => text.Colour!.Value.Red,
        };

        var (start, end) = property switch
        {
            "position" => (100f, 200f),
            "scale" => (2f, 4f),
            "rotation" => (10f, 50f),
            "alpha" => (0f, 1f),
            _ => (0f, 200f),
        };

        Assert.Equal(start, Reading(), 3);
        host.Step(0.25);
        // For position this is 100 + (200 - 100) * 0.25 = 125, and for tint 0 + 200 * 0.25 = 50.
        Assert.Equal(start + ((end - start) * 0.25f), Reading(), 1);
        Assert.Equal(0.25f, tween.Elapsed, 4);
        host.Step(0.5);
        Assert.Equal(start + ((end - start) * 0.75f), Reading(), 1);
        host.Step(0.5);
        // The steps now add up to 1.25 s for a tween of 1 s, so this also shows that running past
        // the end stops at the goal.
        Assert.Equal(end, Reading(), 3);
        Assert.Equal(TweenState.Finished, tween.State);
        Assert.False(node.IsTweening());
    }

    [Fact]
    public void Easing_and_curves_shape_the_way_and_a_curve_sets_the_end()
    {
        using var host = new HeadlessHost(64, 36);
        var eased = host.Tree.Root.AddChild("eased");
        var pulsed = host.Tree.Root.AddChild("pulsed");
        eased.MoveTo(new SKPoint(100f, 0f), 1f).WithEase(Ease.InQuad);
        var pulse = pulsed.ScaleTo(2f, 1f).WithCurve(new Scene.Motion.KeyedCurve(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f)));

        host.Step(0.5);
        // InQuad squares the share of time gone: 0.5 * 0.5 = 0.25, which is 25 of the 100 units.
        Assert.Equal(25f, eased.Position.X, 3);
        // The curve gives 1 at half time, so the scale is 1 + (2 - 1) * 1 = 2, the full goal.
        Assert.Equal(2f, pulsed.Scale.X, 3);
        host.Step(0.5);
        Assert.Equal(100f, eased.Position.X, 3);
        // The curve's last key is 0, which puts the scale back at its start of 1. The last key
        // decides where the node rests, not the goal, and the tween still counts as finished.
        Assert.Equal(1f, pulsed.Scale.X, 3);
        Assert.Equal(TweenState.Finished, pulse.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Scaled_time_stops_with_the_clock_and_real_time_does_not(bool realTime)
    {
        using var host = new HeadlessHost(64, 36);
        var node = host.Tree.Root.AddChild("n");
        var tween = node.FadeTo(0f, 1f).WithEase(Ease.Linear);
        if (realTime)
        {
            tween.InRealTime();
        }

        host.Tree.Clock.TimeScale = 0f;
        host.Step(0.5);

        // With the clock stopped, the scaled tween has not moved from 1, while the real-time one
        // has done half of its second.
        Assert.Equal(realTime ? 0.5f : 1f, node.Alpha, 3);
        host.Tree.Clock.TimeScale = 2f;
        host.Step(0.25);
        // At double speed 0.25 s counts as 0.5 s for the scaled tween, which reaches 0.5. The
        // real-time tween has had 0.5 + 0.25 = 0.75 s and stands at 0.25.
        Assert.Equal(realTime ? 0.25f : 0.5f, node.Alpha, 3);
    }

    [Fact]
    public void A_delay_holds_the_start_and_reads_the_start_value_when_it_is_over()
    {
        using var host = new HeadlessHost(64, 36);
        var node = host.Tree.Root.AddChild("n");
        node.MoveTo(new SKPoint(100f, 0f), 1f).WithDelay(0.5f).WithEase(Ease.Linear);

        host.Step(0.25);
        Assert.Equal(0f, node.Position.X);
        // Moved while the delay still runs, to tell apart a start read at creation from one read
        // when the delay ends.
        node.Position = new SKPoint(50f, 0f);
        host.Step(0.25);
        host.Step(0.5);
        // Half of the way from 50 to 100 is 75. Had the start been read when the tween was made,
        // the node would stand at 50.
        Assert.Equal(75f, node.Position.X, 3);
    }

    [Fact]
    public void The_theme_gives_the_duration_when_none_is_named()
    {
        var theme = Theme.Default with { TweenDuration = 2f };
        using var host = new HeadlessHost(64, 36, theme);
        var tween = host.Tree.Root.AddChild("n").FadeTo(0f);

        Assert.Equal(2f, tween.Duration);
    }

    public static TheoryData<string> Cancellations => ["cancel", "cancel node", "complete node", "replace", "deactivate", "destroy"];

    [Theory]
    [MemberData(nameof(Cancellations))]
    public void Tweens_end_per_node_and_leave_other_nodes_moving(string how)
    {
        using var host = new HeadlessHost(64, 36);
        var node = host.Tree.Root.AddChild("n");
        var other = host.Tree.Root.AddChild("other");
        var move = node.MoveTo(new SKPoint(100f, 0f), 1f).WithEase(Ease.Linear);
        var fade = node.FadeTo(0f, 1f).WithEase(Ease.Linear);
        var elsewhere = other.MoveTo(new SKPoint(100f, 0f), 1f).WithEase(Ease.Linear);
        var completions = 0;
        move.OnComplete(_ => completions++);
        host.Step(0.5);

        Tween? replacement = null;
        switch (how)
        {
            case "cancel": move.Cancel(); break;
            case "cancel node": node.CancelTweens(); break;
            case "complete node": node.CancelTweens(complete: true); break;
            // The new move works on the same property, so it cancels the old move and leaves the
            // fade alone.
            case "replace": replacement = node.MoveTo(new SKPoint(-100f, 0f), 1f); break;
            case "deactivate": node.Active = false; break;
            case "destroy": node.Destroy(); break;
        }

        host.Step(0.25);

        // Only completing the node's tweens finishes the move and runs its callback. The other
        // ways leave it cancelled, with no callback.
        Assert.Equal(how == "complete node" ? TweenState.Finished : TweenState.Cancelled, move.State);
        Assert.Equal(how == "complete node" ? 1 : 0, completions);
        if (how is "cancel" or "cancel node" or "deactivate" or "destroy")
        {
            // Half of the linear way is 50, and the later 0.25 s step adds nothing to it.
            // Completing and replacing are left out because they take the node elsewhere.
            Assert.Equal(50f, node.Position.X, 3);
        }

        // The fade runs on only where the move alone was ended. Ways that act on the whole node
        // take the fade with them.
        Assert.Equal(how is "cancel" or "replace" ? TweenState.Running : how == "complete node" ? TweenState.Finished : TweenState.Cancelled, fade.State);
        Assert.True(replacement is null || replacement.State == TweenState.Running);
        Assert.Equal(TweenState.Running, elsewhere.State);
        // The other node has had 0.5 + 0.25 = 0.75 s without a break, so nothing done to the first
        // node touched it.
        Assert.Equal(75f, other.Position.X, 3);
    }

    [Fact]
    public void A_node_that_is_not_showing_takes_the_end_value_at_once()
    {
        using var host = new HeadlessHost(64, 36);
        var hidden = host.Tree.Root.AddChild("hidden");
        hidden.Active = false;
        var detached = new Node("detached");

        // The host is not stepped in this test, so the end values must be in place when these
        // calls return. One node is switched off, and the other belongs to no tree.
        var a = hidden.MoveTo(new SKPoint(30f, 40f), 1f);
        var b = detached.FadeTo(0.25f, 1f);

        Assert.Equal(new SKPoint(30f, 40f), hidden.Position);
        Assert.Equal(0.25f, detached.Alpha);
        Assert.True(a.IsDone && b.IsDone);
    }

    [Fact]
    public void A_routine_that_yields_a_tween_resumes_in_the_frame_it_ends_however_it_ends()
    {
        using var host = new HeadlessHost(64, 36);
        var node = host.Tree.Root.AddChild("n");
        var journal = new List<string>();
        var first = node.MoveTo(new SKPoint(10f, 0f), 0.5f);
        Tween? second = null;

        IEnumerator Script()
        {
            yield return first;
            journal.Add($"first {first.State} at {host.Tree.Clock.Time:0.00}");
            second = node.FadeTo(0f, 1f);
            yield return second;
            journal.Add($"second {second.State} at {host.Tree.Clock.Time:0.00}");
            // A tween of zero length is done as soon as it is made, so the routine goes on at once
            // and notes the same time as the entry before.
            yield return node.ScaleTo(3f, 0f);
            journal.Add($"instant at {host.Tree.Clock.Time:0.00}");
        }

        var routine = node.StartRoutine(Script());
        host.Step(0.25);
        host.Step(0.25);
        host.Step(0.25);
        // No step follows this call, yet the last two journal entries are there: cancelling
        // resumes the waiting routine inside the call itself.
        second!.Cancel();

        Assert.Equal(["first Finished at 0.50", "second Cancelled at 0.75", "instant at 0.75"], journal);
        Assert.Equal(RoutineState.Finished, routine.State);
        Assert.Equal(3f, node.Scale.X);
    }

    [Fact]
    public void A_finished_tween_runs_its_completion_once_even_when_added_late()
    {
        using var host = new HeadlessHost(64, 36);
        var node = host.Tree.Root.AddChild("n");
        var calls = new List<string>();
        var tween = node.FadeTo(0f, 0.1f).OnComplete(_ => calls.Add("early"));
        host.Step(0.2);
        host.Step(0.2);
        // The tween is already finished, so the callback runs now and is not lost. The second step
        // above shows that the early one is not called again.
        tween.OnComplete(_ => calls.Add("late"));
        // Cancelling a finished tween does nothing: its state stays Finished and no callback runs
        // again.
        tween.Cancel();

        Assert.Equal(["early", "late"], calls);
        Assert.Equal(TweenState.Finished, tween.State);
    }

    [Fact]
    public void A_negative_or_endless_duration_is_refused()
    {
        using var host = new HeadlessHost(64, 36);
        var node = host.Tree.Root.AddChild("n");

        // Negative and infinite lengths are refused, but zero is allowed and sets the value at
        // once, as the routine test shows.
        Assert.Throws<ArgumentOutOfRangeException>(() => node.FadeTo(0f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => node.FadeTo(0f, float.PositiveInfinity));
        Assert.Throws<InvalidOperationException>(() => node.TintTo(SKColors.Red));
    }

    [Fact]
    public void A_new_tween_on_a_channel_survives_a_cancelled_one_whose_waiter_cancels_the_others()
    {
        using var host = new HeadlessHost(64, 36);
        var node = host.Tree.Root.AddChild("n");
        // The fade and the scale must be started ahead of the move, since the case is about
        // earlier tweens of the node going away while a new move replaces the old one.
        var fade = node.FadeTo(0.5f, 1f);
        var grow = node.ScaleTo(2f, 1f);
        var move = node.MoveTo(new SKPoint(10f, 0f), 1f);
        IEnumerator AfterMove()
        {
            yield return move;
            fade.Cancel();
            grow.Cancel();
        }

        host.Tree.Root.StartRoutine(AfterMove());
        host.Step(0.1);

        // The new move cancels the old one, whose waiter at once cancels the two tweens before it.
        var again = node.MoveTo(new SKPoint(20f, 0f), 0.2f);
        // These states are read before another step, because the whole chain of cancels runs
        // inside the MoveTo call.
        Assert.Equal(TweenState.Cancelled, move.State);
        Assert.Equal(TweenState.Cancelled, fade.State);
        host.Step(0.5);
        // The new tween was neither lost nor cancelled in that chain: 0.5 s is more than its 0.2
        // s, and it ends on its goal.
        Assert.Equal(TweenState.Finished, again.State);
        Assert.Equal(20f, node.Position.X, 3);
    }

    // Goals whose plain step from the start, start + (goal - start), rounds off the goal in single precision.
    public static TheoryData<Ease, float, float> Settlings()
    {
        var data = new TheoryData<Ease, float, float>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease, -839.9874f, -840f);
            // Singles near 12 lie about a millionth apart, so start + (goal - start) can only land
            // on a multiple of that step, and -0.0001 is not one. The end value must therefore be
            // set from the goal itself.
            data.Add(ease, 12.345f, -0.0001f);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Settlings))]
    public void A_node_eased_toward_a_goal_comes_to_rest_exactly_on_it(Ease ease, float from, float goal)
    {
        using var host = new HeadlessHost(64, 36);
        var node = host.Tree.Root.AddChild("n");
        node.Position = new SKPoint(from, from);
        node.Rotation = from;
        node.Scale = new SKPoint(from, from);
        node.MoveTo(new SKPoint(goal, goal), 0.25f).WithEase(ease);
        node.RotateTo(goal, 0.25f).WithEase(ease);
        node.ScaleTo(goal, 0.25f).WithEase(ease);

        // A quarter of a second is fifteen frames at sixty a second; one more for rounding of the frame times.
        for (var frame = 0; frame < 16 && node.IsTweening(); frame++)
        {
            host.Step();
        }

        Assert.False(node.IsTweening());
        // Compared without a tolerance, since near the goal is not enough here.
        Assert.Equal(new SKPoint(goal, goal), node.Position);
        Assert.Equal(goal, node.Rotation);
        Assert.Equal(new SKPoint(goal, goal), node.Scale);
        // One more frame after the end shows that nothing moves the node off its goal again.
        host.Step();
        Assert.Equal(new SKPoint(goal, goal), node.Position);
    }
}
