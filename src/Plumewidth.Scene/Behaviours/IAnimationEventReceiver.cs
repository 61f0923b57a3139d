namespace Plumewidth.Scene.Behaviours;

/// <summary>A component that takes the events of the clips an animator on its node plays.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string functionName);
}
