using System.Globalization;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;

namespace Plumewidth.UI;

/// <summary>
/// Relays the events of an animation to what the scene binds: an animation event named "RunEvent:N" runs the
/// N-th of <see cref="Events"/>.
/// </summary>
public sealed class AnimationEventHub : Component, IAnimationEventReceiver
{
    private const string Prefix = nameof(RunEvent) + ":";

    /// <summary>The events in the order the animation numbers them.</summary>
    public List<SceneEvent> Events { get; } = [];

    /// <summary>Runs the event of that number; a number past the list is reported, a negative one ignored.</summary>
    public void RunEvent(int eventId)
    {
        if (eventId >= Events.Count)
        {
            GameLog.Error("EventId is outside the event list");
            return;
        }

        if (eventId >= 0)
        {
            Events[eventId].Invoke();
        }
    }

    void IAnimationEventReceiver.OnAnimationEvent(string functionName)
    {
        if (functionName.StartsWith(Prefix, StringComparison.Ordinal)
            && int.TryParse(functionName.AsSpan(Prefix.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
        {
            RunEvent(id);
        }
    }
}
