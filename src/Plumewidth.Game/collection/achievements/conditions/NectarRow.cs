/*
 * Reports 1 once one row of a seat holds at least five birds with nectar in their cost. Init
 * registers the check with BoardCheck, and CountNectarBirds does the counting for one row at a
 * time.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached with a row full of birds that have nectar in their cost.</summary>
public static class NectarRow
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
        => BoardCheck(view, TutorialGuard.DuringPlay, (_, controller) => CheckAchievementCompletion(key, controller, reporter));

    public static void CheckAchievementCompletion(string key, BasePlayerController player, IReportAchievementProgress reporter)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(reporter);
        var seat = player.Player;
        // Rows are not added together, so four such birds in each of the three rows, twelve in
        // all, still report nothing.
        if (Earns(seat) && (CountNectarBirds(seat.Forest) > 4 || CountNectarBirds(seat.Grass) > 4 || CountNectarBirds(seat.Wet) > 4))
        {
            reporter.ReportProgress(key, 1f);
        }
    }

    public static int CountNectarBirds(Rules.Track track)
    {
        ArgumentNullException.ThrowIfNull(track);
        var count = 0;
        foreach (var bird in track)
        {
            // A bird adds one however much nectar it costs, so a cost of two nectar does not count
            // double.
            count += bird.Data.FoodNectar > 0 ? 1 : 0;
        }

        return count;
    }
}
