namespace Plumewidth.Rules;

/// <summary>
/// The saved progress of one open decision past its point of no return, so that a reloaded turn shows the same
/// decision again with the same dice, cards and choices. Its fields are general-purpose slots: each decision
/// writes the ones it needs and reads them back itself.
/// </summary>
public class NoReturnDecisionState : ICopy<NoReturnDecisionState>
{
    private string? id;
    private int s;
    private int bid;
    private ActionType h;
    private bool d;
    private bool dne;
    private bool dfrt;
    private bool dr;
    private bool b;
    private int rid;
    private int i;
    private int idc;
    private string? pid;
    private Food? f;
    private List<FoodFood>? fb;
    private List<int>? db;
    private List<int>? bi;
    private List<int>? bifd;
    private int bcid;

    public NoReturnDecisionState()
    {
    }

    public NoReturnDecisionState(string decisionId)
    {
        id = decisionId;
    }

    /// <summary>The id of the decision the state belongs to.</summary>
    public string? DecisionId => id;

    /// <summary>The decision's own step number.</summary>
    public int DecisionState { get => s; set => s = value; }

    public int BirdID { get => bid; set => bid = value; }

    public ActionType HabitatPlayedIn { get => h; set => h = value; }

    public bool DiscardToGainMore { get => d; set => d = value; }

    public bool DiscardNectarOrEggToGainMore { get => dne; set => dne = value; }

    public bool DiscardFoodToResetTray { get => dfrt; set => dfrt = value; }

    public bool DiscardFoodOrCardToReroll { get => dr; set => dr = value; }

    /// <summary>The birdfeeder was rolled during the decision: a random result is out.</summary>
    public bool BirdfeederRerolled { get => b; set => b = value; }

    public int RepeatPowerBirdID { get => rid; set => rid = value; }

    public int ItemsTakenCount { get => i; set => i = value; }

    public int IdCounter { get => idc; set => idc = value; }

    /// <summary>The other seat chosen.</summary>
    public string? PlayerID { get => pid; set => pid = value; }

    public Food? Food { get => f; set => f = value; }

    /// <summary>The dice taken from the birdfeeder so far, one pair of face and food per die.</summary>
    public List<FoodFood>? FoodFromBirdfeeder { get => fb; set => fb = value; }

    public List<int>? DiscardedBirds { get => db; set => db = value; }

    public List<int>? Birds { get => bi; set => bi = value; }

    public List<int>? BirdsFromDeck { get => bifd; set => bifd = value; }

    public int BonusCardFromDeck { get => bcid; set => bcid = value; }

    /// <summary>A copy never shares a list or a food set with its source.</summary>
    public NoReturnDecisionState Copy(NoReturnDecisionState? copy)
    {
        copy ??= new NoReturnDecisionState();
        copy.id = id;
        copy.s = s;
        copy.bid = bid;
        copy.h = h;
        copy.d = d;
        copy.dne = dne;
        copy.dfrt = dfrt;
        copy.dr = dr;
        copy.b = b;
        copy.rid = rid;
        copy.i = i;
        copy.idc = idc;
        copy.pid = pid;
        copy.f = f?.Copy(copy.f);
        copy.fb = fb is null ? null : [.. fb];
        copy.db = db is null ? null : [.. db];
        copy.bi = bi is null ? null : [.. bi];
        copy.bifd = bifd is null ? null : [.. bifd];
        copy.bcid = bcid;
        return copy;
    }
}
