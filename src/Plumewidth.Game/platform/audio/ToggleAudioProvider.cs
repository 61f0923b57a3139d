using Plumewidth.Scene.Widgets;

namespace Plumewidth.Audio;

/// <summary>Gives the toggle on its own node one sound for turning on and one for turning off.</summary>
public sealed class ToggleAudioProvider : AudioProvider
{
    public SoundType ToggleOnSoundTypeKey { get; set; }

    public SoundType ToggleOffSoundTypeKey { get; set; }

    public Toggle? Toggle { get; private set; }

    protected override void OnCreated()
    {
        Toggle = Node.GetComponent<Toggle>();
        if (Toggle is not null)
        {
            Toggle.Changed += on => PlaySound(on ? ToggleOnSoundTypeKey : ToggleOffSoundTypeKey);
        }
    }
}
