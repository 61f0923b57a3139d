/*
 * Keeps waiting requests in a public list that can be copied or compared with another queue. Copy
 * overwrites the given target, or a new queue when it gets null, and returns it.
 */
namespace Plumewidth.Rules;

/// <summary>The interjection requests waiting, in arrival order.</summary>
public class InterjectionsQueue : ICopy<InterjectionsQueue>
{
    public List<InterjectionRequest> interjectionRequests = [];

    public InterjectionsQueue Copy(InterjectionsQueue? copy)
    {
        copy ??= new InterjectionsQueue();
        copy.interjectionRequests = ExtMethods.CopyElements(interjectionRequests, new List<InterjectionRequest>())!;
        return copy;
    }

    public bool HasChanged(InterjectionsQueue other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // Order counts as well as content: the same requests in another order are reported as a
        // change.
        return !interjectionRequests.SequenceEqual(other.interjectionRequests);
    }
}
