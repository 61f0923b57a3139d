using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// Decides once, when its node first comes alive, whether the node shows: it stays active exactly when
/// <see cref="alwaysActive"/> is set. Nodes meant only for developers carry it switched off.
/// </summary>
public sealed class ShowOnCommandLineArg : Component
{
    /// <summary>Keeps the node shown; set where the node is composed.</summary>
#pragma warning disable CA1051, SA1307, IDE1006 // the setting keeps the name it has where scenes are composed
    public bool alwaysActive;
#pragma warning restore CA1051, SA1307, IDE1006

    protected override void OnCreated() => Node.Active = alwaysActive;
}
