namespace Plumewidth.Storage;

/// <summary>Which menu announcements were shown; saved under short keys.</summary>
public sealed class MenuAnnouncementsState
{
    public List<string> smaid = [];
    public int snvmai = -1;

    public IReadOnlyList<string> ShownMenuAnnouncementsIds => smaid;

    public int ShownNewVersionMenuAnnouncementsIndex
    {
        get => snvmai;
        set
        {
            snvmai = value;
            Save.I?.Autosave(null, force: true);
        }
    }

    public bool IsMenuAnnouncementShown(string id) => smaid.Contains(id);

    public void AddShownMenuAnnouncement(string id)
    {
        if (!smaid.Contains(id))
        {
            smaid.Add(id);
            Save.I?.Autosave(null, force: true);
        }
    }

    /// <summary>Carries the shown flags of a record that predates this state over into it.</summary>
    public static void Upgrade(Save save)
    {
        ArgumentNullException.ThrowIfNull(save);
        var state = save.MenuAnnouncementsState;
        if (state.smaid.Count != 0 || state.snvmai != -1)
        {
            return;
        }

        if (save.WeekChallengesInfoPopupShown)
        {
            state.AddShownMenuAnnouncement("WeekChallenges");
        }

        if (save.FirstStartPlayTutorialPopupShown)
        {
            state.AddShownMenuAnnouncement("Tutorial_Base");
        }

        if (save.FirstStartPlayTutorialWMPopupShown)
        {
            state.AddShownMenuAnnouncement("Tutorial_WM");
        }

        if (save.FirstStartPlayTutorialSRPopupShown)
        {
            state.AddShownMenuAnnouncement("Tutorial_SR");
        }
    }
}
