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
                T? target = to[i];
                to[i] = source.Copy(target ?? new T());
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
}
