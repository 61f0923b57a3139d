namespace Plumewidth.MultiType;

/// <summary>The hash step of the value tree: a sequence is hashed by starting from <see cref="InitialValue"/> and
/// folding in each item in order.</summary>
public static class HashCode
{
    public const int InitialValue = 17;

    /// <summary>currentHash × 23 + the value's hash (0 for none), wrapping in 32 bits.</summary>
    public static int Add<T>(int currentHash, T value) =>
        unchecked((currentHash * 23) + (value is null ? 0 : EqualityComparer<T>.Default.GetHashCode(value)));
}
