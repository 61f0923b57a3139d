using Plumewidth.Rules;

namespace Plumewidth.Analytics;

/// <summary>The turn engine's analytics events, handed to the design events; installed at start.</summary>
public sealed class TableAnalytics : IGameAnalytics
{
    public void BirdPlayed(GameState gs, Player player, int card) => AnalyticsWrapper.BirdPlayed(card, gs);

    public void TurnStarted(GameState gs) => AnalyticsWrapper.GameStartedOnline(gs);

    public void GameFinished(GameState gs) => AnalyticsWrapper.GameFinished(gs);
}
