/*
 * Sample finds the unit cell around a point, hashes its four corners to gradients and blends their
 * contributions with faded weights, so that neighbouring cells join smoothly. The hash reads a
 * table shuffled once from a fixed seed.
 */
namespace Plumewidth.Scene.Behaviours;

/// <summary>Smooth two-dimensional gradient noise with values from 0 to 1, the same for the same point every run.</summary>
public static class PerlinNoise
{
    private static readonly int[] Permutation = MakePermutation();

    public static float Sample(float x, float y)
    {
        // Floor, unlike a plain cast, keeps fractions positive below zero: -0.25 gives cell -1 and
        // fraction 0.75.
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var xf = x - xi;
        var yf = y - yi;
        var u = Fade(xf);
        var v = Fade(yf);
        var a = Gradient(Hash(xi, yi), xf, yf);
        var b = Gradient(Hash(xi + 1, yi), xf - 1f, yf);
        var c = Gradient(Hash(xi, yi + 1), xf, yf - 1f);
        var d = Gradient(Hash(xi + 1, yi + 1), xf - 1f, yf - 1f);
        var value = Lerp(Lerp(a, b, u), Lerp(c, d, u), v);
        return Math.Clamp((value + 1f) / 2f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// The mask also wraps negative cells, -1 to 255, so the pattern repeats every 256 units.
    /// </summary>
    private static int Hash(int x, int y) => Permutation[(Permutation[x & 255] + y) & 255];

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static int[] MakePermutation()
    {
        var table = Enumerable.Range(0, 256).ToArray();
        var state = 0x2545F491u;
        // Swaps keep each value from 0 to 255 in the table exactly once.
        for (var i = table.Length - 1; i > 0; i--)
        {
            state = (state * 1664525u) + 1013904223u;
            var j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }

        return table;
    }
}
