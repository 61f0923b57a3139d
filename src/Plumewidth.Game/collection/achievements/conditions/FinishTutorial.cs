using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached by finishing the base tutorial: after its guided part, or late in its second round.</summary>
public static class FinishTutorial
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.TurnFinished.Add((driver, controller) =>
        {
            // Any seat's turn counts here, the scripted opponent's too: the tutorial is what is judged, not the seat.
            var lateInSecondRound = driver.GameState.P_RoundsCounter == 1 && controller.Player.P_TokensLeft <= 1;
            if (view.IsTutorialSesison && !view.IsTutorialWMSesison && (!view.IsTutorial || lateInSecondRound))
            {
                reporter.ReportProgress(key, 1f);
            }
        });
    }
}
