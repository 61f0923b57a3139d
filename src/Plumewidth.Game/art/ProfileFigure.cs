/*
 * Paints a bird in side view as SVG shapes from a plumage and a set of proportions. The
 * constructor fixes the body's axes, the neck's line and the head's centre; Draw then works from
 * back to front, with a raised near wing last of all. Places on the body are fractions of its
 * radii and places on the head are in head radii, so the proportions hold at any size. The drawing
 * steps add to one shared list of points and settle the foot line, so Bounds and FootLine are
 * ready after Draw, while WaterLine needs the constructor alone.
 */
namespace Plumewidth.Game;

/// <summary>
/// A bird seen from the side, facing right, in model units with the body's centre at the origin: legs, tail, body
/// with its regions, wings, neck and head, each region in its plumage colour and each layer casting the paper
/// shadow. Every profile plan draws through this one figure.
/// </summary>
internal sealed class ProfileFigure
{
    private readonly Plumage _p;
    private readonly FigureShape _s;
    private readonly Vec _f;
    private readonly Vec _u;
    private readonly Vec _head;
    private readonly Vec _neckBase;
    private readonly Vec _lean;
    /// <summary>
    /// Draw and its helpers append here and nothing clears it, so draw a figure once. DrawLegs also
    /// reads the list part way through, which makes the order of the steps matter.
    /// </summary>
    private readonly List<Vec> _bounds = [];

    public ProfileFigure(Plumage plumage, FigureShape shape)
    {
        _p = plumage;
        _s = shape;
        _f = Vec.Angle(shape.Tilt);
        // Forward turned a quarter toward the bird's back. With no tilt forward is (1, 0) and this
        // is (0, -1), which is up on the page because y grows downward.
        _u = new Vec(_f.Y, -_f.X);
        // NeckLean is in degrees from upright, positive toward the front: 0 gives (0, -1) and 90
        // gives (1, 0).
        _lean = new Vec(Math.Sin(shape.NeckLean * Math.PI / 180), -Math.Cos(shape.NeckLean * Math.PI / 180));
        // Body reads _f and _u, and the head's centre is built from _neckBase and _lean, so these
        // assignments must keep their order.
        _neckBase = Body(0.62, 0.42);
        _head = _neckBase + (_lean * (shape.NeckLength + (shape.HeadR * 0.45)));
    }

    /// <summary>The lowest point the feet reach, or the body's bottom for a bird with no legs shown.</summary>
    public double FootLine { get; private set; }

    /// <summary>The points that bound everything drawn, for fitting the figure to the frame.</summary>
    public IReadOnlyList<Vec> Bounds => _bounds;

    /// <summary>The body's line where water would lie across it.</summary>
    public double WaterLine => Body(0, -0.2).Y;

