/*
 * Wraps the request list so that it can be counted, indexed and enumerated without taking a
 * request off.
 */
using System.Collections;

namespace Plumewidth.GameStateArchive.GameState_1;

/// <summary>The pending requests of the second layout, in queue order.</summary>
public sealed class InterjectionsQueue : IEnumerable<InterjectionRequest>
{
    public List<InterjectionRequest> interjectionRequests = [];

    public int Count => interjectionRequests.Count;

    public InterjectionRequest this[int index] => interjectionRequests[index];

    /// <summary>
    /// Walks the live list, so adding a request inside a foreach makes its next step throw.
    /// </summary>
    public IEnumerator<InterjectionRequest> GetEnumerator() => interjectionRequests.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
