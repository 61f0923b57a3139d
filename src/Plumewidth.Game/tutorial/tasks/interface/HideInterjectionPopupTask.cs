namespace Plumewidth.Tutorial;

/// <summary>Close the announcement of a turn between other players' turns.</summary>
public sealed class HideInterjectionPopupTask : AnnouncementHiddenTask
{
    protected override AwaitablePopup? Announcement(LocalGameStateView view) => view.InterjectionAnnouncerPopup as AwaitablePopup;
}