    public void Draw(SvgCanvas canvas)
    {
        var rx = _s.BodyRx;
        var ry = _s.BodyRy;
        // Cosine and sine give twelve points on the body's rim. With no tilt, 270 degrees gives
        // Body(0, -1), exactly BodyRy below the centre. They must be listed before FootLine and
        // DrawLegs look for the largest y.
        for (var a = 0; a < 360; a += 30)
            _bounds.Add(Body(Math.Cos(a * Math.PI / 180), Math.Sin(a * Math.PI / 180)));
        FootLine = _bounds.Max(b => b.Y);

        if (_s.Wings == WingPose.Raised)
            DrawRaisedWing(canvas, far: true);
        // Without legs FootLine keeps the body's lowest sampled point; otherwise DrawLegs replaces
        // it.
        if (_s.Stage != Stage.Water && _s.Stage != Stage.Air && _s.LegLength > 0)
            DrawLegs(canvas);
        DrawTail(canvas);

        // Neck, body and its regions.
        var bodyShape = SvgCanvas.EllipseShape(new Vec(0, 0), rx, ry, _s.Tilt);
        var neckShape = NeckOutline();
        // Shapes inside one clip add up, so this one covers body, neck and head together, for the
        // marks in DrawHead that cross between them. The next clip holds patches to the body
        // alone.
        var whole = canvas.DefineClip(bodyShape + (neckShape is null ? "" : SvgCanvas.PathShape(neckShape)) + SvgCanvas.EllipseShape(_head, _s.HeadR, _s.HeadR, 0));
        var bodyClip = canvas.DefineClip(bodyShape);
        // The ruff goes in before the body's layer so that neck, body and head lie over it;
        // DrawHead skips it for that reason.
        if (_p.Crest == "ruff")
            CrestDrawing.Draw(canvas, "ruff", _head, _s.HeadR, Colour("crest", _p.Crown));
        // Body and neck share one silhouette, so a single shadow falls beneath both and none
        // across their seam. The layer stays open until the second of the paired Close calls
        // below.
        canvas.OpenLayer(bodyShape + (neckShape is null ? "" : SvgCanvas.PathShape(neckShape)));
        if (neckShape is not null)
        {
            canvas.Path(neckShape, Fill(Colour("neck", _p.Face)));
            var throatClip = canvas.DefineClip(SvgCanvas.PathShape(neckShape));
            canvas.OpenClipped(throatClip);
            var forward = _lean.Normal;
            // The foreneck is pushed toward the front and takes the same bend as NeckOutline, so
            // the throat colour follows a curved neck; the clip trims what spills over.
            canvas.Path(PathData.Band(_neckBase + (forward * (ry * 0.55)), Vec.Lerp(_neckBase, _head, 0.5) + (NeckBendOffset() + (forward * (_s.HeadR * 0.7))), _head + (forward * (_s.HeadR * 0.6)), ry * 0.3, _s.HeadR * 0.4), Fill(Colour("foreneck", _p.Throat)));
            canvas.Close();
        }

        canvas.Ellipse(new Vec(0, 0), rx, ry, _s.Tilt, Fill(_p.Back));
        canvas.OpenClipped(bodyClip);
        // Belly and breast both run past the body's rim and rely on the clip just opened. The
        // breast is painted second and wins where they overlap.
        canvas.Ellipse(Body(-0.15, -0.75), rx * 0.95, ry * 0.7, _s.Tilt, Fill(_p.Belly));
        canvas.Ellipse(Body(0.5, -0.3), rx * 0.72, ry * 0.88, _s.Tilt, Fill(_p.Breast));
        DrawBodyMarks(canvas);
        canvas.Close();
        canvas.Close();

        if (_s.Wings == WingPose.Folded)
            DrawFoldedWing(canvas);
        else if (_s.Wings == WingPose.Flipper)
            DrawFlipper(canvas);

        DrawHead(canvas, whole);
        if (_s.Wings == WingPose.Raised)
            DrawRaisedWing(canvas, far: false);
    }

    /// <summary>
    /// Turns body fractions into model units; a place is inside the ellipse while the squares of
    /// along and up sum to less than 1. With BodyRx 40, BodyRy 20 and no tilt, Body(0.5, -0.3) is
    /// (20, 6), ahead of the centre and below it.
    /// </summary>
    private Vec Body(double along, double up) => (_f * (_s.BodyRx * along)) + (_u * (_s.BodyRy * up));

    /// <summary>
    /// A mark the plumage lacks comes back as null and the fallback stands in. The result is not
    /// yet resolved: shapes drawn here put it through Fill, while CrestDrawing is handed it as it
    /// stands.
    /// </summary>
    private string Colour(string mark, string fallback) => _p.Mark(mark) ?? fallback;

    private static string Fill(string colour) => PlumageColours.Resolve(colour);

    /// <summary>
    /// A positive bend moves the neck's middle forward: with NeckLength 30 and NeckBend 0.2 it
    /// shifts by 6 units.
    /// </summary>
    private Vec NeckBendOffset() => _lean.Normal * (_s.NeckBend * _s.NeckLength);

