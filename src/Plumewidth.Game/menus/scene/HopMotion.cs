using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using SkiaSharp;

namespace Plumewidth.UI;

/// <summary>Lifts its node in a little hop while its animator plays the named clip, for a perched bird that is
/// tapped.</summary>
public sealed class HopMotion(Animator animator, string clipName, float height) : Component
{
    protected override void OnAfterUpdate()
    {
        var lift = 0f;
        if (animator.Current is { } clip && clip.Name == clipName)
        {
            var t = animator.Time / Math.Max(0.01f, clip.Length);

            // Two hops, the second smaller.
            lift = t < 0.5f ? MathF.Sin(t * 2f * MathF.PI) * height : MathF.Sin((t - 0.5f) * 2f * MathF.PI) * height * 0.5f;
        }

        // The height is in the units of a 1080-high scene, like the scenery the bird perches in.
        var scale = (Node.Parent?.Size.Height ?? SceneryAnchor.DesignHeight) / SceneryAnchor.DesignHeight;
        Node.Position = new SKPoint(0f, -lift * scale);
    }
}
