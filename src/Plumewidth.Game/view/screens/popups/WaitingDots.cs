using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>Bobs its node's children one after another, so a wait popup shows that something is going on.</summary>
public sealed class WaitingDots : Component
{
    private float time;

    public float Period { get; set; } = 0.9f;

    public float Height { get; set; } = 8f;

    protected override void OnUpdate()
    {
        time += Tree?.Clock.UnscaledDeltaTime ?? 0f;
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var phase = ((time / Period) - (i * 0.18f)) * MathF.Tau;
            var child = children[i];
            child.Position = new SKPoint(child.Position.X, 20f - (MathF.Max(0f, MathF.Sin(phase)) * Height));
        }
    }
}
