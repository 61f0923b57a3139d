namespace Plumewidth;

/// <summary>The bonus-card deck, as far as the turn engine uses it.</summary>
public interface IBonusCardsDeck
{
    void Load(Rules.GameState gs);

    void Save(Rules.GameState gameState);

    /// <summary>Deals 2 bonus cards into <paramref name="hand"/>.</summary>
    void DrawStartingCards(List<int> hand);
}
