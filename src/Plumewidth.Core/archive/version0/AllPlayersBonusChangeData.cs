namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>A grant by which every seat gains something from one bird's power.</summary>
public sealed class AllPlayersBonusChangeData
{
    public int b;
    public string? fp;
}
