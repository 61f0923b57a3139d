using System.Globalization;
using Plumewidth.Rules;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Analytics;

/// <summary>
/// Turns happenings of the game into design events. The event ids are what the reports are keyed by, so they are
/// built exactly as they have always been. Nothing is sent while no match table exists, so screenless developer
/// runs report nothing; events raised before the service is started are held and sent when it starts.
/// </summary>
public static partial class AnalyticsWrapper
{
    /// <summary>Birds are grouped in blocks of this many ids in event ids.</summary>
    public const int GROUP_SIZE = 50;

    /// <summary>Events held before the service starts; a start-up that never comes keeps no more than these.</summary>
    private const int HeldBeforeStart = 512;

    private static readonly Scoped<List<(string Id, float? Value)>> heldSlot = Scoped<List<(string Id, float? Value)>>.MadeFresh(static () => []);
    private static readonly Scoped<IDesignEventSink?> sinkSlot = new(default(IDesignEventSink?));

    private static readonly Scoped<string?> buildSlot = new(default(string?));

    /// <summary>The build label the service was started with; none before the start.</summary>
    public static string? Build { get => buildSlot.Value; private set => buildSlot.Value = value; }

    private static readonly Scoped<Func<bool>> tableExistsSlot = new(static () => UIGod.I is not null);

    /// <summary>Whether a table view's locator exists; the events are about the table, so without one none is sent.</summary>
    internal static Func<bool> TableExists { get => tableExistsSlot.Value; set => tableExistsSlot.Value = value; }

    /// <summary>Starts the service once, with the application's version as its build label, and sends what was held.</summary>
    public static void Initialize(IDesignEventSink service, string build)
    {
        ArgumentNullException.ThrowIfNull(service);
        if (sinkSlot.Value is not null)
        {
            return;
        }

        sinkSlot.Value = service;
        Build = build;
        foreach (var (id, value) in heldSlot.Value)
        {
            service.Send(id, value);
        }

        heldSlot.Value.Clear();
    }

    /// <summary>The one reset point of the service and the tutorial tracking, for tests.</summary>
    public static void Reset()
    {
        sinkSlot.Value = null;
        Build = null;
        heldSlot.Value.Clear();
        TableExists = static () => UIGod.I is not null;
        ResetTutorialTracking();
    }

    /// <summary>An online match has been created: "CUSTOMGAME" for a custom game, else the matchmaking query.</summary>
    public static void GameCreated(string matchType)
    {
        if (!TableExists())
        {
            return;
        }

        Send("Game:Online:" + OnlineGameType(matchType) + ":Created");
    }

    /// <summary>The shell has set up a new match from a factory; an online match is reported when its first turn starts.</summary>
    public static void GameStarted(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        if (!TableExists() || gameState.IsRemote)
        {
            return;
        }

        Send("Game:Offline:" + OfflineKind(gameState) + ":Started");
    }

    /// <summary>A normal turn starts: an online match is reported as started while no seat has spent a cube yet.</summary>
    public static void GameStartedOnline(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        if (!TableExists() || !gameState.IsRemote || !gameState.Players.TrueForAll(static p => p.P_TokensLeft == 8))
        {
            return;
        }

        Send("Game:Online:" + OnlineGameType(gameState.P_MatchType) + ":Started");
    }

    /// <summary>Matchmaking has found a match: the number of the user's online matches goes with it.</summary>
    public static void GameSlotsTaken(GameState gameState, int matchesHeld)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        if (!TableExists() || !gameState.IsRemote)
        {
            return;
        }

