using Plumewidth.GameStateArchive;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Rules;

/// <summary>
/// The complete state of one match: what a match file holds, what the server exchanges and what the search copies.
/// The saved fields are written in declaration order under their own names; the search derives its working states
/// from this record, so the fields stay directly reachable.
/// </summary>
public partial class GameState : ISavedFormHooks, IVersioning
{
    public const int BaseTokens = 8;
    public const int ROUND_ONE_TOKENS = 8;
    public const int ROUND_TWO_TOKENS = 7;
    public const int ROUND_THREE_TOKENS = 6;
    public const int ROUND_FOUR_TOKENS = 5;
    public const int GAME_END_TOKEN = 1;

    public const string MATCHSTATE_COMPLETE = "COMPLETE";
    public const string MATCHSTATE_WAITING = "WAITING";
    public const string MATCHSTATE_IN_PROGRESS = "IN_PROGRESS";
    public const string MATCHSTATE_TIMEOUT = "TIMEOUT";
    public const string MATCHSTATE_READY = "READY";

    /// <summary>Raised by the updates from a newer state with (this state, the copy taken before the change).</summary>
    [NotSaved]
    public GenericEvent<GameState, GameState> Updated = new();

    public List<Player> Players = [];
    public Food BirdFeederState = new();
    public GoalBoardState GoalBoardState = new();
    public BonusesDeckState BonusesDeckState = new();
    public BirdsDeckState BirdsDeckState = new();
    public SpentNectarScoring SpentNectarScoring = new();
    public List<PlayerScore> Scores = [];
    public InterjectionTurnData InterjectionTurnData = new();
    public InterjectionsQueue InterjectionsQueue = new();
    public AcceptedInvites AcceptedInvites = new();
    public SentInvites SentInvites = new();
    public bool mga = true;
    public bool fna = true;
    public bool wma = true;
    public bool sra = true;
    public string CurrentPlayerID = string.Empty;
    public TurnType TurnType = TurnType.FirstTurn;
    public int MovesCounter;
    public int TurnNumber;
    public int ProgressNumber;
    public int RoundsCounter;
    public int SavedBirdIndex = -1;
    public bool DebugLogging;
    public bool IsFinished;
    public string MatchId = string.Empty;
    public string ParentMatchID = string.Empty;
    public string MatchType = string.Empty;
    public string CustomHost = string.Empty;
    public string MatchState = string.Empty;
    public int MatchVersion;
    public bool SettingUp;
    public int CurrentPlayerSlot = -1;
    public int ChallengeFoodQueueIndex;
    public List<FoodType> ChallengeFoodQueue = [];

    /// <summary>The layout version; 0 until the maker of a new match sets the current layout, 2.</summary>
    public int GameStateVersion;
    public int TimeoutSecondsRemaining;

    /// <summary>When the online turn timer runs out on this device; unset until first asked.</summary>
    [NotSaved]
    private DateTime timeoutTargetTime = DateTime.MinValue;
    public int GameTimeoutMode;

    /// <summary>Set while an online match that arrived finished is being laid out on the table.</summary>
    [NotSaved]
    private bool remotelyFinished;

    public string P_CurrentPlayerID { get => CurrentPlayerID; set => CurrentPlayerID = value; }

    public TurnType P_TurnType { get => TurnType; set => TurnType = value; }

    public int P_MovesCounter { get => MovesCounter; set => MovesCounter = value; }

    public int P_TurnNumber { get => TurnNumber; set => TurnNumber = value; }

    public int P_ProgressNumber { get => ProgressNumber; set => ProgressNumber = value; }

    public int P_RoundsCounter { get => RoundsCounter; set => RoundsCounter = value; }

    public int P_SavedBirdIndex { get => SavedBirdIndex; set => SavedBirdIndex = value; }

    public bool P_IsFinished { get => IsFinished; set => IsFinished = value; }

    public string P_MatchId { get => MatchId; set => MatchId = value; }

    public string P_MatchType { get => MatchType; set => MatchType = value; }

    public string P_CustomHost { get => CustomHost; set => CustomHost = value; }

    public string P_MatchState { get => MatchState; set => MatchState = value; }

    public int P_MatchVersion { get => MatchVersion; set => MatchVersion = value; }

    public bool P_SettingUp { get => SettingUp; set => SettingUp = value; }

    public int P_CurrentPlayerSlot { get => CurrentPlayerSlot; set => CurrentPlayerSlot = value; }

    public int P_ChallengeFoodQueueIndex { get => ChallengeFoodQueueIndex; set => ChallengeFoodQueueIndex = value; }

    /// <summary>A copy of the challenge's die faces; setting stores a copy of the list given.</summary>
    public List<FoodType> P_ChallengeFoodQueue
    {
        get => [.. ChallengeFoodQueue];
        set => ChallengeFoodQueue = value is null ? [] : [.. value];
    }

    public bool Main_Active { get => mga; set => mga = value; }

    public bool FN_Active { get => fna; set => fna = value; }

    public bool WM_Active { get => wma; set => wma = value; }

    public bool SR_Active { get => sra; set => sra = value; }

    /// <summary>The content sets in play as flags; the decorative pack is never among them.</summary>
    public DLCType ActiveDLCs
        => (mga ? DLCType.BASE : DLCType.NONE)
            | (fna ? DLCType.FN_DLC : DLCType.NONE)
            | (wma ? DLCType.WM_DLC : DLCType.NONE)
            | (sra ? DLCType.SR_DLC : DLCType.NONE);

    public int Version { get => GameStateVersion; set => GameStateVersion = value; }

    /// <summary>When the turn timer runs out: now plus the seconds remaining, fixed at the first reading until <see cref="ResetTime"/>.</summary>
    public DateTime TimeoutTargetTime
    {
        get
        {
            if (timeoutTargetTime == DateTime.MinValue)
            {
                ResetTime();
            }

            return timeoutTargetTime;
        }
    }

    public bool IsTimeoutSecondsRemainingSet => TimeoutSecondsRemaining > 0;

    public bool wasRemotelyFinished { get => remotelyFinished; set => remotelyFinished = value; }

    /// <summary>Starts the turn timer again from the seconds remaining.</summary>
    public void ResetTime() => timeoutTargetTime = CoreServices.Clock.GetLocalNow().DateTime.AddSeconds(TimeoutSecondsRemaining);

    public void OnBeforeSave()
    {
    }

    /// <summary>A seat colour this build does not know (from a newer peer or a damaged file) is read as no colour.</summary>
    public void OnAfterLoad()
    {
        foreach (var seat in Players)
        {
            seat.P_Color = seat.P_Color.OrNone();
        }
    }
}
