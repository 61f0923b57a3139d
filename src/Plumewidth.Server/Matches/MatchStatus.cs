namespace Plumewidth.Server.Matches;

/// <summary>Where a match is in its life, as stored.</summary>
public static class MatchStatus
{
    /// <summary>A custom game whose host is still filling the seats.</summary>
    public const string Setup = "setup";

    /// <summary>A matchmade match with a free seat; others may find it.</summary>
    public const string Open = "open";

    public const string Running = "running";
    public const string Finished = "finished";
    public const string TimedOut = "timedout";
    public const string Forfeited = "forfeited";
    public const string Canceled = "canceled";

    public static bool IsOver(string status) => status is Finished or TimedOut or Forfeited or Canceled;
}
