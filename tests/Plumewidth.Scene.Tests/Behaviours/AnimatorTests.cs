/*
 * Checks an animator together with three components on its node: one swaps its controller, one
 * reports the end of a clip and one sets a flag. The swap and the event on the clip must both be
 * in place after the first step, before anything plays. Host time then carries the clip past its
 * end.
 */
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Scene.Tests.Behaviours;

public sealed class AnimatorTests
{
    [Fact]
    public void A_clip_that_plays_to_its_end_notifies_once_and_the_flags_follow_their_setter()
    {
        using var host = new HeadlessHost(320, 200);
        var clip = new AnimationClip("Open", 0.5f);
        var mobile = new AnimatorController("Mobile") { Clips = { clip } };
        var node = host.Tree.Root.AddChild("Panel");
        var animator = node.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Default");
        node.AddComponent(new ChangeAnimatorController { MobileController = mobile });
        var notify = node.AddComponent(new NotifyAnimationFinished { AnimationClip = clip });
        var finished = 0;
        notify.OnAnimationFinished.AddListener(() => finished++);
        var flag = node.AddComponent(new SetAnimatorBool { animator = animator, boolName = "Open" });
        host.Step();
        Assert.Same(mobile, animator.Controller);
        Assert.Single(clip.Events);

        Assert.False(animator.Play("Missing"));
        Assert.True(animator.Play("Open"));
        // 0.4 seconds stop short of the clip's 0.5. The next run reaches 0.9, which would show a
        // second notification if the clip looped.
        host.Run(0.4);
        Assert.Equal(0, finished);
        host.Run(0.5);
        Assert.Equal(1, finished);
        Assert.Null(animator.Current);

        var changes = new List<(string, bool)>();
        animator.FlagChanged += (name, value) => changes.Add((name, value));
        flag.SetBool(true);
        // Setting the value the flag already has must not raise FlagChanged again.
        flag.SetBool(true);
        Assert.True(animator.GetBool("Open"));
        Assert.Equal([("Open", true)], changes);
    }
}
