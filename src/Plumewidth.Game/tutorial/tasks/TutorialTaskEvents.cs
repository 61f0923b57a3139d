namespace Plumewidth.Tutorial;

/// <summary>What a task's own event hub reports.</summary>
public enum TutorialTaskEvents
{
    None = 0,
    Started = 1,
    Finished = 2,
}
