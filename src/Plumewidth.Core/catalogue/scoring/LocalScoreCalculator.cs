using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>
/// The score of every seat: birds, bonus cards, goals of the finished rounds, eggs, cached food, tucked cards and
/// nectar majorities. Run after every move and once more at game end; it keeps nothing between runs. The solo
/// opponent scores by its own rule.
/// </summary>
public class LocalScoreCalculator : IScoreCalculator
{
    /// <summary>The solo opponent's supply for the tie-break outside the hoard variant.</summary>
    private const int RivalbotFoodTokens = 2;

    public IEnumerator CalculateScore(GameStateDriver gameStateDriver, List<PlayerScore> scores)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(scores);
        return Run(gameStateDriver, scores);
    }

    private static IEnumerator Run(GameStateDriver gameStateDriver, List<PlayerScore> scores)
    {
        scores.Clear();
        var players = ScoringGuards.StateOf(gameStateDriver).Players;
        for (var index = 0; index < players.Count; index++)
        {
            var player = players[index];
            if (string.IsNullOrWhiteSpace(player.P_ID))
            {
                continue;
            }

            var line = new PlayerScore();
            var controller = gameStateDriver.GetController(player);
            if (player.IsRivalbot)
            {
                CalculatePlayerScore_Rivalbot(gameStateDriver, player, line);
            }
            else
            {
                yield return CalculatePlayerScore(gameStateDriver, controller, player, line);
            }

            scores.Add(line);
        }
    }

    private static IEnumerator CalculatePlayerScore(GameStateDriver gameStateDriver, BasePlayerController playerController, Player player, PlayerScore playerScore)
    {
        var gameState = ScoringGuards.StateOf(gameStateDriver);
        playerScore.ID = player.P_ID;
        playerScore.FoodTokens = player.Food.Sum;
        playerScore.SpentNectarPoints = gameState.SpentNectarScoring.GetPlayerTotalScore(player.P_ID);

        foreach (var bird in player.ForEachBird())
        {
            playerScore.BirdPoints += bird.Data.VictoryPoints;
            playerScore.EggsPoints += bird.Eggs;
            playerScore.TuckedCardsPoints += bird.TuckedCardsCount;
            playerScore.CachedFoodPoints += bird.CachedFoodCount;
        }

        playerScore.GoalsPoints = GoalPoints(gameState, player.P_ID, gameState.RoundsCounter);

        // The list is read afresh at each step, as a card's scoring routine runs between the steps.
        for (var k = 0; k < player.P_BonusCards.Count; k++)
        {
            var card = BonusCardDatabase.Get(player.P_BonusCards[k]);
            var bonus = new Bonus();
            yield return card.Calculate(gameStateDriver, playerController, bonus);
            playerScore.BonusCardPoints += bonus.Points;
        }

        playerScore.Score = playerScore.Sum;
    }

    private static void CalculatePlayerScore_Rivalbot(GameStateDriver gameStateDriver, Player player, PlayerScore playerScore)
    {
        var gameState = ScoringGuards.StateOf(gameStateDriver);
        var state = player.RivalbotPlayerState ?? new RivalbotPlayerState();
        var settings = player.RivalbotDifficultySettings ?? new RivalbotDifficultySettings();
        playerScore.ID = player.P_ID;
        playerScore.FoodTokens = RivalbotFoodTokens;
        playerScore.EggsPoints = state.CollectedEggs;
        playerScore.BirdPoints = state.FaceUpBirdsPoints + (state.FaceDownBirdsCount * settings.FaceDownCardsPoints);
        playerScore.SpentNectarPoints = gameState.SpentNectarScoring.GetPlayerTotalScore(player.P_ID);

        // The solo opponent's projected entries of the current and later rounds count as well.
        playerScore.GoalsPoints = GoalPoints(gameState, player.P_ID, gameState.GoalBoardState.Goals.Count);

        if (settings.IsRivalbotsHoardVariant)
        {
            playerScore.FoodTokens = state.HoardTokensCount;
            playerScore.RivalbotHoardPoints = settings.RivalbotsHoardTokensPerEggCount == 0
                ? 0
                : state.HoardTokensCount / settings.RivalbotsHoardTokensPerEggCount;
            playerScore.EggsPoints += playerScore.RivalbotHoardPoints;
        }

        playerScore.Score = playerScore.Sum;
    }

    /// <summary>
    /// The seat's goal points of the first <paramref name="rounds"/> goals; a goal without an entry for the seat ends
    /// the count, and a round without a goal adds nothing.
    /// </summary>
    private static int GoalPoints(GameState gameState, string? id, int rounds)
    {
        var goals = gameState.GoalBoardState.Goals;
        var points = 0;
        for (var round = 0; round < rounds; round++)
        {
            var goal = round < goals.Count ? goals[round] : null;
            if (goal is null)
            {
                continue;
            }

            var entry = goal.Players.Find(p => string.Equals(p.ID, id, StringComparison.Ordinal));
            if (entry is null)
            {
                break;
            }

            points += entry.Score;
        }

        return points;
    }
}
