namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>Cards tucked under one bird, in tucking order.</summary>
public sealed class CardTuckingData
{
    public int b;
    public List<int> c = [];
}
