namespace Plumewidth.Scene.Input;

/// <summary>Takes the mouse wheel when the pointer is over its node or one of its node's descendants.</summary>
public interface IScrollTarget
{
    /// <summary>Positive <paramref name="delta"/> is a turn away from the player (up).</summary>
    void OnScroll(float delta);
}
