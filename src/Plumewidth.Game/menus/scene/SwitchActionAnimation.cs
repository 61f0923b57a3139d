using Plumewidth.Scene;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Behaviours;

namespace Plumewidth.UI;

/// <summary>
/// A two-state decoration, such as the well's bucket: each tap flips a flag of its animator, which the drawing
/// follows. It starts with the flag set when enabled, so the flag runs set, clear, set with every tap after.
/// </summary>
public sealed class SwitchActionAnimation : Component
{
#pragma warning disable CA1051, SA1401, SA1307, IDE1006 // scene settings under the names the scenes give them
    public Animator? _anim;
    public string _textString = "Up";
    public bool _isBucketUp;
    public SceneSound? _source;
#pragma warning restore CA1051, SA1401, SA1307, IDE1006

    public void Tap() => ChangeObjectState();

    /// <summary>Sets the flag to the next state and turns the state over for the tap after.</summary>
    public void ChangeObjectState()
    {
        _anim?.SetBool(_textString, _isBucketUp);
        _isBucketUp = !_isBucketUp;
    }

    /// <summary>Makes the clip the source's own and plays it, replacing what played.</summary>
    public void PlaySoundInAnimation(AudioClip? clip) => _source?.Play(clip);

    /// <summary>Plays the clip once over whatever plays.</summary>
    public void PlaySoundInAnimationOneShot(AudioClip? clip) => _source?.PlayOneShot(clip);

    protected override void OnEnabled()
    {
        _isBucketUp = true;
        ChangeObjectState();
    }
}
