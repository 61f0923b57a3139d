namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>
/// The progress that a seat's open decision had made when it passed its point of no return, with the action the
/// seat took that turn. A seat holds at most one.
/// </summary>
public sealed class NoReturnDecisionState
{
    public ActionType a;
    public ActionType h;
    public bool d;
    public bool b;
    public int bid;
    public int rid;
    public int i;
    public int idc;
    public string? pid;
    public Food? f;
    public List<FoodFood>? fb;
    public List<int>? db;
    public List<int>? bi;
    public List<int>? bifd;
    public int bcid;

    public ActionType ActionTaken { get => a; set => a = value; }

    public ActionType HabitatPlayedIn { get => h; set => h = value; }

    public bool DiscardToGainMore { get => d; set => d = value; }

    public bool BirdfeederRerolled { get => b; set => b = value; }

    public int birdID { get => bid; set => bid = value; }

    public int RepearPowerBirdID { get => rid; set => rid = value; }

    public int ItemsTakenCount { get => i; set => i = value; }

    public int IdCounter { get => idc; set => idc = value; }

    public string? PlayerID { get => pid; set => pid = value; }

    public Food? Food { get => f; set => f = value; }

    public List<FoodFood>? FoodFromBirdfeeder { get => fb; set => fb = value; }

    public List<int>? DiscardedBirds { get => db; set => db = value; }

    public List<int>? Birds { get => bi; set => bi = value; }

    public List<int>? BirdsFromDeck { get => bifd; set => bifd = value; }

    public int BonusCardFromDeck { get => bcid; set => bcid = value; }

    /// <summary>True when no field holds anything; an absent text, food set or list counts as empty.</summary>
    public bool IsEmpty()
    {
        if (a != ActionType.None || h != ActionType.None || d || b || bid != 0 || rid != 0 || i != 0 || idc != 0)
        {
            return false;
        }

        if (!string.IsNullOrEmpty(pid) || bcid != 0)
        {
            return false;
        }

        if (f is not null && f.Sum != 0)
        {
            return false;
        }

        return fb is not { Count: > 0 } && db is not { Count: > 0 } && bi is not { Count: > 0 } && bifd is not { Count: > 0 };
    }
}
