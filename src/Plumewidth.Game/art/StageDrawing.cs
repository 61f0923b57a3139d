/*
 * Draws the scenery around a bird in the picture's fixed 240 by 180 frame, in two passes. Behind
 * goes before the bird and InFront after it, so that the water can cover the body or feet. Both
 * take a height already in frame terms, and most shapes hang from it while their x positions stay
 * fixed. Open water has nothing behind the bird, and the stages without water have nothing in
 * front.
 */
namespace Plumewidth.Game;

/// <summary>The cut-paper ground a bird stands on: branch, earth, rock, trunk, open water or shallows.</summary>
internal static class StageDrawing
{
    private const string Bark = "#6b4a32";
    private const string Leaf = "#3f6b4a";
    private const string Earth = "#c9a13b";
    private const string Water = "#3e7c96";

    /// <summary>Draws what lies behind the bird; the line is the feet's or the water's height in the frame.</summary>
    public static void Behind(SvgCanvas canvas, Stage stage, double line, double trunkX)
    {
        var shadow = $"filter=\"{SvgCanvas.ShadowFilter}\"";
        switch (stage)
        {
            case Stage.Branch:
                // The curve's middle rises to about line - 1.25, so the feet, drawn later at the
                // line, overlap the bark and do not hover above it.
                canvas.Path(new PathData().M(new Vec(14, line + 2)).Q(new Vec(120, line - 4), new Vec(228, line + 1)).L(new Vec(228, line + 8))
                    .Q(new Vec(120, line + 4), new Vec(14, line + 9)).Z().ToString(), Bark, shadow);
                canvas.Path(new PathData().M(new Vec(40, line + 3)).Q(new Vec(30, line + 16), new Vec(18, line + 22)).Q(new Vec(34, line + 18), new Vec(44, line + 6)).Z().ToString(), Leaf, shadow);
                canvas.Ellipse(new Vec(200, line - 4), 11, 4.5, -25, Leaf, shadow);
                canvas.Ellipse(new Vec(186, line + 12), 10, 4, 30, "#557d5a", shadow);
                break;
            case Stage.Trunk:
                // The trunk runs the full height and follows trunkX, not the line, so the caller
                // places it beside the bird.
                canvas.Path(PathData.Polygon([new Vec(trunkX - 14, 0), new Vec(trunkX + 12, 0), new Vec(trunkX + 16, SvgCanvas.Height), new Vec(trunkX - 18, SvgCanvas.Height)]), Bark, shadow);
                canvas.Stroke(new PathData().M(new Vec(trunkX - 4, 10)).Q(new Vec(trunkX - 8, 80), new Vec(trunkX - 2, 170)).ToString(), "#5a3d29", 2);
                break;
            case Stage.Ground:
            case Stage.Shallows:
                // The top of the earth is at line - 4, a little above the feet, so they stand
                // within it. Shallows share this bed and get their water from InFront.
                canvas.Ellipse(new Vec(120, line + 14), 112, 18, 0, Earth, shadow);
                canvas.Ellipse(new Vec(150, line + 16), 70, 10, 0, "#b98f2f");
                foreach (var x in new[] { 34.0, 44, 196, 205 })
                    canvas.Stroke(new PathData().M(new Vec(x, line + 6)).Q(new Vec(x - 2, line - 4), new Vec(x + 4, line - 10)).ToString(), Leaf, 2);
                break;
            case Stage.Rock:
                canvas.Path(new PathData().M(new Vec(30, SvgCanvas.Height)).L(new Vec(46, line + 2)).Q(new Vec(120, line - 6), new Vec(200, line + 3))
                    .L(new Vec(220, SvgCanvas.Height)).Z().ToString(), "#8d8a80", shadow);
                // The shaded face stays inside the rock's outline, so it casts no shadow of its
                // own.
                canvas.Path(new PathData().M(new Vec(120, line + 2)).Q(new Vec(170, line + 1), new Vec(200, line + 3)).L(new Vec(212, SvgCanvas.Height)).L(new Vec(150, SvgCanvas.Height)).Z().ToString(), "#77746a");
                break;
            case Stage.Air:
                canvas.Ellipse(new Vec(56, 150), 38, 10, 0, "#e6ddc8");
                canvas.Ellipse(new Vec(80, 144), 24, 10, 0, "#e6ddc8");
                canvas.Ellipse(new Vec(192, 40), 26, 7, 0, "#e6ddc8");
                break;
            default:
                break;
        }
    }

    /// <summary>Draws what lies in front of the bird: the water over a swimming body or wading feet.</summary>
    public static void InFront(SvgCanvas canvas, Stage stage, double line)
    {
        if (stage == Stage.Water)
            Waves(canvas, line, SvgCanvas.Height);
        else if (stage == Stage.Shallows)
            Waves(canvas, line - 6, line + 18);
    }

    private static void Waves(SvgCanvas canvas, double top, double bottom)
    {
        var wave = new PathData().M(new Vec(4, top + 2));
        // Each step is one crest and one trough that begins and ends at top + 2, so the steps join
        // smoothly and the surface runs between top and top + 4. Ten steps carry it from 4 to 244,
        // past the frame's right edge.
        for (var x = 4.0; x < 236; x += 24)
            wave.Q(new Vec(x + 6, top - 2), new Vec(x + 12, top + 2)).Q(new Vec(x + 18, top + 6), new Vec(x + 24, top + 2));
        wave.L(new Vec(236, bottom)).L(new Vec(4, bottom)).Z();
        canvas.Path(wave.ToString(), Water, $"opacity=\"0.92\" filter=\"{SvgCanvas.ShadowFilter}\"");
        canvas.Stroke(new PathData().M(new Vec(40, top + 9)).L(new Vec(90, top + 9)).M(new Vec(140, top + 13)).L(new Vec(200, top + 13)).ToString(), "#7fb0c4", 2);
    }
}
