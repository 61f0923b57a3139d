using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached by a local winner with five birds that have game-end powers.</summary>
public static class WinFiveGameEndBirds
{
    private static readonly List<int> Scratch = [];

    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view) => GameEndCheck(view, false, driver =>
    {
        foreach (var id in Winners(driver.GameState))
        {
            if (Seat(driver.GameState, id) is { } seat && Earns(seat) && CountEndOfGamePowers(seat) >= 5)
            {
                reporter.ReportProgress(key, 1f);
                return;
            }
        }
    });

    public static int CountEndOfGamePowers(Rules.Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        Scratch.Clear();
        player.FindAllBirdsWithPowerType(BirdPowerType.GameEnd, Scratch);
        return Scratch.Count;
    }
}
