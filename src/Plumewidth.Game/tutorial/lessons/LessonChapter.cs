namespace Plumewidth.Tutorial;

/// <summary>
/// One chapter of a lesson plan: what the guide says, the row the table shows on a start here, whether that start
/// shows the turn's announcement, and the one action the chapter asks for, if any.
/// </summary>
/// <param name="Part">The chapter.</param>
/// <param name="Habitat">The row shown on a start here.</param>
/// <param name="ShowAnnouncePopup">Whether a start here shows the turn's announcement.</param>
/// <param name="Hints">How many things the guide says; the last one goes with the action, where there is one.</param>
/// <param name="Action">The action asked for; <see cref="ActionType.None"/> for a chapter of reading only.</param>
internal sealed record LessonChapter(TutorialPartName Part, ActionType Habitat, bool ShowAnnouncePopup, int Hints, ActionType Action = ActionType.None)
{
    /// <summary>The term of the guide's words number <paramref name="index"/> (from 1).</summary>
    public string HintTerm(int index) => "Tutorial/Lessons/" + Part + "/" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
