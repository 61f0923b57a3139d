namespace Plumewidth.Scene.Layout;

/// <summary>Nine points of a rectangle: its corners, the middles of its edges and its centre.</summary>
public enum AnchorPoint
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Centre,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
