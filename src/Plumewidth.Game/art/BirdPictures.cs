using SkiaSharp;
using Svg.Skia;

namespace Plumewidth.Game;

/// <summary>
/// The picture of every bird: an SVG written from the bird's plumage row through its body plan, turned to face as
/// its card says, and rendered to an image.
/// </summary>
public static class BirdPictures
{
    /// <summary>The id of the group that holds the bill in every picture.</summary>
    public const string BillGroupId = "bill";

    private const double Margin = 12;

    /// <summary>The SVG of a bird's picture, facing as its card says.</summary>
    public static string Svg(int id) => Svg(PlumageTable.Get(id), BirdDatabase.Get(id).BeakDirection);

    /// <summary>The SVG of a picture from a plumage row, facing the given way.</summary>
    public static string Svg(Plumage plumage, BeakDirection facing) => Svg(plumage, facing, withStage: true);

    /// <summary>The bird alone, without the ground it stands on, for scenery that has its own.</summary>
    public static string FigureSvg(int id) => Svg(PlumageTable.Get(id), BirdDatabase.Get(id).BeakDirection, withStage: false);

    /// <summary>The picture in three layers that lie on one another: the ground behind the bird, the bird, and the
    /// ground in front of it, so that the bird alone can move.</summary>
    public static (string Behind, string Figure, string Front) LayerSvgs(int id)
    {
        var plumage = PlumageTable.Get(id);
        var facing = BirdDatabase.Get(id).BeakDirection;
        return (Svg(plumage, facing, PictureLayers.Behind), Svg(plumage, facing, PictureLayers.Figure), Svg(plumage, facing, PictureLayers.Front));
    }

    /// <summary>What the bird stands on in its picture: a branch, the ground, water, or the air.</summary>
    internal static Stage StageOf(int id)
    {
        var plumage = PlumageTable.Get(id);
        return BodyPlans.For(plumage.Plan).Shape(plumage).Stage;
    }

    private static string Svg(Plumage plumage, BeakDirection facing, bool withStage) =>
        Svg(plumage, facing, withStage ? PictureLayers.All : PictureLayers.Figure);

    private static string Svg(Plumage plumage, BeakDirection facing, PictureLayers layers)
    {
        var shape = BodyPlans.For(plumage.Plan).Shape(plumage);
        shape.Frontal = facing == BeakDirection.Straight;

        // A first pass finds where the figure reaches, so that the second can fit it to the frame.
        var (left, top, right, bottom, line) = Measure(plumage, shape);
        var baseline = shape.Stage switch
        {
            Stage.Branch => 146.0,
            Stage.Water => 132,
            Stage.Shallows => 150,
            Stage.Air => SvgCanvas.Height - Margin,
            _ => 154,
        };
        var scale = Math.Min((SvgCanvas.Width - (2 * Margin)) / (right - left), (baseline - Margin) / (line - top)) * shape.Fill;
        var offsetX = (SvgCanvas.Width / 2) - (scale * (left + right) / 2);
        var offsetY = shape.Stage == Stage.Air ? (SvgCanvas.Height / 2) - (scale * (top + bottom) / 2) : baseline - (scale * line);
        var mirrored = facing == BeakDirection.Left;

        var canvas = new SvgCanvas { Mirrored = mirrored };
        if (mirrored)
            canvas.Open($"transform=\"translate({SvgCanvas.N(SvgCanvas.Width)} 0) scale(-1 1)\"");
        var trunkX = offsetX + (scale * left) + 6;
        if (layers.HasFlag(PictureLayers.Behind))
            StageDrawing.Behind(canvas, shape.Stage, shape.Stage == Stage.Water ? baseline : offsetY + (scale * line), trunkX);
        if (layers.HasFlag(PictureLayers.Figure))
        {
            canvas.Open($"transform=\"translate({SvgCanvas.N(offsetX)} {SvgCanvas.N(offsetY)}) scale({SvgCanvas.N(scale)})\"");
            DrawFigure(canvas, plumage, shape);
            canvas.Close();
        }

        if (layers.HasFlag(PictureLayers.Front))
            StageDrawing.InFront(canvas, shape.Stage, shape.Stage == Stage.Water ? baseline : offsetY + (scale * line));
        if (mirrored)
            canvas.Close();
        return canvas.Document();
    }

    /// <summary>Renders an SVG picture to an image at a scale of its 240 by 180 frame.</summary>
    /// <exception cref="InvalidOperationException">For a text that is not a drawable SVG.</exception>
    public static SKImage Render(string svg, float scale = 1)
    {
        using var document = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = document.FromSvg(svg);
        }
        catch (System.Xml.XmlException ex)
        {
            throw new InvalidOperationException("the picture's SVG could not be read", ex);
        }

        if (picture is null)
            throw new InvalidOperationException("the picture's SVG could not be read");
        var info = new SKImageInfo((int)Math.Round(SvgCanvas.Width * scale), (int)Math.Round(SvgCanvas.Height * scale), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no drawing surface for the picture");
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Scale(scale);
        surface.Canvas.DrawPicture(picture);
        return surface.Snapshot();
    }

    /// <summary>The picture of a bird, rendered.</summary>
    public static SKImage Render(int id, float scale = 1) => Render(Svg(id), scale);

    private static (double Left, double Top, double Right, double Bottom, double Line) Measure(Plumage plumage, FigureShape shape)
    {
        var (bounds, foot, water) = DrawFigure(new SvgCanvas(), plumage, shape);
        var left = bounds.Min(b => b.X);
        var right = bounds.Max(b => b.X);
        var top = bounds.Min(b => b.Y);
        var bottom = bounds.Max(b => b.Y);
        var line = shape.Stage == Stage.Water ? water : shape.Stage == Stage.Air ? bottom : foot;
        return (left, top, right, bottom, line);
    }

    private static (IReadOnlyList<Vec> Bounds, double Foot, double Water) DrawFigure(SvgCanvas canvas, Plumage plumage, FigureShape shape)
    {
        if (shape.Frontal)
        {
            var frontal = new FrontalFigure(plumage, shape);
            frontal.Draw(canvas);
            return (frontal.Bounds, frontal.FootLine, frontal.FootLine - (shape.BodyRy * 0.4));
        }

        var profile = new ProfileFigure(plumage, shape);
        profile.Draw(canvas);
        return (profile.Bounds, profile.FootLine, profile.WaterLine);
    }
}
