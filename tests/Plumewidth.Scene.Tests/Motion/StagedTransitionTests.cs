/*
 * Drives staged transitions in a headless host whose Step moves time on by the seconds given, and
 * checks the nodes and the run after each step. A transition is a list of named stages; Bind ties
 * a target name to a node, and Begin or Play returns a run that carries the state. Bind has to
 * come first, since a run with an unbound target is refused. ShowAndHide builds the 2.5 s
 * transition that three of the tests use.
 */
using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Motion;

public sealed class StagedTransitionTests
{
    [Fact]
    public void Stages_run_one_after_another_showing_and_hiding_their_targets()
    {
        using var host = new HeadlessHost(64, 36);
        var die = host.Tree.Root.AddChild("die");
        die.Active = false;
        var transition = ShowAndHide();
        transition.Bind("die", die);

        var run = transition.Begin();
        // No step has run yet: Begin itself switches the node on and writes the fade's StartValue,
        // so the node is not seen for a frame at full alpha.
        Assert.True(die.Active);
        Assert.Equal("appear", run.CurrentStage);
        Assert.Equal(0f, die.Alpha);

        host.Step(0.5);
        Assert.Equal(0.5f, die.Alpha, 3);
        Assert.Equal(SKPoint.Empty, die.Position);
        host.Step(0.5);
        Assert.Equal("travel", run.CurrentStage);
        host.Step(1.0);
        Assert.Equal(new SKPoint(100f, 0f), die.Position);
        Assert.Equal("vanish", run.CurrentStage);
        host.Step(0.5);

        Assert.Equal(TweenState.Finished, run.State);
        Assert.False(die.Active);
        Assert.False(transition.IsPlaying);
    }

    [Fact]
    public void Rebinding_and_repointing_starts_another_run_while_the_first_is_in_flight()
    {
        using var host = new HeadlessHost(64, 36);
        var first = host.Tree.Root.AddChild("first");
        var second = host.Tree.Root.AddChild("second");
        var transition = new StagedTransition();
        var move = transition.Stage("fly").Move("card", new SKPoint(100f, 0f), 1f, Ease.Linear);

        transition.Bind("card", first);
        var one = transition.Begin();
        host.Step(0.5);
        transition.Bind("card", second);
        // The run in flight keeps the node and the goal it began with. It still ends at (100, 0)
        // on the first node, while the new run takes the second node toward (0, 200).
        move.Point = new SKPoint(0f, 200f);
        var two = transition.Begin();

        Assert.Equal(2, transition.InFlight.Count);
        Assert.Same(first, one.Target("card"));
        host.Step(0.5);
        Assert.Equal(new SKPoint(100f, 0f), first.Position);
        Assert.Equal(100f, second.Position.Y, 3);
        Assert.True(one.IsDone);
        host.Step(0.5);
        Assert.Equal(new SKPoint(0f, 200f), second.Position);
        Assert.True(two.IsDone);
        Assert.Empty(transition.InFlight);
    }

    [Fact]
    public void A_routine_waits_for_every_stage_and_a_cancelled_run_plays_no_more()
    {
        using var host = new HeadlessHost(64, 36);
        var die = host.Tree.Root.AddChild("die");
        var transition = ShowAndHide();
        transition.Bind("die", die);
        var ended = new List<double>();

        IEnumerator Wait(TransitionRun run)
        {
            yield return run;
            ended.Add(host.Tree.Clock.Time);
        }

        host.Tree.Root.StartRoutine(Wait(transition.Begin()));
        host.Run(3.0);
        // The routine wakes when the last stage ends, at 1 + 1 + 0.5 = 2.5 s, and not at the end
        // of the 3 s run.
        Assert.Equal(2.5, Assert.Single(ended), 1);

        var cancelled = transition.Begin();
        host.Tree.Root.StartRoutine(Wait(cancelled));
        host.Step(0.5);
        cancelled.Cancel();
        host.Step(2.0);

        Assert.Equal(TweenState.Cancelled, cancelled.State);
        // Cancelling counts as an end for whoever waits, so a second time is noted. The node stays
        // as the cancel left it, half faded in and still on, because the stage that hides it was
        // not reached.
        Assert.Equal(2, ended.Count);
        Assert.True(die.Active);
        Assert.Equal(0.5f, die.Alpha, 3);
    }

    [Fact]
    public void Playing_one_stage_alone_and_the_errors_of_a_wrong_name()
    {
        using var host = new HeadlessHost(64, 36);
        var die = host.Tree.Root.AddChild("die");
        var transition = ShowAndHide();

        Assert.Throws<InvalidOperationException>(() => transition.Begin());
        transition.Bind("die", die);
        // The node is bound by now, so only the unknown stage name can cause this error.
        Assert.Throws<ArgumentException>(() => transition.Play("nowhere"));

        var run = transition.Play("vanish");
        host.Step(0.5);
        Assert.True(run.IsDone);
        Assert.False(die.Active);
        // The position has not changed, which shows that the travel stage was left out.
        Assert.Equal(SKPoint.Empty, die.Position);
    }

    // appear (switched on, 1 s fade in from nothing), travel (1 s), vanish (0.5 s, then switched off).
    private static StagedTransition ShowAndHide()
    {
        var transition = new StagedTransition();
        var appear = transition.Stage("appear");
        appear.ShowsTargets = true;
        var fade = appear.Fade("die", 1f, 1f, Ease.Linear);
        fade.StartValue = 0f;
        transition.Stage("travel").Move("die", new SKPoint(100f, 0f), 1f);
        var vanish = transition.Stage("vanish");
        vanish.Scale("die", new SKPoint(0.5f, 0.5f), 0.5f);
        vanish.HidesTargets = true;
        return transition;
    }
}
