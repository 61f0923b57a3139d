/*
 * Checks which calls LeaderboardManager passes to the ILeaderboard in its _leaderboard field, and
 * what callers get when that is missing or signed out. Started puts a manager into a headless
 * scene and runs the host briefly, after which LeaderboardManager.I returns it; a test then sets
 * _leaderboard and reads the calls the nested Service wrote down. The instance and the log are
 * static, so they are set up before and cleared after each test.
 */
using Plumewidth.Online;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Hosting;
using Plumewidth.Shell;

namespace Plumewidth.Game.Tests.Online;

/// <summary>The general leaderboard door: silent without a signed-in service, forwarding with one.</summary>
public sealed class LeaderboardTests : IDisposable
{
    private readonly HeadlessHost host = new(64, 36);
    private readonly List<string> log = [];

    public LeaderboardTests()
    {
        LeaderboardManager.ResetInstance();
        GameLog.Use(new LogLines(log));
    }

    public void Dispose()
    {
        // Both outlive the test: without this the next one could find this manager as the
        // instance, or write into this test's list.
        LeaderboardManager.ResetInstance();
        GameLog.Use(null);
        host.Dispose();
    }

    [Fact]
    public void Without_a_signed_in_service_every_list_is_answered_at_once_with_none_and_scores_are_dropped()
    {
        var manager = Started();
        var signedOut = new Service { SignedIn = false };
        // No service at all and a service that is there but signed out have to look the same to
        // callers.
        foreach (var service in new ILeaderboard?[] { null, signedOut })
        {
            manager._leaderboard = service;
            var answers = new List<List<LeaderboardScore>?>();
            manager.GetScores("TutorialHighscore", answers.Add);
            manager.GetWeeklyScores("TutorialHighscore", answers.Add);
            manager.GetScoresAroundPlayer("TutorialHighscore", answers.Add);
            manager.GetWeeklyScoresAroundPlayer("TutorialHighscore", answers.Add);
            GameLoader.SendTestLeaderboard();
            GameLoader.SendTestLeaderboardDetails();

            Assert.False(manager.Exists);
            // Nothing runs the host between the queries and this check, so four nulls show that
            // each callback ran before its query returned, with null and not an empty list.
            Assert.Equal([null, null, null, null], answers);
        }

        // Service does not write down IsAuthenticated, so asking whether it is signed in leaves
        // this empty; a forwarded query or score would not.
        Assert.Empty(signedOut.Calls);
    }

    [Fact]
    public void A_signed_in_service_gets_each_query_and_score_under_its_own_operation()
    {
        var manager = Started();
        var service = new Service { SignedIn = true };
        manager._leaderboard = service;
        var answers = new List<List<LeaderboardScore>?>();
        manager.GetScores("A", answers.Add);
        manager.GetWeeklyScores("B", answers.Add);
        manager.GetScoresAroundPlayer("C", answers.Add);
        manager.GetWeeklyScoresAroundPlayer("D", answers.Add);
        GameLoader.SendTestLeaderboard();
        GameLoader.SendTestLeaderboardDetails();

        Assert.True(manager.Exists);
        // Each query has a board name of its own, so one sent to the wrong operation shows. The
        // two sends differ in their overload: the second carries details, joined here as
        // 1,1,2,1,1.
        Assert.Equal(
            ["scores A", "weekly B", "around C", "weekly around D", "send TutorialHighscore 5", "send TutorialHighscore 6 1,1,2,1,1"],
            service.Calls);
        // The pattern matches a list of exactly one such score, so all four callbacks must have
        // got the service's own answer.
        Assert.Equal(4, answers.Count(a => a is [{ Name: "Wren", Rank: 1, Value: 42 }]));
    }

    [Fact]
    public void A_second_door_in_the_scene_is_refused_with_an_error_and_the_first_stays()
    {
        var first = Started();
        // AddComponent still returns the second manager; the refusal shows only in the instance
        // and the log, once the host has run.
        var second = host.Tree.Root.AddChild("Second").AddComponent(new LeaderboardManager());
        host.Run(0.1);

        Assert.Same(first, LeaderboardManager.I);
        Assert.NotSame(second, LeaderboardManager.I);
        Assert.Contains("More than one LeaderboardManager in scene.", log);
    }

    [Fact]
    public void The_weekly_board_is_named_after_its_board() =>
        Assert.Equal("TutorialHighscore_weekly", PlayfabLeaderboard.GetWeeklyName("TutorialHighscore"));

    /// <summary>
    /// Call it once per test: it asserts that the new manager became the instance, which a second
    /// one in the scene does not.
    /// </summary>
    private LeaderboardManager Started()
    {
        var manager = host.Tree.Root.AddChild("Leaderboards").AddComponent(new LeaderboardManager());
        host.Run(0.1);
        Assert.Same(manager, LeaderboardManager.I);
        return manager;
    }

    private sealed class Service : ILeaderboard
    {
        private static readonly List<LeaderboardScore> One = [new() { Name = "Wren", Rank = 1, Value = 42 }];

        public bool SignedIn { get; init; }

        public List<string> Calls { get; } = [];

        public void Authenticate() => Calls.Add("authenticate");

        public bool IsAuthenticated() => SignedIn;

        public void SendScore(string leaderboardName, int value) => Calls.Add($"send {leaderboardName} {value}");

        public void SendScore(string leaderboardName, int value, List<int> details) =>
            Calls.Add($"send {leaderboardName} {value} {string.Join(',', details)}");

        public void GetScoresAroundPlayer(string leaderboardName, Action<List<LeaderboardScore>?> callback) => Answer($"around {leaderboardName}", callback);

        public void GetWeeklyScoresAroundPlayer(string leaderboardName, Action<List<LeaderboardScore>?> callback) => Answer($"weekly around {leaderboardName}", callback);

        public void GetScores(string leaderboardName, Action<List<LeaderboardScore>?> callback) => Answer($"scores {leaderboardName}", callback);

        public void GetWeeklyScores(string leaderboardName, Action<List<LeaderboardScore>?> callback) => Answer($"weekly {leaderboardName}", callback);

        /// <summary>
        /// Writes the call down, then answers before returning, so tests need not run the host to
        /// get their scores.
        /// </summary>
        private void Answer(string call, Action<List<LeaderboardScore>?> callback)
        {
            Calls.Add(call);
            callback(One);
        }
    }
}
