namespace Plumewidth.MultiType;

/// <summary>Lists of texts and integers to and from tree lists.</summary>
public static class MultiTypeListExt
{
    public static MultiTypeList AsMultiTypeList(this List<string> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var builder = new MultiTypeListBuilder();
        foreach (var text in list)
        {
            builder.Add(text);
        }

        return builder.Build();
    }

    public static MultiTypeList AsMultiTypeList(this List<int> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var builder = new MultiTypeListBuilder();
        foreach (var number in list)
        {
            builder.Add(number);
        }

        return builder.Build();
    }

    /// <summary>The text of each String element; the empty text for any other kind.</summary>
    public static List<string> AsStringList(this MultiTypeList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var texts = new List<string>(list.Count);
        foreach (var value in list)
        {
            texts.Add(value.IsString ? value.AsString() ?? string.Empty : string.Empty);
        }

        return texts;
    }

    /// <summary>The 32-bit integer of each Number element; −1 for any other kind.</summary>
    public static List<int> AsIntList(this MultiTypeList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var numbers = new List<int>(list.Count);
        foreach (var value in list)
        {
            numbers.Add(value.IsNumber ? value.AsInt() : -1);
        }

        return numbers;
    }
}
