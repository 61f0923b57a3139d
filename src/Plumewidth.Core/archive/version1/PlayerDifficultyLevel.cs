namespace Plumewidth.GameStateArchive.GameState_1;

/// <summary>The strength of an artificial seat in this layout.</summary>
public enum PlayerDifficultyLevel : byte
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
    Custom = 3,
}
