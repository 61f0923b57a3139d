/*
 * Runs the achievement manager over local game services and compares the percentages in the
 * services' record with what a test raised on the table or reported by hand. The constructor
 * installs a log that collects into a list, Start brings up a run of the game, and Dispose resets
 * the static state afterwards. The data folder outlives a Start, so a second one in the same test
 * acts as a restart. The undo test needs no services: it skips Start and reads the reports that
 * the table itself recorded.
 */
using Plumewidth.Achievements;
using Plumewidth.Game.Tests.Platform;
using Plumewidth.Platform;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Game.Tests.Collection;

/// <summary>
/// The manager over the local game services as the game starts them: what it forwards, what it drops, what the
/// achievements file keeps across a restart, and the counters that undo gives back.
/// </summary>
public sealed class AchievementManagerTests : IDisposable
{
    private readonly ServicesFolder data = new();
    private readonly HeadlessHost host = new(64, 36);
    private readonly List<string> log = [];
    /// <summary>
    /// Replaced by the restart and undo tests. The old table goes before the new one is made,
    /// because its Dispose resets CoreServices and would otherwise do so under the new table.
    /// </summary>
    private AchievementTable table = new();

    public AchievementManagerTests()
    {
        GameLog.Use(new LogLines(log));
        KitStartSignal.Give();
    }

    public void Dispose()
    {
        table.Dispose();
        ConsoleManager.Reset();
        GameServicesWrapper.Reset();
        UtilityState.Reset();
        GameLog.Use(null);
        host.Dispose();
        data.Dispose();
    }

    /// <summary>A run of the game: the platform chosen, the services over the data folder, the manager signed in.</summary>
    private (AchievementManager Manager, LocalGameServices Services) Start()
    {
        // Static state is cleared first so that a second Start in one test begins like a new
        // process; what carries over is the folder behind data.Storage.
        ConsoleManager.Reset();
        GameServicesWrapper.Reset();
        KitStartSignal.Give();
        var services = new LocalGameServices(() => data.Storage);
        GameServicesWrapper.Use(services, services);
        ConsoleManager.Choose(host.Tree.Root, static () => new ConsoleManagerIOS());
        var manager = new AchievementManager();
        // The table's own database was started on this same view, so one Raise feeds both the
        // manager and table.Reports.
        manager.Init(table.View, null, null);
        // Frames are run past the sign-in delay, with half a second to spare, before Initialized
        // is checked.
        host.Run(GameServicesWrapper.KitSignInDelay + 0.5);
        Assert.True(manager.Initialized);
        return (manager, services);
    }

    [Fact]
    public void Reports_reach_the_achievements_file_and_a_restart_starts_from_it()
    {
        var (_, services) = Start();
        table.Me.P_PlayedBirdsTotalCount = 6;
        table.Score(table.Me, 130);
        table.Raise(AchievementTable.Moment.TurnEnd);
        table.Raise(AchievementTable.Moment.GameEnd);
        // 6 of 15 birds is 0.4, recorded as 40 percent; a score of 130 is past 120 and counts as
        // 100.
        Assert.Equal(40, services.Record!.PercentOf("Play15Birds"), 3);
        Assert.Equal(100, services.Record.PercentOf("Score120"), 3);

        // A new run reads the file: what was reached is completed and never followed again; the rest goes on.
        table.Dispose();
        table = new AchievementTable();
        var (manager, again) = Start();
        Assert.Contains("Score120", manager.CompletedAtStart!);
        Assert.DoesNotContain("Play15Birds", manager.CompletedAtStart!);
        // The new table has no birds played and has raised nothing yet, so these 40 percent come
        // from the file.
        Assert.Equal(40, again.Record!.PercentOf("Play15Birds"), 3);
        // A score of 10 falls short of 120, so the 100 still standing afterwards shows that the
        // completed achievement was left alone.
        table.Score(table.Me, 10);
        table.Raise(AchievementTable.Moment.GameEnd);
        Assert.Equal(100, again.Record.PercentOf("Score120"), 3);
        Assert.True(manager.Database.GetAchievement("Score120")!.IsUnlocked);
    }

