using System.Collections;

namespace Plumewidth.Rules;

/// <summary>
/// The requests waiting to be served, in arrival order. Nothing sorts the queue and nothing merges equal requests.
/// The queue must not be changed while it is walked.
/// </summary>
public partial class InterjectionsQueue : ICopy<InterjectionsQueue>, IEnumerable<InterjectionRequest>
{
    public List<InterjectionRequest> interjectionRequests = [];

    public void AddRequest(InterjectionRequest request) => interjectionRequests.Add(request);

    /// <summary>Takes the first request out of the queue; none when it is empty.</summary>
    public InterjectionRequest? GetFirst()
    {
        if (interjectionRequests.Count == 0)
        {
            return null;
        }

        var first = interjectionRequests[0];
        interjectionRequests.RemoveAt(0);
        return first;
    }

    /// <summary>
    /// Takes out the first request for the seat; requests served at turn end are passed over unless
    /// <paramref name="allowOnTurnEnd"/>. Requests passed over keep their places.
    /// </summary>
    public InterjectionRequest? GetNextInterjectionRequest(string? targetPlayerId, bool allowOnTurnEnd)
    {
        for (var i = 0; i < interjectionRequests.Count; i++)
        {
            var request = interjectionRequests[i];
            if (request is null
                || !string.Equals(request.TargetPlayerId, targetPlayerId, StringComparison.Ordinal)
                || (!allowOnTurnEnd && request.InterjectionType == InterjectionType.OnTurnEnd))
            {
                continue;
            }

            interjectionRequests.RemoveAt(i);
            return request;
        }

        return null;
    }

    /// <summary>Finds, without removing it, the first request of the given timing and names its seat.</summary>
    public bool CheckNextInterjectionRequestOfType(InterjectionType targetType, out string? playerId)
    {
        foreach (var request in interjectionRequests)
        {
            if (request is not null && request.InterjectionType == targetType)
            {
                playerId = request.TargetPlayerId;
                return true;
            }
        }

        playerId = null;
        return false;
    }

    public bool IsAnyInterjectionOfType(InterjectionType targetType)
        => CheckNextInterjectionRequestOfType(targetType, out _);

    /// <summary>Removes the first queued request equal to <paramref name="request"/>.</summary>
    public void Remove(InterjectionRequest request)
    {
        for (var i = 0; i < interjectionRequests.Count; i++)
        {
            var queued = interjectionRequests[i];
            if (queued is not null && queued.Equals(request))
            {
                interjectionRequests.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>The copy always gets a list of its own, filled with copies of the requests.</summary>
    public InterjectionsQueue Copy(InterjectionsQueue? copy)
    {
        copy ??= new InterjectionsQueue();
        copy.interjectionRequests = ExtMethods.CopyElements(interjectionRequests, null) ?? [];
        return copy;
    }

    /// <summary>False exactly when both queues hold pairwise equal requests in the same order.</summary>
    public bool HasChanged(InterjectionsQueue other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var mine = interjectionRequests ?? [];
        var theirs = other.interjectionRequests ?? [];
        if (mine.Count != theirs.Count)
        {
            return true;
        }

        for (var i = 0; i < mine.Count; i++)
        {
            if (!Equals(mine[i], theirs[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The requests in their order; a loop over the queue goes through its list without an enumerator object.</summary>
    public List<InterjectionRequest>.Enumerator GetEnumerator() => interjectionRequests.GetEnumerator();

    IEnumerator<InterjectionRequest> IEnumerable<InterjectionRequest>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The queue's list wrapped in an object of its own, as the online form carries it.</summary>
    public class SerializedInterjectionsQueue
    {
        public List<InterjectionRequest> interjectionRequests = [];
    }
}
