using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached by a local seat that wins a match with a search player at the table, none of them among the winners.</summary>
public static class BeatSearchPlayer
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view) => GameEndCheck(view, false, driver =>
    {
        var state = driver.GameState;
        if (!state.Players.Exists(static p => p.P_PlayerType == PlayerType.AI_MCTS))
        {
            return;
        }

        var winners = Winners(state);
        if (winners.Exists(id => Seat(state, id) is { P_PlayerType: PlayerType.AI_MCTS }))
        {
            return;
        }

        foreach (var id in winners)
        {
            if (Earns(Seat(state, id)))
            {
                reporter.ReportProgress(key, 1f);
                return;
            }
        }
    });
}
