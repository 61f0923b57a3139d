using System.Collections;
using Plumewidth.Achievements;
using Plumewidth.Rules;
using Plumewidth.Runtime.Routines;
using Plumewidth.Runtime.Timing;
using Plumewidth.Scene;

namespace Plumewidth.Game.Tests.Collection;

/// <summary>
/// A small table for the achievement conditions: a table view with the whole catalogue started on it, a match of
/// a few seats with nothing on their mats (by default one played here and a Rivalbot), and a record of every
/// report, in order.
/// </summary>
public sealed class AchievementTable : IReportAchievementProgress, IDisposable
{
    private readonly SceneTree tree = new();

    public AchievementTable(params PlayerType[] seats)
    {
        CoreServices.Reset();
        View = tree.Root.AddChild("View").AddComponent<LocalGameStateView>();
        State = new GameState { GameStateVersion = 2, wma = true, sra = true, fna = true, CurrentPlayerID = "S0", MatchId = "local_test" };
        for (var k = 0; k < (seats.Length == 0 ? 2 : seats.Length); k++)
        {
            var kind = seats.Length > 0 ? seats[k] : k == 0 ? PlayerType.Local : PlayerType.AI_Rivalbot;
            var seat = Player.Local(8, "S" + k, (PlayerColorName)(k % 5), "Fox", "Background1", k);
            seat.P_PlayerType = kind;
            State.Players.Add(seat);
        }

        var factory = new PlayerControlerFactory();
        foreach (var kind in Enum.GetValues<PlayerType>())
        {
            factory.Register(kind, static (player, _) => new RemotePlayer(player));
        }

        var screenless = new ScreenlessGameStateView();
        Driver = new GameStateDriver(new LocalBirdsDeck(), new LocalBirdFeeder(), new LocalBonusCardsDeck("en"), new LocalScoreCalculator(), new LocalGoalBoard(), new LocalSpentNectarCalculator(), screenless, screenless)
        {
            ControllerFactory = factory,
        };
        var runner = new RoutineRunner(new GameClock(new ManualTimeProvider())) { ThrowOnFault = true };
        var host = new Host(runner);
        runner.Start(host, Driver.Load(State));
        for (var frame = 0; frame < 20 && runner.HasRoutines(host); frame++)
        {
            runner.Update();
        }

        Database.InitAchievements([], this, View);
    }

    public AchievementDatabase Database { get; } = new();

    public LocalGameStateView View { get; }

    public GameState State { get; }

    public GameStateDriver Driver { get; }

    /// <summary>The first seat, played here unless the table was made otherwise.</summary>
    public Player Me => State.Players[0];

    public BasePlayerController MyController => Driver.Players.Find(c => ReferenceEquals(c.Player, Me))!;

    public List<(string Key, float Progress)> Reports { get; } = [];

    public void ReportProgress(string key, float progress) => Reports.Add((key, progress));

    /// <summary>Every progress reported for <paramref name="key"/>, in order.</summary>
    public List<float> Of(string key) => Reports.Where(r => r.Key == key).Select(r => r.Progress).ToList();

    public void Dispose()
    {
        tree.Root.Destroy();
        CoreServices.Reset();
    }

    /// <summary>Raises one of the view's events as the match would.</summary>
    public void Raise(Moment moment, int a = 0, int b = 0)
    {
        switch (moment)
        {
            case Moment.TurnEnd: View.TurnFinished.Invoke(Driver, MyController); break;
            case Moment.RoundEnd: View.RoundEndPowersResolvedEvent.Invoke(Driver); break;
            case Moment.GameEndPowers: View.GameEndPowersResolvedEvent.Invoke(Driver); break;
            case Moment.GameEnd: View.GameFinished.Invoke(Driver); break;
            case Moment.Hunt: View.PredatorSuccess.Invoke(Driver, MyController); break;
            case Moment.PaidWithCards: View.PlayedBirdWithCards.Invoke(Driver, MyController, a, b); break;
            case Moment.Covered: View.PlayedBirdOnAnotherBird.Invoke(Driver, MyController, a, b); break;
        }
    }

    /// <summary>Puts birds into one of a seat's rows, left to right.</summary>
    public static List<Bird> Place(Track row, IEnumerable<int> ids)
    {
        var placed = new List<Bird>();
        foreach (var id in ids)
        {
            var bird = new Bird { ID = id };
            row.AddBird(bird, false);
            placed.Add(bird);
        }

        return placed;
    }

    /// <summary>The first <paramref name="count"/> birds of the catalogue that pass <paramref name="test"/>.</summary>
    public static List<int> Birds(int count, Func<BirdData, bool> test, int from = 1, int to = 356)
    {
        var found = new List<int>();
        for (var id = from; id <= to && found.Count < count; id++)
        {
            if (test(BirdDatabase.Get(id)))
            {
                found.Add(id);
            }
        }

        return found.Count == count ? found : throw new InvalidOperationException($"the catalogue has fewer than {count} such birds");
    }

    /// <summary>Gives a seat its score line.</summary>
    public PlayerScore Score(Player seat, int score = 0, int food = 0)
    {
        var line = new PlayerScore { ID = seat.P_ID, Score = score, FoodTokens = food };
        State.Scores.Add(line);
        return line;
    }

    public enum Moment
    {
        TurnEnd,
        RoundEnd,
        GameEndPowers,
        GameEnd,
        Hunt,
        PaidWithCards,
        Covered,
    }

    private sealed class Host(RoutineRunner runner) : IRoutineHost
    {
        public RoutineRunner Runner => runner;

        public bool IsActiveAndEnabled => true;

        public bool IsDestroyed => false;
    }
}
