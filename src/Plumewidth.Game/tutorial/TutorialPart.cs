using Plumewidth.Scene;

namespace Plumewidth.Tutorial;

/// <summary>One chapter of a tutorial: its name and the scene object of its first task.</summary>
public sealed record TutorialPart(TutorialPartName Name, Node FirstTask);
