/*
 * Covers the path from the console manager through GameServicesWrapper to LocalGameServices and
 * its progress file, and the notifications that arrive through the push object. A sign-in has two
 * stages, the local user and then the kit after KitSignInDelay, and ends in success with a load of
 * completed achievements or in one failure. Stages pass only as the host runs frames, so tests
 * start a sign-in and then run the host. Manager, wrapper, log and start signal are static: the
 * constructor sets them up and Dispose resets them. A restart is played by making a second
 * LocalGameServices on the same folder.
 */
using Plumewidth.Platform;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Hosting;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Platform;

public sealed class GameServicesTests : IDisposable
{
    private readonly ServicesFolder data = new();
    private readonly HeadlessHost host = new(64, 36);
    private readonly List<string> log = [];
    private readonly LocalGameServices services;
    private readonly LocalPushNotifications push = new();

    public GameServicesTests()
    {
        GameLog.Use(new LogLines(log));
        services = new LocalGameServices(() => data.Storage);
        // One object serves both stages, so its Failing setting can make either of them fail.
        GameServicesWrapper.Use(services, services);
        ConsoleManager.Choose(host.Tree.Root, () => new ConsoleManagerIOS(push));
        // Without this word the kit holds a sign-in back and no status would ever arrive.
        KitStartSignal.Give();
    }

