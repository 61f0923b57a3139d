using SkiaSharp;

namespace Plumewidth.Scene.Cameras;

/// <summary>A named place the camera can rest: the world point at the centre of the view, and the zoom there.</summary>
public readonly record struct CameraStop(string Name, SKPoint Centre, float Zoom = 1f);
