using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>
/// The notice of a new version. It carries the number of its version's notice: it shows while the record's last
/// shown number is lower, and showing it stores its number, so a later build shows its own notice by carrying a
/// higher one.
/// </summary>
public class NewVersionMenuAnnouncementPopup : InfoMenuAnnouncementPopup
{
    public int NewVersionAnnouncementIndex { get; set; } = -1;

    public override bool CanShow(bool isFirst)
    {
        var shown = Storage.Save.I?.MenuAnnouncementsState.ShownNewVersionMenuAnnouncementsIndex ?? -1;
        return shown < NewVersionAnnouncementIndex && base.CanShow(isFirst);
    }

    /// <summary>Stores the notice's number; its id is not recorded.</summary>
    public override void SaveShownStatus()
    {
        if (Storage.Save.I is { } save)
        {
            save.MenuAnnouncementsState.ShownNewVersionMenuAnnouncementsIndex = NewVersionAnnouncementIndex;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (NewVersionAnnouncementIndex == -1)
        {
            GameLog.Error("Wrong value set for NewVersionAnnouncementIndex in NewVersionMenuAnnouncementPopup - " + Node.Name);
        }
    }
}
