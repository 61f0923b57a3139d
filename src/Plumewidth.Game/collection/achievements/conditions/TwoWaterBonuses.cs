/*
 * Reports, on the turn check, how far a seat has come towards two wetland bonus cards by adding up
 * two card lookups.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Wetland bonus cards a local seat holds and scores with, of two.</summary>
public static class TwoWaterBonuses
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view) => TurnCheck(view, false, (driver, seat) =>
    {
        var state = driver.GameState;
        // A sum of 1 gives 0.5 and a sum of 2 gives 1; the clamp holds a larger sum at 1.
        reporter.ReportProgress(key, Math.Clamp((HasBonusCard(state, seat, BonusCardName.Fishery_Manager_3) + HasBonusCard(state, seat, BonusCardName.Wetland_Scientist_12)) * 0.5f, 0f, 1f));
    });

    public static int HasBonusCard(Rules.GameState gs, Rules.Player player, BonusCardName bonusName) => ScoresBonusCard(gs, player, bonusName);
}
