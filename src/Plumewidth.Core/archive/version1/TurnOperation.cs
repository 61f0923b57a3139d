using Plumewidth.Runtime.Json;

namespace Plumewidth.GameStateArchive.GameState_1;

/// <summary>One named, undoable step of a turn, with its change journal and the requests it scheduled.</summary>
public sealed class TurnOperation
{
    public TurnData td = new();
    public bool u;
    public bool up;
    public string? n;
    public bool nr;

    [FormerlySavedAs("scheduledRequests")]
    public List<InterjectionRequest> sr = [];

    public TurnData TurnData { get => td; set => td = value; }

    public bool Undone { get => u; set => u = value; }

    public bool UndoParent { get => up; set => up = value; }

    public string? Name { get => n; set => n = value; }

    public bool PointOfNoReturn { get => nr; set => nr = value; }

    public List<InterjectionRequest> ScheduledRequests { get => sr; set => sr = value; }
}
