using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The swipe hooks of a TV remote: left goes back, right accepts, up and down do nothing.</summary>
public sealed class SiriRemoteInput : Component
{
#pragma warning disable CA1051, SA1401 // the remote's position is set and read as a plain field
    public SKPoint _screenPosition;
#pragma warning restore CA1051, SA1401

    public SKPoint ScreenPosition => _screenPosition;

    public void OnScreenPositionChanged(SKPoint point) => _screenPosition = point;

    public void OnSwipeLeft() => GamepadController.I?.Back();

    public void OnSwipeRight() => GamepadController.I?.Accept();

    public void OnSwipeUp()
    {
    }

    public void OnSwipeDown()
    {
    }
}
