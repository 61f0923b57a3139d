/*
 * Hooks a game-end check that reports full progress for the key as soon as one qualifying seat's
 * score line shows at least 70 points from tucked cards.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached by a local seat that scores 70 points from tucked cards.</summary>
public static class TuckPoints70
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view) => GameEndCheck(view, false, driver =>
    {
        foreach (var controller in driver.Players)
        {
            // A seat without a score line fails the pattern and is passed over.
            if (Earns(controller.Player) && ScoreLine(driver.GameState, controller.Player.P_ID) is { P_TuckedCardsPoints: >= 70 })
            {
                reporter.ReportProgress(key, 1f);
                return;
            }
        }
    });
}
