namespace Plumewidth;

/// <summary>The net eggs added to one bird in one operation.</summary>
public class EggsChangeData : ICopy<EggsChangeData>
{
    public int b;
    public int a;

    public int Bird { get => b; set => b = value; }

    public int Amount { get => a; set => a = value; }

    public EggsChangeData Copy(EggsChangeData? copy)
    {
        copy ??= new EggsChangeData();
        copy.b = b;
        copy.a = a;
        return copy;
    }
}
