using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>
/// The nectar majorities: in each habitat the seat that spent the most nectar scores 5 and the runner-up 2. Seats
/// tied for the most share 7 and leave no second place; seats tied for second share 2. Shares are rounded down, and a
/// seat that spent nothing there never scores.
/// </summary>
public class LocalSpentNectarCalculator : ISpentNectarCalculator
{
    private const int FirstPoints = 5;
    private const int SecondPoints = 2;
    private const int TiedFirstPoints = 7;

    private static readonly ActionType[] s_habitats = [ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds];

    public void SetupNewGame(GameState gameState)
    {
    }

    public IEnumerator Update(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        return Run(gameStateDriver);
    }

    /// <summary>Ranks the forest, then the grassland, then the wetland.</summary>
    public static void SimpleUpdate(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        foreach (var habitat in s_habitats)
        {
            CalculateNectarScoreForAllPlayers_PerHabitat(gameState, habitat);
        }
    }

    private static void CalculateNectarScoreForAllPlayers_PerHabitat(GameState gameState, ActionType habitatType)
    {
        var players = gameState.Players;
        int first = 0, atFirst = 0, second = 0, atSecond = 0;
        for (var k = 0; k < players.Count; k++)
        {
            var player = players[k];
            if (string.IsNullOrWhiteSpace(player.P_ID))
            {
                continue;
            }

            var spent = player.SpentNectarCounter.GetSpentNectar(habitatType);
            if (spent > first)
            {
                if (first >= 1)
                {
                    second = first;
                    atSecond = atFirst;
                }

                first = spent;
                atFirst = 1;
            }
            else if (spent == first)
            {
                atFirst++;
            }
            else if (spent > second)
            {
                second = spent;
                atSecond = 1;
            }
            else if (spent == second)
            {
                atSecond++;
            }
        }

        int firstPoints, secondPoints = 0;
        if (atFirst > 1)
        {
            firstPoints = TiedFirstPoints / atFirst;
            atSecond = 0;
        }
        else
        {
            firstPoints = FirstPoints;
            if (atSecond > 0)
            {
                secondPoints = SecondPoints / atSecond;
            }
        }

        var scoring = gameState.SpentNectarScoring;
        for (var k = 0; k < players.Count; k++)
        {
            var player = players[k];
            var id = player.P_ID;
            if (string.IsNullOrWhiteSpace(id))
            {
                continue;
            }

            var entry = scoring.GetPlayerScoring(habitatType, id, true)!;
            var spent = player.SpentNectarCounter.GetSpentNectar(habitatType);
            if (spent != 0 && atFirst > 0 && spent == first)
            {
                entry.Score = firstPoints;
                entry.Place = SpentNectarScoringPlaceType.First;
            }
            else if (spent != 0 && atSecond > 0 && spent == second)
            {
                entry.Score = secondPoints;
                entry.Place = SpentNectarScoringPlaceType.Second;
            }
            else
            {
                entry.Score = 0;
                entry.Place = SpentNectarScoringPlaceType.None;
            }
        }
    }

    private static IEnumerator Run(GameStateDriver gameStateDriver)
    {
        SimpleUpdate(ScoringGuards.StateOf(gameStateDriver));
        yield break;
    }
}
