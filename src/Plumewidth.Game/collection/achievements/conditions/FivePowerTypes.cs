/*
 * Looks for a single row whose birds show five distinct power kinds and reports 1 once there is
 * one. The check registered by Init runs CountPowerTypes on one row after another, and these calls
 * share one scratch set.
 */
using static Plumewidth.Achievements.AchievementChecks;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Achievements;

/// <summary>Reached with a row holding birds of all five power kinds, a bird without a power counting as a when-played one.</summary>
public static class FivePowerTypes
{
    /// <summary>
    /// The contents hold good just within one CountPowerTypes call, so the set must not be kept or
    /// read outside it.
    /// </summary>
    private static readonly Scoped<HashSet<BirdPowerType>> ScratchSlot = Scoped<HashSet<BirdPowerType>>.MadeFresh(static () => []);

    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
        => BoardCheck(view, TutorialGuard.Always, (_, controller) => CheckAchievementCompletion(key, controller.Player, reporter));

    public static void CheckAchievementCompletion(string key, Rules.Player player, IReportAchievementProgress reporter)
    {
        ArgumentNullException.ThrowIfNull(reporter);
        // Rows are judged apart: four kinds in the forest and the fifth in the grassland do not
        // add up to five.
        if (Earns(player) && (CountPowerTypes(player.Forest) == 5 || CountPowerTypes(player.Grass) == 5 || CountPowerTypes(player.Wet) == 5))
        {
            reporter.ReportProgress(key, 1f);
        }
    }

    public static int CountPowerTypes(Rules.Track track)
    {
        ArgumentNullException.ThrowIfNull(track);
        // The set still holds the kinds of the row counted before, which would otherwise be added
        // to this row's.
        ScratchSlot.Value.Clear();
        foreach (var bird in track)
        {
            var type = bird.Data.PowerType;
            // Birds of kinds None, Played and RoundEnd in one row therefore give 2, not 3.
            ScratchSlot.Value.Add(type == BirdPowerType.None ? BirdPowerType.Played : type);
        }

        return ScratchSlot.Value.Count;
    }
}
