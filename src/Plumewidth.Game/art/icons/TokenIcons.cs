namespace Plumewidth.Game;

/// <summary>
/// The pieces and marks of the table: an egg, a feeder die, an action cube, the points feather, the wing arrows
/// either side of a bird's size, the asterisk of a flightless bird, and the small cards of texts that name them.
/// </summary>
internal static class TokenIcons
{
    public static void Egg(SvgCanvas c)
    {
        c.Path("M32,4 C46,4 54,26 54,38 C54,52 44,60 32,60 C20,60 10,52 10,38 C10,26 18,4 32,4 Z", IconPalette.Egg, $"stroke=\"{IconPalette.Ink}\" stroke-width=\"3\"");
        c.Ellipse(new Vec(24, 24), 4, 7, 20, "#ffffff", "opacity=\"0.8\"");
    }

    public static void Die(SvgCanvas c)
    {
        c.Path(IconFrame.RoundedRect(5, 5, 54, 54, 12), "#efe4cc", $"stroke=\"{IconPalette.Ink}\" stroke-width=\"2.5\"");
        foreach (var (x, y) in new[] { (19.0, 19.0), (32.0, 32.0), (45.0, 45.0), (45.0, 19.0), (19.0, 45.0) })
            c.Circle(new Vec(x, y), 5, IconPalette.Ink);
    }

    public static void Cube(SvgCanvas c)
    {
        c.Path("M32,6 L56,19 L32,32 L8,19 Z", "#dc7a52");
        c.Path("M8,19 L32,32 L32,60 L8,46 Z", IconPalette.Accent);
        c.Path("M56,19 L32,32 L32,60 L56,46 Z", "#97401f");
    }

    public static void Feather(SvgCanvas c)
    {
        c.Path("M50,6 C58,22 46,44 22,52 L16,46 C20,26 32,10 50,6 Z", "#5b574d");
        c.Path("M50,6 C40,20 30,34 20,48 L22,52 C46,44 58,22 50,6 Z", "#7c776b");
        c.Stroke("M50,8 Q34,30 12,58", IconPalette.Paper, 2.4);
        c.Stroke("M36,20 L44,22 M30,30 L40,34 M40,12 L46,12", IconPalette.Paper, 1.8);
    }

    /// <summary>A wing-shaped arrow; pointing left, or right when mirrored.</summary>
    public static void SizeArrow(SvgCanvas c, bool right)
    {
        if (right)
            c.Open("transform=\"translate(64 0) scale(-1 1)\"");
        c.Path("M4,32 L30,12 L30,24 L56,18 L60,26 L48,32 L60,38 L56,46 L30,40 L30,52 Z", IconPalette.Ink);
        c.Stroke("M36,26 L50,25 M36,38 L50,39", IconPalette.Paper, 2);
        if (right)
            c.Close();
    }

    public static void Asterisk(SvgCanvas c)
    {
        for (var i = 0; i < 3; i++)
        {
            var d = Vec.Angle(-90 + (i * 60)) * 24;
            var centre = new Vec(32, 32);
            c.Stroke($"M{SvgCanvas.P(centre - d)} L{SvgCanvas.P(centre + d)}", IconPalette.Ink, 8);
        }
    }

    public static void BirdCard(SvgCanvas c)
    {
        c.Path(IconFrame.RoundedRect(14, 4, 36, 56, 6), IconPalette.Paper, $"stroke=\"{IconPalette.Ink}\" stroke-width=\"3\"");
        c.Path("M22,40 C22,28 30,22 38,24 L44,20 L42,28 C44,36 38,42 30,42 Z", IconPalette.Forest);
        c.Stroke("M20,50 L44,50", IconPalette.Ink, 3);
    }

    public static void Card(SvgCanvas c)
    {
        c.Path(IconFrame.RoundedRect(14, 4, 36, 56, 6), "#efe4cc", $"stroke=\"{IconPalette.Ink}\" stroke-width=\"3\"");
        c.Path(IconFrame.Star(4, 12, 4, -90), IconPalette.Accent);
    }
}
