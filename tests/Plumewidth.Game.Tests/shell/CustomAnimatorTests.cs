/*
 * Checks that CustomAnimator moves a SpriteImage through its frames at a quarter second each, on
 * real or scaled time, and returns to the first after the last. Make builds the node outside the
 * tree, so the options can be set before the animator starts; the test then adds the node and runs
 * the host.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Shell;

public sealed class CustomAnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new(64, 36);
    /// <summary>
    /// Seven separate sprites, so Assert.Same can tell the frames apart by reference though their
    /// images are the same size.
    /// </summary>
    private readonly TextSprite[] frames = [.. Enumerable.Range(0, 7).Select(_ => new TextSprite(SKImage.Create(new SKImageInfo(2, 2))))];

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0f, true)]
    [InlineData(false, 1f, true)]
    [InlineData(false, 0f, false)]
    public void Seven_frames_take_a_quarter_second_each_in_their_time(bool realTime, float timeScale, bool runs)
    {
        var (animator, image) = Make(frames);
        animator.useRealTime = realTime;
        host.Tree.Clock.TimeScale = timeScale;
        host.Tree.Root.AddChild(animator.Node);
        host.Step();
        Assert.Same(frames[0], image.Sprite);

        // The first change falls between 0.2 and 0.3 seconds. By 1.8 the animator is on the last
        // frame, index 6; by 2.0 it shows the first again and by 2.3 the second.
        host.Run(0.2);
        Assert.Equal(0, animator.currentFrameIndex);
        host.Run(0.1);
        Assert.Equal(runs ? 1 : 0, animator.currentFrameIndex);
        host.Run(1.5);
        Assert.Equal(runs ? 6 : 0, animator.currentFrameIndex);
        host.Run(0.2);
        Assert.Same(frames[0], image.Sprite);
        host.Run(0.3);
        Assert.Same(frames[runs ? 1 : 0], image.Sprite);
    }

    [Fact]
    public void Disabling_stops_the_frames_and_no_frames_ends_quietly()
    {
        var (animator, image) = Make(frames);
        host.Tree.Root.AddChild(animator.Node);
        host.Step();
        animator.Enabled = false;
        // A full second would be enough for several changes, so the first sprite still showing
        // means disabling stopped them.
        host.Run(1);
        Assert.Same(frames[0], image.Sprite);

        // With no frames there is nothing to show or step to, and the index has to stay at 0 past
        // the first quarter second.
        var (empty, _) = Make([]);
        host.Tree.Root.AddChild(empty.Node);
        host.Run(0.5);
        Assert.Equal(0, empty.currentFrameIndex);
    }

    private static (CustomAnimator Animator, SpriteImage Image) Make(TextSprite[] sprites)
    {
        var node = new Node("flap");
        var image = node.AddComponent(new SpriteImage());
        var animator = node.AddComponent(new CustomAnimator { targetImage = image, animationFrames = sprites });
        return (animator, image);
    }
}
