using Plumewidth.Scene;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Behaviours;

namespace Plumewidth.UI;

/// <summary>
/// The harvest scarecrow. Every tap pokes it; the 1st and 5th make its branches crackle and the 10th and 22nd make
/// it laugh, and its laughing brings a hollow wind over the music for a while. The count starts again whenever
/// it is enabled.
/// </summary>
public sealed class ScarecrowHandler : Component, IAnimationEventReceiver
{
#pragma warning disable CA1051, SA1401, SA1307, IDE1006 // scene settings under the names the scenes give them
    public SceneSound? _source;
    public AudioClip? _branchCrackle;
    public AudioClip? _laugh;
    public AudioClip? _hollowingWind;
    public int _clickCount;
    public Animator? _scareCrowAnimator;
    public string _crackleString = "Crackle";
    public string _laughString = "Laugh";
    public string _defaultString = "Poke";
    public bool _windActive;
#pragma warning restore CA1051, SA1401, SA1307, IDE1006

    /// <summary>Where the wind is played in place of the music.</summary>
    public IMusicOverride? Music { get; set; }

    /// <summary>Taps the scarecrow.</summary>
    public void Tap()
    {
        _clickCount++;
        PlaySoundIfCount();
    }

    /// <summary>Reacts to the count of taps so far.</summary>
    public void PlaySoundIfCount()
    {
        switch (_clickCount)
        {
            case 1 or 5:
                _scareCrowAnimator?.Play(_crackleString);
                _source?.Play(_branchCrackle);
                break;
            case 10 or 22:
                _scareCrowAnimator?.Play(_laughString);
                _source?.Play(_laugh);
                break;
            default:
                _scareCrowAnimator?.Play(_defaultString);
                break;
        }
    }

    /// <summary>Lets the hollow wind take the music's place, unless it already has.</summary>
    public void ReplaceMusicTracks()
    {
        if (!_windActive && _hollowingWind is not null)
        {
            Music?.OverrideWith(_hollowingWind);
            _windActive = true;
        }
    }

    /// <summary>Brings the normal music back after the wind.</summary>
    public void ResoreMusicTracks()
    {
        if (_windActive)
        {
            Music?.RestoreNormalMusic();
            _windActive = false;
        }
    }

    void IAnimationEventReceiver.OnAnimationEvent(string functionName)
    {
        switch (functionName)
        {
            case nameof(ReplaceMusicTracks):
                ReplaceMusicTracks();
                break;
            case nameof(ResoreMusicTracks):
                ResoreMusicTracks();
                break;
        }
    }

    protected override void OnEnabled()
    {
        _clickCount = 0;
        _windActive = false;
    }

    // A scarecrow put away while its wind blows leaves the music as it was.
    protected override void OnDisabled() => ResoreMusicTracks();
}
