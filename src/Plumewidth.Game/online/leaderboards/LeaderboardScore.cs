namespace Plumewidth.Online;

/// <summary>One entry of a leaderboard's score list.</summary>
public sealed class LeaderboardScore
{
    public string Name { get; set; } = string.Empty;

    public int Rank { get; set; }

    public int Value { get; set; }
}
