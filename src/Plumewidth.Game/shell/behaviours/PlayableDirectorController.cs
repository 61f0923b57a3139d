using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// Plays a timeline forward or backward in scaled time, driven by forward, rewind and pause toggles that it keeps in
/// step without raising their events. Past the end it stops and raises <see cref="OnFinishedPlaying"/>; before the
/// start it stops and turns the pause toggle on.
/// </summary>
public sealed class PlayableDirectorController : Component
{
    private bool _isPlaying;
    private bool _reverse;

    public GenericEvent OnFinishedPlaying { get; } = new();

    public PlayableDirector? PlayableDirector { get; set; }

    public Toggle? ForwardToggle { get; set; }

    public Toggle? RewindToggle { get; set; }

    public Toggle? PauseToggle { get; set; }

    public bool IsPlaying => _isPlaying;

    public bool IsReverse => _reverse;

    public void PlayNormal() => Play(reverse: false);

    public void PlayReverse() => Play(reverse: true);

    public void Pause() => _isPlaying = false;

    public void TogglePause(bool value)
    {
        if (value)
        {
            Pause();
        }
        else if (!IsOnOrComingOn(RewindToggle))
        {
            PlayNormal();
            ForwardToggle?.SetIsOnWithoutNotify(true);
        }
    }

    public void ToggleForward(bool value)
    {
        if (value)
        {
            PlayNormal();
        }
        else if (!IsOnOrComingOn(RewindToggle))
        {
            Pause();
            PauseToggle?.SetIsOnWithoutNotify(true);
        }
    }

    public void ToggleRewind(bool value)
    {
        if (value)
        {
            PlayReverse();
        }
        else if (!IsOnOrComingOn(ForwardToggle))
        {
            Pause();
            PauseToggle?.SetIsOnWithoutNotify(true);
        }
    }

    public void PlayFromStart()
    {
        ForwardToggle?.SetIsOnWithoutNotify(true);
        if (PlayableDirector is not null)
        {
            PlayableDirector.Time = 0d;
            PlayableDirector.Evaluate();
        }

        PlayNormal();
    }

    protected override void OnUpdate()
    {
        if (!_isPlaying || PlayableDirector is null)
        {
            return;
        }

        var step = Tree?.Clock.DeltaTime ?? 0f;
        var t = PlayableDirector.Time + (_reverse ? -step : step);
        if (t > PlayableDirector.Duration)
        {
            _isPlaying = false;
            PlayableDirector.Stop();
            OnFinishedPlaying.Invoke();
        }
        else if (t < 0d)
        {
            _isPlaying = false;
            PauseToggle?.SetIsOn(true);
            PlayableDirector.Stop();
        }
        else
        {
            PlayableDirector.Time = t;
            PlayableDirector.Evaluate();
        }
    }

    // In a group a toggle goes off before the one replacing it is on; the one coming on counts as on already, so
    // the toggle going off does not take its place.
    private static bool IsOnOrComingOn(Toggle? toggle) => toggle is not null && (toggle.IsOn || ReferenceEquals(toggle.Group?.Incoming, toggle));

    private void Play(bool reverse)
    {
        _isPlaying = true;
        _reverse = reverse;
    }
}
