using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Cards given to pay for a bird with rodent in its cost, of three.</summary>
public static class PayThreeCards
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.PlayedBirdWithCards.Add((_, controller, birdId, cards) =>
        {
            if (!view.IsTutorialSesison && Earns(controller.Player) && BirdDatabase.Get(birdId).FoodRodent > 0)
            {
                reporter.ReportProgress(key, Fraction(cards, 3));
            }
        });
    }
}
