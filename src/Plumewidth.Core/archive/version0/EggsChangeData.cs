namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>Eggs laid on one bird (negative when more were taken off).</summary>
public sealed class EggsChangeData
{
    public int b;
    public int a;
}
