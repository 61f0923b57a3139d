namespace Plumewidth.Scene;

/// <summary>
/// Turns the settings a visual draws from into its draw key: a number that stays the same while
/// <typeparamref name="TState"/> stays as it was (a record by value, a picture by reference), and moves on as soon as
/// any of it changes.
/// </summary>
public sealed class DrawVersion<TState>
{
    private TState? last;
    private bool seen;
    private long version;

    /// <summary>The key for <paramref name="state"/>: the one given last time when nothing in it changed.</summary>
    public long Of(TState state)
    {
        if (!seen || !EqualityComparer<TState>.Default.Equals(state, last!))
        {
            last = state;
            seen = true;
            version++;
        }

        return version;
    }
}
