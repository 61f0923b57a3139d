using System.Runtime.InteropServices;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Rules;

/// <summary>
/// One seat of a match: who sits there and what it holds. The field order is the key order of the saved form;
/// the values the rest of the program reaches through a property are read and written through their <c>P_</c> accessor.
/// </summary>
public partial class Player : ICopy<Player>
{
    private string? ID;
    private string? Host;
    private int Slot;
    private string? SteamID;
    private bool RoundFinished;
    private bool ShowRoundEndPowersNotActivated;
    private int FinishedRoundSeen = -1;
    private int TokensLeft;
    private PlayerType PlayerType = PlayerType.Local;
    private string? ProfilePicture;
    private string? Username;
    private PlayerDifficultyLevel DifficultyLevel = PlayerDifficultyLevel.Medium;
    private PlayerColorName Color = PlayerColorName.Blue;
    private string? Background;
    private int ContinueFromBirdID = -1;
    private int DiscardCardsTurnEndCount;
    private int EggsLayedUsingPinkPowers;
    private int FoodGivenToOthersTimesCount;
    private int PlayedBirdsTotalCount;
    private int MaxScore;
    private int FoodCachedUsingPredatorPowers;
    private int FoodStolen;
    private int TurnsPlayerGaveFoodToOthers;
    private int FlightlessBirdsPlayed;
    private List<int> BirdCards = [];
    private List<int> BonusCards = [];

    public List<Move> Moves = [];
    public Track Forest = new();
    public Track Grass = new();
    public Track Wet = new();
    public Food Food = new();
    public SpentNectarCounter SpentNectarCounter = new();
    public RivalbotPlayerState? RivalbotPlayerState;
    public RivalbotDifficultySettings? RivalbotDifficultySettings;
    public ActionIconsState ActionIconsState = new();
    public NoReturnStatesHandler NoReturnStatesHandler = new();
    public List<BirdChangeHabitatCounter> BirdChangeHabitatCounters = [];
    public List<DiscardCardsKeepOneTurnEnd> DiscardCardsKeepOneTurnEndElements = [];

    /// <summary>The display name after the profanity check; filled on first request and kept.</summary>
    [NotSaved]
    private string? profanityCheckedUsername = string.Empty;

    /// <summary>Scratch set of <see cref="BirdValuesCount"/>, kept to spare an allocation per call; made at the first
    /// call, as most seats (one read from a received state, say) are never counted.</summary>
    [NotSaved]
    private HashSet<int>? birdValuesScratch;

    public string? P_ID { get => ID; set => ID = value; }

    public string? P_Host { get => Host; set => Host = value; }

    public int P_Slot { get => Slot; set => Slot = value; }

    public string? P_SteamID { get => SteamID; set => SteamID = value; }

    public bool P_RoundFinished { get => RoundFinished; set => RoundFinished = value; }

    public bool P_ShowRoundEndPowersNotActivated { get => ShowRoundEndPowersNotActivated; set => ShowRoundEndPowersNotActivated = value; }

    public int P_FinishedRoundSeen { get => FinishedRoundSeen; set => FinishedRoundSeen = value; }

    public int P_TokensLeft { get => TokensLeft; set => TokensLeft = value; }

    public PlayerType P_PlayerType { get => PlayerType; set => PlayerType = value; }

    public string? P_ProfilePicture { get => ProfilePicture; set => ProfilePicture = value; }

    public string? P_Username { get => Username; set => Username = value; }

    public PlayerDifficultyLevel P_DifficultyLevel { get => DifficultyLevel; set => DifficultyLevel = value; }

    public PlayerColorName P_Color { get => Color; set => Color = value; }

    public string? P_Background { get => Background; set => Background = value; }

    public int P_ContinueFromBirdID { get => ContinueFromBirdID; set => ContinueFromBirdID = value; }

    public int P_DiscardCardsTurnEndCount { get => DiscardCardsTurnEndCount; set => DiscardCardsTurnEndCount = value; }

    public int P_EggsLayedUsingPinkPowers { get => EggsLayedUsingPinkPowers; set => EggsLayedUsingPinkPowers = value; }

