/*
 * Checks at the end of a match whether a seat is placed first for spent nectar in three habitats,
 * and reports 1 if so. Init passes each of the driver's seats to CheckAchievementCompletion, which
 * drops out silently at the first condition that fails, so there is no partial progress.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached by a local seat that holds first place for spent nectar in all three habitats.</summary>
public static class LeadAllNectar
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view) => GameEndCheck(view, false, driver =>
    {
        foreach (var controller in driver.Players)
        {
            CheckAchievementCompletion(key, driver, controller.Player, reporter);
        }
    });

    public static void CheckAchievementCompletion(string key, GameStateDriver gameStateDriver, Rules.Player player, IReportAchievementProgress reporter)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(reporter);
        var state = gameStateDriver.GameState;
        if (!Earns(player) || !state.sra)
        {
            return;
        }

        // The three action types stand for the rows here, as the nectar scoring is looked up by
        // action and not by track.
        foreach (var habitat in new[] { ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds })
        {
            // The negated pattern also matches null, so a seat without a scoring entry for a
            // habitat counts as not being first there.
            if (state.SpentNectarScoring.GetPlayerScoring(habitat, player.P_ID, false) is not { P_Place: Rules.SpentNectarScoringPlaceType.First })
            {
                return;
            }
        }

        reporter.ReportProgress(key, 1f);
    }
}
