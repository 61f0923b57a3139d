using System.Text.Encodings.Web;
using System.Text.Json;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>The driver's bound state, its seats and the services of the table.</summary>
public partial class GameStateDriver
{
    private static readonly JsonSerializerOptions ReportTextOptions = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly Scoped<Rules.GameState?> lastGameStateSlot = new(default(Rules.GameState?));

    private readonly Dictionary<Rules.Player, BasePlayerController> players = new(ReferenceEqualityComparer.Instance);
    private Rules.GameState gameState = null!;
    private BasePlayerController? currentPlayerController;
    private BasePlayerController? previousPlayerController;

    public GameStateDriver(
        IBirdsDeck deck,
        IBirdFeeder birdFeeder,
        IBonusCardsDeck bonusDeck,
        IScoreCalculator scoreCalculator,
        IGoalBoard goalBoard,
        ISpentNectarCalculator spentNectarCalculator,
        IGameStateView gameStateView,
        ISendGameState gameStateSender)
    {
        ArgumentNullException.ThrowIfNull(gameStateView);
        Deck = deck;
        BirdFeeder = birdFeeder;
        BonusDeck = bonusDeck;
        ScoreCalculator = scoreCalculator;
        GoalBoard = goalBoard;
        SpentNectarCalculator = spentNectarCalculator;
        GameStateView = gameStateView;
        GameStateSender = gameStateSender;
        gameStateView.Setup(this);
    }

    /// <summary>The bound match state.</summary>
    public Rules.GameState GameState
    {
        get => gameState;
        set
        {
            gameState = value;
            lastGameStateSlot.Value = value;
        }
    }

    /// <summary>The controller of the seat whose turn it is.</summary>
    public BasePlayerController? CurrentPlayerController => currentPlayerController;

    /// <summary>The controller of the seat that was current before the last change of seat.</summary>
    public BasePlayerController? PreviousPlayerController => previousPlayerController;

    /// <summary>The controllers in the seat order at set-up; not rotated with the state's seat list.</summary>
    public List<BasePlayerController> Players { get; private set; } = [];

    public IGameStateView? GameStateView { get; private set; }

    public ISendGameState? GameStateSender { get; private set; }

    public IBirdsDeck? Deck { get; private set; }

    public IBonusCardsDeck? BonusDeck { get; private set; }

    public IBirdFeeder? BirdFeeder { get; private set; }

    public IGoalBoard? GoalBoard { get; private set; }

    public ISpentNectarCalculator? SpentNectarCalculator { get; private set; }

    public IScoreCalculator? ScoreCalculator { get; private set; }

    /// <summary>The pass that runs every bird's round-end routine to mark its power is under way.</summary>
    public bool UpdatingRoundEndBirds { get; set; }

    /// <summary>The pass that runs every bird's game-end routine to mark its power is under way.</summary>
    public bool UpdatingGameEndBirds { get; set; }

    /// <summary>Game end has run.</summary>
    public bool IsGameFinishedCalled { get; set; }

    public Rules.FoodBonus? CurrentlyResolvedFoodBonus { get; set; }

    public Rules.CardsBonus? CurrentlyResolvedCardBonus { get; set; }

    public Rules.LayEggsOnNestTypeBonus? CurrentlyResolvedEggOnNestTypeBonus { get; set; }

    public Rules.LayEggsBonus? CurrentlyResolvedEggBonus { get; set; }

    public Rules.DiscardEggFromHabitatToGainFoodBonus? CurrentlyResolvedDiscardEggGainFoodBonus { get; set; }

    /// <summary>The controller of a seat record of this match.</summary>
    /// <exception cref="KeyNotFoundException">The record is not a seat of this match.</exception>
    public BasePlayerController GetController(Rules.Player p) => players[p];

    /// <summary>The id of the seat on show, or null.</summary>
    public string? GetViewingID() => GameStateView?.ViewingPlayerController?.Player?.P_ID;

    /// <summary>The saved text of the last bound state, indented for reading in reports; empty when none was ever bound.</summary>
    public static string GetGameState()
    {
        if (lastGameStateSlot.Value is null)
        {
            return string.Empty;
        }

        using var document = JsonDocument.Parse(SavedForm.Write(lastGameStateSlot.Value));
        return JsonSerializer.Serialize(document.RootElement, ReportTextOptions);
    }

    /// <summary>Adds a controller for a seat record; the seat list and the map are kept together.</summary>
    internal void RegisterController(Rules.Player seat, BasePlayerController controller)
    {
        players[seat] = controller;
        Players.Add(controller);
    }

    /// <summary>Makes <paramref name="controller"/> the seat to move.</summary>
    internal void SetCurrentController(BasePlayerController? controller)
    {
        previousPlayerController = currentPlayerController;
        currentPlayerController = controller;
    }
}
