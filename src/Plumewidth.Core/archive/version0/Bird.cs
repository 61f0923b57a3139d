namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>
/// A played bird of the first layout. "t" counts tucked cards and cached food together; "tc" is a bare count of
/// tucked cards, without their ids.
/// </summary>
public sealed class Bird : IArchivedBird
{
    public int id;
    public int e;
    public int t;
    public int tc;
    public int sh;
    public Food cf = new();
    public bool bp;
    public string? bpb;
    public bool bpu;
    public bool bps;

    public int ID { get => id; set => id = value; }

    public int Eggs { get => e; set => e = value; }

    public int Tokens { get => t; set => t = value; }

    public int TuckedCards { get => tc; set => tc = value; }

    public int SuccessfulHunts { get => sh; set => sh = value; }

    public Food CachedFood => cf;

    public bool BetweenPowerActivated { get => bp; set => bp = value; }

    public string? BetweenPowerActivatedBy { get => bpb; set => bpb = value; }

    public bool BetweenPowerUsed { get => bpu; set => bpu = value; }

    public bool BetweenPowerSkipped { get => bps; set => bps = value; }

    /// <summary>Adds to the tucked-card count; the token count stays.</summary>
    public void AddTuckedCards(int amount) => tc += amount;
}