    public int P_FoodGivenToOthersTimesCount { get => FoodGivenToOthersTimesCount; set => FoodGivenToOthersTimesCount = value; }

    public int P_PlayedBirdsTotalCount { get => PlayedBirdsTotalCount; set => PlayedBirdsTotalCount = value; }

    public int P_MaxScore { get => MaxScore; set => MaxScore = value; }

    public int P_FoodCachedUsingPredatorPowers { get => FoodCachedUsingPredatorPowers; set => FoodCachedUsingPredatorPowers = value; }

    public int P_FoodStolen { get => FoodStolen; set => FoodStolen = value; }

    public int P_TurnsPlayerGaveFoodToOthers { get => TurnsPlayerGaveFoodToOthers; set => TurnsPlayerGaveFoodToOthers = value; }

    public int P_FlightlessBirdsPlayed { get => FlightlessBirdsPlayed; set => FlightlessBirdsPlayed = value; }

    public List<int> P_BirdCards { get => BirdCards; set => BirdCards = value; }

    public List<int> P_BonusCards { get => BonusCards; set => BonusCards = value; }

    /// <summary>A local seat with the given look; the other factories start from it.</summary>
    public static Player Empty(int tokens, string id, PlayerColorName color, string portrait, string background)
        => new()
        {
            TokensLeft = tokens,
            Color = color,
            ProfilePicture = portrait,
            Background = background,
            ID = id,
        };

    public static Player Local(int tokens, string id, PlayerColorName color, string portrait, string background, int slot)
    {
        var player = Empty(tokens, id, color, portrait, background);
        player.Slot = slot;
        return player;
    }

    public static Player Remote(int tokens, string id, PlayerColorName color, string portrait, string background, int slot, string username, string steamid)
    {
        var player = Empty(tokens, id, color, portrait, background);
        player.PlayerType = PlayerType.Remote;
        player.Slot = slot;
        player.Username = username;
        player.SteamID = steamid;
        return player;
    }

    public static Player LocalAI_MCTS(int tokens, string id, PlayerColorName color, string portrait, string background, PlayerDifficultyLevel difficultyLevel, int slot)
    {
        var player = Empty(tokens, id, color, portrait, background);
        player.PlayerType = PlayerType.AI_MCTS;
        player.DifficultyLevel = difficultyLevel;
        player.Slot = slot;
        return player;
    }

    /// <summary>A solo-opponent seat; the match builder supplies its settings and state.</summary>
    public static Player LocalAI_Rivalbot(int tokens, string id, PlayerColorName color, string portrait, string background, PlayerDifficultyLevel difficultyLevel, int slot)
    {
        var player = Empty(tokens, id, color, portrait, background);
        player.PlayerType = PlayerType.AI_Rivalbot;
        player.DifficultyLevel = difficultyLevel;
        player.Slot = slot;
        return player;
    }

    /// <summary>
    /// The weekly-challenge solo opponent, with its settings at the preset of its level and its four round decks dealt.
    /// The expansion-dependent settings follow the match's own content sets, so every player of a challenge meets the
    /// same opponent whatever the custom-game menu last showed.
    /// </summary>
    public static Player LocalAI_Rivalbot_Challenge(DLCType activeDLCs, int tokens, string id, PlayerColorName color, string portrait, string background, PlayerDifficultyLevel difficultyLevel, int slot)
    {
        var player = Empty(tokens, id, color, portrait, background);
        player.PlayerType = PlayerType.AI_Rivalbot_Challenge;
        player.DifficultyLevel = difficultyLevel;
        player.Slot = slot;

        var settings = new RivalbotDifficultySettings();
        settings.SetDifficultyPreset(difficultyLevel, false, false, (activeDLCs & DLCType.WM_DLC) != 0, (activeDLCs & DLCType.SR_DLC) != 0);
        var state = new RivalbotPlayerState();
        new ChallengeRivalbotActionsDeck().SetupNewGame(activeDLCs, state, settings);
        player.RivalbotDifficultySettings = settings;
        player.RivalbotPlayerState = state;
        return player;
    }

