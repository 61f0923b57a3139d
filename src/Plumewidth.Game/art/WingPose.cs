namespace Plumewidth.Game;

/// <summary>How the wings are held.</summary>
internal enum WingPose
{
    Folded,
    Raised,
    Flipper,
}
