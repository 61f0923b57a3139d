namespace Plumewidth.Audio;

/// <summary>
/// The sounds of a seat that is watched, not played here, one after another: such a seat makes its whole move in a
/// moment, and its row, its dice, its gains and its turn's end would otherwise sound as one knot. Each sound waits
/// until <see cref="Gap"/> seconds after the one before, as a hand would make them; a turn's worth at most wait, and
/// what comes beyond that is let go.
/// </summary>
public sealed class PacedCues
{
    /// <summary>The seconds between two paced sounds.</summary>
    public const double Gap = 0.45;

    /// <summary>How many sounds may wait at once.</summary>
    public const int MostWaiting = 6;

    private readonly Queue<Action> waiting = new();
    private double nextAt = double.NegativeInfinity;

    /// <summary>How many sounds wait now.</summary>
    public int Count => waiting.Count;

    /// <summary>Plays <paramref name="sound"/> now when the last one is far enough back, else after those waiting.</summary>
    public void Add(Action sound, double now)
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (waiting.Count < MostWaiting)
        {
            waiting.Enqueue(sound);
        }

        Step(now);
    }

    /// <summary>Plays the next waiting sound when its time has come; the frame loop calls this.</summary>
    public void Step(double now)
    {
        if (waiting.Count > 0 && now >= nextAt)
        {
            nextAt = now + Gap;
            waiting.Dequeue()();
        }
    }

    /// <summary>Drops every waiting sound, as the table is left.</summary>
    public void Clear() => waiting.Clear();
}
