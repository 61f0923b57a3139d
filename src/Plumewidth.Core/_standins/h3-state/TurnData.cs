namespace Plumewidth;

/// <summary>The change journal of a turn step.</summary>
public class TurnData : ICopy<TurnData>
{
    public List<int> pbd = [];

    public TurnData Copy(TurnData? copy)
    {
        copy ??= new TurnData();
        copy.pbd = [.. pbd];
        return copy;
    }
}
