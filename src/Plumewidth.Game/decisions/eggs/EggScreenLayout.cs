using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>Placement shared by the egg and power-running screens.</summary>
internal static class EggScreenLayout
{
    /// <summary>A place for the portrait strip just above <paramref name="panel"/>'s sheet, at its left edge.</summary>
    public static Node PortraitAnchorAbove(DecisionPanel panel)
    {
        var anchor = panel.Canvas.AddChild("Portraits");
        anchor.Size = new SKSize(BirdsInActivatedHabitatLayout.Width, BirdsInActivatedHabitatLayout.Height);
        anchor.Position = new SKPoint(panel.Sheet.Position.X, panel.Sheet.Position.Y - BirdsInActivatedHabitatLayout.Height - 8f);
        return anchor;
    }
}
