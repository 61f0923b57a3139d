namespace Plumewidth;

/// <summary>Stand-in: one step of a turn.</summary>
public class TurnOperation
{
    public TurnData td = new();
    public bool u;
    public bool up;
    public string? n;
    public bool nr;
    public int bid;
    public List<Rules.InterjectionRequest> sr = [];
}
