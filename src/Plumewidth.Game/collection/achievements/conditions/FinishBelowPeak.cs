using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached by a local seat whose final score is below the best score it had at the end of one of its own turns.</summary>
public static class FinishBelowPeak
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.TurnFinished.Add((driver, controller) =>
        {
            // The running best is kept on the seat, outside the undo journal, so undoing a move never lowers it.
            var seat = controller.Player;
            if (Earns(seat) && driver.GameState.Scores is { Count: > 0 } && ScoreLine(driver.GameState, seat.P_ID) is { } line && line.P_Score > seat.P_MaxScore)
            {
                seat.P_MaxScore = line.P_Score;
            }
        });
        GameEndCheck(view, false, driver =>
        {
            foreach (var seat in driver.GameState.Players)
            {
                if (Earns(seat) && ScoreLine(driver.GameState, seat.P_ID) is { } line && line.P_Score < seat.P_MaxScore)
                {
                    reporter.ReportProgress(key, 1f);
                    return;
                }
            }
        });
    }
}
