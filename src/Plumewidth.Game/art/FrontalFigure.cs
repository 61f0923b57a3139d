/*
 * Paints a bird face on from its plumage colours and figure measures, relying on SVG painting
 * later shapes over earlier ones. Draw works from back to front: tail, legs, body with its
 * markings, wings, and then DrawHead for crest, face, eyes and bill. Along the way both methods
 * add extreme points to a shared list, and Draw sets the foot line. Bounds and FootLine therefore
 * hold the figure's measures only after Draw has run, and since the list is not cleared, one
 * instance serves one drawing.
 */
namespace Plumewidth.Game;

/// <summary>
/// A bird facing the viewer, in model units with the body's centre at the origin: the pose of owls and of the
/// other birds whose beak points straight out of the card. Uses the same measures as the side view.
/// </summary>
internal sealed class FrontalFigure
{
    private readonly Plumage _p;
    private readonly FigureShape _s;
    private readonly List<Vec> _bounds = [];

    public FrontalFigure(Plumage plumage, FigureShape shape)
    {
        _p = plumage;
        _s = shape;
    }

    public double FootLine { get; private set; }

    public IReadOnlyList<Vec> Bounds => _bounds;

    private static string Fill(string colour) => PlumageColours.Resolve(colour);

    public void Draw(SvgCanvas canvas)
    {
        // A body held upright in profile is seen face on as tall rather than wide.
        var upright = _s.Tilt <= -60;
        // BodyRx is the long axis in profile. With radii 30 and 20, a tilt of -70 gives a body 20
        // by 30 here, while -25 keeps it 30 by 20.
        var rx = upright ? _s.BodyRy : _s.BodyRx;
        var ry = upright ? _s.BodyRx : _s.BodyRy;
        var r = _s.HeadR;
        // The head overlaps the body, with no neck between. For ry = 20 and r = 13 its centre is
        // at -20.15 and its lower edge near -7, well inside the body.
        var head = new Vec(0, -ry * 0.78 - (r * 0.35));
        _bounds.Add(new Vec(-rx * 1.15, 0));
        _bounds.Add(new Vec(rx * 1.15, 0));
        _bounds.Add(new Vec(0, -ry));

        // Tail below, then feet.
        var tailTop = new Vec(0, ry * 0.7);
        var tailLength = _s.TailLength * 0.6;
        // The tail starts at 0.7 of the body's half-height, so the body painted later hides its
        // root.
        canvas.Path(PathData.Polygon([tailTop + new Vec(-rx * 0.3, 0), tailTop + new Vec(-rx * 0.28, tailLength), tailTop + new Vec(rx * 0.28, tailLength), tailTop + new Vec(rx * 0.3, 0)]), PlumageColours.Shade(_p.Tail, -0.1), $"filter=\"{SvgCanvas.ShadowFilter}\"");
        _bounds.Add(tailTop + new Vec(0, tailLength));
        // Max keeps a negative leg length from lifting the feet into the body. With ry = 20 and a
        // leg of 10 the line is 19.6 + 4 = 23.6.
        FootLine = ry * 0.98 + Math.Max(0, _s.LegLength * 0.4);
        foreach (var side in new[] { -1.0, 1.0 })
        {
            var hip = new Vec(side * rx * 0.3, ry * 0.75);
            var foot = new Vec(side * rx * 0.32, FootLine);
            canvas.Stroke(new PathData().M(hip).L(foot).ToString(), Fill(_p.Legs), _s.LegWidth * 1.3);
            for (var toe = -1; toe <= 1; toe++)
                canvas.Stroke(new PathData().M(foot).L(foot + new Vec(toe * r * 0.18, r * 0.12)).ToString(), Fill(_p.Legs), _s.LegWidth);
        }

        // The toes end 0.12 r below the foot line, so this point takes them in.
        _bounds.Add(new Vec(0, FootLine + (r * 0.15)));

        // Body with breast and belly.
        var bodyClip = canvas.DefineClip(SvgCanvas.EllipseShape(new Vec(0, 0), rx, ry, 0));
        // This layer and the clip inside it are two open groups, matched by the two Close calls
        // after the bib.
        canvas.OpenLayer(SvgCanvas.EllipseShape(new Vec(0, 0), rx, ry, 0));
        canvas.Ellipse(new Vec(0, 0), rx, ry, 0, Fill(_p.Back));
        // The clip trims markings at the edge: a bar centred at 0.55 rx and 0.75 ry reaches 0.69
        // rx, where the body is only 0.66 rx wide.
        canvas.OpenClipped(bodyClip);
        canvas.Ellipse(new Vec(0, -ry * 0.2), rx * 0.75, ry * 0.7, 0, Fill(_p.Breast));
        canvas.Ellipse(new Vec(0, ry * 0.45), rx * 0.7, ry * 0.55, 0, Fill(_p.Belly));
        // Seeding from the bird's id gives the same bird the same pattern at each drawing. The
        // three markings share this generator, so changing their order or count moves the marks of
        // birds that have more than one.
        var random = new Random(_p.Id * 17);
        foreach (var (name, kind) in new[] { ("spots", 0), ("streaks", 2), ("bars", 3) })
        {
            // Skipped before any random number is taken, so an absent marking does not shift the
            // next one.
            if (_p.Mark(name) is not { } colour)
                continue;
            for (var i = 0; i < 16; i++)
            {
                // Places the mark within 0.55 rx of the middle and from -0.35 to 0.75 ry, clear of
                // the head end of the body.
                var at = new Vec((random.NextDouble() * 2 - 1) * rx * 0.55, (-0.35 + (random.NextDouble() * 1.1)) * ry);
                if (kind == 0)
                    canvas.Circle(at, rx * 0.045, Fill(colour));
                else if (kind == 2)
                    canvas.Ellipse(at, rx * 0.03, ry * 0.08, 0, Fill(colour));
                else
                    canvas.Ellipse(at, rx * 0.14, ry * 0.02, 0, Fill(colour));
            }
        }

        if (_p.Mark("bib") is { } bib)
            canvas.Ellipse(new Vec(0, -ry * 0.7), rx * 0.45, ry * 0.28, 0, Fill(bib));
        canvas.Close();
        canvas.Close();

        // Folded wings along both sides.
        foreach (var side in new[] { -1.0, 1.0 })
        {
            // A curve goes only halfway to its control point, so the outer edge bulges to 0.9 rx
            // and the inner to 0.6 rx, within the 1.15 rx already in the bounds.
            var wing = new PathData().M(new Vec(side * rx * 0.55, -ry * 0.6)).Q(new Vec(side * rx * 1.25, -ry * 0.1), new Vec(side * rx * 0.55, ry * 0.95))
                .Q(new Vec(side * rx * 0.65, 0), new Vec(side * rx * 0.55, -ry * 0.6)).Z().ToString();
            canvas.Path(wing, Fill(_p.Wing), $"filter=\"{SvgCanvas.ShadowFilter}\"");
            if (_p.Mark("wingspots") is { } spots)
            {
                for (var i = 0; i < 4; i++)
                    canvas.Circle(new Vec(side * rx * (0.78 + (i % 2 * 0.12)), -ry * 0.2 + (i * ry * 0.2)), rx * 0.05, Fill(spots));
            }
        }

        DrawHead(canvas, head, r);
    }