        Send("Game:Online:SlotsTaken", matchesHeld);
    }

    /// <summary>
    /// The match has ended and its scores are counted: each counted seat's score, then each of its birds with that
    /// score (and again as won for a winner), then the match's end.
    /// </summary>
    public static void GameFinished(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        if (!TableExists())
        {
            return;
        }

        var winners = GameFinished_Screen.GetWinners(gameState.Scores).ConvertAll(static s => s.P_ID);
        var mode = Mode(gameState);
        foreach (var seat in gameState.Players)
        {
            if (!IsCounted(seat))
            {
                continue;
            }

            var score = gameState.Scores.Find(s => s is not null && s.P_ID == seat.P_ID);
            if (score is null)
            {
                continue;
            }

            float points = score.P_Score;
            Send("Score:" + mode + ":" + PlayerTypeText(seat), points);
            var won = winners.Contains(seat.P_ID);
            foreach (var bird in seat.ForEachBird())
            {
                var prefix = BirdPrefix(bird.ID, seat, mode);
                Send(prefix + "Play:GameFinished", points);
                if (won)
                {
                    Send(prefix + "Play:GameWon", points);
                }
            }
        }

        Send(gameState.IsRemote
            ? "Game:Online:" + OnlineGameType(gameState.P_MatchType) + ":Finished"
            : "Game:Offline:" + OfflineKind(gameState) + ":Finished");
    }

    /// <summary>A bird has been played from the hand, on an empty slot or on another bird.</summary>
    public static void BirdPlayed(int birdId, GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        if (TableExists() && gameState.CurrentPlayer is { } seat && IsCounted(seat))
        {
            Send(BirdPrefix(birdId, seat, Mode(gameState)) + "Play:Played");
        }
    }

    /// <summary>The birds offered to the seat in turn at set-up, in the order they were offered.</summary>
    public static void SetupAvailableBirds(GameState gameState, IReadOnlyList<int> cardsAvailable)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(cardsAvailable);
        if (!TableExists() || gameState.CurrentPlayer is not { } seat || !IsCounted(seat))
        {
            return;
        }

        var mode = Mode(gameState);
        foreach (var id in cardsAvailable)
        {
            Send(BirdPrefix(id, seat, mode) + "Setup:Available");
        }
    }

    /// <summary>A bird the seat in turn kept at set-up.</summary>
    public static void SetupChosenBird(GameState gameState, int cardChosen)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        if (TableExists() && gameState.CurrentPlayer is { } seat && IsCounted(seat))
        {
            Send(BirdPrefix(cardChosen, seat, Mode(gameState)) + "Setup:Chosen");
        }
    }

    /// <summary>The payment-change panel has been opened on the play-a-bird screen.</summary>
    public static void FoodChange(BirdPayment birdPayment)
    {
        ArgumentNullException.ThrowIfNull(birdPayment);
        if (TableExists())
        {
            Send(birdPayment.Food.Nectar > 0 ? "BirdPayment:Change:Nectar" : "BirdPayment:Change:NoNectar");
        }
    }

    /// <summary>A weekly challenge won alone with a score above the week's record.</summary>
    public static void ChallengeRecord(string challengeWeekId, int score)
    {
        if (TableExists() && !string.IsNullOrWhiteSpace(challengeWeekId))
        {
            Send(string.Create(CultureInfo.InvariantCulture, $"WeekChallenge:Record:ID_{challengeWeekId}:{score}"));
        }
    }

    /// <summary>A weekly challenge won alone without beating the week's record.</summary>
    public static void ChallengeWon(string challengeWeekId, int score)
    {
        if (TableExists() && !string.IsNullOrWhiteSpace(challengeWeekId))
        {
            Send(string.Create(CultureInfo.InvariantCulture, $"WeekChallenge:Won:ID_{challengeWeekId}:{score}"));
        }
    }

    /// <summary>A weekly challenge the local seat did not win alone.</summary>
    public static void ChallengeLost(string challengeWeekId)
    {
        if (TableExists() && !string.IsNullOrWhiteSpace(challengeWeekId))
        {
            Send("WeekChallenge:Lost:ID_" + challengeWeekId);
        }
    }

    /// <summary>A user report has been submitted, well or not: <paramref name="silent"/> when the user did not ask for it.</summary>
    public static void BugReportSend(bool silent)
    {
        if (TableExists())
        {
            Send("BugReport:Submitted:" + (silent ? "Auto" : "User"));
        }
    }

    /// <summary>"Custom" for exactly "CUSTOMGAME", "Short" for a type holding "5m", else "Long".</summary>
    public static string OnlineGameType(string? matchType) =>
        string.Equals(matchType, "CUSTOMGAME", StringComparison.Ordinal) ? "Custom"
        : matchType is not null && matchType.Contains("5m", StringComparison.Ordinal) ? "Short"
        : "Long";

    /// <summary>"Human" for every seat but a search seat, which is named by its difficulty.</summary>
    public static string PlayerTypeText(Player seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        if (seat.P_PlayerType != PlayerType.AI_MCTS)
        {
            return "Human";
        }

        return seat.P_DifficultyLevel switch
        {
            PlayerDifficultyLevel.Hard => "MCTS_hard",
            PlayerDifficultyLevel.Medium => "MCTS_medium",
            _ => "MCTS_easy",
        };
    }

    /// <summary>The group of a bird id in event ids: 1 to 49 give 50, 50 to 99 give 100, and so on.</summary>
    public static int BirdGroup(int birdId) => birdId / GROUP_SIZE * GROUP_SIZE + GROUP_SIZE;

    /// <summary>"Birds{group}{AI suffix}:Bird_{id}:{mode}:", the start of every bird event of the seat.</summary>
    public static string BirdPrefix(int birdId, Player seat, string mode)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var suffix = seat.P_PlayerType == PlayerType.AI_MCTS ? "_AI_" + PlayerTypeText(seat) : string.Empty;
        return string.Create(CultureInfo.InvariantCulture, $"Birds{BirdGroup(birdId)}{suffix}:Bird_{birdId:000}:{mode}:");
    }

    /// <summary>The seats whose play is reported: people here and online and the search seats.</summary>
    public static bool IsCounted(Player seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        return seat.P_PlayerType is PlayerType.Local or PlayerType.Remote or PlayerType.AI_MCTS;
    }

    private static string Mode(GameState gameState) => gameState.IsRemote ? "Online" : "Offline";

    private static string OfflineKind(GameState gameState) => gameState.Players.Exists(static p => p.IsRivalbot) ? "Rivalbot" : "Custom";

    private static void Send(string id, float? value = null)
    {
        if (sinkSlot.Value is { } service)
        {
            service.Send(id, value);
        }
        else if (heldSlot.Value.Count < HeldBeforeStart)
        {
            heldSlot.Value.Add((id, value));
        }
    }
}
