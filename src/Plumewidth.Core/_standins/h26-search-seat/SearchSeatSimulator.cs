using System.Collections;

namespace Plumewidth.PMCTS;

/// <summary>The result calculator a simulator is built with; no member is needed by the seat.</summary>
public interface IResultCalculator
{
}

/// <summary>A simulator that searches nothing: it hands back the move it is given, or the plain food move.</summary>
public sealed class AISimulator
{
    public Move CurrentMove { get; set; }

    public bool ShouldWorkLocally { get; set; } = true;

    public IEnumerator PauseSimulationThread()
    {
        yield break;
    }

    public void UnpauseSimulationThread()
    {
    }

    public bool ValidateMoves(Rules.GameState currentGameState, string? playerId) => true;

    public IEnumerator StartWork(Rules.GameState currentGameState, string? playerId, List<int> cards, List<int> bonuses)
    {
        yield break;
    }

    public IEnumerator GetStartingMove()
    {
        yield break;
    }

    public IEnumerator WaitForTargetIterations(GameStateDriver gameStateDriver, string? playerID)
    {
        yield break;
    }

    public IEnumerator GetNextMove(Rules.GameState currentGameState, string? playerId)
    {
        var move = default(Move);
        move.Action = ActionType.GainFood;
        move.MainDecisions.Add(1);
        CurrentMove = move;
        yield break;
    }
}

/// <summary>The registry of simulators, reduced to what the seat calls.</summary>
public static class AIManager
{
    public static AISimulator CreateSimulator(Rules.PlayerDifficultyLevel difficultyLevel, IResultCalculator? resultCalculator) => new();

    public static void EnsureThreadShouldWork(AISimulator instance, bool force)
    {
    }
}
