using Plumewidth.Scene.Input;

namespace Plumewidth.UI.QHTouch;

/// <summary>
/// A swipe that fires while the finger is still on the screen: every frame each held finger's movement over the
/// last tap time is tested, and the first that makes a swipe ends the frame's pass. Lifting a finger ends its
/// tracking; the release itself is not tested.
/// </summary>
public sealed class FingerSwipeContinuous : FingerSwipe
{
    public List<FingerData> fingerDatas { get; } = [];

    protected override bool TestsOnRelease => false;

    protected override void FingerHeld(Finger finger)
    {
        if (Excluded(finger))
        {
            return;
        }

        foreach (var data in fingerDatas)
        {
            if (ReferenceEquals(data.Finger, finger))
            {
                return;
            }
        }

        fingerDatas.Add(new FingerData(finger));
    }

    protected override void FingerUp(Finger finger) => fingerDatas.RemoveAll(data => ReferenceEquals(data.Finger, finger));

    protected override void OnUpdate()
    {
        foreach (var data in fingerDatas)
        {
            if (SwipeTest(data.Finger.SnapshotDelta(TapThreshold)))
            {
                return;
            }
        }
    }

    protected override void OnDisabled()
    {
        fingerDatas.Clear();
        base.OnDisabled();
    }

    /// <summary>One finger being followed.</summary>
    public sealed class FingerData(Finger finger)
    {
        public Finger Finger { get; } = finger;
    }
}
