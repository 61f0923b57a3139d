namespace Plumewidth;

/// <summary>
/// The session controller as the rules see it. Search threads read it too, so an implementation answers
/// from a plain field that the main thread sets.
/// </summary>
public interface IGameSession
{
    /// <summary>True while a driver exists and holds a match state.</summary>
    bool IsGameLoaded { get; }
}
