namespace Plumewidth;

/// <summary>
/// Marks a screen that leaves the interface's hide tag and the bird-power portrait alone: the action choice and the
/// waiting screen, which stand behind the table rather than in front of it. Inherited by subclasses.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class TransparentDecisionAttribute : Attribute
{
}
