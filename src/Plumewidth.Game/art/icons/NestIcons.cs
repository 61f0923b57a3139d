namespace Plumewidth.Game;

/// <summary>
/// The nests, told apart by outline first: a flat scrape on the ground, a deep woven cup, a heap of crossed sticks,
/// a hole in a stump, and a star for the nest that counts as any.
/// </summary>
internal static class NestIcons
{
    public static void Ground(SvgCanvas c)
    {
        c.Path("M4,40 Q32,30 60,40 Q56,54 32,54 Q8,54 4,40 Z", IconPalette.NestGround);
        foreach (var x in new[] { 12.0, 22, 42, 52 })
            c.Stroke($"M{SvgCanvas.N(x)},42 Q{SvgCanvas.N(x - 3)},30 {SvgCanvas.N(x + 2)},22", "#8a7034", 2.5);
        c.Ellipse(new Vec(27, 39), 6, 4.5, 0, IconPalette.Egg);
        c.Ellipse(new Vec(38, 40), 6, 4.5, 0, IconPalette.Egg);
    }

    public static void Bowl(SvgCanvas c)
    {
        c.Path("M6,24 L58,24 Q58,56 32,56 Q6,56 6,24 Z", IconPalette.NestBowl);
        c.Ellipse(new Vec(32, 24), 26, 7, 0, "#5e4527");
        foreach (var y in new[] { 34.0, 43 })
            c.Stroke($"M10,{SvgCanvas.N(y)} Q32,{SvgCanvas.N(y + 8)} 54,{SvgCanvas.N(y)}", "#a8875a", 2.2);
    }

    public static void Platform(SvgCanvas c)
    {
        (double X1, double Y1, double X2, double Y2)[] sticks = [(4, 44, 60, 38), (6, 34, 58, 46), (10, 40, 54, 28), (8, 28, 56, 36), (14, 48, 50, 48)];
        foreach (var (x1, y1, x2, y2) in sticks)
            c.Stroke($"M{SvgCanvas.N(x1)},{SvgCanvas.N(y1)} L{SvgCanvas.N(x2)},{SvgCanvas.N(y2)}", IconPalette.NestPlatform, 5.5);
        c.Stroke("M20,30 L24,24 M44,32 L50,26", IconPalette.NestPlatform, 3.5);
    }

    public static void Cavity(SvgCanvas c)
    {
        c.Path("M12,60 L12,14 Q12,4 32,4 Q52,4 52,14 L52,60 Z", IconPalette.NestCavity);
        c.Stroke("M18,12 Q16,34 20,56 M46,14 Q48,36 44,56", "#5f5245", 2);
        c.Ellipse(new Vec(32, 30), 9, 11, 0, IconPalette.Ink);
    }

    public static void Wild(SvgCanvas c) => c.Path(IconFrame.Star(5, 29, 12), IconPalette.Accent);
}
