using SkiaSharp;

namespace Plumewidth.Scene.Tests;

/// <summary>The contrast ratio of two opaque colours, as readability guides reckon it: 1 for the same colour, 21
/// for black on white.</summary>
internal static class Contrast
{
    public static double Of(SKColor a, SKColor b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>A colour with some transparency as it shows over an opaque one.</summary>
    public static SKColor Over(SKColor colour, SKColor under)
    {
        var a = colour.Alpha / 255f;
        byte Mix(byte top, byte bottom) => (byte)Math.Round((top * a) + (bottom * (1f - a)));
        return new SKColor(Mix(colour.Red, under.Red), Mix(colour.Green, under.Green), Mix(colour.Blue, under.Blue));
    }

    private static double Luminance(SKColor c)
    {
        static double Channel(byte v)
        {
            var x = v / 255.0;
            return x <= 0.03928 ? x / 12.92 : Math.Pow((x + 0.055) / 1.055, 2.4);
        }

        return (0.2126 * Channel(c.Red)) + (0.7152 * Channel(c.Green)) + (0.0722 * Channel(c.Blue));
    }
}
