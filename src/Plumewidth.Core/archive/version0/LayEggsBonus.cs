namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>Eggs to lay, granted by the power of "Bird"; "Nest" limits the birds that may take them.</summary>
public sealed class LayEggsBonus
{
    public int Bird;
    public string? FromPlayer;
    public int Amount;
    public NestType Nest;
}
