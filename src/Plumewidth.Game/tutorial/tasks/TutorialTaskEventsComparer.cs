namespace Plumewidth.Tutorial;

/// <summary>Compares task events by value, without boxing them.</summary>
public sealed class TutorialTaskEventsComparer : IEqualityComparer<TutorialTaskEvents>
{
    public static TutorialTaskEventsComparer Instance { get; } = new();

    public bool Equals(TutorialTaskEvents x, TutorialTaskEvents y) => (int)x == (int)y;

    public int GetHashCode(TutorialTaskEvents obj) => (int)obj;
}
