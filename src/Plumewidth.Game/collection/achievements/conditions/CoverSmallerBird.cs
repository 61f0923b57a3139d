using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached by playing a bird on top of a smaller one; a flightless bird on top never counts.</summary>
public static class CoverSmallerBird
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.PlayedBirdOnAnotherBird.Add((_, controller, plumewidthBirdPlayed, plumewidthBirdReplaced) =>
        {
            if (!view.IsTutorialSesison && Earns(controller.Player) && plumewidthBirdReplaced < plumewidthBirdPlayed)
            {
                reporter.ReportProgress(key, 1f);
            }
        });
    }
}
