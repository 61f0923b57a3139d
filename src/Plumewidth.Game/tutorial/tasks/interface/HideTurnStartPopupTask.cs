namespace Plumewidth.Tutorial;

/// <summary>Close the announcement of the player's turn.</summary>
public sealed class HideTurnStartPopupTask : AnnouncementHiddenTask
{
    protected override AwaitablePopup? Announcement(LocalGameStateView view) => view.PlayerAnnouncerPopup;
}
