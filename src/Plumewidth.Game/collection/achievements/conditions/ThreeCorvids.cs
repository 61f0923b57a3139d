/*
 * Finds the row of a seat with the most listed crows and ravens and reports its count as a share
 * of three. The check registered by Init calls MaxBirdsCount, which runs CountBirds on each row,
 * and CheckBird decides for a single bird.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>The most crows and ravens in one row of a local seat, of three.</summary>
public static class ThreeCorvids
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
        => BoardCheck(view, TutorialGuard.None, (_, controller) => CheckAchievementCompletion(key, controller.Player, reporter));

    public static void CheckAchievementCompletion(string key, Rules.Player player, IReportAchievementProgress reporter)
    {
        ArgumentNullException.ThrowIfNull(reporter);
        if (Earns(player))
        {
            reporter.ReportProgress(key, Fraction(MaxBirdsCount(player), 3));
        }
    }

    /// <summary>
    /// The best row counts, not the sum: rows with 2, 1 and 0 give 2, which is reported as
    /// Fraction(2, 3).
    /// </summary>
    public static int MaxBirdsCount(Rules.Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return Math.Max(CountBirds(player.Forest), Math.Max(CountBirds(player.Grass), CountBirds(player.Wet)));
    }

    /// <summary>
    /// Copies of the same species each add one, and an empty row gives 0.
    /// </summary>
    public static int CountBirds(Rules.Track track)
    {
        ArgumentNullException.ThrowIfNull(track);
        var count = 0;
        foreach (var bird in track)
        {
            count += CheckBird(bird.Data.BirdName) ? 1 : 0;
        }

        return count;
    }

    /// <summary>
    /// Membership is a fixed list of names, so a crow or raven added to BirdName does not count
    /// until it is listed here too.
    /// </summary>
    public static bool CheckBird(BirdName birdName) => birdName is BirdName.American_Crow_66 or BirdName.Fish_Crow_67 or BirdName.Chihuahuan_Raven_69
        or BirdName.Common_Raven_70 or BirdName.Carrion_Crow_182 or BirdName.Hooded_Crow_249 or BirdName.Australian_Raven_268;
}
