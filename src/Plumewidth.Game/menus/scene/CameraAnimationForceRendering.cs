using Plumewidth.Scene;
using Plumewidth.Scene.Cameras;

namespace Plumewidth.UI;

/// <summary>Holds the frame rate up for the whole of every camera glide: a token from the frame a glide begins to the
/// frame it ends.</summary>
public sealed class CameraAnimationForceRendering : Component
{
#pragma warning disable CA1051, SA1401, SA1307, IDE1006 // named as the scenes name it
    public CameraRig? cameraBrain;
    public bool wasBlendingLastFrame;
    public int id = -1;
#pragma warning restore CA1051, SA1401, SA1307, IDE1006

    protected override void OnCreated() => cameraBrain ??= Node.GetComponentInParent<CameraRig>();

    protected override void OnUpdate()
    {
        var blending = cameraBrain?.IsBlending ?? false;
        if (blending && !wasBlendingLastFrame)
        {
            CoroutineTracker.CreateToken(this, out id, nameof(OnUpdate), forceUpdates: true);
        }
        else if (!blending && wasBlendingLastFrame)
        {
            CoroutineTracker.RemoveToken(this, id);
            id = -1;
        }

        wasBlendingLastFrame = blending;
    }

    // A glide cut short by the table going away must not hold the frame rate up for ever.
    protected override void OnDisabled()
    {
        if (wasBlendingLastFrame)
        {
            CoroutineTracker.RemoveToken(this, id);
            id = -1;
            wasBlendingLastFrame = false;
        }
    }
}
