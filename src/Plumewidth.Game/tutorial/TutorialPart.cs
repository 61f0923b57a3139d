namespace Plumewidth.Tutorial;

/// <summary>
/// One chapter of a tutorial: its name, the task it begins with, whether a start here shows the first turn's
/// announcement, and the row the table shows when it starts here.
/// </summary>
public sealed class TutorialPart
{
    public TutorialPart()
    {
    }

    public TutorialPart(TutorialPartName name, Task? firstTask)
    {
        Name = name;
        FirstTask = firstTask;
    }

    public TutorialPartName Name { get; set; } = TutorialPartName.None;

    public Task? FirstTask { get; set; }

    /// <summary>The first task of the phone's list, used when <see cref="FirstTask"/> is not in the run.</summary>
    public Task? FirstTaskMobile { get; set; }

    public bool ShowAnnouncePopup { get; set; }

    /// <summary>The row shown on a start here: forest, grassland or wetland.</summary>
    public ActionType Habitat { get; set; } = ActionType.GainFood;
}
