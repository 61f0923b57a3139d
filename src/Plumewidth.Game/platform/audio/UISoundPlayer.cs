using Plumewidth.Scene;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Audio;

/// <summary>Plays one click on its source.</summary>
public sealed class UISoundPlayer : Component
{
    public AudioSource? AudioSource { get; set; }

    public AudioClip? ClickClip { get; set; }

    public void Click()
    {
        if (ClickClip is not null && AudioSource is not null)
        {
            AudioSource.Clip = ClickClip;
            AudioSource.Play();
        }
    }
}
