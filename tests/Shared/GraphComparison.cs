/*
 * Walks two object graphs side by side by reflection and gathers readable paths to the places
 * where they differ. Differences starts a Walk at "$", and Compare calls itself for items and
 * fields, adding to the path as it goes. The walk carries its matched pairs and its findings from
 * call to call, so a new one is needed for each comparison. The order of the checks in Compare
 * matters: nulls, types and plain values are settled before objects are matched, and matching
 * comes before their content is entered.
 */
using System.Collections;
using System.Reflection;

namespace Plumewidth.Tests;

/// <summary>
/// Compares two object graphs field by field, every instance field, saved or not, deep: values by their equality,
/// lists by their items, and the objects of one graph matched one to one with the other's, so that two places that
/// share an object in one graph must share one in the other.
/// </summary>
internal static class GraphComparison
{
    /// <summary>The places where the graphs differ, the first few of them; none when they are alike.</summary>
    public static List<string> Differences(object? expected, object? actual, int most = 5)
    {
        var walk = new Walk(most);
        walk.Compare(expected, actual, "$");
        return walk.Found;
    }

    private sealed class Walk(int most)
    {
        /// <summary>
        /// Keyed by reference, since two distinct objects that call themselves equal must not pass
        /// for one shared object.
        /// </summary>
        private readonly Dictionary<object, object> matched = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<object, object> matchedBack = new(ReferenceEqualityComparer.Instance);

        public List<string> Found { get; } = [];

        public void Compare(object? a, object? b, string path)
        {
            // Once the limit is reached, the calls still pending return at once; a limit of zero
            // finds nothing.
            if (Found.Count >= most)
            {
                return;
            }

            if (a is null || b is null)
            {
                if (a is not null || b is not null)
                {
                    Found.Add($"{path}: {Show(a)} where {Show(b)}");
                }

                return;
            }

            // Runtime types must be identical, so a derived object does not match one of its base
            // type.
            var type = a.GetType();
            if (type != b.GetType())
            {
                Found.Add($"{path}: a {type.Name} where a {b.GetType().Name}");
                return;
            }

            // Strings end here, before matching, so whether two places share one string instance
            // makes no difference. DateTime equality looks at the ticks and not at the Kind.
            if (type.IsPrimitive || type.IsEnum || a is string || a is decimal || a is DateTime || a is TimeSpan || a is Guid)
            {
                if (!a.Equals(b))
                {
                    Found.Add($"{path}: {Show(a)} where {Show(b)}");
                }

                return;
            }

            // Value types are boxed anew when read by reflection, so their identity says nothing
            // and they are not matched.
            if (!type.IsValueType)
            {
                if (matched.TryGetValue(a, out var known))
                {
                    // If two fields share one object here but hold two equal copies in the other
                    // graph, the second field finds the first copy recorded and is reported.
                    if (!ReferenceEquals(known, b))
                    {
                        Found.Add($"{path}: shares an object elsewhere that the other does not");
                    }

                    return;
                }

                if (matchedBack.ContainsKey(b))
                {
                    Found.Add($"{path}: the other shares an object elsewhere that this does not");
                    return;
                }

                // Recorded before the content is entered, so a cycle comes back to a known pair
                // and ends.
                matched[a] = b;
                matchedBack[b] = a;
            }

            // Delegates are compared by target and method and are not walked into.
            if (a is Delegate)
            {
                if (!a.Equals(b))
                {
                    Found.Add($"{path}: another handler");
                }

                return;
            }

            // Only the items of a generic list count, not its spare capacity or other fields.
            // Arrays are not generic types and go to the branch below.
            if (a is IList list && type.IsGenericType)
            {
                var other = (IList)b;
                if (list.Count != other.Count)
                {
                    Found.Add($"{path}: {list.Count} items where {other.Count}");
                    return;
                }

                for (var i = 0; i < list.Count; i++)
                {
                    Compare(list[i], other[i], $"{path}[{i}]");
                }

                return;
            }

            if (a is Array array)
            {
                var other = (Array)b;
                if (array.Length != other.Length)
                {
                    Found.Add($"{path}: {array.Length} items where {other.Length}");
                    return;
                }

                for (var i = 0; i < array.Length; i++)
                {
                    Compare(array.GetValue(i), other.GetValue(i), $"{path}[{i}]");
                }

                return;
            }

            // GetFields leaves out the private fields of base classes, so each level is asked in
            // turn, and DeclaredOnly keeps inherited fields from coming up twice.
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    Compare(field.GetValue(a), field.GetValue(b), path + "." + field.Name);
                }
            }
        }

        /// <summary>
        /// Quotes tell the text "null" from a missing value.
        /// </summary>
        private static string Show(object? value) => value is null ? "null" : value is string s ? "\"" + s + "\"" : value.ToString() ?? value.GetType().Name;
    }
}
