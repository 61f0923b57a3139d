using Plumewidth.Scene;

namespace Plumewidth.Developer;

/// <summary>
/// A developer switch that hides part of the interface, for pictures and tests. It starts on; each flip makes
/// every object it names active when it is on and inactive when it is off, so the first flip hides them.
/// </summary>
public sealed class ConsoleSwitch
{
    /// <summary>Names the objects at the moment of the flip, since some of them are made while the match loads.</summary>
    public Func<IEnumerable<Node>> Objects { get; set; } = static () => [];

    public bool IsOn { get; private set; } = true;

    public void Flip()
    {
        IsOn = !IsOn;
        foreach (var node in Objects())
        {
            if (!node.IsDestroyed)
            {
                node.Active = IsOn;
            }
        }
    }
}
