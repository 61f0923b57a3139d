using System.Collections;
using Plumewidth.Runtime.Routines;

namespace Plumewidth.Tutorial;

/// <summary>
/// A hint that comes up only after a pause of real time, the bubble hidden meanwhile. It shows its first arrow and
/// its delayed element, and nothing else of the usual announce.
/// </summary>
public sealed class DelayedHint : BaseHint
{
    private RoutineHandle? pending;
    private int pendingId;

    /// <summary>Seconds of real time before the hint shows.</summary>
    public float Delay { get; set; }

    public override void Announce(HintAnnouncer announcer)
    {
        ArgumentNullException.ThrowIfNull(announcer);
        announcer.HideSilent();
        StopPending();
        pending = CoroutineTracker.Start_Coroutine(this, ShowLater(announcer), out pendingId, forceUpdates: true);
    }

    public override void Finished()
    {
        StopPending();
        base.Finished();
    }

    private void StopPending()
    {
        if (pending is { IsRunning: true })
        {
            CoroutineTracker.Stop_Coroutine(this, pending, pendingId);
        }

        pending = null;
    }

    private IEnumerator ShowLater(HintAnnouncer announcer)
    {
        yield return Wait.RealSeconds(Delay);
        pending = null;
        announcer.ShowSilent();
        announcer.ShowText(this);
        if (!string.IsNullOrEmpty(ArrowName))
        {
            UIGod.I?.ArrowHandler.Show(ArrowName);
        }

        UIGod.I?.HudHandler.Show(HUDName);
    }
}
