using System.Collections;
using Plumewidth.Runtime.Json;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// An action that scene handlers run, at once or after a delay counted frame by frame in game or real time; a
/// one-time action acts at most once, counting from the first call even while that call still waits.
/// </summary>
public abstract class EventAction : Component, ISavedFormHooks
{
    public bool OneTime;

    /// <summary>The delay of older data; turned into <see cref="NewDelay"/> once, after loading.</summary>
    public float Delay = -1f;

    public FloatOptionalRange NewDelay = new();

    public bool DelayUseUnscaledTime;

    private bool _called;

    public virtual void OnBeforeSave()
    {
    }

    public virtual void OnAfterLoad()
    {
        if (!float.IsNaN(Delay))
        {
            NewDelay = Delay;
            Delay = float.NaN;
        }
    }

    public void Invoke(EventActionArgs? args)
    {
        if (OneTime && _called)
        {
            return;
        }

        _called = true;
        if (NewDelay > 0f)
        {
            CoroutineTracker.Start_Coroutine(this, Delayed(NewDelay, args), forceUpdates: true);
        }
        else
        {
            Act(args);
        }
    }

    public void ForceInvoke() => Invoke(null);

    protected override void OnStarted()
    {
    }

    protected abstract void Act(EventActionArgs? args);

    private IEnumerator Delayed(float remaining, EventActionArgs? args)
    {
        while (remaining > 0f)
        {
            var clock = Tree?.Clock;
            remaining -= clock is null ? 0f : DelayUseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
            yield return null;
        }

        Act(args);
    }
}
