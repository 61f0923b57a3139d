using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>Takes a click anywhere on its node's rectangle that no control above it takes, and draws nothing.</summary>
public sealed class MatClickTarget : Control
{
    public event Action? Clicked;

    public override void Draw(SKCanvas canvas, float alpha)
    {
    }

    protected override void PointerClick(Finger finger) => Clicked?.Invoke();
}
