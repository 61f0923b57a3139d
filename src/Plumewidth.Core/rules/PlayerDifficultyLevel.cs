namespace Plumewidth.Rules;

/// <summary>The strength of a computer seat; Custom is the solo opponent with chosen settings.</summary>
public enum PlayerDifficultyLevel
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
    Custom = 3,
}
