using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached at the end of a turn with one bird card in hand and two birds on the mat, both in the forest.</summary>
public static class OneInHandTwoInForest
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view) => TurnCheck(view, true, (_, seat) =>
    {
        if (seat.P_BirdCards.Count == 1 && seat.Forest.GetBirdsCount() == 2 && seat.Grass.GetBirdsCount() == 0 && seat.Wet.GetBirdsCount() == 0)
        {
            reporter.ReportProgress(key, 1f);
        }
    });
}
