/*
 * Collects keyed values of mixed types in the order they are added. The typed overloads wrap their
 * argument in a value and hand it to the overload that stores it, which returns the builder so
 * that calls can be chained.
 */
namespace Plumewidth.MultiType;

/// <summary>Builds a dictionary entry by entry; a repeated key is an error. Each <see cref="Build"/> takes a copy.</summary>
public sealed class MultiTypeDictionaryBuilder
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive: "Hp" and "hp" are two entries.
    /// </summary>
    private readonly OrderedDictionary<string, MultiTypeValue> m_dictionary = new(StringComparer.Ordinal);

    public MultiTypeDictionaryBuilder Add(string key, MultiTypeValue value)
    {
        m_dictionary.Add(key, value);
        return this;
    }

    public MultiTypeDictionaryBuilder Add(string key, bool value) => Add(key, new MultiTypeValue(value));

    public MultiTypeDictionaryBuilder Add(string key, int value) => Add(key, new MultiTypeValue(value));

    public MultiTypeDictionaryBuilder Add(string key, long value) => Add(key, new MultiTypeValue(value));

    public MultiTypeDictionaryBuilder Add(string key, float value) => Add(key, new MultiTypeValue(value));

    public MultiTypeDictionaryBuilder Add(string key, double value) => Add(key, new MultiTypeValue(value));

    /// <summary>
    /// A null text is still stored, as a value of kind String rather than Null, so the key exists.
    /// </summary>
    public MultiTypeDictionaryBuilder Add(string key, string? value) => Add(key, new MultiTypeValue(value));

    public MultiTypeDictionaryBuilder Add(string key, MultiTypeList? value) => Add(key, new MultiTypeValue(value));

    public MultiTypeDictionaryBuilder Add(string key, MultiTypeDictionary? value) => Add(key, new MultiTypeValue(value));

    public MultiTypeDictionary Build() => new(m_dictionary);
}