    private string? NeckOutline()
    {
        // Null tells Draw to leave the neck out of the clip, the shadow and the painting, so the
        // head sits directly against the body.
        if (_s.NeckLength <= 0.5)
            return null;
        var control = Vec.Lerp(_neckBase, _head, 0.5) + NeckBendOffset();
        // The band starts a little back along the lean, inside the body, so the body's ellipse
        // painted over it hides the join.
        return PathData.Band(_neckBase - (_lean * (_s.BodyRy * 0.3)), control, _head, _s.BodyRy * _s.NeckWidth, _s.HeadR * 0.62);
    }

    private void DrawLegs(SvgCanvas canvas)
    {
        var colour = Fill(_p.Legs);
        var far = PlumageColours.Shade(_p.Legs, -0.25);
        var hipNear = Body(0.08, -0.55);
        var hipFar = Body(-0.12, -0.55);
        var lowest = _bounds.Max(b => b.Y);
        // Short legs are stretched so that the feet come out below the body. With no tilt, BodyRy
        // 20 and LegLength 6, the hip is at 11 and the leg would end at 17, inside the body, so
        // the ground becomes 20 + 1 = 21.
        var ground = Math.Max(hipNear.Y + _s.LegLength, lowest + 1);
        FootLine = ground;
        DrawLeg(canvas, hipFar + new Vec(-_s.LegLength * 0.05, 0), ground, far);
        DrawLeg(canvas, hipNear, ground, colour);
    }

    private void DrawLeg(SvgCanvas canvas, Vec hip, double ground, string colour)
    {
        // Taken from the hip to the shared ground, not from LegLength, so both feet meet one line
        // even when a tilt sets the hips at different heights.
        var length = ground - hip.Y;
        var joint = new Vec(hip.X - (length * 0.12), hip.Y + (length * 0.45));
        var foot = new Vec(hip.X + (length * 0.04), ground);
        canvas.Stroke(new PathData().M(hip).L(joint).L(foot).ToString(), colour, _s.LegWidth);
        var toe = Math.Max(4, _s.HeadR * 0.55);
        switch (_s.Feet)
        {
            case Feet.Webbed:
                canvas.Path(PathData.Polygon([foot, foot + new Vec(toe * 1.5, 0), foot + new Vec(toe * 1.2, -toe * 0.35)]), colour);
                break;
            case Feet.Long:
                canvas.Stroke(new PathData().M(foot + new Vec(-toe * 0.6, 0)).L(foot + new Vec(toe * 1.6, 0)).ToString(), colour, _s.LegWidth * 0.8);
                break;
            case Feet.Talons:
                // The claw's end dips 0.4 of a toe below the ground line, curling over the edge of
                // what the bird stands on.
                canvas.Stroke(new PathData().M(foot + new Vec(-toe * 0.5, 0)).L(foot + new Vec(toe, 0)).Q(foot + new Vec(toe * 1.3, 0), foot + new Vec(toe * 1.25, toe * 0.4)).ToString(), colour, _s.LegWidth * 1.1);
                break;
            default:
                canvas.Stroke(new PathData().M(foot + new Vec(-toe * 0.5, 0)).L(foot + new Vec(toe, 0.3)).ToString(), colour, _s.LegWidth * 0.75);
                break;
        }

        _bounds.Add(foot + new Vec(toe * 1.5, 0));
        _bounds.Add(foot + new Vec(-toe * 0.6, 0));
    }

    private void DrawTail(SvgCanvas canvas)
    {
        var root = Body(-0.78, 0.12);
        // Adding 180 points the tail backward, and taking the droop away turns it down: with no
        // tilt and a droop of 10 the angle is 170, about (-0.98, 0.17).
        var direction = Vec.Angle(_s.Tilt + 180 - _s.TailDroop);
        var outline = TailDrawing.Draw(canvas, _p.TailShape, root, direction, _s.TailLength, _s.BodyRy * 0.32 * _s.TailWidth, _p.Tail, _p.Mark("tailband"), _p.Mark("tailtip"));
        _bounds.AddRange(outline);
    }

