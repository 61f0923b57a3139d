namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>Bird cards to draw, granted by the power of "Bird" owned by "FromPlayer".</summary>
public sealed class CardsBonus
{
    public int Bird;
    public int Amount;
    public string? FromPlayer;
}
