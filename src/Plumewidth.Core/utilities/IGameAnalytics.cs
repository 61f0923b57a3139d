namespace Plumewidth;

/// <summary>The analytics events the game reports; absent when no analytics service runs.</summary>
public interface IGameAnalytics
{
    /// <summary>A seat played bird <paramref name="card"/>.</summary>
    void BirdPlayed(Rules.GameState gs, Rules.Player player, int card);
}
