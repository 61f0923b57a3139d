namespace Plumewidth;

/// <summary>A list of named items with lookup by name and browsing that wraps around.</summary>
public class NamedLibrary<T>
    where T : class, IHaveName
{
    public List<T> Library = [];

    public int Count => Library.Count;

    public T Get(int index) => Library[index];

    /// <summary>Appends all items of another library, in order.</summary>
    public void Add(NamedLibrary<T> other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Library.AddRange(other.Library);
    }

    public void Add(T item) => Library.Add(item);

    /// <summary>The first item of that exact name, or none.</summary>
    public T? Find(string name)
    {
        foreach (var item in Library)
        {
            if (string.Equals(item.Name, name, StringComparison.Ordinal))
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>An item drawn at random; none when empty.</summary>
    public T? GetRandom() => Library.RandomElement();

    /// <summary>The first item; an empty library is an error.</summary>
    public T First() => Library.Count > 0 ? Library[0] : throw new InvalidOperationException("The library is empty.");

    /// <summary>The item after <paramref name="item"/>, wrapping from the last to the first; none given, or an unknown
    /// one, gives the first.</summary>
    public T GetNext(T? item)
    {
        if (item is null)
        {
            return First();
        }

        var i = Library.IndexOf(item);
        return Library[(i + 1) % Library.Count];
    }

    /// <summary>The item before <paramref name="item"/>, wrapping from the first to the last; none given gives the
    /// first, and an unknown one the item before the last.</summary>
    public T GetPrevious(T? item)
    {
        if (item is null)
        {
            return First();
        }

        var i = Library.IndexOf(item);
        var count = Library.Count;
        return Library[(((i - 1) % count) + count) % count];
    }

    /// <summary>
    /// The first item whose name no element of <paramref name="list"/> uses and that is not "Unknown";
    /// none available is an error.
    /// </summary>
    public T GetFirstAvailable<TElement>(List<TElement> list, Func<TElement, string> getName)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(getName);
        foreach (var item in Library)
        {
            var available = true;
            foreach (var element in list)
            {
                if (string.Equals(item.Name, getName(element), StringComparison.Ordinal))
                {
                    available = false;
                    break;
                }
            }

            if (available && item.Name != "Unknown")
            {
                return item;
            }
        }

        throw new InvalidOperationException("No item of the library is available.");
    }
}
