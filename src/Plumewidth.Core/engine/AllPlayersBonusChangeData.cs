namespace Plumewidth;

/// <summary>A grant to every seat from one bird; kept in the journal's format, written by no operation.</summary>
public class AllPlayersBonusChangeData : ICopy<AllPlayersBonusChangeData>
{
    public int b;
    public string? fp;

    public int Bird { get => b; set => b = value; }

    public string? FromPlayer { get => fp; set => fp = value; }

    public AllPlayersBonusChangeData Copy(AllPlayersBonusChangeData? copy)
    {
        copy ??= new AllPlayersBonusChangeData();
        copy.b = b;
        copy.fp = fp;
        return copy;
    }
}
