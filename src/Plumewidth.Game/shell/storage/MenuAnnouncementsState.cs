namespace Plumewidth.Storage;

/// <summary>Which menu announcements were shown; saved under short keys.</summary>
public sealed class MenuAnnouncementsState
{
    /// <summary>The offer of the guided match to a new player.</summary>
    public const string LearnToPlayId = "LearnToPlay";

    /// <summary>The offers of the two expansions' tutorials.</summary>
    public const string WestmarchTutorialId = "TutorialWestmarch";

    public const string SouthreefTutorialId = "TutorialSouthreef";

    /// <summary>
    /// The ids under which earlier builds recorded the tutorial offers as shown, beside the ids of the notices that
    /// make those offers now: a record of the old id is one of the new.
    /// </summary>
    private static readonly (string Old, string Current)[] EarlierIds =
    [
        ("Tutorial_Base", LearnToPlayId),
        ("Tutorial_WM", WestmarchTutorialId),
        ("Tutorial_SR", SouthreefTutorialId),
    ];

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

    /// <summary>
    /// Carries the shown flags of a record that predates this state over into it, and renames the offers that an
    /// earlier build recorded under other ids; a record that changed is written.
    /// </summary>
    public static void Upgrade(Save save)
    {
        ArgumentNullException.ThrowIfNull(save);
        var state = save.MenuAnnouncementsState;
        if (state.smaid.Count == 0 && state.snvmai == -1)
        {
            if (save.WeekChallengesInfoPopupShown)
            {
                state.AddShownMenuAnnouncement("WeekChallenges");
            }

            if (save.FirstStartPlayTutorialPopupShown)
            {
                state.AddShownMenuAnnouncement(LearnToPlayId);
            }

            if (save.FirstStartPlayTutorialWMPopupShown)
            {
                state.AddShownMenuAnnouncement(WestmarchTutorialId);
            }

            if (save.FirstStartPlayTutorialSRPopupShown)
            {
                state.AddShownMenuAnnouncement(SouthreefTutorialId);
            }
        }

        var renamed = false;
        foreach (var (old, current) in EarlierIds)
        {
            var at = state.smaid.IndexOf(old);
            if (at < 0)
            {
                continue;
            }

            if (state.smaid.Contains(current))
            {
                state.smaid.RemoveAt(at);
            }
            else
            {
                state.smaid[at] = current;
            }

            renamed = true;
        }

        if (renamed)
        {
            save.Autosave(null, force: true);
        }
    }
}
