using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Places a node along its own node's width by a value out of a full scale, as a marker rides the end of a bar or
/// a label sits over the middle of its segment. The node's height stays where it is set.
/// </summary>
public sealed class BarPlacement : Component
{
    private float max = 1f;
    private float value;

    /// <summary>The node placed; a child of this component's node.</summary>
    public Node? Handle { get; set; }

    public float Max
    {
        get => max;
        set
        {
            max = value > 0f && float.IsFinite(value) ? value : 1f;
            Place();
        }
    }

    public float Value
    {
        get => value;
        set
        {
            this.value = float.IsFinite(value) ? Math.Clamp(value, 0f, max) : 0f;
            Place();
        }
    }

    private void Place()
    {
        if (Handle is not { } handle || Node is null)
        {
            return;
        }

        var bounds = Node.LocalBounds;
        handle.Position = new SKPoint(bounds.Left + (bounds.Width * value / max), handle.Position.Y);
    }
}