    private void DrawFoldedWing(SvgCanvas canvas)
    {
        var shoulder = Body(0.45, 0.45);
        // The body ends at -1, so the tip shows beyond it once WingReach passes about 0.18, which
        // is why it joins the bounds.
        var tip = Body(-0.82 - _s.WingReach, 0.08);
        var top = Body(-0.1, 1.0);
        var bottom = Body(0.05, -0.5);
        var data = new PathData().M(shoulder).Q(top, tip).Q(bottom, shoulder).Z().ToString();
        _bounds.Add(tip);
        var clip = canvas.DefineClip(SvgCanvas.PathShape(data));
        canvas.OpenLayer(SvgCanvas.PathShape(data));
        // The whole wing is first filled as primaries; the coverts painted next stop 62% of the
        // way to the tip and leave the primaries showing beyond. Shade's result passes through
        // Resolve here, so Resolve must accept it.
        canvas.Path(data, Fill(Colour("primaries", PlumageColours.Shade(_p.Wing, -0.14))));
        canvas.OpenClipped(clip);
        var covertTip = Vec.Lerp(shoulder, tip, 0.62);
        canvas.Path(new PathData().M(shoulder + (_f * 4)).Q(Body(0.0, 1.1), covertTip).Q(Body(0.1, -0.55), shoulder).Z().ToString(), Fill(_p.Wing));
        if (_p.Bars.Length > 0)
        {
            // Both bars sit short of 0.62, on the coverts, and are drawn taller than the wing so
            // that the clip ends them at its edges.
            foreach (var at in new[] { 0.3, 0.46 })
            {
                var centre = Vec.Lerp(shoulder, tip, at);
                canvas.Ellipse(centre, _s.BodyRy * 0.07, _s.BodyRy, _s.Tilt + 10, Fill(_p.Bars));
            }
        }

        if (_p.Mark("shoulder") is { } shoulderColour)
            canvas.Ellipse(Vec.Lerp(shoulder, tip, 0.12) + (_u * (_s.BodyRy * -0.1)), _s.BodyRx * 0.22, _s.BodyRy * 0.3, _s.Tilt, Fill(shoulderColour));
        if (_p.Mark("wingpatch") is { } patch)
            canvas.Ellipse(Vec.Lerp(shoulder, tip, 0.55), _s.BodyRx * 0.16, _s.BodyRy * 0.25, _s.Tilt, Fill(patch));
        if (_p.Mark("speculum") is { } speculum)
            canvas.Ellipse(Vec.Lerp(shoulder, tip, 0.5) + (_u * (_s.BodyRy * -0.2)), _s.BodyRx * 0.22, _s.BodyRy * 0.14, _s.Tilt, Fill(speculum));
        if (_p.Mark("wingspots") is { } spots)
            Scatter(canvas, Vec.Lerp(shoulder, tip, 0.35), _s.BodyRx * 0.45, _s.BodyRy * 0.35, 0.09, spots, 1);
        // Painted last in the wing, so the scapulars cover any earlier mark they meet.
        if (_p.Mark("scapulars") is { } scapulars)
            canvas.Path(new PathData().M(shoulder).Q(Body(0.0, 1.05), Vec.Lerp(shoulder, tip, 0.7)).Q(Body(0.1, 0.6), shoulder).Z().ToString(), Fill(scapulars));
        canvas.Close();
        canvas.Close();
    }

    private void DrawFlipper(SvgCanvas canvas)
    {
        var shoulder = Body(0.35, 0.3);
        var tip = Body(-0.55, -0.75);
        // The ends and control points are all inside the body's ellipse, so the flipper is too and
        // adds nothing to the bounds.
        var data = new PathData().M(shoulder).Q(Body(-0.2, 0.55), tip).Q(Body(0.1, -0.3), shoulder).Z().ToString();
        canvas.Path(data, Fill(_p.Wing), $"filter=\"{SvgCanvas.ShadowFilter}\"");
    }

