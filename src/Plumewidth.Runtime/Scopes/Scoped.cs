namespace Plumewidth.Runtime.Scopes;

/// <summary>
/// A value the whole process shares, such as the one table's locator or the shared random generator. While a
/// <see cref="StateScope"/> is open on the calling flow, the innermost scope that was given a value holds it
/// instead, so that several tables, matches or menus can live side by side in one process without seeing each
/// other's values. A scope that was never given one reads its outer scope's, and the outermost scope reads the
/// value the slot started with, as a fresh process would.
/// </summary>
/// <typeparam name="T">The value's type.</typeparam>
public sealed class Scoped<T>
{
    private readonly Func<T> initial;
    private T shared;

    /// <summary>A slot that starts with <paramref name="initial"/>, in the process and in every scope.</summary>
    public Scoped(T initial)
        : this(() => initial)
    {
    }

    private Scoped(Func<T> initial)
    {
        this.initial = initial;
        shared = initial();
    }

    /// <summary>
    /// A slot whose value <paramref name="make"/> makes afresh for the process and for every outermost scope that
    /// reads it before giving it one, for a value that changes inside (a generator, a list of listeners).
    /// </summary>
    public static Scoped<T> MadeFresh(Func<T> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        return new Scoped<T>(make);
    }

    /// <summary>The value in the innermost open scope that holds one, or the process's.</summary>
    public T Value
    {
        get => StateScope.Current is { } scope ? scope.Read(this) : shared;
        set
        {
            if (StateScope.Current is { } scope)
            {
                scope.Write(this, value);
            }
            else
            {
                shared = value;
            }
        }
    }

    /// <summary>The value a new outermost scope starts from.</summary>
    internal T Initial() => initial();
}
