using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>Raises its event when the action comes.</summary>
public sealed class GamepadEvent : GamepadAssignable<SceneEvent>
{
    public GamepadEvent() => Element = new SceneEvent();

    public override void InvokeClick() => Element?.Invoke();

    /// <summary>The event is the component's own, so there is nothing to find.</summary>
    public override void Reset()
    {
    }
}
