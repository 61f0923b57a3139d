namespace Plumewidth;

/// <summary>The analytics events the game reports; absent when no analytics service runs.</summary>
public interface IGameAnalytics
{
    /// <summary>A seat played bird <paramref name="card"/>.</summary>
    void BirdPlayed(Rules.GameState gs, Rules.Player player, int card);

    /// <summary>A normal turn starts; the service reports an online match's start once, while every seat still has all its cubes.</summary>
    void TurnStarted(Rules.GameState gs);

    /// <summary>The match on the table has ended and its scores are counted: reported to analytics and to the rating prompt.</summary>
    void GameFinished(Rules.GameState gs);
}
