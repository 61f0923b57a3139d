namespace Plumewidth.GameStateArchive.GameState_1;

using Plumewidth.GameStateArchive.GameState_0;

/// <summary>
/// The top of a match-state document in this layout. It is only read and, in the second layout, written once on
/// the way to the current layout.
/// </summary>
/// <remarks>
/// This layout only redefines the records that changed from the first one: these, with different fields or a
/// different meaning (the seat, the bird, the two decks, the interjection records, the journal entry and the turn
/// kinds), and the few records that hold one of them (the habitat row, the move, its journal and the seat list).
/// Every other record is used as the first layout declares it, through the namespace import above; a record
/// declared here takes precedence over its namesake there. A record that changes in this layout is added here, so
/// that the first layout's documents keep being read as before.
/// </remarks>
public sealed class GameState : IVersioning
{
    public const int BaseTokens = 8;
    public const string MATCHSTATE_COMPLETE = "COMPLETE";
    public const string MATCHSTATE_WAITING = "WAITING";
    public const string MATCHSTATE_IN_PROGRESS = "IN_PROGRESS";
    public const string MATCHSTATE_TIMEOUT = "TIMEOUT";
    public const string MATCHSTATE_READY = "READY";

    public List<Player> Players = [];
    public Food BirdFeederState = new();
    public GoalBoardState GoalBoardState = new();
    public BonusesDeckState BonusesDeckState = new();
    public BirdsDeckState BirdsDeckState = new();
    public List<PlayerScore> Scores = [];
    public InterjectionTurnData InterjectionTurnData = new();
    public InterjectionsQueue InterjectionsQueue = new();
    public AcceptedInvites AcceptedInvites = new();
    public SentInvites SentInvites = new();
    public bool mga = true;
    public bool fna = true;
    public bool wma = true;
    public bool sra;
    public string? CurrentPlayerID;
    public bool RoundFinished;
    public TurnType TurnType;
    public int MovesCounter;
    public int TurnNumber;
    public int ProgressNumber;
    public int RoundsCounter;
    public int SavedBirdIndex = -1;
    public bool DebugLogging;
    public bool IsFinished;
    public string? MatchId;
    public string ParentMatchID = "";
    public string MatchType = "";
    public string CustomHost = "";
    public string? MatchState;
    public int MatchVersion;
    public bool SettingUp;
    public int CurrentPlayerSlot = -1;
    public string steamsessionid = "";
    public string steamcontext = "";
    public int ChallengeFoodQueueIndex;
    public List<FoodType> ChallengeFoodQueue = [];
    public int GameStateVersion = 1;

    public string? P_CurrentPlayerID { get => CurrentPlayerID; set => CurrentPlayerID = value; }

    public TurnType P_TurnType { get => TurnType; set => TurnType = value; }

    public int P_MovesCounter { get => MovesCounter; set => MovesCounter = value; }

    public int P_RoundsCounter { get => RoundsCounter; set => RoundsCounter = value; }

    public string? P_MatchId { get => MatchId; set => MatchId = value; }

    public int Version { get => GameStateVersion; set => GameStateVersion = value; }
}
