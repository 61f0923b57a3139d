namespace Plumewidth.Scene.Behaviours;

/// <summary>
/// Raises <see cref="OnAnimationFinished"/> when its clip has played to the end on the node's animator. It marks
/// the clip's end with an event when it is made; the clip is shared, so each such component adds one more.
/// </summary>
public sealed class NotifyAnimationFinished : Component, IAnimationEventReceiver
{
    public const string CompletedFunction = "OnCompletedAnimation";

    public SceneEvent OnAnimationFinished { get; } = new();

    public AnimationClip? AnimationClip { get; set; }

    public void OnCompletedAnimation(string message) => OnAnimationFinished.Invoke();

    void IAnimationEventReceiver.OnAnimationEvent(string functionName)
    {
        if (functionName == CompletedFunction)
        {
            OnCompletedAnimation(functionName);
        }
    }

    protected internal override void OnCreated() => AnimationClip?.AddEvent(new AnimationClipEvent(AnimationClip.Length, CompletedFunction));
}
