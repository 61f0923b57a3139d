using Plumewidth.Rules;

namespace Plumewidth.Analytics;

/// <summary>
/// What the turn engine reports of the match on the table: the design events, and at a match's end the rating
/// prompt's winner gate, right after the match's analytics. Installed at start.
/// </summary>
public sealed class TableReports : IGameAnalytics
{
    public void BirdPlayed(GameState gs, Player player, int card) => AnalyticsWrapper.BirdPlayed(card, gs);

    public void TurnStarted(GameState gs) => AnalyticsWrapper.GameStartedOnline(gs);

    public void GameFinished(GameState gs)
    {
        AnalyticsWrapper.GameFinished(gs);
        RateMyAppController.OnGameFinished(gs);
    }
}
