namespace Plumewidth;

/// <summary>A curve through keys of (time, value), straight between keys and flat beyond the first and last.</summary>
public class KeyedCurve
{
    private readonly List<(float Time, float Value)> keys = [];

    public KeyedCurve()
    {
    }

    public KeyedCurve(params ReadOnlySpan<(float Time, float Value)> keys)
    {
        foreach (var key in keys)
        {
            AddKey(key.Time, key.Value);
        }
    }

    public int KeyCount => keys.Count;

    /// <summary>The time of the last key; 0 without keys.</summary>
    public float LastKeyTime => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>Adds a key in time order; a key at a time already keyed replaces it.</summary>
    public void AddKey(float time, float value)
    {
        var i = 0;
        while (i < keys.Count && keys[i].Time < time)
        {
            i++;
        }

        if (i < keys.Count && keys[i].Time == time)
        {
            keys[i] = (time, value);
        }
        else
        {
            keys.Insert(i, (time, value));
        }
    }

    public float Evaluate(float time)
    {
        if (keys.Count == 0)
        {
            throw new InvalidOperationException("A curve without keys has no value.");
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Count; i++)
        {
            if (time <= keys[i].Time)
            {
                var (t0, v0) = keys[i - 1];
                var (t1, v1) = keys[i];
                return v0 + ((v1 - v0) * (time - t0) / (t1 - t0));
            }
        }

        return keys[^1].Value;
    }
}
