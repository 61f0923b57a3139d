namespace Plumewidth;

/// <summary>The player portraits on offer.</summary>
public interface IPortraitLibrary
{
    /// <summary>The portraits' names in library order.</summary>
    IReadOnlyList<string> PortraitNames { get; }
}
