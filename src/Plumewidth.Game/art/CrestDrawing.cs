/*
 * Turns a crest's name into filled shapes placed around the head's centre and measured in head
 * radii, so one set of numbers serves heads of all sizes. Negative x runs toward the back of the
 * head and negative y upward. Draw only adds the crest: the caller asks LiesOver whether to call
 * it before or after painting the head.
 */
namespace Plumewidth.Game;

/// <summary>Draws the crests of a head seen from the side, behind or over the head as each crest lies.</summary>
internal static class CrestDrawing
{
    /// <summary>Every crest the table may name.</summary>
    public static readonly string[] Kinds = ["none", "tuft", "peak", "crest", "topknot", "fan", "plume", "ears", "hood", "shaggy", "ruff", "horns", "casque"];

    /// <summary>Whether the crest is drawn over the head rather than behind it.</summary>
    public static bool LiesOver(string kind) => kind == "hood";

    /// <summary>Draws the crest and returns its highest point, or the head's top for no crest.</summary>
    public static Vec Draw(SvgCanvas canvas, string kind, Vec head, double r, string colour)
    {
        // With r = 10, At(-0.75, -1.25) lies 7.5 behind and 12.5 above the head's centre.
        Vec At(double x, double y) => head + new Vec(x * r, y * r);
        // Resolved before the switch, so a text that names no colour throws even when no crest is
        // drawn.
        var fill = PlumageColours.Resolve(colour);
        switch (kind)
        {
            case "tuft":
                canvas.Path(PathData.Polygon([At(0.1, -0.85), At(-0.75, -1.25), At(-0.75, -0.55)]), fill);
                return At(-0.75, -1.25);
            case "peak":
                canvas.Path(new PathData().M(At(0.45, -0.8)).Q(At(0.05, -1.5), At(-0.55, -1.85)).Q(At(-0.5, -1.1), At(-0.8, -0.55)).Z().ToString(), fill);
                return At(-0.55, -1.85);
            case "crest":
                canvas.Path(new PathData().M(At(0.35, -0.85)).Q(At(-0.6, -1.4), At(-1.7, -1.15)).Q(At(-1.0, -0.8), At(-0.85, -0.35)).Z().ToString(), fill);
                // Not a corner of the path: the upper curve peaks near (-1.03, -1.23), and this
                // point lies just above it.
                return At(-1.0, -1.3);
            case "topknot":
                canvas.Stroke(new PathData().M(At(0.15, -0.85)).Q(At(0.3, -1.5), At(0.75, -1.65)).ToString(), fill, r * 0.14);
                canvas.Ellipse(At(0.8, -1.55), r * 0.3, r * 0.2, 25, fill);
                return At(0.8, -1.8);
            case "fan":
                for (var i = 0; i < 6; i++)
                {
                    var angle = -160 + (i * 22);
                    // The length factor falls from 1.94 for the two middle feathers to 1.7 for the
                    // outer two, which rounds the fan's edge.
                    var tip = head + (Vec.Angle(angle) * (r * (2.0 - (Math.Abs(i - 2.5) * 0.12)))) + new Vec(0, -r * 0.2);
                    canvas.Path(PathData.Polygon([At(-0.2, -0.75), tip + (Vec.Angle(angle + 90) * (r * 0.16)), tip, At(0.1, -0.8)]), fill);
                }

                return At(0, -2.1);
            case "plume":
                canvas.Path(PathData.Band(At(-0.5, -0.55), At(-1.4, -0.7), At(-2.4, -0.2), r * 0.09, r * 0.02), fill);
                canvas.Path(PathData.Band(At(-0.5, -0.45), At(-1.3, -0.5), At(-2.1, 0.05), r * 0.08, r * 0.02), fill);
                // The plumes trail from below the head's top, so the height returned is the head's
                // own.
                return At(-0.5, -1);
            case "ears":
                canvas.Path(PathData.Polygon([At(0.05, -0.8), At(-0.15, -1.55), At(-0.45, -0.75)]), fill);
                return At(-0.15, -1.55);
            case "horns":
                canvas.Path(PathData.Polygon([At(-0.15, -0.92), At(-0.55, -1.35), At(-0.5, -0.8)]), fill);
                return At(-0.55, -1.35);
            case "hood":
                canvas.Ellipse(At(-0.35, -0.3), r * 1.1, r * 0.95, -10, fill);
                return At(-0.35, -1.25);
            case "shaggy":
                canvas.Path(PathData.Polygon([At(0.2, -0.9), At(-0.4, -1.2), At(-0.45, -0.95), At(-1.0, -1.15), At(-0.85, -0.8), At(-1.45, -0.8), At(-0.95, -0.4)]), fill);
                return At(-0.4, -1.2);
            case "casque":
                canvas.Path(new PathData().M(At(0.55, -0.7)).Q(At(0.35, -1.7), At(-0.15, -1.95)).Q(At(-0.35, -1.3), At(-0.6, -0.7)).Z().ToString(), fill);
                return At(-0.15, -1.95);
            case "ruff":
                canvas.Ellipse(At(-0.4, 0.9), r * 1.2, r * 0.8, 30, fill);
                // The ruff sits low around the neck and does not reach the head's top.
                return At(0, -1);
            // "none" and any unlisted name draw nothing and give the point one radius above the
            // centre.
            default:
                return At(0, -1);
        }
    }
}
