/*
 * Adds up what ScoresBonusCard returns for three data-analyst cards and reports the sum as a share
 * of three. Init registers the check with BoardCheck and passes the driver along, because scoring
 * a card needs the game state as well as the seat.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Data-analyst bonus cards a local seat holds and scores with, of three.</summary>
public static class ThreeAnalystBonuses
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
        => BoardCheck(view, TutorialGuard.None, (driver, controller) => CheckAchievementProgress(key, driver, controller, reporter));

    public static void CheckAchievementProgress(string key, GameStateDriver gameStateDriver, BasePlayerController player, IReportAchievementProgress reporter)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(reporter);
        var seat = player.Player;
        if (!Earns(seat))
        {
            return;
        }

        var state = gameStateDriver.GameState;
        // The sum is a number of cards as long as each call gives 0 or 1; two scoring cards then
        // report Fraction(2, 3).
        var held = HasBonusCard(state, seat, BonusCardName.Forest_data_analyst_35) + HasBonusCard(state, seat, BonusCardName.Grassland_data_analyst_36) + HasBonusCard(state, seat, BonusCardName.Wetland_data_analyst_34);
        reporter.ReportProgress(key, Fraction(held, 3));
    }

    /// <summary>
    /// Despite its name this returns a number to be added up, handed on unchanged from
    /// ScoresBonusCard.
    /// </summary>
    public static int HasBonusCard(Rules.GameState gameState, Rules.Player player, BonusCardName bonusName) => ScoresBonusCard(gameState, player, bonusName);
}
