/*
 * Turns a shape name and a few measures into paths and strokes on the canvas, and hands back the
 * point that counts as the bill's tip. Draw first sets up a frame of its own at the bill's base,
 * then picks one case by name; each case writes its outline in fractions of length and depth, so
 * the same numbers serve at any place, angle and size. Within a case the order of the canvas calls
 * matters, since later parts are painted over earlier ones. Draw does not consult the list of
 * shapes: a name without a case of its own gets the plain bill.
 */
namespace Plumewidth.Game;

/// <summary>
/// Draws a bill from its base along a direction: its outline follows the shape named in the plumage table, its
/// curve bends the tip, and a gape line parts the mandibles of the longer bills.
/// </summary>
internal static class BillDrawing
{
    /// <summary>Every bill shape the table may name.</summary>
    public static readonly string[] Shapes =
        ["cone", "thin", "dagger", "hook", "parrot", "flat", "spatula", "spoon", "pouch", "casque", "crossed", "wide", "stout", "puffin", "skimmer"];

    /// <summary>Draws the bill and returns its tip.</summary>
    public static Vec Draw(SvgCanvas canvas, string shape, Vec origin, double angle, double length, double depth, double curve, string colour)
    {
        var along = Vec.Angle(angle);
        var down = along.Normal;
        // Maps bill coordinates to the canvas: x runs from the base towards the tip, y across the
        // bill, negative on the upper mandible's side. At(0, 0) is the origin and At(l, 0) the tip
        // of a straight bill.
        Vec At(double x, double y) => origin + (along * x) + (down * y);
        var l = length;
        var d = depth;
        // The tip's sideways shift grows with length: curve 0.2 on a length of 40 gives 2.8. Only
        // the casque and the plain bill use it; the other shapes have their curvature fixed in
        // their fractions.
        var bend = curve * l * 0.35;
        var fill = PlumageColours.Resolve(colour);
        var dark = PlumageColours.Shade(colour, -0.35);
        switch (shape)
        {
            case "hook":
            case "parrot":
                {
                    // How far the tip drops, in depths: at depth 10 a parrot's tip lies 7.5 off
                    // the axis and a hook's 4.5. The returned tip uses the same factor, so it
                    // stays on the outline.
                    var hook = shape == "parrot" ? 0.75 : 0.45;
                    var upper = new PathData().M(At(-d * 0.1, -d * 0.55)).Q(At(l * 0.75, -d * 0.6), At(l, d * hook))
                        .Q(At(l * 0.7, d * 0.3), At(l * 0.55, d * 0.2)).L(At(0, d * 0.2)).Z();
                    var lower = new PathData().M(At(0, d * 0.1)).L(At(l * 0.6, d * 0.15)).Q(At(l * 0.5, d * 0.55), At(0, d * 0.5)).Z();
                    canvas.Path(lower.ToString(), PlumageColours.Shade(colour, -0.15));
                    canvas.Path(upper.ToString(), fill);
                    return At(l, d * hook);
                }
            case "flat":
            case "spatula":
                {
                    // Raises only the upper edge near the tip: at 0.88 of the length it lies 0.83
                    // depths out for a spatula and 0.43 for a flat bill. The dark ellipse below
                    // uses the same value to move with that edge.
                    var widen = shape == "spatula" ? 0.45 : 0.05;
                    var path = new PathData().M(At(0, -d * 0.5)).Q(At(l * 0.5, -d * (0.42 + widen * 0.2)), At(l * 0.88, -d * (0.38 + widen)))
                        .Q(At(l * 1.04, -d * (0.3 + widen)), At(l, d * 0.05)).Q(At(l * 0.95, d * 0.35), At(l * 0.7, d * 0.3))
                        .L(At(0, d * 0.5)).Z();
                    canvas.Path(path.ToString(), fill);
                    canvas.Stroke(new PathData().M(At(0, d * 0.05)).Q(At(l * 0.5, d * 0.1), At(l * 0.92, d * 0.05)).ToString(), dark, d * 0.08);
                    canvas.Ellipse(At(l * 0.9, -d * (0.2 + widen * 0.6)), l * 0.07, d * 0.16, angle, dark);
                    return At(l, 0);
                }
            case "spoon":
                {
                    var path = new PathData().M(At(0, -d * 0.4)).L(At(l * 0.7, -d * 0.15)).Q(At(l * 0.78, -d * 0.9), At(l * 0.95, -d * 0.8))
                        .Q(At(l * 1.1, 0), At(l * 0.95, d * 0.8)).Q(At(l * 0.78, d * 0.9), At(l * 0.7, d * 0.15)).L(At(0, d * 0.4)).Z();
                    canvas.Path(path.ToString(), fill);
                    // The bowl's end curve bulges past the nominal length, to 1.025 of it on the
                    // axis, so the tip is put beyond l as well.
                    return At(l * 1.05, 0);
                }
            case "pouch":
                {
                    // The control point at 2.6 depths pulls the curve only about 1.4 depths down,
                    // as a quadratic does not reach its control point. Drawn first, so that the
                    // upper mandible covers its top edge.
                    var pouch = new PathData().M(At(l * 0.05, d * 0.1)).Q(At(l * 0.35, d * 2.6), At(l * 0.9, d * 0.25)).Z();
                    canvas.Path(pouch.ToString(), PlumageColours.Shade(colour, -0.2));
                    var upper = new PathData().M(At(0, -d * 0.5)).L(At(l * 0.95, -d * 0.2)).Q(At(l * 1.04, -d * 0.1), At(l * 0.98, d * 0.25))
                        .L(At(0, d * 0.2)).Z();
                    canvas.Path(upper.ToString(), fill);
                    return At(l, d * 0.2);
                }
            case "casque":
                {
                    var bill = new PathData().M(At(0, -d * 0.5)).Q(At(l * 0.6, -d * 0.45 + bend), At(l, bend + (d * 0.1)))
                        .Q(At(l * 0.55, d * 0.45 + bend), At(0, d * 0.5)).Z();
                    canvas.Path(bill.ToString(), fill);
                    // Sits over the bill's upper edge; its front end takes half the bend to follow
                    // the curved bill beneath.
                    var casque = new PathData().M(At(-d * 0.05, -d * 0.45)).Q(At(l * 0.25, -d * 1.25), At(l * 0.55, -d * 0.45 + (bend * 0.5))).Z();
                    canvas.Path(casque.ToString(), PlumageColours.Shade(colour, 0.15));
                    canvas.Stroke(new PathData().M(At(0, 0)).Q(At(l * 0.5, bend * 0.6), At(l * 0.85, bend + (d * 0.05))).ToString(), dark, d * 0.06);
                    return At(l, bend);
                }
            case "crossed":
                {
                    // The upper mandible ends 0.55 depths below the axis and the lower one 0.4
                    // above it, which makes them cross. The upper is painted last and gives the
                    // tip.
                    var upper = new PathData().M(At(0, -d * 0.5)).Q(At(l * 0.7, -d * 0.5), At(l, d * 0.55)).Q(At(l * 0.6, d * 0.05), At(0, d * 0.1)).Z();
                    var lower = new PathData().M(At(0, d * 0.05)).Q(At(l * 0.6, d * 0.1), At(l * 0.9, -d * 0.4)).Q(At(l * 0.6, d * 0.55), At(0, d * 0.5)).Z();
                    canvas.Path(lower.ToString(), PlumageColours.Shade(colour, -0.15));
                    canvas.Path(upper.ToString(), fill);
                    return At(l, d * 0.55);
                }
            case "puffin":
                {
                    var bill = new PathData().M(At(0, -d * 0.75)).Q(At(l * 0.7, -d * 0.75), At(l, d * 0.05)).Q(At(l * 0.6, d * 0.65), At(0, d * 0.7)).Z();
                    canvas.Path(bill.ToString(), fill);
                    // The base patch and the stripe after it have fixed colours, whatever colour
                    // is passed in, and must follow the bill's fill to be seen.
                    canvas.Path(new PathData().M(At(0, -d * 0.75)).L(At(l * 0.28, -d * 0.72)).L(At(l * 0.28, d * 0.68)).L(At(0, d * 0.7)).Z().ToString(), PlumageColours.Resolve("slate"));
                    canvas.Stroke(new PathData().M(At(l * 0.5, -d * 0.62)).Q(At(l * 0.56, 0), At(l * 0.5, d * 0.55)).ToString(), PlumageColours.Resolve("gold"), d * 0.1);
                    return At(l, 0);
                }
            case "skimmer":
                {
                    // The lower mandible is the longer: at length 30 it reaches 36 and the upper
                    // 27, so the returned tip is the lower one's.
                    var lower = new PathData().M(At(0, 0)).L(At(l * 1.2, d * 0.05)).L(At(0, d * 0.5)).Z();
                    var upper = new PathData().M(At(0, -d * 0.5)).L(At(l * 0.9, -d * 0.02)).L(At(0, d * 0.02)).Z();
                    canvas.Path(lower.ToString(), fill);
                    canvas.Path(upper.ToString(), fill);
                    canvas.Path(new PathData().M(At(l * 0.55, -d * 0.2)).L(At(l * 0.9, -d * 0.02)).L(At(l * 0.55, 0)).Z().ToString(), PlumageColours.Resolve("black"));
                    canvas.Path(new PathData().M(At(l * 0.7, d * 0.02)).L(At(l * 1.2, d * 0.05)).L(At(l * 0.7, d * 0.2)).Z().ToString(), PlumageColours.Resolve("black"));
                    return At(l * 1.2, 0);
                }
            default:
                {
                    // cone, thin, dagger, stout and wide differ only in depth against length, set by the plan.
                    var path = new PathData().M(At(0, -d * 0.5)).Q(At(l * 0.55, (-d * 0.42) + (bend * 0.55)), At(l, bend))
                        .Q(At(l * 0.5, (d * 0.4) + (bend * 0.5)), At(0, d * 0.5)).Z();
                    canvas.Path(path.ToString(), fill);
                    // Short bills get no gape line: at depth 10 the length must exceed 16. The
                    // stroke is at least 0.5 wide, which takes effect below a depth of about 7.
                    if (l > d * 1.6)
                        canvas.Stroke(new PathData().M(At(0, d * 0.04)).Q(At(l * 0.45, (bend * 0.45) + (d * 0.02)), At(l * 0.8, bend * 0.8)).ToString(), dark, Math.Max(0.5, d * 0.07));
                    return At(l, bend);
                }
        }
    }
}
