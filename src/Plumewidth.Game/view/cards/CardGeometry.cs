using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>Sizes of a card on the reference canvas and the small sums of places, sizes and turns that card moves
/// need.</summary>
public static class CardGeometry
{
    /// <summary>A card's size at scale 1, the frame its face is composed in.</summary>
    public static readonly SKSize CardSize = new(Game.CardFaces.Width, Game.CardFaces.Height);

    /// <summary>Reference units for one unit of the offsets that card templates give (front, back, lifts).</summary>
    public const float UnitsPerMetre = 100f;

    /// <summary>The scale a node has on the reference canvas, from its own and its ancestors' scales.</summary>
    public static SKPoint WorldScale(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var m = node.WorldMatrix;
        return new SKPoint(MathF.Sqrt((m.ScaleX * m.ScaleX) + (m.SkewY * m.SkewY)), MathF.Sqrt((m.ScaleY * m.ScaleY) + (m.SkewX * m.SkewX)));
    }

    /// <summary>The turn of a node on the reference canvas, in degrees.</summary>
    public static float WorldRotation(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var m = node.WorldMatrix;
        return MathF.Atan2(m.SkewY, m.ScaleX) * 180f / MathF.PI;
    }
}
