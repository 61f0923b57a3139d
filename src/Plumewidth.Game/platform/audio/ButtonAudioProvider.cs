using Plumewidth.Scene.Widgets;

namespace Plumewidth.Audio;

/// <summary>Gives the button on its own node a click sound.</summary>
public sealed class ButtonAudioProvider : AudioProvider
{
    public SoundType ClickSoundType { get; set; }

    public Button? Button { get; private set; }

    protected override void OnCreated()
    {
        Button = Node.GetComponent<Button>();
        if (Button is not null)
        {
            Button.Clicked += () => PlaySound(ClickSoundType);
        }
    }
}
