using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Effects;

namespace Plumewidth.UI;

/// <summary>
/// The rain cloud: a tap starts the rain with its sound fading in, the next tap stops it with the sound fading out.
/// Taps while a fade runs are ignored.
/// </summary>
public sealed class RainHandler : Component
{
#pragma warning disable CA1051, SA1401, SA1307, IDE1006 // scene settings under the names the scenes give them
    public ParticleEmitter? _dropsParticle;
    public ParticleEmitter? _waterParticle;
    public SceneSound? _source;
    public float _fadeInTime = 2f;
    public float _fadeOutTime = 2.5f;
    public bool _alreadyClicked;
    public bool _isBlocked;
#pragma warning restore CA1051, SA1401, SA1307, IDE1006

    /// <summary>The rain's sound, looping while it rains.</summary>
    public AudioClip? RainSound { get; set; }

    /// <summary>Taps the cloud.</summary>
    public void Tap()
    {
        if (!_isBlocked)
        {
            this.StartRoutine(Toggle());
        }
    }

    protected override void OnEnabled()
    {
        _alreadyClicked = false;
        _isBlocked = false;
    }

    // The menu scene is put away while a match is on; its rain must not go on sounding over the match.
    protected override void OnDisabled()
    {
        SetRaining(false);
        _source?.Source?.FadeOut(0.3);
    }

    private IEnumerator Toggle()
    {
        _isBlocked = true;
        float fade;
        if (!_alreadyClicked)
        {
            SetRaining(true);
            _alreadyClicked = true;
            fade = _fadeInTime;
            if (_source?.Source is { } source)
            {
                source.Volume = 0f;
                _source.Play(RainSound, loop: true);
                source.FadeTo(1f, fade);
            }
        }
        else
        {
            SetRaining(false);
            _alreadyClicked = false;
            fade = _fadeOutTime;
            _source?.Source?.FadeOut(fade);
        }

        // The fade runs on real time, as the mixer's fades do.
        yield return Wait.RealSeconds(fade);
        _isBlocked = false;
    }

    private void SetRaining(bool raining)
    {
        foreach (var emitter in new[] { _dropsParticle, _waterParticle })
        {
            if (emitter is not null)
            {
                emitter.Emitting = raining;
            }
        }
    }
}
