namespace Plumewidth.Online;

/// <summary>A leaderboard service: where scores are sent and from which score lists are asked.</summary>
public interface ILeaderboard
{
    void Authenticate();

    bool IsAuthenticated();

    void SendScore(string leaderboardName, int value);

    void SendScore(string leaderboardName, int value, List<int> details);

    void GetScoresAroundPlayer(string leaderboardName, Action<List<LeaderboardScore>?> callback);

    void GetWeeklyScoresAroundPlayer(string leaderboardName, Action<List<LeaderboardScore>?> callback);

    void GetScores(string leaderboardName, Action<List<LeaderboardScore>?> callback);

    void GetWeeklyScores(string leaderboardName, Action<List<LeaderboardScore>?> callback);
}
