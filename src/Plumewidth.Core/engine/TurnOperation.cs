using System.Globalization;
using Plumewidth.Runtime.Json;

namespace Plumewidth;

/// <summary>A named, undoable step of a turn, with the journal of what it changed.</summary>
public partial class TurnOperation : ICopy<TurnOperation>
{
    private TurnData? td = new();
    private bool u;
    private bool up;
    private string? n;
    private bool nr;
    private int bid;

    [FormerlySavedAs("scheduledRequests")]
    private List<Rules.InterjectionRequest>? sr = [];

    public TurnOperation()
    {
    }

    public TurnOperation(string? name, bool undoParent)
    {
        n = name;
        up = undoParent;
    }

    /// <summary>The change journal.</summary>
    public TurnData? TurnData { get => td; set => td = value; }

    public bool Undone { get => u; set => u = value; }

    /// <summary>Undoing this operation also undoes its parent.</summary>
    public bool UndoParent { get => up; set => up = value; }

    public string? Name { get => n; set => n = value; }

    /// <summary>Hidden information was revealed while the operation was current.</summary>
    public bool PointOfNoReturn { get => nr; set => nr = value; }

    /// <summary>The acting bird when the operation started; 0 when none.</summary>
    public int CurrentBirdId { get => bid; set => bid = value; }

    /// <summary>Interjection requests scheduled while the operation was current and not yet queued.</summary>
    public List<Rules.InterjectionRequest>? ScheduledRequests => sr;

    /// <summary>Folds <paramref name="other"/> into this operation: journal, scheduled requests and the point of no return.</summary>
    public void Add(TurnOperation other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.td is not null)
        {
            td ??= new TurnData();
            td.Add(other.td);
        }

        if (other.sr is not null)
        {
            sr ??= [];
            sr.AddRange(other.sr);
        }

        nr |= other.nr;
    }

    public TurnOperation Copy(TurnOperation? copy)
    {
        copy ??= new TurnOperation();
        copy.n = n;
        copy.nr = nr;
        copy.u = u;
        copy.up = up;
        copy.bid = bid;
        copy.td = td?.Copy(copy.td);
        copy.sr = ExtMethods.CopyElements(sr, null);
        return copy;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "TurnOp {0} undone:{1}", n, u);
}