    /// <summary>
    /// Deep copy into <paramref name="playerCopy"/> (or a new seat); nothing is shared afterwards. A seat copied onto
    /// itself stays as it is: a match taking a newer one can hold the newer match's own seat object, and refilling
    /// its lists from themselves would empty them.
    /// </summary>
    public Player Copy(Player? playerCopy)
    {
        if (ReferenceEquals(playerCopy, this))
        {
            return this;
        }

        var to = playerCopy ?? new Player();
        to.ID = ID;
        to.Username = Username;
        to.SteamID = SteamID;
        to.TokensLeft = TokensLeft;
        to.PlayerType = PlayerType;
        to.DifficultyLevel = DifficultyLevel;
        to.Host = Host;
        to.Slot = Slot;
        to.RoundFinished = RoundFinished;
        to.ShowRoundEndPowersNotActivated = ShowRoundEndPowersNotActivated;
        to.FinishedRoundSeen = FinishedRoundSeen;
        to.ProfilePicture = ProfilePicture;
        to.Color = Color;
        to.Background = Background;
        to.ContinueFromBirdID = ContinueFromBirdID;
        to.DiscardCardsTurnEndCount = DiscardCardsTurnEndCount;
        CopyCounters(this, to);

        to.Forest = Forest.Copy(to.Forest);
        to.Grass = Grass.Copy(to.Grass);
        to.Wet = Wet.Copy(to.Wet);

        to.Food = Food.Copy(to.Food);
        to.SpentNectarCounter = SpentNectarCounter.Copy(to.SpentNectarCounter);
        to.RivalbotPlayerState = RivalbotPlayerState?.Copy(to.RivalbotPlayerState);
        to.ActionIconsState = ActionIconsState.Copy(to.ActionIconsState);
        to.NoReturnStatesHandler = NoReturnStatesHandler.Copy(to.NoReturnStatesHandler);

        Refill(to.BirdCards, BirdCards);
        Refill(to.BonusCards, BonusCards);

        to.Moves = ExtMethods.CopyElements(Moves, to.Moves)!;
        to.BirdChangeHabitatCounters = ExtMethods.CopyElements(BirdChangeHabitatCounters, to.BirdChangeHabitatCounters)!;
        to.DiscardCardsKeepOneTurnEndElements = ExtMethods.CopyElements(DiscardCardsKeepOneTurnEndElements, to.DiscardCardsKeepOneTurnEndElements)!;

        to.RivalbotDifficultySettings = RivalbotDifficultySettings?.Copy(to.RivalbotDifficultySettings);
        return to;
    }

    /// <summary>The reduced copy the search makes of a seat: what its simulations read, the rest of the target left alone.</summary>
    public Player PartialCopy(Player? playerCopy) => PartialCopy(playerCopy, null);

    /// <summary><see cref="PartialCopy(Player?)"/>, pushing the bird objects the target's rows let go of onto
    /// <paramref name="droppedBirds"/>: the forest's in slot order, then the grassland's, then the wetland's.</summary>
    internal Player PartialCopy(Player? playerCopy, Stack<Bird>? droppedBirds)
    {
        var to = playerCopy ?? new Player();

        // The search copies each seat into the same target again and again: a reference the target holds already is
        // not stored again, as each store of one passes the collector's write barrier.
        if (!ReferenceEquals(to.ID, ID))
        {
            to.ID = ID;
        }

        to.TokensLeft = TokensLeft;
        to.PlayerType = PlayerType;
        Refill(to.BirdCards, BirdCards);
        Refill(to.BonusCards, BonusCards);
        var forest = Forest.Copy(to.Forest, droppedBirds);
        if (!ReferenceEquals(forest, to.Forest))
        {
            to.Forest = forest;
        }

        var grass = Grass.Copy(to.Grass, droppedBirds);
        if (!ReferenceEquals(grass, to.Grass))
        {
            to.Grass = grass;
        }

        var wet = Wet.Copy(to.Wet, droppedBirds);
        if (!ReferenceEquals(wet, to.Wet))
        {
            to.Wet = wet;
        }

        var food = Food.Copy(to.Food);
        if (!ReferenceEquals(food, to.Food))
        {
            to.Food = food;
        }

        var counter = SpentNectarCounter.Copy(to.SpentNectarCounter);
        if (!ReferenceEquals(counter, to.SpentNectarCounter))
        {
            to.SpentNectarCounter = counter;
        }

        if (RivalbotPlayerState is { } rival)
        {
            to.RivalbotPlayerState = rival.Copy(to.RivalbotPlayerState);
        }
        else if (to.RivalbotPlayerState is not null)
        {
            to.RivalbotPlayerState = null;
        }

        to.DifficultyLevel = DifficultyLevel;
        if (!ReferenceEquals(to.Username, Username))
        {
            to.Username = Username;
        }

        if (!ReferenceEquals(to.SteamID, SteamID))
        {
            to.SteamID = SteamID;
        }

        return to;
    }

