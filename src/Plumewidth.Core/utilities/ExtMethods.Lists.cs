using System.Runtime.InteropServices;

namespace Plumewidth;

public static partial class ExtMethods
{
    /// <summary>
    /// Shuffles in place, drawing count − 1 numbers with upper bounds count, count − 1, …, 2; the last position is
    /// settled first. The order of draws is fixed: seeded decks depend on it.
    /// </summary>
    public static void Shuffle<T>(this List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var n = list.Count;
        while (n > 1)
        {
            var k = RandomRange(0, n) % n;
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>One element drawn at random; the default, with nothing drawn, for an empty list.</summary>
    public static T? RandomElement<T>(this List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.Count == 0 ? default : list[RandomRange(0, list.Count)];
    }

    /// <summary>One element drawn at random; the default, with nothing drawn, for an empty array.</summary>
    public static T? RandomElement<T>(this T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        return array.Length == 0 ? default : array[RandomRange(0, array.Length)];
    }

    /// <summary>The first index holding <paramref name="obj"/> itself or an element it equals; −1 when none.</summary>
    public static int FindIndex<T>(this T[] array, T obj)
        where T : class?
    {
        ArgumentNullException.ThrowIfNull(array);
        for (var i = 0; i < array.Length; i++)
        {
            if (ReferenceEquals(array[i], obj) || (obj is not null && obj.Equals(array[i])))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The element with the largest value, the first one on a tie; elements without a value are skipped.
    /// Values at or beyond the largest finite float, and not-a-number, are never chosen.
    /// </summary>
    public static T? MaxElement<T>(this List<T> list, Func<T, float?> getValue)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(getValue);
        var best = float.MinValue;
        var chosen = -1;
        for (var i = 0; i < list.Count; i++)
        {
            if (getValue(list[i]) is { } value && value > best)
            {
                best = value;
                chosen = i;
            }
        }

        return chosen < 0 ? default : list[chosen];
    }

    /// <summary>The array form of <see cref="MaxElement{T}(List{T}, Func{T, float?})"/>.</summary>
    public static T? MaxElement<T>(this T[] array, Func<T, float?> getValue)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentNullException.ThrowIfNull(getValue);
        var best = float.MinValue;
        var chosen = -1;
        for (var i = 0; i < array.Length; i++)
        {
            if (getValue(array[i]) is { } value && value > best)
            {
                best = value;
                chosen = i;
            }
        }

        return chosen < 0 ? default : array[chosen];
    }

    /// <summary>The element with the smallest value, the first one on a tie; elements without a value are skipped.</summary>
    public static T? MinElement<T>(this List<T> list, Func<T, float?> getValue)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(getValue);
        var best = float.MaxValue;
        var chosen = -1;
        for (var i = 0; i < list.Count; i++)
        {
            if (getValue(list[i]) is { } value && value < best)
            {
                best = value;
                chosen = i;
            }
        }

        return chosen < 0 ? default : list[chosen];
    }

    /// <summary>Whether some element equals <paramref name="value"/> by the comparer (the type's default when none),
    /// visiting elements by index so that nothing is allocated.</summary>
    public static bool ContainsNonAlloc<T>(this List<T> source, T value, IEqualityComparer<T>? comparer)
    {
        ArgumentNullException.ThrowIfNull(source);
        comparer ??= EqualityComparer<T>.Default;
        for (var i = 0; i < source.Count; i++)
        {
            if (comparer.Equals(source[i], value))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Takes the first copy of <paramref name="id"/> out of a list of a few cards, such as a hand or the tray, and
    /// answers whether it held one. A plain walk finds the card sooner there than the library's vector search, and
    /// the few cards after it move down one by one, where the list's own removal calls a general block move.
    /// </summary>
    internal static bool RemoveFirstOfFew(this List<int> cards, int id)
    {
        var span = CollectionsMarshal.AsSpan(cards);
        for (var k = 0; k < span.Length; k++)
        {
            if (span[k] == id)
            {
                for (var next = k + 1; next < span.Length; next++)
                {
                    span[next - 1] = span[next];
                }

                CollectionsMarshal.SetCount(cards, span.Length - 1);
                return true;
            }
        }

        return false;
    }
}
