/*
 * Appends requests at the end and enumerates them from the front, giving first-in order.
 */
namespace Plumewidth.Rules;

/// <summary>Stand-in: the pending requests in order.</summary>
public class InterjectionsQueue : IEnumerable<InterjectionRequest>
{
    public List<InterjectionRequest> interjectionRequests = [];

    public void AddRequest(InterjectionRequest request) => interjectionRequests.Add(request);

    /// <summary>
    /// This is the list's own enumerator, so adding a request during a loop makes its next step
    /// throw.
    /// </summary>
    public IEnumerator<InterjectionRequest> GetEnumerator() => interjectionRequests.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
