using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth.UI;

/// <summary>
/// Keeps a decoration where the menu scenery draws its place as the window changes shape: across, at a share of
/// the scenery's width plus a distance in scenery heights (the forest on the left is measured from the edge in
/// heights); down, at a share of its height. The node is scaled with the height, so a decoration is drawn in the
/// units of a 1080-high scene.
/// </summary>
public sealed class SceneryAnchor(float widthShare, float heightsAcross, float heightShare) : Component
{
    /// <summary>The scenery height a decoration's units are drawn for.</summary>
    public const float DesignHeight = 1080f;

    protected override void OnEnabled() => Place();

    protected override void OnAfterUpdate() => Place();

    private void Place()
    {
        if (Node.Parent is not { } parent || parent.Size.Height <= 0f)
        {
            return;
        }

        var r = parent.LocalBounds;
        var u = r.Height;
        Node.Position = new SKPoint(r.Left + (r.Width * widthShare) + (u * heightsAcross), r.Top + (u * heightShare));
        var scale = u / DesignHeight;
        Node.Scale = new SKPoint(scale, scale);
    }
}
