namespace Plumewidth.Game;

/// <summary>The drawn portraits as the library the seats choose from.</summary>
public sealed class PortraitLibrary : IPortraitLibrary
{
    public IReadOnlyList<string> PortraitNames => Portraits.Names;
}
