using Plumewidth.Scene;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Behaviours;

namespace Plumewidth.UI;

/// <summary>
/// A lamp on the winter fir: it cannot be tapped until the gift has been opened, and then each tap flashes it and
/// plays its note.
/// </summary>
public sealed class XmassLamp : Component, IAnimationEventReceiver
{
#pragma warning disable CA1051, SA1401, SA1307, IDE1006 // scene settings under the names the scenes give them
    public Animator? _animator;
    public string _animString = "Flash";
    public AudioClip? _note;
    public SceneSound? _source;
    public TapCollider? _boxCollider;
#pragma warning restore CA1051, SA1401, SA1307, IDE1006

    /// <summary>Flashes the lamp and plays its note.</summary>
    public void Tap()
    {
        _animator?.Play(_animString);
        PlayNote();
    }

    /// <summary>Plays the lamp's note once; animations may call it too.</summary>
    public void PlayNote() => _source?.Play(_note);

    void IAnimationEventReceiver.OnAnimationEvent(string functionName)
    {
        if (functionName == nameof(PlayNote))
        {
            PlayNote();
        }
    }

    protected override void OnCreated()
    {
        _boxCollider ??= Node.GetComponent<TapCollider>();
        if (_boxCollider is not null)
        {
            _boxCollider.Tapped += Tap;
        }
    }

    protected override void OnEnabled()
    {
        if (_boxCollider is not null)
        {
            _boxCollider.Enabled = false;
        }
    }
}
