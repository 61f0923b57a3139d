/*
 * Reports 1 when either of two named birds stands in a seat's grassland row, using a callback that
 * Init registers with BoardCheck.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached with a tui or a superb lyrebird in the grassland.</summary>
public static class MimicInGrassland
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
        => BoardCheck(view, TutorialGuard.Always, (_, controller) => CheckAchievementCompletion(key, controller.Player, reporter));

    public static void CheckAchievementCompletion(string key, Rules.Player player, IReportAchievementProgress reporter)
    {
        ArgumentNullException.ThrowIfNull(reporter);
        // One of the two birds is enough, and the same bird in the forest or wetland does not
        // count. Nothing is reported while neither is there.
        if (Earns(player) && (player.Grass.ContainsBird(BirdName.Tui_349) || player.Grass.ContainsBird(BirdName.Superb_Lyrebird_347)))
        {
            reporter.ReportProgress(key, 1f);
        }
    }
}