    private void DrawRaisedWing(SvgCanvas canvas, bool far)
    {
        var shoulder = Body(0.2, 0.5);
        var span = _s.BodyRx * (1.3 + _s.WingReach);
        // With Spread the near wing is swung to the other side of the body's line: at no tilt the
        // far wing points up and back at -128 degrees, the near one down and back at 128. Without
        // it both rise, 12 degrees apart.
        var side = _s.Spread && !far ? -1 : 1;
        var sweep = side * (far || _s.Spread ? -128 : -140);
        var tip = shoulder + (Vec.Angle(_s.Tilt + sweep) * span);
        // Spread wings are the narrow scythes of fast fliers; raised ones the broad blur of a hovering bird.
        var (lead, trail) = _s.Spread ? (20, 24) : (25, 30);
        // The two control points lie on opposite sides of the line to the tip, and side flips them
        // so that spread wings mirror each other: -148 and -104 degrees for the far wing, 148 and
        // 104 for the near.
        var trailing = shoulder + (Vec.Angle(_s.Tilt + sweep + (side * trail)) * (span * 0.5));
        var data = new PathData().M(shoulder + (_f * (_s.BodyRx * 0.2))).Q(shoulder + (Vec.Angle(_s.Tilt + sweep - (side * lead)) * (span * 0.65)), tip)
            .Q(trailing, shoulder - (_f * (_s.BodyRx * 0.3))).Z().ToString();
        _bounds.Add(tip);
        var colour = far ? PlumageColours.Shade(_p.Wing, -0.2) : Fill(_p.Wing);
        var blur = _p.Plan == BodyPlan.Hummingbird ? " opacity=\"0.75\"" : "";
        canvas.Path(data, colour, $"filter=\"{SvgCanvas.ShadowFilter}\"{blur}");
    }

    /// <summary>
    /// Must run inside the group clipped to the body, as several marks reach past its rim, such as
    /// the breast band at 1.2 times BodyRy. The order of the checks is the order of painting, so
    /// later marks cover earlier ones.
    /// </summary>
    private void DrawBodyMarks(SvgCanvas canvas)
    {
        var rx = _s.BodyRx;
        var ry = _s.BodyRy;
        if (_p.Mark("flank") is { } flank)
            canvas.Ellipse(Body(-0.2, -0.35), rx * 0.45, ry * 0.3, _s.Tilt, Fill(flank));
        if (_p.Mark("breastband") is { } band)
            canvas.Ellipse(Body(0.78, -0.1), rx * 0.09, ry * 1.2, _s.Tilt, Fill(band));
        if (_p.Mark("bib") is { } bib)
            canvas.Ellipse(Body(0.72, 0.15), rx * 0.32, ry * 0.45, _s.Tilt, Fill(bib));
        if (_p.Mark("spots") is { } spots)
            Scatter(canvas, Body(0.35, -0.35), rx * 0.55, ry * 0.45, 0.07, spots, 0);
        if (_p.Mark("streaks") is { } streaks)
            Scatter(canvas, Body(0.35, -0.3), rx * 0.55, ry * 0.45, 0.06, streaks, 2);
        if (_p.Mark("bars") is { } bars)
        {
            for (var i = 0; i < 5; i++)
                canvas.Ellipse(Body(0.15 + (i * 0.12), -0.75 + (i * 0.06)), rx * 0.05, ry * 0.55, _s.Tilt - 15, Fill(bars));
        }

        if (_p.Mark("backbars") is { } backbars)
        {
            for (var i = 0; i < 5; i++)
                canvas.Ellipse(Body(-0.5 + (i * 0.22), 0.8), rx * 0.04, ry * 0.35, _s.Tilt - 10, Fill(backbars));
        }

        if (_p.Mark("rump") is { } rump)
            canvas.Ellipse(Body(-0.85, 0.25), rx * 0.22, ry * 0.35, _s.Tilt, Fill(rump));
        if (_p.Mark("vent") is { } vent)
            canvas.Ellipse(Body(-0.8, -0.55), rx * 0.3, ry * 0.35, _s.Tilt, Fill(vent));
        if (_p.Mark("sides") is { } sides)
            canvas.Ellipse(Body(-0.1, -0.1), rx * 0.6, ry * 0.35, _s.Tilt, Fill(sides));
    }

