namespace Plumewidth.Game;

/// <summary>
/// The square frame every icon is drawn in, and the shared moves of its drawings: a document with the paper shadow
/// under the whole icon, and a nested drawing placed at a smaller scale for the icons built from others.
/// </summary>
internal static class IconFrame
{
    public const double Size = 64;
    public const double Middle = Size / 2;

    /// <summary>An icon's SVG document from its drawing, cast on the paper with one soft shadow.</summary>
    public static string Document(Action<SvgCanvas> draw)
    {
        var canvas = new SvgCanvas { FrameWidth = Size, FrameHeight = Size };
        canvas.Open($"filter=\"{SvgCanvas.ShadowFilter}\"");
        draw(canvas);
        canvas.Close();
        return canvas.Document();
    }

    /// <summary>Draws another icon's drawing with its frame's top left corner at a point and at a scale.</summary>
    public static void Place(SvgCanvas canvas, Action<SvgCanvas> draw, double x, double y, double scale)
    {
        canvas.Open($"transform=\"translate({SvgCanvas.N(x)} {SvgCanvas.N(y)}) scale({SvgCanvas.N(scale)})\"");
        draw(canvas);
        canvas.Close();
    }

    /// <summary>The outline of a rounded rectangle.</summary>
    public static string RoundedRect(double x, double y, double width, double height, double radius)
    {
        var r = SvgCanvas.N(radius);
        return $"M{SvgCanvas.N(x + radius)},{SvgCanvas.N(y)} H{SvgCanvas.N(x + width - radius)} A{r},{r} 0 0 1 {SvgCanvas.N(x + width)},{SvgCanvas.N(y + radius)} "
            + $"V{SvgCanvas.N(y + height - radius)} A{r},{r} 0 0 1 {SvgCanvas.N(x + width - radius)},{SvgCanvas.N(y + height)} "
            + $"H{SvgCanvas.N(x + radius)} A{r},{r} 0 0 1 {SvgCanvas.N(x)},{SvgCanvas.N(y + height - radius)} "
            + $"V{SvgCanvas.N(y + radius)} A{r},{r} 0 0 1 {SvgCanvas.N(x + radius)},{SvgCanvas.N(y)} Z";
    }

    /// <summary>A star of the given number of points around the frame's middle.</summary>
    public static string Star(int points, double outer, double inner, double turn = -90)
    {
        var corners = new List<Vec>();
        for (var i = 0; i < points * 2; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            corners.Add(new Vec(Middle, Middle) + (Vec.Angle(turn + (i * 180.0 / points)) * radius));
        }

        return PathData.Polygon(corners);
    }

    /// <summary>A wedge of a disc around the frame's middle, between two angles in degrees.</summary>
    public static string Wedge(double radius, double from, double to)
    {
        var centre = new Vec(Middle, Middle);
        var a = centre + (Vec.Angle(from) * radius);
        var b = centre + (Vec.Angle(to) * radius);
        var r = SvgCanvas.N(radius);
        return $"M{SvgCanvas.P(centre)} L{SvgCanvas.P(a)} A{r},{r} 0 0 1 {SvgCanvas.P(b)} Z";
    }
}
