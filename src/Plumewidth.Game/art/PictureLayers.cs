namespace Plumewidth.Game;

/// <summary>The layers of a bird's picture.</summary>
[Flags]
internal enum PictureLayers
{
    Behind = 1,
    Figure = 2,
    Front = 4,
    All = Behind | Figure | Front,
}
