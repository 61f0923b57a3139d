/*
 * Gathers SVG path commands in a text buffer, each call returning the same instance so that calls
 * chain until ToString gives the result. A path has to begin with M, since SVG draws nothing
 * without a starting point. Polygon and Band are built on the same commands and return finished,
 * closed outlines.
 */
using System.Text;

namespace Plumewidth.Game;

/// <summary>Builds SVG path data from points.</summary>
internal sealed class PathData
{
    private readonly StringBuilder _text = new();

    public PathData M(Vec p) => Append('M', p);
    public PathData L(Vec p) => Append('L', p);

    public PathData Q(Vec control, Vec p)
    {
        _text.Append('Q').Append(SvgCanvas.P(control)).Append(' ').Append(SvgCanvas.P(p)).Append(' ');
        return this;
    }

    public PathData C(Vec c1, Vec c2, Vec p)
    {
        _text.Append('C').Append(SvgCanvas.P(c1)).Append(' ').Append(SvgCanvas.P(c2)).Append(' ').Append(SvgCanvas.P(p)).Append(' ');
        return this;
    }

    public PathData Z()
    {
        _text.Append('Z');
        return this;
    }

    /// <summary>
    /// Drops the separator left after the last point of an open path.
    /// </summary>
    public override string ToString() => _text.ToString().TrimEnd();

    /// <summary>A closed outline through the points.</summary>
    public static string Polygon(IReadOnlyList<Vec> points)
    {
        // Needs at least one point; an empty list fails here.
        var path = new PathData().M(points[0]);
        for (var i = 1; i < points.Count; i++)
            path.L(points[i]);
        return path.Z().ToString();
    }

    /// <summary>
    /// The outline of a band along a quadratic curve from one end to the other, tapering from one half-width to the
    /// other: necks, legs and streamers.
    /// </summary>
    public static string Band(Vec from, Vec control, Vec to, double halfFrom, double halfTo)
    {
        const int Steps = 12;
        var left = new List<Vec>();
        var right = new List<Vec>();
        for (var i = 0; i <= Steps; i++)
        {
            var t = (double)i / Steps;
            var point = (from * ((1 - t) * (1 - t))) + (control * (2 * (1 - t) * t)) + (to * (t * t));
            // The curve's derivative gives its direction, and its normal carries the half-width to
            // either side.
            var tangent = (((control - from) * (2 * (1 - t))) + ((to - control) * (2 * t))).Unit;
            var half = halfFrom + ((halfTo - halfFrom) * t);
            left.Add(point + (tangent.Normal * half));
            right.Add(point - (tangent.Normal * half));
        }

        // The outline runs out along the left and back along the right; unreversed, it would cross
        // itself.
        right.Reverse();
        left.AddRange(right);
        return Polygon(left);
    }

    private PathData Append(char command, Vec p)
    {
        _text.Append(command).Append(SvgCanvas.P(p)).Append(' ');
        return this;
    }
}
