using System.Globalization;
using System.Text;

namespace Plumewidth.Game;

/// <summary>
/// Writes SVG shapes in the picture's own terms: filled paths and ellipses, groups, clips and the paper shadow.
/// Every bird picture is made through it, so numbers are written one way and the shadow is defined once.
/// </summary>
internal sealed class SvgCanvas
{
    public const double Width = 240;
    public const double Height = 180;
    public const string ShadowFilter = "url(#paper)";

    private readonly StringBuilder _body = new();
    private readonly StringBuilder _defs = new();
    private int _nextId;

    /// <summary>
    /// Whether the picture is drawn mirrored. Shadows are then cast the other way in the drawing's own terms, so
    /// that on the card they fall to the same side as every other picture's.
    /// </summary>
    public bool Mirrored { get; init; }

    /// <summary>The width of the document's frame; a bird picture's by default.</summary>
    public double FrameWidth { get; init; } = Width;

    /// <summary>The height of the document's frame; a bird picture's by default.</summary>
    public double FrameHeight { get; init; } = Height;

    private string ShadowX => Mirrored ? "-1.2" : "1.2";

    /// <summary>A fresh id for a clip or gradient.</summary>
    public string NewId(string prefix) => string.Create(CultureInfo.InvariantCulture, $"{prefix}{_nextId++}");

    public static string N(double value) => Math.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);

    public static string P(Vec point) => $"{N(point.X)},{N(point.Y)}";

    public void Path(string data, string fill, string extra = "")
        => _body.Append("<path d=\"").Append(data).Append("\" fill=\"").Append(fill).Append('"').Append(Spaced(extra)).Append("/>");

    public void Stroke(string data, string colour, double width, string extra = "")
        => _body.Append("<path d=\"").Append(data).Append("\" fill=\"none\" stroke=\"").Append(colour)
            .Append("\" stroke-width=\"").Append(N(width)).Append("\" stroke-linecap=\"round\" stroke-linejoin=\"round\"")
            .Append(Spaced(extra)).Append("/>");

    public void Ellipse(Vec centre, double rx, double ry, double rotation, string fill, string extra = "")
        => _body.Append("<ellipse cx=\"").Append(N(centre.X)).Append("\" cy=\"").Append(N(centre.Y))
            .Append("\" rx=\"").Append(N(rx)).Append("\" ry=\"").Append(N(ry)).Append("\" fill=\"").Append(fill)
            .Append("\" transform=\"rotate(").Append(N(rotation)).Append(' ').Append(N(centre.X)).Append(' ')
            .Append(N(centre.Y)).Append(")\"").Append(Spaced(extra)).Append("/>");

    public void Circle(Vec centre, double r, string fill, string extra = "") => Ellipse(centre, r, r, 0, fill, extra);

    public void Open(string attributes) => _body.Append("<g ").Append(attributes).Append('>');

    public void Close() => _body.Append("</g>");

    /// <summary>
    /// Opens a layer of cut paper: a soft shadow of the silhouette beneath, then a plain group for the layer's
    /// shapes. Shapes with clips go in such a layer, as a shadow filter on the group itself would lose the clips.
    /// </summary>
    public void OpenLayer(string silhouette)
    {
        _body.Append("<g fill=\"#2b2a26\" opacity=\"0.26\" filter=\"url(#soft)\" transform=\"translate(").Append(ShadowX).Append(" 2)\">").Append(silhouette).Append("</g>");
        _body.Append("<g>");
    }

    /// <summary>A group whose shapes are cut to the clip's outline and cast the paper shadow together.</summary>
    public void OpenClipped(string clipId) => Open($"clip-path=\"url(#{clipId})\"");

    /// <summary>Defines a clip from raw shape markup and returns its id.</summary>
    public string DefineClip(string shapes)
    {
        var id = NewId("c");
        _defs.Append("<clipPath id=\"").Append(id).Append("\">").Append(shapes).Append("</clipPath>");
        return id;
    }

    public static string EllipseShape(Vec centre, double rx, double ry, double rotation)
        => $"<ellipse cx=\"{N(centre.X)}\" cy=\"{N(centre.Y)}\" rx=\"{N(rx)}\" ry=\"{N(ry)}\" transform=\"rotate({N(rotation)} {N(centre.X)} {N(centre.Y)})\"/>";

    public static string PathShape(string data) => $"<path d=\"{data}\"/>";

    /// <summary>The whole document: paper shadow filter, clips, then the shapes in drawing order.</summary>
    public string Document()
    {
        var svg = new StringBuilder();
        svg.Append("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 ").Append(N(FrameWidth)).Append(' ').Append(N(FrameHeight))
            .Append("\" width=\"").Append(N(FrameWidth)).Append("\" height=\"").Append(N(FrameHeight)).Append("\"><defs>")
            .Append("<filter id=\"paper\" x=\"-20%\" y=\"-20%\" width=\"140%\" height=\"140%\">")
            .Append("<feGaussianBlur in=\"SourceAlpha\" stdDeviation=\"1.6\" result=\"blur\"/>")
            .Append("<feOffset in=\"blur\" dx=\"").Append(ShadowX).Append("\" dy=\"2\" result=\"offset\"/>")
            .Append("<feFlood flood-color=\"#2b2a26\" flood-opacity=\"0.28\"/>")
            .Append("<feComposite in2=\"offset\" operator=\"in\" result=\"shadow\"/>")
            .Append("<feMerge><feMergeNode in=\"shadow\"/><feMergeNode in=\"SourceGraphic\"/></feMerge></filter>")
            .Append("<filter id=\"soft\" x=\"-20%\" y=\"-20%\" width=\"140%\" height=\"140%\"><feGaussianBlur stdDeviation=\"1.6\"/></filter>")
            .Append(_defs).Append("</defs>").Append(_body).Append("</svg>");
        return svg.ToString();
    }

    private static string Spaced(string extra) => extra.Length == 0 ? "" : " " + extra;
}