    /// <summary>
    /// Merges a newer version of the same seat in place. The hand, the journal and several records are taken over
    /// by reference; the rows keep their own objects.
    /// </summary>
    /// <exception cref="InvalidOperationException">The other seat has another id.</exception>
    public void Update(Player updated)
    {
        ArgumentNullException.ThrowIfNull(updated);
        if (!string.Equals(updated.ID, ID, StringComparison.Ordinal))
        {
            throw new InvalidOperationException("ID mismatch when updating a player");
        }

        if (IsLocalPlayer)
        {
            var before = GetEggsSum();
            var now = updated.GetEggsSum();
            if (now < before)
            {
                GameLog.Error($"Error: It seems I have lost eggs between my turns. Before: {before} | Now: {now}");
            }
        }

        Moves = updated.Moves;
        BirdCards = updated.BirdCards;
        BonusCards = updated.BonusCards;

        Forest.Update(updated.Forest);
        Grass.Update(updated.Grass);
        Wet.Update(updated.Wet);

        TokensLeft = updated.TokensLeft;
        Food = updated.Food;
        SpentNectarCounter = updated.SpentNectarCounter;
        ActionIconsState = updated.ActionIconsState;
        NoReturnStatesHandler = updated.NoReturnStatesHandler;
        BirdChangeHabitatCounters = updated.BirdChangeHabitatCounters;
        DiscardCardsKeepOneTurnEndElements = updated.DiscardCardsKeepOneTurnEndElements;

        PlayerType = updated.PlayerType;
        ProfilePicture = updated.ProfilePicture;
        Color = updated.Color;
        Background = updated.Background;
        RoundFinished = updated.RoundFinished;
        ShowRoundEndPowersNotActivated = updated.ShowRoundEndPowersNotActivated;
        Slot = updated.Slot;
        FinishedRoundSeen = Math.Max(FinishedRoundSeen, updated.FinishedRoundSeen);
        Username = updated.Username;
        SteamID = updated.SteamID;
        Host = updated.Host;
        DiscardCardsTurnEndCount = updated.DiscardCardsTurnEndCount;
        ContinueFromBirdID = updated.ContinueFromBirdID;
        CopyCounters(updated, this);
    }

    private static void CopyCounters(Player from, Player to)
    {
        to.EggsLayedUsingPinkPowers = from.EggsLayedUsingPinkPowers;
        to.FoodGivenToOthersTimesCount = from.FoodGivenToOthersTimesCount;
        to.PlayedBirdsTotalCount = from.PlayedBirdsTotalCount;
        to.MaxScore = from.MaxScore;
        to.FoodCachedUsingPredatorPowers = from.FoodCachedUsingPredatorPowers;
        to.FoodStolen = from.FoodStolen;
        to.TurnsPlayerGaveFoodToOthers = from.TurnsPlayerGaveFoodToOthers;
        to.FlightlessBirdsPlayed = from.FlightlessBirdsPlayed;
    }

    private static void Refill(List<int> to, List<int> from)
    {
        to.Clear();
        to.AddRange(CollectionsMarshal.AsSpan(from));
    }
}
