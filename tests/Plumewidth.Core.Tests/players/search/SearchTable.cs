using System.Collections;
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Tests.Engine;
using Plumewidth.Tests.Rules;
using Move = Plumewidth.PMCTS.Move;

namespace Plumewidth.Tests.Players.Search;

/// <summary>A search seat whose search is a script: each wait for a move takes the next scripted move.</summary>
internal sealed class ScriptedSearchSeat : AIPlayer_MCTS
{
    public ScriptedSearchSeat(Player player)
    {
        Player = player;
    }

    /// <summary>The moves the search hands over, in order; the zero move once they run out.</summary>
    public Queue<Move> Moves { get; } = new();

    /// <summary>The move being carried out, as a test sets or reads it.</summary>
    public Move Move
    {
        get => currentMove;
        set => currentMove = value;
    }

    /// <summary>The birds whose end-of-round or end-of-match power was run, in order.</summary>
    public List<int> EndPowersRun { get; } = [];

    protected override IEnumerator SearchNextMove(GameStateDriver gameStateDriver)
    {
        currentMove = Moves.Count > 0 ? Moves.Dequeue() : default;
        yield break;
    }

    protected override IEnumerator SearchStartingMove(GameStateDriver gameStateDriver, List<int> cards, List<int> bonuses) => SearchNextMove(gameStateDriver);

    protected override IEnumerator ResolveEndPower(GameStateDriver gameStateDriver, Bird bird, BirdPowerType type)
    {
        EndPowersRun.Add(bird.ID);
        return base.ResolveEndPower(gameStateDriver, bird, type);
    }
}

/// <summary>Seats the first seat of a match as a scripted search seat and the others as the engine tests' plain seats.</summary>
internal sealed class SearchSeats : IPlayerControllerFactory
{
    public ScriptedSearchSeat? Search { get; private set; }

    /// <summary>Makes the other seats' controllers; the engine tests' plain seats when none.</summary>
    public Func<Player, BasePlayerController>? Others { get; init; }

    public Queue<Move> Moves { get; } = new();

    public BasePlayerController Get(Player player, DLCType activeDLCs)
    {
        if (player.P_PlayerType != PlayerType.AI_MCTS)
        {
            return Others?.Invoke(player) ?? new EngineTable.Seat(player);
        }

        Search = new ScriptedSearchSeat(player);
        foreach (var move in Moves)
        {
            Search.Moves.Enqueue(move);
        }

        return Search;
    }
}

/// <summary>A match whose search seat, in its own turn, uses the power of the first bird of a row.</summary>
internal class PowerTable
{
    public PowerTable(GameState state, ActionType row, int id, ActionDecision decision)
    {
        State = state;
        Seat = SearchTable.PowerSeat(state, row, id, decision, out var driver, out var power);
        Driver = driver;
        Power = power;
    }

    public GameState State { get; }

    public ScriptedSearchSeat Seat { get; }

    public GameStateDriver Driver { get; }

    public Player Me => State.Players[0];

    /// <summary>The bird whose power is used.</summary>
    public Bird Power { get; }
}

/// <summary>Small tables for the search seat's tests.</summary>
internal static class SearchTable
{
    /// <summary>Makes <paramref name="seat"/> the solo opponent with <paramref name="cubes"/> goal cubes, whatever its supply holds.</summary>
    public static void SoloOpponent(Player seat, int cubes)
    {
        seat.P_PlayerType = PlayerType.AI_Rivalbot;
        seat.RivalbotPlayerState = new RivalbotPlayerState { GoalTileActionCubes = cubes };
    }

    /// <summary>A base-set match of <paramref name="seats"/> seats, the first one a search seat in its own normal turn.</summary>
    public static GameState Match(int seats = 2)
    {
        var state = EngineTable.NewMatch(seats);
        state.Players[0].P_PlayerType = PlayerType.AI_MCTS;
        state.P_TurnType = TurnType.Normal;
        return state;
    }

    /// <summary>A driver that seats the match with <paramref name="seats"/> when it loads, scoring as a local match does.</summary>
    public static GameStateDriver Driver(IPlayerControllerFactory seats) => new(
        new EngineTable.RecordingDeck(),
        new EngineTable.CountingFeeder(),
        new OnlineBonusCardsDeck(),
        new LocalScoreCalculator(),
        new LocalGoalBoard(),
        new LocalSpentNectarCalculator(),
        new EngineTable.RecordingView(),
        new EngineTable.RecordingSender())
    {
        ControllerFactory = seats,
    };

    /// <summary>A driver bound to <paramref name="state"/> with the first seat as the search seat, current, inside an open operation.</summary>
    public static ScriptedSearchSeat Seat(GameState state, out GameStateDriver driver, out EngineTable.RecordingDeck deck, out EngineTable.CountingFeeder feeder, Func<Player, BasePlayerController>? others = null)
    {
        driver = EngineTable.Driver(out deck, out feeder, out _);
        driver.GameState = state;
        deck.Load(state);
        feeder.Load(state);
        driver.BonusDeck?.Load(state);
        var seat = new ScriptedSearchSeat(state.Players[0]);
        driver.RegisterController(state.Players[0], seat);
        foreach (var other in state.Players.Skip(1))
        {
            driver.RegisterController(other, others?.Invoke(other) ?? new EngineTable.Seat(other));
        }

        driver.SetCurrentController(seat);
        driver.StartOperation(new TurnOperation("test", false));
        return seat;
    }

    public static ScriptedSearchSeat Seat(GameState state, out GameStateDriver driver) => Seat(state, out driver, out _, out _);

    /// <summary>A search seat using the power of a new bird of <paramref name="id"/> at the first place of <paramref name="row"/>, the power's decision being <paramref name="decision"/>.</summary>
    public static ScriptedSearchSeat PowerSeat(GameState state, ActionType row, int id, ActionDecision decision, out GameStateDriver driver, out Bird power)
    {
        var seat = Seat(state, out driver);
        power = Place(state.Players[0].GetTrack(row)!, id);
        seat.CurrentAction = row;
        seat.CurrentBird = power;
        seat.CurrentBirdSlotIndex = 0;
        seat.Move = new Move { Bird0 = decision };
        return seat;
    }

    /// <summary><paramref name="read"/> with each "key=change" of <paramref name="changes"/> added to its key.</summary>
    public static Dictionary<string, int> Changed(Dictionary<string, int> read, string changes)
    {
        var expected = new Dictionary<string, int>(read);
        foreach (var part in changes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            expected[part.Split('=')[0]] += int.Parse(part.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture);
        }

        return expected;
    }

    /// <summary>Puts a new bird of <paramref name="id"/> with <paramref name="eggs"/> eggs at the end of the row.</summary>
    public static Bird Place(Track row, int id, int eggs = 0)
    {
        var bird = MatchFixtures.Bird(id, eggs);
        row.AddBird(bird, false);
        return bird;
    }

    /// <summary>Sets the dice of the birdfeeder to exactly <paramref name="faces"/>.</summary>
    public static void Dice(GameState state, params FoodType[] faces)
    {
        state.BirdFeederState.Clear();
        foreach (var face in faces)
        {
            state.BirdFeederState.AddFood(face, 1, true);
        }
    }

    /// <summary>The first <paramref name="count"/> base cards that pass <paramref name="test"/>.</summary>
    public static int[] Cards(Func<BirdData, bool> test, int count) => MatchFixtures.Cards(d => (int)d.BirdName <= 170 && test(d), count);

    public static void Run(IEnumerator routine) => BareSeat.RunToEnd(routine);
}
