/*
 * Checks that AnimationOffset holds back its ClipPlayer's default clip for half a second, and that
 * disabling it during the wait cancels the play. CoroutineTracker's forcing flag serves as the
 * sign that the wait is pending and, later, that it has ended.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Game.Tests.Shell;

public sealed class AnimationOffsetTests : IDisposable
{
    private readonly HeadlessHost host = new(64, 36);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_clip_plays_after_the_offset_unless_disabled_first(bool disable, int plays)
    {
        var node = new Node("bird");
        var clip = node.AddComponent(new ClipPlayer { DefaultClip = "idle" });
        var offset = node.AddComponent(new AnimationOffset { Animation = clip, Offset = 0.5f });
        var played = new List<string>();
        clip.Played += played.Add;
        host.Tree.Root.AddChild(node);
        host.Run(0.3);
        Assert.Empty(played);
        Assert.True(CoroutineTracker.IsForcingUpdate());

        if (disable)
            offset.Enabled = false;
        host.Run(0.5);
        // In the disabled row, enabling again must not start the wait anew: one more second still
        // brings no play. In the other row the clip has already played by 0.8 seconds and must not
        // repeat.
        offset.Enabled = true;
        host.Run(1);

        Assert.Equal(Enumerable.Repeat("idle", plays), played);
        Assert.False(CoroutineTracker.IsForcingUpdate());
    }
}
