namespace Plumewidth;

/// <summary>The bonus-card deck, as far as the turn engine uses it.</summary>
public interface IBonusCardsDeck
{
    void Load(Rules.GameState gs);
}
