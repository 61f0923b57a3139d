using Plumewidth.Scene;
using Plumewidth.Shell.Modules;
using SkiaSharp;

namespace Plumewidth.Tutorial;

/// <summary>The flight between two tutorials: the bird crosses the sheet once, in real time, and then it is over.</summary>
public sealed class FlyToWestmarchModule : Module
{
    private float elapsed;

    /// <summary>Seconds of real time the crossing takes.</summary>
    public float Duration { get; set; } = 3.5f;

    public Node? Bird { get; set; }

    public SKPoint From { get; set; }

    public SKPoint To { get; set; }

    /// <summary>Set once the crossing has ended.</summary>
    public bool AnimationFinished { get; private set; }

    public override void Load()
    {
    }

    public override void Unload()
    {
    }

    /// <summary>The end of the crossing.</summary>
    public void OnCompletedFlyAnimation() => AnimationFinished = true;

    protected override void OnUpdate()
    {
        if (AnimationFinished)
        {
            return;
        }

        elapsed += Tree?.Clock.UnscaledDeltaTime ?? 0f;
        var t = Math.Clamp(elapsed / Duration, 0f, 1f);
        if (Bird is { } bird)
        {
            // A gentle rise and fall along the way, as a bird beats its wings and glides.
            var eased = t * t * (3f - (2f * t));
            var lift = MathF.Sin(t * MathF.PI * 4f) * 18f;
            bird.Position = new SKPoint(From.X + ((To.X - From.X) * eased), From.Y + ((To.Y - From.Y) * eased) + lift);
        }

        if (t >= 1f)
        {
            OnCompletedFlyAnimation();
        }
    }
}
