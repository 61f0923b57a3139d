namespace Plumewidth;

/// <summary>The surroundings of a program with no table, shell or online hub: every answer neutral.</summary>
public sealed class NoSurroundings : IScreenSurroundings
{
    public static NoSurroundings Instance { get; } = new();
}
