/*
 * Judges the finished match in three steps: a Rivalbot at hard must be seated, no Rivalbot may be
 * among the winners, and at least one winner must be a seat that earns.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached by a local seat that wins against the Rivalbot at hard, the Rivalbot not among the winners.</summary>
public static class BeatHardRivalbot
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view) => GameEndCheck(view, false, driver =>
    {
        var state = driver.GameState;
        var hard = state.Players.Exists(p => p.IsRivalbot && Rules.RivalbotDifficultySettings.CheckPresetDifficultyLevel(p.RivalbotDifficultySettings, state.ActiveDLCs) == Rules.PlayerDifficultyLevel.Hard);
        var winners = Winners(state);
        // A full tie shared with a Rivalbot gives nothing, whatever that Rivalbot's own
        // difficulty.
        if (!hard || winners.Exists(id => Seat(state, id) is { IsRivalbot: true }))
        {
            return;
        }

        foreach (var id in winners)
        {
            if (Earns(Seat(state, id)))
            {
                reporter.ReportProgress(key, 1f);
                return;
            }
        }
    });
}
