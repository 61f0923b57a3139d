namespace Plumewidth;

/// <summary>
/// Tells the player that their own turn in an online match ran out, so the match has ended for them and cost
/// karma. The session controller shows it and, once it closes, takes the player out of that match.
/// </summary>
public sealed class OnlineTimesUpLoseKarma_Popup : WaitPopup
{
    /// <summary>On the way back to the menu it is left as it is: the way leads out of the match.</summary>
    public override MenuUnwind UnwindTowardsMenu() => MenuUnwind.LeaveMatch;
}
