namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>The strength of an artificial seat in the two older layouts.</summary>
public enum PlayerDifficultyLevel : byte
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
    Custom = 3,
}
