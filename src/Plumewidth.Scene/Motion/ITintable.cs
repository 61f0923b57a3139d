using SkiaSharp;

namespace Plumewidth.Scene.Motion;

/// <summary>A component whose colour a tween can change.</summary>
public interface ITintable
{
    SKColor Tint { get; set; }
}
