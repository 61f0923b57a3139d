using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached with 80 points in a match where another seat keeps a raven beside a Franklin's gull or a killdeer in one row.</summary>
public static class Score80AgainstRavens
{
    public const int Franklins_Gull_ID = 45;
    public const int Killdeer_ID = 44;

    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view) => GameEndCheck(view, false, driver =>
    {
        foreach (var controller in driver.Players)
        {
            if (!Earns(controller.Player))
            {
                continue;
            }

            var line = ScoreLine(driver.GameState, controller.Player.P_ID);
            var against = driver.Players.Exists(other => !string.Equals(other.Player.P_ID, controller.Player.P_ID, StringComparison.Ordinal) && PlayerMeetsConditions(other.Player));
            reporter.ReportProgress(key, against && line is not null ? Fraction(line.P_Score, 80) : 0f);
        }
    });

    public static bool IsRaven(BirdName birdName) => birdName is BirdName.Chihuahuan_Raven_69 or BirdName.Common_Raven_70;

    /// <summary>The row holds a raven and a Franklin's gull or a killdeer.</summary>
    public static bool CheckHabitat(Rules.Track track)
    {
        ArgumentNullException.ThrowIfNull(track);
        bool raven = false, partner = false;
        foreach (var bird in track)
        {
            raven |= IsRaven(bird.Data.BirdName);
            partner |= bird.ID is Franklins_Gull_ID or Killdeer_ID;
        }

        return raven && partner;
    }

    public static bool PlayerMeetsConditions(Rules.Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return CheckHabitat(player.Forest) || CheckHabitat(player.Grass) || CheckHabitat(player.Wet);
    }
}
