using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;

namespace Plumewidth;

/// <summary>Plays a clip after a delay of real time, drawn once when the component starts; disabling it first cancels the play.</summary>
public sealed class AnimationOffset : Component
{
    private RoutineHandle? _offsetCoroutine;
    private int _offsetCoroutineId;

    public ClipPlayer? Animation { get; set; }

    public FloatOptionalRangeSimple Offset { get; set; } = 0f;

    protected override void OnStarted()
    {
        float seconds = Offset;
        _offsetCoroutine = CoroutineTracker.Start_Coroutine(this, PlayLater(seconds), out _offsetCoroutineId, forceUpdates: true);
    }

    protected override void OnDisabled()
    {
        if (_offsetCoroutine is not null)
        {
            CoroutineTracker.Stop_Coroutine(this, _offsetCoroutine, _offsetCoroutineId);
            _offsetCoroutine = null;
        }
    }

    private IEnumerator PlayLater(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        _offsetCoroutine = null;
        Animation?.Play();
    }
}
