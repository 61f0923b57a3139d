/*
 * Holds an ordered sequence of mixed values that cannot be added to or reordered once built, which
 * lets several trees share one list. It is filled from a list of values or from a JSON array,
 * where nested arrays become further lists through the value constructor; Serialise takes the same
 * path back to JSON. The typed getters, the search and equality defer to the elements, so
 * conversion and comparison follow the rules of MultiTypeValue.
 */
using System.Collections;
using System.Text.Json.Nodes;

namespace Plumewidth.MultiType;

/// <summary>An ordered list of shared values.</summary>
public sealed class MultiTypeList : IEnumerable<MultiTypeValue>, IEquatable<MultiTypeList>
{
    private readonly List<MultiTypeValue> m_list;

    public MultiTypeList()
    {
        m_list = [];
    }

    /// <summary>A list holding a copy of <paramref name="values"/>; the values themselves are shared.</summary>
    public MultiTypeList(List<MultiTypeValue> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        // The list builder passes in its own working list, so without this copy its later adds
        // would change a list already built.
        m_list = [.. values];
    }

    public MultiTypeList(JsonArray jsonArray)
    {
        ArgumentNullException.ThrowIfNull(jsonArray);
        m_list = new List<MultiTypeValue>(jsonArray.Count);
        foreach (var node in jsonArray)
        {
            // A JSON null comes as a null node and becomes a value of kind Null, so positions
            // match those in the array.
            m_list.Add(new MultiTypeValue(node));
        }
    }

    public int Count => m_list.Count;

    public MultiTypeValue this[int index] => m_list[index];

    public static bool operator ==(MultiTypeList? left, MultiTypeList? right) =>
        ReferenceEquals(left, right) || (left is not null && left.Equals(right));

    public static bool operator !=(MultiTypeList? left, MultiTypeList? right) => !(left == right);

    /// <summary>
    /// Numbers match across kinds: a search for true finds 5, and a search for the integer 1 finds
    /// 1.75, which is cut to 1 before comparing.
    /// </summary>
    public bool Contains(MultiTypeValue value)
    {
        foreach (var element in m_list)
        {
            if (element.Equals((object?)value))
            {
                return true;
            }
        }

        return false;
    }

    public bool Contains(bool value) => Contains(new MultiTypeValue(value));

    public bool Contains(int value) => Contains(new MultiTypeValue(value));

    public bool Contains(long value) => Contains(new MultiTypeValue(value));

    public bool Contains(float value) => Contains(new MultiTypeValue(value));

    public bool Contains(string? value) => Contains(new MultiTypeValue(value));

    public bool Contains(MultiTypeList? value) => Contains(new MultiTypeValue(value));

    public bool Contains(MultiTypeDictionary? value) => Contains(new MultiTypeValue(value));

    public bool GetBool(int index) => m_list[index].AsBool();

    /// <summary>
    /// Fractions are cut toward zero and a 64-bit integer keeps its low 32 bits, so 5000000000
    /// gives 705032704. An element that is not a Number throws.
    /// </summary>
    public int GetInt(int index) => m_list[index].AsInt();

    public long GetLong(int index) => m_list[index].AsLong();

    public float GetFloat(int index) => m_list[index].AsFloat();

    public double GetDouble(int index) => m_list[index].AsDouble();

    /// <summary>
    /// Gives null for a Null element or an absent text; a number is not turned into text but fails
    /// the cast.
    /// </summary>
    public string? GetString(int index) => m_list[index].AsString();

    public MultiTypeList? GetList(int index) => m_list[index].AsList();

    public MultiTypeDictionary? GetDictionary(int index) => m_list[index].AsDictionary();

    public JsonArray Serialise()
    {
        var array = new JsonArray();
        foreach (var value in m_list)
        {
            array.Add(value.Serialise());
        }

        return array;
    }

    /// <summary>Equal counts and pairwise equal elements, in order.</summary>
    public bool Equals(MultiTypeList? other)
    {
        if (other is null)
        {
            return false;
        }

        if (ReferenceEquals(this, other))
        {
            return true;
        }

        // The loop below indexes both lists by this one's count: without the check a shorter other
        // list would throw and a longer one could pass as equal.
        if (m_list.Count != other.m_list.Count)
        {
            return false;
        }

        for (var i = 0; i < m_list.Count; i++)
        {
            if (m_list[i] != other.m_list[i])
            {
                return false;
            }
        }

        return true;
    }

    public override bool Equals(object? obj) => obj is MultiTypeList other && Equals(other);

    public override int GetHashCode()
    {
        var hash = HashCode.InitialValue;
        foreach (var value in m_list)
        {
            hash = HashCode.Add(hash, value);
        }

        return hash;
    }

    public IEnumerator<MultiTypeValue> GetEnumerator() => m_list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
