using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;

namespace Plumewidth.Developer;

/// <summary>
/// A developer's list of scene objects, for checking which objects a batch edit of layered artwork picked up:
/// <see cref="DoTest"/> logs their names in list order. The game itself never uses it.
/// </summary>
public sealed class PSDMultiiEditHack
{
    public IList<Node> Things { get; } = [];

    public void DoTest()
    {
        foreach (var thing in Things)
        {
            GameLog.Info(thing.Name);
        }
    }
}
