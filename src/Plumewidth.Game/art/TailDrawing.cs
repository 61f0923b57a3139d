/*
 * Builds a tail's outline from a named shape, paints it and hands the outline back for the
 * caller's bounds. Points are given along the tail's direction and across it, so one table serves
 * any angle and size. The direction must be of unit length for the length to hold true. Layer and
 * clip are opened in that order and closed by the two Close calls at the end.
 */
namespace Plumewidth.Game;

/// <summary>Draws a tail from its root along a direction, in the outline its shape names, as two paper layers.</summary>
internal static class TailDrawing
{
    /// <summary>Every tail shape the table may name.</summary>
    public static readonly string[] Shapes = ["square", "notch", "fork", "streamer", "round", "wedge", "fan", "pin", "long", "lyre", "stiff", "short"];

    /// <summary>Draws the tail and returns the points that bound it.</summary>
    public static Vec[] Draw(SvgCanvas canvas, string shape, Vec root, Vec direction, double length, double halfWidth, string colour, string? band, string? tip)
    {
        var n = direction.Normal;
        // For a tail pointing straight back, positive across is up on the page.
        Vec At(double along, double across) => root + (direction * along) + (n * across);
        var l = length;
        var w = halfWidth;
        // Points run from one side of the root around the end to the other side. With length 40
        // and half width 5, a fork has tips at 40 and a cut back to 24.8. A name with no case of
        // its own, "square" among them, gets the square end.
        var outline = shape switch
        {
            "notch" => new[] { At(0, w), At(l, w * 1.15), At(l * 0.88, 0), At(l, -w * 1.15), At(0, -w) },
            "fork" => [At(0, w), At(l, w * 1.3), At(l * 0.62, 0), At(l, -w * 1.3), At(0, -w)],
            "streamer" => [At(0, w), At(l * 0.45, w * 0.9), At(l, w * 0.9), At(l * 0.4, w * 0.35), At(l * 0.35, 0), At(l * 0.4, -w * 0.35), At(l, -w * 0.9), At(l * 0.45, -w * 0.9), At(0, -w)],
            "round" => [At(0, w), At(l * 0.85, w * 1.1), At(l, w * 0.5), At(l * 1.04, 0), At(l, -w * 0.5), At(l * 0.85, -w * 1.1), At(0, -w)],
            "wedge" or "long" => [At(0, w), At(l * 0.7, w * 0.7), At(l, 0), At(l * 0.7, -w * 0.7), At(0, -w)],
            "fan" => [At(0, w), At(l * 0.55, w * 2.2), At(l * 0.8, w * 2.5), At(l * 0.95, w * 1.9), At(l * 1.03, w * 1.0), At(l * 1.05, 0), At(l * 1.03, -w * 1.0), At(l * 0.95, -w * 1.9), At(l * 0.8, -w * 2.5), At(l * 0.55, -w * 2.2), At(0, -w)],
            "pin" => [At(0, w), At(l, w * 0.35), At(l * 1.08, 0), At(l, -w * 0.35), At(0, -w)],
            "stiff" => [At(0, w), At(l * 0.9, w * 0.6), At(l, w * 0.15), At(l * 0.92, 0), At(l, -w * 0.15), At(l * 0.9, -w * 0.6), At(0, -w)],
            "short" => [At(0, w), At(l * 0.9, w * 0.8), At(l, 0), At(l * 0.9, -w * 0.8), At(0, -w)],
            "lyre" => [At(0, w), At(l * 0.5, w * 2.4), At(l, w * 1.6), At(l * 0.9, w * 1.1), At(l * 0.55, w * 0.5), At(l * 0.95, 0), At(l * 0.55, -w * 0.5), At(l * 0.9, -w * 1.1), At(l, -w * 1.6), At(l * 0.5, -w * 2.4), At(0, -w)],
            _ => [At(0, w), At(l, w * 1.15), At(l, -w * 1.15), At(0, -w)],
        };
        var data = PathData.Polygon(outline);
        var clip = canvas.DefineClip(SvgCanvas.PathShape(data));
        canvas.OpenLayer(SvgCanvas.PathShape(data));
        canvas.OpenClipped(clip);
        canvas.Path(data, PlumageColours.Shade(colour, -0.12));
        // A narrower strip in the full colour leaves the darker shade along the edges. It runs to
        // 1.1 of the length because some shapes, such as "pin" at 1.08, pass the nominal end.
        canvas.Path(PathData.Polygon([At(0, w * 0.55), At(l * 1.1, w * 0.5), At(l * 1.1, -w * 0.5), At(0, -w * 0.55)]), PlumageColours.Resolve(colour));
        // Three half widths is more than the widest shape, the fan at 2.5, so the band crosses the
        // whole tail and the clip trims it.
        if (band is not null)
            canvas.Path(PathData.Polygon([At(l * 0.62, w * 3), At(l * 0.8, w * 3), At(l * 0.8, -w * 3), At(l * 0.62, -w * 3)]), PlumageColours.Resolve(band));
        if (tip is not null)
            canvas.Path(PathData.Polygon([At(l * 0.82, w * 3), At(l * 1.2, w * 3), At(l * 1.2, -w * 3), At(l * 0.82, -w * 3)]), PlumageColours.Resolve(tip));
        canvas.Close();
        canvas.Close();
        return outline;
    }
}
