namespace Plumewidth;

/// <summary>A grant to one chosen seat from one bird; kept in the journal's format, written by no operation.</summary>
public class OtherPlayerBonusChangeData : ICopy<OtherPlayerBonusChangeData>
{
    public int b;
    public string? fp;
    public string? sp;

    public int Bird { get => b; set => b = value; }

    public string? FromPlayer { get => fp; set => fp = value; }

    public string? SelectedPlayer { get => sp; set => sp = value; }

    public OtherPlayerBonusChangeData Copy(OtherPlayerBonusChangeData? copy)
    {
        copy ??= new OtherPlayerBonusChangeData();
        copy.b = b;
        copy.fp = fp;
        copy.sp = sp;
        return copy;
    }
}
