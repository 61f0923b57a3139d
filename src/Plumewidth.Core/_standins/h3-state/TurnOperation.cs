namespace Plumewidth;

/// <summary>One undoable step of a turn with its change journal.</summary>
public class TurnOperation : ICopy<TurnOperation>
{
    public TurnData td = new();
    public bool u;
    public string n = string.Empty;

    public TurnOperation Copy(TurnOperation? copy)
    {
        copy ??= new TurnOperation();
        copy.td = td.Copy(copy.td);
        copy.u = u;
        copy.n = n;
        return copy;
    }

    /// <summary>Merges another operation's change journal into this one.</summary>
    public void Add(TurnOperation other)
    {
        ArgumentNullException.ThrowIfNull(other);
        td.pbd.AddRange(other.td.pbd);
    }
}
