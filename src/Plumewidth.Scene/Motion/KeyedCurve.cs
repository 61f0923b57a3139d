namespace Plumewidth.Scene.Motion;

/// <summary>
/// A curve through keys, each a value at a time, joined by cubic segments that follow the keys' slopes. Before the
/// first key and after the last it holds their values. A tween may follow such a curve instead of an easing; its
/// value at the end is then the curve's value at 1, so a curve that returns to 0 makes a pulse.
/// </summary>
public sealed class KeyedCurve
{
    private readonly CurveKey[] keys;

    public KeyedCurve(params CurveKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        this.keys = [.. keys.OrderBy(key => key.Time)];
    }

    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>A straight line from (0, 0) to (1, 1).</summary>
    public static KeyedCurve Linear() => new(new CurveKey(0f, 0f, 1f, 1f), new CurveKey(1f, 1f, 1f, 1f));

    /// <summary>Starts and ends flat, from <paramref name="from"/> at 0 to <paramref name="to"/> at 1.</summary>
    public static KeyedCurve EaseInOut(float from = 0f, float to = 1f) => new(new CurveKey(0f, from), new CurveKey(1f, to));

    public float Evaluate(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        var last = keys[^1];
        if (time >= last.Time)
        {
            return last.Value;
        }

        var i = 1;
        while (keys[i].Time < time)
        {
            i++;
        }

        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }

        // Cubic Hermite segment between the two keys.
        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = (2f * t3) - (3f * t2) + 1f;
        var h10 = t3 - (2f * t2) + t;
        var h01 = (-2f * t3) + (3f * t2);
        var h11 = t3 - t2;
        return (h00 * a.Value) + (h10 * span * a.OutSlope) + (h01 * b.Value) + (h11 * span * b.InSlope);
    }
}
