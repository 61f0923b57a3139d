namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>A habitat row of this layout.</summary>
public sealed class Track : Plumewidth.GameStateArchive.ArchivedTrack<Bird>
{
}
