using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>
/// Shows a sequence of pictures on an image over and over, about <see cref="targetAnimationTime"/> seconds a loop,
/// while it is enabled. Real-time waits let it run on while the game's time stands still.
/// </summary>
public sealed class CustomAnimator : Component
{
    public SpriteImage? targetImage { get; set; }

    public TextSprite[] animationFrames { get; set; } = [];

    public bool alwaysSynchronizeWithUpdates { get; set; }

    public bool useRealTime { get; set; } = true;

    public float targetAnimationTime { get; set; } = 1.75f;

    public int currentFrameIndex { get; private set; }

    protected override void OnEnabled() => CoroutineTracker.Start_Coroutine(this, Animate(), forceUpdates: false);

    protected override void OnDisabled() => CoroutineTracker.Stop_All_Coroutines(this);

    private IEnumerator Animate()
    {
        // With no frames there is nothing to show: the routine ends rather than spin.
        while (IsActiveAndEnabled && animationFrames.Length > 0)
        {
            var frames = animationFrames;
            for (var i = 0; i < frames.Length; i++)
            {
                if (!IsActiveAndEnabled)
                {
                    yield break;
                }

                currentFrameIndex = i;
                if (targetImage is not null)
                {
                    targetImage.Sprite = frames[i];
                }

                yield return Wait.EndOfFrame;
                if (alwaysSynchronizeWithUpdates)
                {
                    yield return null;
                }
                else
                {
                    var seconds = targetAnimationTime / frames.Length;
                    yield return useRealTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
                }
            }
        }
    }
}
