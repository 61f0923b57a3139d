namespace Plumewidth.Game;

/// <summary>
/// The habitats as paper tiles of their own colour and outline: a square of forest with a fir, a round meadow with
/// grass and a hexagon of water with waves and a reed.
/// </summary>
internal static class HabitatIcons
{
    public static void Forest(SvgCanvas c)
    {
        c.Path(IconFrame.RoundedRect(3, 3, 58, 58, 11), IconPalette.Forest);
        c.Path("M32,8 L46,28 L40,28 L50,42 L36,42 L36,54 L28,54 L28,42 L14,42 L24,28 L18,28 Z", IconPalette.Paper);
    }

    public static void Grassland(SvgCanvas c)
    {
        c.Circle(new Vec(32, 32), 30, IconPalette.Grassland);
        c.Path("M14,50 Q16,30 10,18 Q22,30 24,50 Z M26,50 Q28,22 30,10 Q36,28 34,50 Z M36,50 Q40,28 52,20 Q44,34 46,50 Z", IconPalette.Paper);
    }

    public static void Wetland(SvgCanvas c)
    {
        var corners = new List<Vec>();
        for (var i = 0; i < 6; i++)
            corners.Add(new Vec(32, 32) + (Vec.Angle(-90 + (i * 60)) * 31));
        c.Path(PathData.Polygon(corners), IconPalette.Wetland);
        c.Stroke("M40,40 L40,14", IconPalette.Paper, 3);
        c.Ellipse(new Vec(40, 16), 3, 6.5, 0, IconPalette.Paper);
        c.Stroke("M12,40 Q17,35 22,40 Q27,45 32,40 Q37,35 42,40 Q47,45 52,40", IconPalette.Paper, 3.5);
        c.Stroke("M16,50 Q21,45 26,50 Q31,55 36,50 Q41,45 46,50", IconPalette.Paper, 3.5);
    }
}
