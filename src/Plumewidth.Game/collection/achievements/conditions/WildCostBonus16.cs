using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>The points of a local seat's omnivore bonus card, of 16; a seat without that card reports nothing.</summary>
public static class WildCostBonus16
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view) => TurnCheck(view, false, (driver, seat) =>
    {
        if (seat.P_BonusCards.Contains((int)BonusCardName.Omnivore_Expert_1))
        {
            reporter.ReportProgress(key, Math.Clamp(BonusCardPoints(driver.GameState, seat, BonusCardName.Omnivore_Expert_1) * 0.0625f, 0f, 1f));
        }
    });
}
