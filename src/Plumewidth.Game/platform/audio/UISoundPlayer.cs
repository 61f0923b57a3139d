using Plumewidth.Scene;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Audio;

/// <summary>Plays one click on its source: the click of the buttons that raise no cue of their own.</summary>
public sealed class UISoundPlayer : Component
{
    public AudioSource? AudioSource { get; set; }

    public AudioClip? ClickClip { get; set; }

    /// <summary>A player under <paramref name="parent"/> with our click, in the interface volume of <paramref name="mixer"/>.</summary>
    public static UISoundPlayer Install(Node parent, AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(mixer);
        return parent.AddChild("UISound").AddComponent(new UISoundPlayer
        {
            AudioSource = mixer.CreateSource(VolumeType.Interface),
            ClickClip = CueSounds.InterfaceClick(),
        });
    }

    /// <summary>Each of the buttons given clicks through this player when pressed.</summary>
    public void ClickOn(params Button?[] buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        foreach (var button in buttons)
        {
            if (button is not null)
            {
                button.Clicked += Click;
            }
        }
    }

    public void Click()
    {
        if (ClickClip is not null && AudioSource is not null)
        {
            AudioSource.Clip = ClickClip;
            AudioSource.Play();
        }
    }
}