    public void Dispose()
    {
        ConsoleManager.Reset();
        GameServicesWrapper.Reset();
        UtilityState.Reset();
        GameLog.Use(null);
        host.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Counts instead of flags, so that a callback called twice shows up; Loaded gets one list per
    /// load, which tells an empty load from none.
    /// </summary>
    private sealed class Outcome
    {
        public int Succeeded;
        public int Failed;
        public List<List<string>> Loaded { get; } = [];
    }

    /// <summary>
    /// Only starts the sign-in. The returned counts go on changing as the host runs, so a caller
    /// checks them after running it past KitSignInDelay.
    /// </summary>
    private Outcome SignIn()
    {
        var outcome = new Outcome();
        var manager = (ConsoleManagerIOS)ConsoleManager.I;
        manager.InitAchievements(GameServicesAchievements.Keys, outcome.Loaded.Add, () => outcome.Succeeded++, () => outcome.Failed++);
        return outcome;
    }

    /// <summary>
    /// The columns are successes, failures and loads. Whichever stage fails, there is exactly one
    /// failure and no load.
    /// </summary>
    [Theory]
    [InlineData(LocalGameServices.Failure.None, 1, 0, 1)]
    [InlineData(LocalGameServices.Failure.LocalUser, 0, 1, 0)]
    [InlineData(LocalGameServices.Failure.Kit, 0, 1, 0)]
    public void The_sign_in_ends_in_success_and_the_load_or_in_one_failure_at_either_stage(LocalGameServices.Failure failing, int succeeded, int failed, int loads)
    {
        services.Failing = failing;
        var outcome = SignIn();
        host.Run(GameServicesWrapper.KitSignInDelay + 0.5);
        Assert.Equal((succeeded, failed, loads), (outcome.Succeeded, outcome.Failed, outcome.Loaded.Count));
        Assert.False(GameServicesWrapper.I.Initializing);
    }

    [Fact]
    public void The_status_event_follows_the_second_stage_four_seconds_after_the_first()
    {
        var statuses = new List<bool>();
        GameServicesWrapper.I.OnAuthStatusChanged.Add(statuses.Add);
        var outcome = SignIn();
        // Stops 0.3 s short of the delay; the 0.6 s below then end 0.3 s past it, so the event is
        // pinned to that window.
        host.Run(GameServicesWrapper.KitSignInDelay - 0.3);
        Assert.Empty(statuses);
        Assert.True(GameServicesWrapper.I.Initializing);
        Assert.Equal(0, outcome.Succeeded);

        host.Run(0.6);
        Assert.Equal([true], statuses);
        Assert.Equal(1, outcome.Succeeded);
        // One load that found nothing completed, which is not the same as no load.
        Assert.Equal([[]], outcome.Loaded);
        Assert.Contains("UserName:" + services.UserName, log);
    }

    [Fact]
    public void Progress_goes_out_in_percent_survives_a_restart_and_a_reached_one_comes_back_completed()
    {
        SignIn();
        host.Run(GameServicesWrapper.KitSignInDelay + 0.5);
        // The manager takes a share from 0 to 1 and the file keeps percent, so 0.25 is read back
        // as 25 and 1 counts as completed.
        ConsoleManager.I.ReportAchievement("Score120", 0.25f);
        ConsoleManager.I.ReportAchievement("FinishMatch", 1f);
        Assert.Contains("Successfully reported achievement Score120", log);

        // A new run reads the same file.
        var again = new LocalGameServices(() => data.Storage);
        again.Authenticate();
        Assert.Equal(25, again.Record!.PercentOf("Score120"), 3);
        List<string>? completed = null;
        again.LoadAchievements((list, _) => completed = list!.Where(a => a.Completed).Select(a => a.Id).ToList());
        Assert.Equal(["FinishMatch"], completed);
        // No temporary file may be left beside the finished one after a write.
        Assert.False(File.Exists(Path.Combine(data.Path, StorageDataManager.AchievementsFileName + StorageDataManagerDRMFree.TemporarySuffix)));

        // The file is no match: a match id can never name it, and the start's search for unlisted matches passes it by.
        Assert.False(StorageDataManager.IsPlainFileName(StorageDataManager.AchievementsFileName));
    }

    [Fact]
    public void The_file_is_written_only_when_a_kept_value_changes()
    {
        var services = new LocalGameServices(() => data.Storage);
        services.Authenticate();
        var file = Path.Combine(data.Path, StorageDataManager.AchievementsFileName);
        services.ReportProgress("Score120", 25, _ => { });
        // Deleting the file makes writes visible: reporting 25 again leaves it missing, while 30
        // differs from the kept value and brings it back.
        File.Delete(file);

        services.ReportProgress("Score120", 25, _ => { });
        Assert.False(File.Exists(file));
        services.ReportProgress("Score120", 30, _ => { });
        Assert.True(File.Exists(file));
    }

    [Fact]
    public void A_second_start_never_loads_again_and_a_signed_in_kit_loads_without_the_success_callback()
    {
        services.Authenticate();
        var first = SignIn();
        // The kit is signed in already, so the load comes before any frame has run and the success
        // callback is passed over.
        Assert.Equal((0, 1), (first.Succeeded, first.Loaded.Count));

        var second = SignIn();
        host.Run(GameServicesWrapper.KitSignInDelay + 0.5);
        // Run past the full delay, so a load that was merely late would be caught too.
        Assert.Empty(second.Loaded);
    }

    /// <summary>
    /// Nothing at all, JSON cut short, and a list where an object belongs leave nothing to read. In
    /// the last row one value is a word: Score120 keeps its 40 and only the bad entry is lost.
    /// </summary>
    [Theory]
    [InlineData("", "", 0)]
    [InlineData("{\"Score120\":", "", 0)]
    [InlineData("[1, 2]", "", 0)]
    [InlineData("{\"Score120\":40,\"FinishMatch\":\"lots\"}", "Score120", 40)]
    public void A_damaged_record_is_kept_aside_and_told_and_tracking_goes_on_from_what_could_be_read(string damaged, string readable, double percent)
    {
        var path = Path.Combine(data.Path, StorageDataManager.AchievementsFileName);
        File.WriteAllText(path, damaged);
        var told = new List<(string File, string? Copy)>();
        void Tell(string file, string? copy) => told.Add((file, copy));
        // The event is static, so the handler is taken off in the finally block; otherwise it
        // would go on hearing damage reported in later tests.
        Save.FileDamaged += Tell;
        try
        {
            var outcome = SignIn();
            host.Run(GameServicesWrapper.KitSignInDelay + 0.5);
            Assert.Equal((1, 0), (outcome.Succeeded, outcome.Failed));
            var (file, copy) = Assert.Single(told);
            Assert.Equal(StorageDataManager.AchievementsFileName, file);
            // The copy must hold the damaged text unchanged, so nothing is lost when tracking
            // writes the file anew.
            Assert.Equal(damaged, File.ReadAllText(Path.Combine(data.Path, copy!)));
            Assert.Contains(log, line => line.Contains("The file Achievements is damaged", StringComparison.Ordinal));
            if (readable.Length > 0)
            {
                Assert.Equal(percent, services.Record!.PercentOf(readable), 3);
            }

            // Tracking goes on, and the next run reads what this one wrote.
            ConsoleManager.I.ReportAchievement("TenHunts", 0.5f);
            var again = new LocalGameServices(() => data.Storage);
            again.Authenticate();
            Assert.Equal(50, again.Record!.PercentOf("TenHunts"), 3);
            // Where nothing could be read, Score120 stands in and must be at the row's 0 percent.
            Assert.Equal(percent, again.Record.PercentOf(readable.Length > 0 ? readable : "Score120"), 3);
            // Still a single report after the second start, so the rewritten file was read without
            // damage.
            Assert.Single(told);
        }
        finally
        {
            Save.FileDamaged -= Tell;
        }
    }

    [Fact]
    public void The_manager_is_made_once_and_a_second_one_removes_itself()
    {
        var first = ConsoleManager.I;
        Assert.Same(first, ConsoleManager.I);
        Assert.Equal(ConsoleManager.ObjectName, first.Node.Name);
        Assert.IsType<ConsoleManagerIOS>(first);

        var other = host.Tree.Root.AddChild("Another").AddComponent(new ConsoleManagerDRMFree());
        // The second manager destroys its own node as soon as it is added, without a frame, and
        // the first stays in place.
        Assert.True(other.Node.IsDestroyed);
        Assert.Same(first, ConsoleManager.I);
    }

    [Fact]
    public void The_desktop_variant_answers_at_once_with_no_completed_achievements()
    {
        List<string>? keys = null;
        // No host runs here, so the callback has to come within the call itself.
        new ConsoleManagerDRMFree().InitAchievements(GameServicesAchievements.Keys, list => keys = list);
        Assert.Equal([], keys);
    }

    /// <summary>
    /// With both keys there, pushType may be text or a number, and text that is no number gives 0;
    /// an empty matchID is still taken. A missing or null pushType, a matchID that is not text, or
    /// no data at all leaves the earlier "kept" in place.
    /// </summary>
    public static TheoryData<Dictionary<string, object?>?, MatchInfo> Payloads => new()
    {
        { new() { ["matchID"] = "m-7", ["pushType"] = "1" }, new MatchInfo("m-7", 1) },
        { new() { ["matchID"] = "m-7", ["pushType"] = 1 }, new MatchInfo("m-7", 1) },
        { new() { ["matchID"] = "m-7", ["pushType"] = "soon" }, new MatchInfo("m-7", 0) },
        { new() { ["matchID"] = "", ["pushType"] = "0" }, new MatchInfo("", 0) },
        { new() { ["matchID"] = "m-7" }, new MatchInfo("kept", 1) },
        { new() { ["matchID"] = "m-7", ["pushType"] = null }, new MatchInfo("kept", 1) },
        { new() { ["matchID"] = 7, ["pushType"] = "0" }, new MatchInfo("kept", 1) },
        { null, new MatchInfo("kept", 1) },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void An_opened_notification_leaves_its_match_only_with_both_keys(Dictionary<string, object?>? data, MatchInfo expected)
    {
        // The manager is made on first use, and it must exist before a notification is opened to
        // take note of it.
        _ = ConsoleManager.I;
        // A known match is opened first, so a payload that is ignored shows as "kept" and can be
        // told from one that clears the value.
        push.Open(new Dictionary<string, object?> { ["matchID"] = "kept", ["pushType"] = "1" });
        push.Open(data);
        Assert.Equal(expected, ConsoleManagerIOS.GetLastRespondedNotificationMatchInfo());

        // Removing the delivered notifications also forgets the match last opened.
        ConsoleManagerIOS.RemoveAllDeliveredNotifications();
        Assert.Null(ConsoleManagerIOS.GetLastRespondedNotificationMatchInfo());
        Assert.Empty(push.Delivered);
    }
}
