/*
 * Gathers values of mixed types in call order; the typed overloads wrap their argument and pass it
 * to the one that stores it, which returns the builder for chaining.
 */
namespace Plumewidth.MultiType;

/// <summary>Builds a list value by value; each <see cref="Build"/> takes a copy, so later adds reach no built list.</summary>
public sealed class MultiTypeListBuilder
{
    private readonly List<MultiTypeValue> m_list = [];

    public MultiTypeListBuilder Add(MultiTypeValue value)
    {
        m_list.Add(value);
        return this;
    }

    public MultiTypeListBuilder Add(bool value) => Add(new MultiTypeValue(value));

    public MultiTypeListBuilder Add(int value) => Add(new MultiTypeValue(value));

    public MultiTypeListBuilder Add(long value) => Add(new MultiTypeValue(value));

    public MultiTypeListBuilder Add(float value) => Add(new MultiTypeValue(value));

    public MultiTypeListBuilder Add(double value) => Add(new MultiTypeValue(value));

    public MultiTypeListBuilder Add(string? value) => Add(new MultiTypeValue(value));

    /// <summary>
    /// The list object is stored by reference, and a null one still takes a position, as a value of
    /// kind List.
    /// </summary>
    public MultiTypeListBuilder Add(MultiTypeList? value) => Add(new MultiTypeValue(value));

    public MultiTypeListBuilder Add(MultiTypeDictionary? value) => Add(new MultiTypeValue(value));

    /// <summary>
    /// The builder is not emptied, so a further call gives these values again plus later ones.
    /// </summary>
    public MultiTypeList Build() => new(m_list);
}
