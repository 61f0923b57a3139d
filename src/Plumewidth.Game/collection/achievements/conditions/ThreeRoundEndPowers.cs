/*
 * Listens for the end of round-end power handling and reports 1 for each earning seat with at
 * least three such powers marked as used.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached when three of a local seat's round-end powers have been used at one round end.</summary>
public static class ThreeRoundEndPowers
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.RoundEndPowersResolvedEvent.Add(driver =>
        {
            // The handler is added straight to the view's event, so it does its own tutorial
            // check.
            if (view.IsTutorialSesison)
            {
                return;
            }

            foreach (var controller in driver.Players)
            {
                if (!Earns(controller.Player))
                {
                    continue;
                }

                var used = 0;
                foreach (var bird in controller.Player.ForEachBird())
                {
                    // Both tests are needed, since PowerUsed alone would also count used powers of
                    // other kinds. The flags must still be set when this event is raised.
                    used += bird.Data.PowerType == BirdPowerType.RoundEnd && bird.PowerUsed ? 1 : 0;
                }

                if (used >= 3)
                {
                    reporter.ReportProgress(key, 1f);
                }
            }
        });
    }
}
