using Plumewidth.Scene;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Behaviours;

namespace Plumewidth.UI;

/// <summary>
/// Something that moves when tapped and sounds at the point of its movement that calls <see cref="PlayNote"/>;
/// set <see cref="_alreadyClicked"/> and taps no longer move it.
/// </summary>
public sealed class ClickToSoundObject : Component, IAnimationEventReceiver
{
#pragma warning disable CA1051, SA1401, SA1307, IDE1006 // scene settings under the names the scenes give them
    public Animator? _animator;
    public string _animString = "Tapped";
    public AudioClip? _sound;
    public SceneSound? _source;
    public bool _alreadyClicked;
#pragma warning restore CA1051, SA1401, SA1307, IDE1006

    public void Tap()
    {
        if (!_alreadyClicked)
        {
            _animator?.Play(_animString);
        }
    }

    /// <summary>Plays the sound once; called by the movement.</summary>
    public void PlayNote() => _source?.Play(_sound);

    void IAnimationEventReceiver.OnAnimationEvent(string functionName)
    {
        if (functionName == nameof(PlayNote))
        {
            PlayNote();
        }
    }
}
