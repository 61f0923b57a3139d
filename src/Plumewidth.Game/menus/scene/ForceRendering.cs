using Plumewidth.Scene;

namespace Plumewidth.UI;

/// <summary>Holds the frame rate up while its node is shown, for something that moves all the time, such as rain:
/// battery saving does not slow the frames while it holds its token.</summary>
public sealed class ForceRendering : Component
{
#pragma warning disable CA1051, SA1401, SA1307, IDE1006 // named as the scenes name it
    public int id = -1;
#pragma warning restore CA1051, SA1401, SA1307, IDE1006

    protected override void OnEnabled() => CoroutineTracker.CreateToken(this, out id, nameof(OnEnabled), forceUpdates: true);

    protected override void OnDisabled()
    {
        CoroutineTracker.RemoveToken(this, id);
        id = -1;
    }
}
