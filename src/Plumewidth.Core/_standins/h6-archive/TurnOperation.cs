/*
 * Bundles a step's journal with its scheduled requests; the request list is handed out directly,
 * so callers can add to it.
 */
namespace Plumewidth;

/// <summary>Stand-in: one step of a turn.</summary>
public class TurnOperation
{
    private TurnData? td = new();
    public bool u;
    public bool up;
    public string? n;
    public bool nr;
    public int bid;
    private List<Rules.InterjectionRequest>? sr = [];

    public TurnData? TurnData { get => td; set => td = value; }

    public List<Rules.InterjectionRequest>? ScheduledRequests => sr;
}
