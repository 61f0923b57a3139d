/*
 * Wraps an insertion-ordered map that the constructors fill and no member changes afterwards, so a
 * different set of entries needs a new instance. Entries come from key-value pairs or from a JSON
 * object, whose nodes are each wrapped in a MultiTypeValue; Serialise goes the other way. The
 * typed getters look up the key and leave the conversion to the value found.
 */
using System.Collections;
using System.Text.Json.Nodes;

namespace Plumewidth.MultiType;

/// <summary>A map from exact, case-sensitive text keys to shared values, enumerated in insertion order.</summary>
public sealed class MultiTypeDictionary : IEnumerable<KeyValuePair<string, MultiTypeValue>>, IEquatable<MultiTypeDictionary>
{
    private readonly OrderedDictionary<string, MultiTypeValue> m_dictionary;

    public MultiTypeDictionary()
    {
        m_dictionary = new(StringComparer.Ordinal);
    }

    /// <summary>A dictionary holding a copy of <paramref name="values"/>; the values themselves are shared.</summary>
    public MultiTypeDictionary(IEnumerable<KeyValuePair<string, MultiTypeValue>> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        m_dictionary = new(StringComparer.Ordinal);
        foreach (var (key, value) in values)
        {
            // Add throws ArgumentException on a repeated key, so a duplicate stops construction
            // instead of replacing the earlier value.
            m_dictionary.Add(key, value);
        }
    }

    public MultiTypeDictionary(JsonObject jsonObject)
    {
        ArgumentNullException.ThrowIfNull(jsonObject);
        m_dictionary = new(StringComparer.Ordinal);
        foreach (var (key, node) in jsonObject)
        {
            m_dictionary.Add(key, new MultiTypeValue(node));
        }
    }

    public int Count => m_dictionary.Count;

    /// <summary>
    /// A missing key throws KeyNotFoundException here and in the typed getters; test with
    /// ContainsKey first when a key is optional.
    /// </summary>
    public MultiTypeValue this[string key] => m_dictionary[key];

    /// <summary>
    /// Two nulls are equal through the reference test; a null on the left alone gives false without
    /// calling Equals.
    /// </summary>
    public static bool operator ==(MultiTypeDictionary? left, MultiTypeDictionary? right) =>
        ReferenceEquals(left, right) || (left is not null && left.Equals(right));

    public static bool operator !=(MultiTypeDictionary? left, MultiTypeDictionary? right) => !(left == right);

    public bool ContainsKey(string key) => m_dictionary.ContainsKey(key);

    public bool GetBool(string key) => m_dictionary[key].AsBool();

    public int GetInt(string key) => m_dictionary[key].AsInt();

    public long GetLong(string key) => m_dictionary[key].AsLong();

    public float GetFloat(string key) => m_dictionary[key].AsFloat();

    public double GetDouble(string key) => m_dictionary[key].AsDouble();

    public string? GetString(string key) => m_dictionary[key].AsString();

    public MultiTypeList? GetList(string key) => m_dictionary[key].AsList();

    public MultiTypeDictionary? GetDictionary(string key) => m_dictionary[key].AsDictionary();

    public JsonObject Serialise()
    {
        var node = new JsonObject();
        foreach (var (key, value) in m_dictionary)
        {
            // A JSON node can have just one parent, so each value must hand over a node not yet
            // attached elsewhere, or Add throws.
            node.Add(key, value.Serialise());
        }

        return node;
    }

    /// <summary>Equal counts, and every key of this one held by the other with an equal value; order does not matter.</summary>
    public bool Equals(MultiTypeDictionary? other)
    {
        if (other is null)
        {
            return false;
        }

        if (ReferenceEquals(this, other))
        {
            return true;
        }

        // Keys are unique, so once the counts match, finding each key of this map in the other
        // proves that the other has no extra one.
        if (m_dictionary.Count != other.m_dictionary.Count)
        {
            return false;
        }

        foreach (var (key, value) in m_dictionary)
        {
            if (!other.m_dictionary.TryGetValue(key, out var theirs) || value != theirs)
            {
                return false;
            }
        }

        return true;
    }

    public override bool Equals(object? obj) => obj is MultiTypeDictionary other && Equals(other);

    /// <summary>Folds each key, then its value, in enumeration order: equal dictionaries built in different orders
    /// may hash differently.</summary>
    public override int GetHashCode()
    {
        // This is the HashCode of this namespace, which hides System.HashCode; an empty dictionary
        // hashes to 17.
        var hash = HashCode.InitialValue;
        foreach (var (key, value) in m_dictionary)
        {
            // The first key gives 17 × 23 + its hash, that is 391 + hash. Text hashes vary between
            // processes, so the result must not be stored.
            hash = HashCode.Add(hash, key);
            hash = HashCode.Add(hash, value);
        }

        return hash;
    }

    public IEnumerator<KeyValuePair<string, MultiTypeValue>> GetEnumerator() => m_dictionary.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
