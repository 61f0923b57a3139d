/*
 * Hooks a game-end check that walks the winners, counts the game-end birds of those that qualify,
 * and reports once for the first with five or more. The count goes through a scratch list kept in
 * a scoped slot.
 */
using static Plumewidth.Achievements.AchievementChecks;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Achievements;

/// <summary>Reached by a local winner with five birds that have game-end powers.</summary>
public static class WinFiveGameEndBirds
{
    private static readonly Scoped<List<int>> ScratchSlot = Scoped<List<int>>.MadeFresh(static () => []);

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
        // The list is reused between calls, so what an earlier count left in it must go before
        // this one.
        ScratchSlot.Value.Clear();
        player.FindAllBirdsWithPowerType(BirdPowerType.GameEnd, ScratchSlot.Value);
        return ScratchSlot.Value.Count;
    }
}
