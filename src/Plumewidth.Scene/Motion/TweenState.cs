namespace Plumewidth.Scene.Motion;

public enum TweenState
{
    Running,

    /// <summary>Reached its end value.</summary>
    Finished,

    /// <summary>Stopped before its end: cancelled, replaced by a newer tween of the same property, or its node
    /// was switched off or destroyed. Its property keeps the value it had reached.</summary>
    Cancelled,
}
