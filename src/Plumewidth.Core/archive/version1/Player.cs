using Plumewidth.Runtime.Json;

namespace Plumewidth.GameStateArchive.GameState_1;

using Plumewidth.GameStateArchive.GameState_0;

/// <summary>One seat of a match state in this layout.</summary>
public sealed class Player : ISavedFormHooks
{
    public string? ID;
    public string? Host;
    public int Slot;
    public string? SteamID;
    public bool RoundFinished;
    public bool ShowRoundEndPowersNotActivated;
    public int FinishedRoundSeen = -1;
    public int TokensLeft;

    /// <summary>Any number is kept: the first layout may hold values that no seat kind has.</summary>
    public PlayerType PlayerType;
    public string? ProfilePicture;
    public string? Username;
    public PlayerDifficultyLevel DifficultyLevel = PlayerDifficultyLevel.Medium;
    public PlayerColorName Color = PlayerColorName.Blue;
    public string? Background;
    public bool CardTuckedThisTurn;
    public int ContinueFromBirdID = -1;
    public int DiscardCardsTurnEndCount;
    public int EggsLayedUsingPinkPowers;
    public int FoodGivenToOthersTimesCount;
    public int PlayedBirdsTotalCount;
    public int MaxScore;
    public int FoodCachedUsingPredatorPowers;
    public int FoodStolen;
    public List<int> BirdCards = [];
    public List<int> BonusCards = [];
    public List<Move> Moves = [];
    public AwaitingBonuses AwaitingBonuses = new();
    public Track Forest = new();
    public Track Grass = new();
    public Track Wet = new();
    public Food Food = new();
    public RivalbotPlayerState? RivalbotPlayerState;
    public RivalbotDifficultySettings? RivalbotDifficultySettings;
    public ActionIconsState ActionIconsState = new();
    public NoReturnDecisionState? NoReturnDecisionState;
    public List<GameState_0.Player.BirdChangeHabitatCounter> BirdChangeHabitatCounters = [];
    public List<GameState_0.Player.DiscardCardsKeepOneTurnEnd> DiscardCardsKeepOneTurnEndElements = [];

    public string? P_ID { get => ID; set => ID = value; }

    /// <summary>The seat kind as a number, member or not.</summary>
    public int P_PlayerType { get => (int)PlayerType; set => PlayerType = (PlayerType)value; }

    /// <summary>
    /// The seat's birds: forest, then grassland, then wetland, each in slot order without empty slots.
    /// Each enumeration walks the rows as they are then.
    /// </summary>
    public IEnumerable<Bird> ForEachBird()
    {
        foreach (var row in new[] { Forest, Grass, Wet })
        {
            if (row is null)
            {
                continue;
            }

            foreach (var bird in row)
            {
                yield return bird;
            }
        }
    }

    public void OnBeforeSave()
    {
    }

    public void OnAfterLoad()
    {
        BirdCards ??= [];
        BonusCards ??= [];

        // An empty progress record means that no decision of the seat is past its point of no return.
        if (NoReturnDecisionState is not null && NoReturnDecisionState.IsEmpty())
        {
            NoReturnDecisionState = null;
        }
    }
}