    [Fact]
    public void A_reached_achievement_drops_later_reports_and_lower_ones_are_passed_on()
    {
        var (manager, services) = Start();
        manager.ReportProgress("Play15Birds", 0.6f);
        manager.ReportProgress("Play15Birds", 0.2f);
        // The record is not a running maximum: 0.6 followed by 0.2 leaves 20 percent. Once 1 has
        // been reported, the later 0.1 is dropped and 100 stays.
        Assert.Equal(20, services.Record!.PercentOf("Play15Birds"), 3);
        manager.ReportProgress("Play15Birds", 1f);
        manager.ReportProgress("Play15Birds", 0.1f);
        Assert.Equal(100, services.Record.PercentOf("Play15Birds"), 3);

        manager.ReportProgress("NoSuchAchievement", 1f);
        Assert.Contains("achievement not found: key:NoSuchAchievement", log);
        Assert.Equal(("", -1), (manager.Database.GetAchievementKey(54), manager.Database.GetAchievementXboxId("NoSuchAchievement")));
        Assert.Equal(("TenHunts", "AtlasSouthreefComplete", 31), (manager.Database.GetAchievementKey(1), manager.Database.GetAchievementKey(53), manager.Database.GetAchievementXboxId("FinishTutorial")));
    }

    [Fact]
    public void Only_the_tutorials_own_achievement_progresses_while_its_guided_part_runs()
    {
        var (_, services) = Start();
        table.View.IsTutorial = true;
        table.View.IsTutorialSesison = true;
        // Fifteen birds complete Play15Birds in an ordinary match, so that key would show up in
        // the record if the tutorial did not hold it back.
        table.Me.P_PlayedBirdsTotalCount = 15;
        table.Me.P_FoodStolen = 10;

        // Late in the second round the tutorial counts as finished.
        table.State.P_RoundsCounter = 1;
        table.Me.P_TokensLeft = 1;
        table.Raise(AchievementTable.Moment.TurnEnd);
        Assert.Equal(100, services.Record!.PercentOf("FinishTutorial"), 3);
        Assert.Equal(["FinishTutorial"], services.Record.Percents.Keys);

        // At the game end the driver has cleared the flags, and the match is judged like any other.
        table.View.IsTutorial = table.View.IsTutorialSesison = false;
        table.Raise(AchievementTable.Moment.GameEnd);
        Assert.Equal(100, services.Record.PercentOf("Play15Birds"), 3);
    }

    [Fact]
    public void Undoing_a_bird_play_lowers_the_counters_and_the_next_report()
    {
        table.Dispose();
        table = new AchievementTable();
        var driver = table.Driver;
        driver.StartOperation(new TurnOperation("turn", false));
        var flightless = AchievementTable.Birds(1, static d => d.IsFlightless)[0];
        for (var played = 0; played < 2; played++)
        {
            var operation = new TurnOperation("play", false);
            driver.StartOperation(operation);
            // The flightless bird is played second because undo takes back the latest operation;
            // bird 1 has to remain.
            var id = played == 0 ? 1 : flightless;
            AchievementTable.Place(table.Me.Forest, [id]);
            Drain(table.MyController.OnBirdPlayed(driver, ActionType.GainFood, id, null));
        }

        // Raised once before and once after the undo, so each key below has two reports to
        // compare.
        table.Raise(AchievementTable.Moment.TurnEnd);
        Drain(driver.Undo());
        table.Raise(AchievementTable.Moment.TurnEnd);

        Assert.Equal((1, 0), (table.Me.P_PlayedBirdsTotalCount, table.Me.P_FlightlessBirdsPlayed));
        // Two birds of 15, then one after the undo; one flightless bird of three, then none.
        Assert.Equal([2f / 15, 1f / 15], table.Of("Play15Birds"));
        Assert.Equal([1f / 3, 0f], table.Of("ThreeFlightless"));
    }

    /// <summary>
    /// Runs a routine to its end without frames. A yielded routine is pushed and finished before
    /// its parent resumes; other yielded values are ignored, so no wait takes time. A routine that
    /// polls for something only a frame can change would loop here forever.
    /// </summary>
    private static void Drain(System.Collections.IEnumerator routine)
    {
        var stack = new Stack<System.Collections.IEnumerator>([routine]);
        while (stack.Count > 0)
        {
            if (!stack.Peek().MoveNext())
            {
                stack.Pop();
            }
            else if (stack.Peek().Current is System.Collections.IEnumerator inner)
            {
                stack.Push(inner);
            }
        }
    }
}
