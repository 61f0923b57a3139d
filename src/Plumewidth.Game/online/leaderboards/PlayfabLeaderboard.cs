namespace Plumewidth.Online;

/// <summary>
/// The base of a hosted leaderboard service. Its operations do nothing and answer no callback until a service
/// fills them in; the weekly board of a leaderboard is the one named with "_weekly" after its name.
/// </summary>
public abstract class PlayfabLeaderboard : ILeaderboard
{
    public bool IsAuthenticatedFlag { get; set; }

    public virtual bool IsAuthenticated() => IsAuthenticatedFlag;

    public virtual void SendScore(string leaderboardName, int value, List<int> details)
    {
    }

    public virtual void GetScoresAroundPlayer(string leaderboardName, Action<List<LeaderboardScore>?> callback)
    {
    }

    public virtual void GetWeeklyScoresAroundPlayer(string leaderboardName, Action<List<LeaderboardScore>?> callback)
    {
    }

    public virtual void GetScores(string leaderboardName, Action<List<LeaderboardScore>?> callback)
    {
    }

    public virtual void GetWeeklyScores(string leaderboardName, Action<List<LeaderboardScore>?> callback)
    {
    }

    public abstract string GetPlatformSpecificName(string leaderboardName);

    public virtual void SendScore(string leaderboardName, int value)
    {
    }

    public abstract void Authenticate();

    public static string GetWeeklyName(string leaderboardName) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_weekly", leaderboardName);

    protected void InternalGetScore(string leaderboardName, Action<List<LeaderboardScore>?> callback)
    {
    }

    protected void InternalGetScoreAroundPlayer(string leaderboardName, Action<List<LeaderboardScore>?> callback)
    {
    }
}
