/*
 * Hooks a board check that counts Westmarch birds in the three habitat rows of the seat it is
 * handed and reports full progress when one row holds five.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached with a row of five Westmarch birds.</summary>
public static class WestmarchRow
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
        => BoardCheck(view, TutorialGuard.Always, (_, controller) => CheckAchievementCompletion(key, controller.Player, reporter));

    public static void CheckAchievementCompletion(string key, Rules.Player player, IReportAchievementProgress reporter)
    {
        ArgumentNullException.ThrowIfNull(reporter);
        // Rows are not added together: four such birds in Forest and four in Grass report nothing.
        if (Earns(player) && (CountWMBirds(player.Forest) > 4 || CountWMBirds(player.Grass) > 4 || CountWMBirds(player.Wet) > 4))
        {
            reporter.ReportProgress(key, 1f);
        }
    }

    public static int CountWMBirds(Rules.Track track)
    {
        ArgumentNullException.ThrowIfNull(track);
        var count = 0;
        foreach (var bird in track)
        {
            // Membership goes by card number, with both ends, 181 and 261, included.
            count += bird.ID is >= 181 and <= 261 ? 1 : 0;
        }

        return count;
    }
}
