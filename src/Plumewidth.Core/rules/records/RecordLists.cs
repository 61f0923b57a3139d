using System.Runtime.InteropServices;

namespace Plumewidth.Rules;

/// <summary>The list copy of the records: the target keeps its own list object, so holders of it see the new entries.</summary>
internal static class RecordLists
{
    /// <summary>
    /// Empties <paramref name="to"/> (a new list when absent) and refills it with the entries of <paramref name="from"/>.
    /// A list refilled from itself is left as it is, rather than emptied.
    /// </summary>
    public static List<T> Refill<T>(List<T> from, List<T>? to)
    {
        if (ReferenceEquals(from, to))
        {
            return to;
        }

        to ??= new List<T>(from.Count);
        to.Clear();
        to.AddRange(CollectionsMarshal.AsSpan(from));
        return to;
    }
}