    /// <summary>Spots (kind 0), wing spots (1) or streaks (2), placed the same way every time for the same bird.</summary>
    private void Scatter(SvgCanvas canvas, Vec centre, double spreadX, double spreadY, double size, string colour, int kind)
    {
        // The seed depends on the bird and the kind, so wing spots do not repeat the pattern of
        // the body's spots. Two numbers are drawn per mark, so another draw inside the loop would
        // move the marks after it.
        var random = new Random(_p.Id * 31 + kind);
        var fill = Fill(colour);
        var r = _s.BodyRy * size * 2.2;
        for (var i = 0; i < 14; i++)
        {
            var a = (_f * ((random.NextDouble() * 2 - 1) * spreadX)) + (_u * ((random.NextDouble() * 2 - 1) * spreadY));
            // Streaks are ellipses turned a quarter so that their long axis runs along the body.
            // With BodyRy 20 and size 0.06, r is 2.64 and a streak's radii are about 1.2 and 3.4.
            if (kind == 2)
                canvas.Ellipse(centre + a, r * 0.45, r * 1.3, _s.Tilt + 90, fill);
            else
                canvas.Circle(centre + a, r * 0.55, fill);
        }
    }

    private void DrawHead(SvgCanvas canvas, string wholeClip)
    {
        var r = _s.HeadR;
        var h = _head;
        // Unlike Body, this counts y downward and ignores the tilt, so the face stays level when
        // the body leans; x is positive toward the bill.
        Vec At(double x, double y) => h + new Vec(x * r, y * r);
        var crestColour = Colour("crest", _p.Crown);
        // This spot is beneath the head, so crests that lie over it are passed by. Where no crest
        // is drawn, the top of the head bounds the figure instead.
        if (_p.Crest != "none" && _p.Crest != "ruff" && !CrestDrawing.LiesOver(_p.Crest))
            _bounds.Add(CrestDrawing.Draw(canvas, _p.Crest, h, r, crestColour));
        else
            _bounds.Add(At(0, -1));
        _bounds.Add(At(-1, 0));

        var headClip = canvas.DefineClip(SvgCanvas.EllipseShape(h, r, r, 0));
        canvas.OpenLayer(SvgCanvas.EllipseShape(h, r, r, 0));
        canvas.Circle(h, r, Fill(_p.Face));
        canvas.OpenClipped(headClip);
        canvas.Ellipse(At(-0.15, -0.95), r * 1.25, r * 0.72, -8, Fill(_p.Crown));
        canvas.Ellipse(At(0.45, 0.95), r * 0.85, r * 0.62, 0, Fill(_p.Throat));
        if (_p.Mark("cheek") is { } cheek)
            canvas.Ellipse(At(0.05, 0.38), r * 0.42, r * 0.34, -10, Fill(cheek));
        if (_p.Mark("earpatch") is { } ear)
            canvas.Ellipse(At(-0.3, 0.1), r * 0.32, r * 0.28, 0, Fill(ear));
        if (_p.Mark("mask") is { } mask)
            canvas.Ellipse(At(0.15, -0.05), r * 0.95, r * 0.26, 5, Fill(mask));
        if (_p.Mark("eyestripe") is { } stripe)
            canvas.Ellipse(At(0.0, -0.1), r * 1.0, r * 0.1, 5, Fill(stripe));
        if (_p.Mark("supercilium") is { } brow)
            canvas.Ellipse(At(0.05, -0.4), r * 0.8, r * 0.11, 3, Fill(brow));
        if (_p.Mark("crownstripe") is { } crownStripe)
            canvas.Ellipse(At(0.0, -0.85), r * 0.95, r * 0.12, -5, Fill(crownStripe));
        if (_p.Mark("moustache") is { } moustache)
            canvas.Ellipse(At(0.35, 0.45), r * 0.42, r * 0.11, -50, Fill(moustache));
        if (_p.Mark("nape") is { } nape)
            canvas.Ellipse(At(-0.9, -0.25), r * 0.45, r * 0.55, 0, Fill(nape));
        if (_p.Mark("forehead") is { } forehead)
            canvas.Ellipse(At(0.7, -0.55), r * 0.38, r * 0.3, 0, Fill(forehead));
        // Under a hood this patch would be covered, so it waits until the hood is drawn.
        if (_p.Mark("hoodpatch") is { } hoodPatch && _p.Crest != "hood")
            canvas.Ellipse(At(-0.35, -0.3), r * 0.6, r * 0.42, 0, Fill(hoodPatch));
        if (_p.Mark("bareface") is { } bare)
            canvas.Ellipse(At(0.35, 0.05), r * 0.7, r * 0.55, 0, Fill(bare));
        canvas.Close();

        if (_p.Crest == "hood")
        {
            // Drawn after the head's clip is closed but within its layer, so the hood can stand
            // out past the head's circle.
            CrestDrawing.Draw(canvas, "hood", h, r, crestColour);
            _bounds.Add(At(-1.45, -1.25));
            if (_p.Mark("hoodpatch") is { } patch)
                canvas.Ellipse(At(-0.55, -0.45), r * 0.75, r * 0.5, -10, Fill(patch));
        }

        canvas.Close();

        // Marks that cross from head to neck and body.
        canvas.OpenClipped(wholeClip);
        // Set 1.2 head radii back down the neck and turned by the lean, so the collar lies across
        // the neck at any angle.
        if (_p.Mark("collar") is { } collar)
            canvas.Ellipse(h - (_lean * (r * 1.2)), r * 0.9, r * 0.14, _s.NeckLean, Fill(collar));
        if (_p.Mark("necklace") is { } necklace)
            canvas.Ellipse(h - (_lean * (r * 1.2)) + new Vec(r * 0.4, 0), r * 0.5, r * 0.14, _s.NeckLean, Fill(necklace));
        if (_p.Mark("throatpatch") is { } gorget)
            canvas.Ellipse(At(0.35, 0.75), r * 0.55, r * 0.4, 0, Fill(gorget));
        canvas.Close();

        // From here the marks are drawn outside the clips, since shapes such as the comb and
        // wattle stand out past the head.
        if (_p.Mark("shield") is { } shield)
            canvas.Ellipse(At(0.78, -0.45), r * 0.2, r * 0.38, 15, Fill(shield));
        if (_p.Mark("wattle") is { } wattle)
            canvas.Ellipse(At(0.55, 0.95), r * 0.2, r * 0.4, -15, Fill(wattle));
        if (_p.Mark("comb") is { } comb)
            canvas.Ellipse(At(0.1, -0.95), r * 0.35, r * 0.2, 0, Fill(comb));

        var eye = At(0.38, -0.12);
        // The floor keeps the eye visible on small heads: with r 6 and EyeSize 1 the product is
        // 0.9, so 1.2 is used.
        var eyeR = Math.Max(1.2, r * 0.15 * _s.EyeSize);
        if (_p.Mark("eyering") is { } ring)
            canvas.Circle(eye, eyeR * 1.7, Fill(ring));
        if (_p.Mark("eye") is { } iris)
        {
            canvas.Circle(eye, eyeR, Fill(iris));
            canvas.Circle(eye, eyeR * 0.5, Fill("black"));
        }
        else
        {
            canvas.Circle(eye, eyeR, Fill("black"));
        }

        canvas.Circle(eye + new Vec(eyeR * 0.3, -eyeR * 0.35), eyeR * 0.3, "#ffffff", "opacity=\"0.85\"");

        var billBase = At(0.82, 0.12);
        var length = r * _s.BillLength;
        var depth = r * 0.55 * _s.BillDepth;
        // The group's id lets the bill be found in the finished picture. An id should occur once
        // in a document, so draw one figure to a canvas.
        canvas.Open($"id=\"{BirdPictures.BillGroupId}\"");
        var tip = BillDrawing.Draw(canvas, _p.BillShape, billBase, _s.BillDroop, length, depth, _p.BillCurve, _p.Bill);
        canvas.Close();
        _bounds.Add(tip);
        _bounds.Add(billBase + new Vec(0, depth));
    }
}