    /// <summary>
    /// The crest comes first so that the crown covers its base; eyes and bill come last, outside
    /// the head's shadow group.
    /// </summary>
    private void DrawHead(SvgCanvas canvas, Vec head, double r)
    {
        Vec At(double x, double y) => head + new Vec(x * r, y * r);
        var crestColour = _p.Mark("crest") ?? _p.Crown;
        if (_p.Crest == "ears")
        {
            foreach (var side in new[] { -1.0, 1.0 })
                canvas.Path(PathData.Polygon([At(side * 0.35, -0.75), At(side * 0.85, -1.45), At(side * 0.8, -0.45)]), Fill(crestColour));
            // Only the height matters here, as the ear tips at 0.85 r lie within the side points
            // added below.
            _bounds.Add(At(0, -1.45));
        }
        else if (_p.Crest is "tuft" or "peak" or "crest")
        {
            // Face on, these three crests share one triangle; kinds other than these and the ears
            // are not drawn in this pose.
            canvas.Path(PathData.Polygon([At(-0.4, -0.8), At(0, -1.4), At(0.4, -0.8)]), Fill(crestColour));
            _bounds.Add(At(0, -1.4));
        }

        _bounds.Add(At(0, -1.05));
        _bounds.Add(At(-1.05, 0));
        _bounds.Add(At(1.05, 0));
        canvas.Open($"filter=\"{SvgCanvas.ShadowFilter}\"");
        canvas.Ellipse(head, r * 1.05, r, 0, Fill(_p.Crown));
        var discColour = Fill(_p.Face);
        // Tested before the plan, so a bird with this marking gets the heart instead of the two
        // owl discs. The marking's colour is the rim; the disc itself takes the face colour.
        if (_p.Mark("heartface") is { } rim)
        {
            // The heart-shaped facial disc of the barn owls, rimmed.
            var heart = new PathData().M(At(0, -0.55)).C(At(0.5, -1.05), At(1.05, -0.6), At(0.9, 0.05)).C(At(0.8, 0.55), At(0.3, 0.9), At(0, 1.0))
                .C(At(-0.3, 0.9), At(-0.8, 0.55), At(-0.9, 0.05)).C(At(-1.05, -0.6), At(-0.5, -1.05), At(0, -0.55)).Z().ToString();
            // SVG applies the list from right to left: move the head's centre to the origin,
            // enlarge, move back. Without the moves the heart would also slide away from the
            // origin. The plain heart painted on top leaves the extra 8 percent showing as a rim.
            canvas.Path(heart, Fill(rim), "transform=\"" + $"translate({SvgCanvas.N(head.X)} {SvgCanvas.N(head.Y)}) scale(1.08) translate({SvgCanvas.N(-head.X)} {SvgCanvas.N(-head.Y)})" + "\"");
            canvas.Path(heart, discColour);
        }
        else if (_p.Plan == BodyPlan.Owl)
        {
            // The discs are 0.5 r in half-width but stand 0.42 r from the middle, so they overlap
            // by 0.16 r and leave no gap.
            canvas.Ellipse(At(-0.42, 0.05), r * 0.5, r * 0.55, 0, discColour);
            canvas.Ellipse(At(0.42, 0.05), r * 0.5, r * 0.55, 0, discColour);
            if (_p.Mark("rim") is { } discRim)
                canvas.Stroke(new PathData().M(At(-0.9, -0.3)).Q(At(-1.0, 0.6), At(0, 0.75)).Q(At(1.0, 0.6), At(0.9, -0.3)).ToString(), Fill(discRim), r * 0.1);
        }
        else
        {
            canvas.Ellipse(At(0, 0.3), r * 0.75, r * 0.6, 0, discColour);
            canvas.Ellipse(At(0, 0.75), r * 0.55, r * 0.3, 0, Fill(_p.Throat));
        }

        if (_p.Mark("brows") is { } brows)
        {
            canvas.Ellipse(At(-0.4, -0.45), r * 0.35, r * 0.1, 15, Fill(brows));
            canvas.Ellipse(At(0.4, -0.45), r * 0.35, r * 0.1, -15, Fill(brows));
        }

        canvas.Close();

        var owl = _p.Plan == BodyPlan.Owl;
        var eyeR = r * (owl ? 0.24 : 0.14) * _s.EyeSize;
        // Without an "eye" marking the whole eye is black, and the separate pupil below is left
        // out.
        var iris = _p.Mark("eye") ?? "black";
        foreach (var side in new[] { -1.0, 1.0 })
        {
            var eye = At(side * (owl ? 0.42 : 0.5), owl ? -0.02 : -0.05);
            if (_p.Mark("eyering") is { } ring)
                canvas.Circle(eye, eyeR * 1.35, Fill(ring));
            canvas.Circle(eye, eyeR, Fill(iris));
            if (iris != "black")
                canvas.Circle(eye, eyeR * 0.55, Fill("black"));
            // The offset is not mirrored by side, so both eyes catch the light at the same upper
            // right spot.
            canvas.Circle(eye + new Vec(eyeR * 0.3, -eyeR * 0.35), eyeR * 0.28, "#ffffff", "opacity=\"0.85\"");
        }

        // The bill points out of the picture: seen end-on it is a short drop between the eyes.
        var length = r * _s.BillLength * 0.55;
        // This is a half-width, as the outline runs from -width to +width. With r = 13 and depth 1
        // the bill is 7.28 across.
        var width = r * 0.28 * _s.BillDepth;
        var top = At(0, owl ? 0.12 : 0.15);
        var bill = new PathData().M(top + new Vec(-width, 0)).Q(top + new Vec(0, -width * 0.6), top + new Vec(width, 0))
            .Q(top + new Vec(width * 0.5, length * 0.6), top + new Vec(0, length)).Q(top + new Vec(-width * 0.5, length * 0.6), top + new Vec(-width, 0)).Z();
        canvas.Open($"id=\"{BirdPictures.BillGroupId}\"");
        canvas.Path(bill.ToString(), Fill(_p.Bill));
        // Painted before the group closes, so the bands belong to the bill's group. Other shapes
        // differ here only through length and depth.
        if (_p.BillShape == "puffin")
        {
            canvas.Stroke(new PathData().M(top + new Vec(-width * 0.5, length * 0.3)).L(top + new Vec(width * 0.5, length * 0.3)).ToString(), Fill("gold"), width * 0.2);
            canvas.Path(PathData.Polygon([top + new Vec(-width, 0), top + new Vec(width, 0), top + new Vec(width * 0.8, length * 0.15), top + new Vec(-width * 0.8, length * 0.15)]), Fill("slate"));
        }

        canvas.Close();
    }
}
