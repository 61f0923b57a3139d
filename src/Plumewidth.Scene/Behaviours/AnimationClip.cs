namespace Plumewidth.Scene.Behaviours;

/// <summary>A named animation of a fixed length, with events that fire when its play passes their times. Clips
/// are shared: an event added to one is fired wherever the clip plays.</summary>
public sealed class AnimationClip(string name, float length)
{
    private readonly List<AnimationClipEvent> events = [];

    public string Name { get; } = name;

    /// <summary>Seconds of scaled time.</summary>
    public float Length { get; } = Math.Max(0f, length);

    public IReadOnlyList<AnimationClipEvent> Events => events;

    /// <summary>Adds an event; events keep the order of their times, and of their adding for equal times.</summary>
    public void AddEvent(AnimationClipEvent clipEvent)
    {
        var at = events.Count;
        while (at > 0 && events[at - 1].Time > clipEvent.Time)
        {
            at--;
        }

        events.Insert(at, clipEvent);
    }
}
