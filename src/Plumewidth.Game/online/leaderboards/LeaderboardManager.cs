using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Scopes;
using Plumewidth.Scene;

namespace Plumewidth.Online;

/// <summary>
/// The game's one door to a general leaderboard service. With no service attached, or one that has not signed
/// in, every score list is answered at once with none and every score sent is dropped. The weekly challenges keep
/// their records on the game server's own boards and do not come through here.
/// </summary>
public sealed class LeaderboardManager : Component
{
    private static readonly Scoped<LeaderboardManager?> current = new(default(LeaderboardManager?));

    public static LeaderboardManager? I { get => current.Value; private set => current.Value = value; }

    /// <summary>The attached service; none is, in this edition.</summary>
    public ILeaderboard? _leaderboard { get; set; }

    /// <summary>Whether a service is attached and signed in.</summary>
    public bool Exists => _leaderboard?.IsAuthenticated() == true;

    public static void ResetInstance() => I = null;

    public void GetScores(string leaderboardName, Action<List<LeaderboardScore>?> callback) =>
        Ask(leaderboardName, callback, static (service, name, back) => service.GetScores(name, back));

    public void GetWeeklyScores(string leaderboardName, Action<List<LeaderboardScore>?> callback) =>
        Ask(leaderboardName, callback, static (service, name, back) => service.GetWeeklyScores(name, back));

    public void GetScoresAroundPlayer(string leaderboardName, Action<List<LeaderboardScore>?> callback) =>
        Ask(leaderboardName, callback, static (service, name, back) => service.GetScoresAroundPlayer(name, back));

    public void GetWeeklyScoresAroundPlayer(string leaderboardName, Action<List<LeaderboardScore>?> callback) =>
        Ask(leaderboardName, callback, static (service, name, back) => service.GetWeeklyScoresAroundPlayer(name, back));

    public void SendScore(string leaderboardName, int value)
    {
        if (Exists)
        {
            _leaderboard!.SendScore(leaderboardName, value);
        }
    }

    public void SendScore(string leaderboardName, int value, List<int> details)
    {
        if (Exists)
        {
            _leaderboard!.SendScore(leaderboardName, value, details);
        }
    }

    protected override void OnStarted()
    {
        if (I is not null && !ReferenceEquals(I, this))
        {
            GameLog.Error("More than one LeaderboardManager in scene.");
            return;
        }

        I = this;
    }

    private void Ask(string leaderboardName, Action<List<LeaderboardScore>?> callback, Action<ILeaderboard, string, Action<List<LeaderboardScore>?>> forward)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Exists)
        {
            forward(_leaderboard!, leaderboardName, callback);
        }
        else
        {
            callback(null);
        }
    }
}
