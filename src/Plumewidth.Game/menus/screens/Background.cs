using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>A player-mat background: its name, which is also its scene's, and its scene's root while loaded.</summary>
public sealed class Background(string name) : IHaveName
{
    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    /// <summary>The root of the loaded scene; none while the scene is not loaded.</summary>
    public Node? backgroundObject { get; set; }

    /// <summary>Real seconds since start-up when the background was last shown.</summary>
    public double lastTimeUsed { get; set; }

    public bool IsLoaded => backgroundObject is { IsDestroyed: false };

    public bool IsShown => IsLoaded && backgroundObject!.Active;
}
