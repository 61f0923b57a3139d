using SkiaSharp;

namespace Plumewidth.Scene.Effects;

/// <summary>One live particle, in its emitter's space.</summary>
public struct Particle
{
    public SKPoint Position;
    public SKPoint Velocity;
    public float Rotation;
    public float Spin;
    public float Size;
    public float Age;
    public float Life;
    public SKColor Colour;
}
