using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Tests.Engine;
using Plumewidth.Tests.Search;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Players.Tutorial;

/// <summary>What one normal turn of a tutorial table did, seen from the seat that took it.</summary>
internal sealed record TurnRecord(int Round, int Turn, string Seat, int[] TrayBefore, Food FoodBefore, Food FeederBefore)
{
    public ActionType Action { get; set; }

    public int[] HandAfter { get; set; } = [];

    public Food FoodAfter { get; set; } = new();

    public Food FeederAfter { get; set; } = new();

    /// <summary>The eggs on each of the seat's birds, by bird id, once the turn is over.</summary>
    public Dictionary<int, int> EggsAfter { get; set; } = [];

    public bool Done { get; set; }
}

/// <summary>A screenless table that notes every normal turn as it starts and finishes.</summary>
internal sealed class TurnLogView : EngineTable.RecordingView
{
    private TurnRecord? open;

    public List<TurnRecord> Turns { get; } = [];

    public TurnRecord? Find(int turn) => Turns.Find(t => t.Turn == turn && t.Done);

    public override IEnumerator OnTurnStarted(GameStateDriver gs, BasePlayerController? player)
    {
        var state = gs.GameState;
        if (open is null && state.P_TurnType == TurnType.Normal && player?.Player is { } seat)
        {
            open = new TurnRecord(state.P_RoundsCounter, state.P_TurnNumber, seat.P_ID ?? string.Empty, [.. state.BirdsDeckState.Visible], seat.Food.Clone(), state.BirdFeederState.Clone());
            Turns.Add(open);
        }

        yield break;
    }

    public override IEnumerator OnTurnFinished(GameStateDriver gs, BasePlayerController? player)
    {
        if (open is { } record && player?.Player is { } seat)
        {
            record.Action = seat.Moves.LastOrDefault(move => move.TurnType == TurnType.Normal)?.Action ?? ActionType.None;
            record.HandAfter = [.. seat.P_BirdCards];
            record.FoodAfter = seat.Food.Clone();
            record.FeederAfter = gs.GameState.BirdFeederState.Clone();
            record.EggsAfter = seat.ForEachBird().ToDictionary(bird => bird.ID, bird => bird.Eggs);
            record.Done = true;
            open = null;
        }

        yield break;
    }
}

/// <summary>A seat at the tutorial table that lays eggs every turn and leaves the birdfeeder and the tray alone.</summary>
internal sealed class EggLayingSeat : AIPlayer_MCTS
{
    public EggLayingSeat(Player player)
    {
        Player = player;
    }

    public override IEnumerator ChooseAction(GameStateDriver gameStateDriver, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> processAction)
        => processAction(gameStateDriver, this, ActionType.LayEggs, BirdName.None);
}

/// <summary>Tutorial tables: real matches through the real driver, the opponents' searches on a small budget.</summary>
internal static class TutorialTable
{
    /// <summary>A match of the seats named, in seat order, the first one current, with the base deck in order.</summary>
    public static GameState Match(params (string Id, PlayerType Type)[] seats)
    {
        var state = EngineTable.NewMatch(seats.Length);
        for (var k = 0; k < seats.Length; k++)
        {
            state.Players[k].P_ID = seats[k].Id;
            state.Players[k].P_PlayerType = seats[k].Type;
        }

        state.P_CurrentPlayerID = seats[0].Id;
        state.P_TurnType = TurnType.Normal;
        return state;
    }

    public static Player Seat(GameState state, string id) => state.Players.Find(p => p.P_ID == id)!;

    /// <summary>The tutorial opponents as the game makes them, each searching with <paramref name="probe"/>; the other seats lay eggs.</summary>
    public static PlayerControlerFactory Seats(ProbeCalculator probe) => new PlayerControlerFactory()
        .Register(PlayerType.AITutorialDumbo, (player, _) => new AIPlayer_MCTS_Tutorial(player, probe))
        .Register(PlayerType.AITutorialDumbo_WM, (player, _) => new AIPlayer_MCTS_Tutorial_WM(player, probe))
        .Register(PlayerType.AITutorialDumbo_SR, (player, _) => new AIPlayer_MCTS_Tutorial_SR(player, probe))
        .Register(PlayerType.Local, static (player, _) => new EggLayingSeat(player));

    /// <summary>
    /// Loads the match and plays it frame by frame, a few real milliseconds each for the searches, until
    /// <paramref name="until"/> holds or the match ends.
    /// </summary>
    public static TurnLogView Play(GameState state, Func<TurnLogView, bool> until, int frames = 40_000)
    {
        var view = new TurnLogView();
        var probe = new ProbeCalculator { Target = 120, WaitMilliseconds = 1000 };
        var driver = new GameStateDriver(new EngineTable.RecordingDeck(), new LocalBirdFeeder(), new OnlineBonusCardsDeck(), new LocalScoreCalculator(), new LocalGoalBoard(), new LocalSpentNectarCalculator(), view, new EngineTable.RecordingSender())
        {
            ControllerFactory = Seats(probe),
            SearchWorkers = PMCTS.ManagedSearchWorkers.ForSearchSeats,
        };
        driver.GoalBoard!.SetupNewGame(state);
        driver.SpentNectarCalculator!.SetupNewGame(state);
        var host = new RoutineTestHost();
        var match = host.Runner.Start(host, Run(driver, state));
        for (var frame = 0; !match.IsDone && !until(view) && frame < frames; frame++)
        {
            Thread.Sleep(2);
            host.Frame(0.3);
        }

        return view;
    }

    /// <summary>Puts a bird of <paramref name="id"/> with <paramref name="eggs"/> eggs at the end of the seat's row, out of the deck.</summary>
    public static Bird Place(GameState state, Track row, BirdName id, int eggs = 0)
    {
        state.BirdsDeckState.Pile.Remove((int)id);
        return Search.SearchTable.Place(row, (int)id, eggs);
    }

    /// <summary>Deals <paramref name="cards"/> out of the deck into the seat's hand.</summary>
    public static void Give(GameState state, Player seat, params BirdName[] cards)
    {
        foreach (var card in cards)
        {
            state.BirdsDeckState.Pile.Remove((int)card);
            seat.P_BirdCards.Add((int)card);
        }
    }

    private static IEnumerator Run(GameStateDriver driver, GameState state)
    {
        yield return driver.Load(state);
        yield return driver.Process();
    }
}
