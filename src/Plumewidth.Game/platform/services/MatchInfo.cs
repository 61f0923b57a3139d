namespace Plumewidth.Platform;

/// <summary>
/// What an opened push notification leaves for the shell: the online match it is about and its kind, 0 for a
/// change in one of the player's matches and 1 for an invitation.
/// </summary>
public sealed record MatchInfo(string matchID, int pushType)
{
    /// <summary>The kind of a notification about a change in one of the player's matches.</summary>
    public const int TurnUpdate = 0;

    /// <summary>The kind of a notification that invites the player to a match.</summary>
    public const int Invitation = 1;
}
