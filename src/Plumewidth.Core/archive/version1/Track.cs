namespace Plumewidth.GameStateArchive.GameState_1;

/// <summary>A habitat row of this layout.</summary>
public sealed class Track : Plumewidth.GameStateArchive.ArchivedTrack<Bird>
{
}
