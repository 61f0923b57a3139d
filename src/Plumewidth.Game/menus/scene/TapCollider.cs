using Plumewidth.Scene;
using Plumewidth.Scene.Input;

namespace Plumewidth.UI;

/// <summary>
/// The tappable box of a decoration: its node's rectangle. A press on it, by mouse or by touch, is a tap; switched
/// off, it lets the pointer through.
/// </summary>
public sealed class TapCollider : Component, IPointerTarget
{
    /// <summary>Raised when the pointer is pressed on the box.</summary>
    public event Action? Tapped;

    /// <summary>Taps the box as a press would.</summary>
    public void Tap() => Tapped?.Invoke();

    void IPointerTarget.OnPointerDown(Finger finger) => Tap();
}
