namespace Plumewidth;

public static partial class ExtMethods
{
    /// <summary>
    /// Copies a list of records element by element into <paramref name="to"/>, reusing its elements.
    /// A missing source gives none; a missing target is made. Target elements beyond the source's count are removed.
    /// </summary>
    public static List<T>? CopyElements<T>(List<T>? from, List<T>? to)
        where T : class, ICopy<T>, new()
    {
        if (from is null)
        {
            return null;
        }

        to ??= new List<T>(from.Capacity);
        for (var i = 0; i < from.Count; i++)
        {
            T? source = from[i];
            if (source is null)
            {
                if (i < to.Count)
                {
                    to[i] = null!;
                }
                else
                {
                    to.Add(null!);
                }

                continue;
            }

            if (i < to.Count)
            {
                // A slot that held none gets a new element, so the copy never keeps a hole the source lacks.
                // A copy into the slot's own element stores nothing back: the store of a reference into the list's
                // array is a call that checks the element's type and marks the collector's card table.
                T? target = to[i];
                var copied = source.Copy(target ?? new T());
                if (!ReferenceEquals(copied, target))
                {
                    to[i] = copied;
                }
            }
            else
            {
                to.Add(source.Copy(new T()));
            }
        }

        if (to.Count > from.Count)
        {
            to.RemoveRange(from.Count, to.Count - from.Count);
        }

        return to;
    }

    /// <summary>
    /// As <see cref="CopyElements{T}(List{T}?, List{T}?)"/>, but the elements the copy no longer needs go to
    /// <paramref name="spare"/>, from which the owner of the list can take them again instead of making new ones.
    /// </summary>
    public static List<T>? CopyElements<T>(List<T>? from, List<T>? to, List<T> spare)
        where T : class, ICopy<T>, new()
    {
        ArgumentNullException.ThrowIfNull(spare);
        if (from is not null && to is not null)
        {
            for (var i = from.Count; i < to.Count; i++)
            {
                if (to[i] is { } unused)
                {
                    spare.Add(unused);
                }
            }
        }

        return CopyElements(from, to);
    }

    /// <summary>
    /// <see cref="CopyElements{T}(List{T}?, List{T}?, List{T})"/> with the element's copy named by a struct, for which
    /// the compiler makes the loop's own code: the general copy's code is shared by every record type and reaches each
    /// element's copy through an interface stub, and the search copies some lists at every filling of its state. A
    /// missing source gives an empty list; with no <paramref name="spare"/> the elements no longer needed are let go.
    /// Otherwise they go to <paramref name="spare"/>, and a list that grows takes its new elements from there before it
    /// makes any, so that lists sharing one spare (a contest's habitats) pass their elements between
    /// them: otherwise a seat's entry moving from one habitat's list to another's was made anew at every copy, and the
    /// spare grew by one.
    /// </summary>
    internal static List<T> CopyElementsBy<T, TCopier>(List<T>? from, List<T>? to, List<T>? spare)
        where T : class, new()
        where TCopier : struct, IElementCopier<T>
    {
        if (from is null)
        {
            return [];
        }

        to ??= new List<T>(from.Capacity);
        if (spare is not null)
        {
            for (var i = from.Count; i < to.Count; i++)
            {
                if (to[i] is { } unused)
                {
                    spare.Add(unused);
                }
            }
        }

        for (var i = 0; i < from.Count; i++)
        {
            var source = from[i];
            if (i < to.Count)
            {
                var target = to[i];
                if (source is null)
                {
                    to[i] = null!;
                }
                else if (target is null)
                {
                    to[i] = TCopier.Copy(source, Reused(spare));
                }
                else
                {
                    // A copy into the slot's own element stores nothing back (see above).
                    TCopier.Copy(source, target);
                }
            }
            else
            {
                to.Add(source is null ? null! : TCopier.Copy(source, Reused(spare)));
            }
        }

        if (to.Count > from.Count)
        {
            to.RemoveRange(from.Count, to.Count - from.Count);
        }

        return to;
    }

    /// <summary>The last element of <paramref name="spare"/>, taken out of it, or a new one when it holds none.</summary>
    internal static T Reused<T>(List<T>? spare)
        where T : class, new()
    {
        if (spare is not { Count: > 0 })
        {
            return new T();
        }

        var element = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        return element;
    }
}

/// <summary>The copy of one element into another for <see cref="ExtMethods.CopyElementsBy{T, TCopier}"/>.</summary>
internal interface IElementCopier<T>
    where T : class
{
    /// <summary>Fills <paramref name="target"/> from <paramref name="source"/> and answers it.</summary>
    static abstract T Copy(T source, T target);
}
