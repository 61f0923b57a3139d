using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;

namespace Plumewidth.Audio;

/// <summary>Plays one of the interface's click cues for the control it sits on.</summary>
public abstract class AudioProvider : Component
{
    public enum SoundType
    {
        MinorButtonClick = 0,
        MenuClick = 1,
    }

    /// <summary>Raises the cue of <paramref name="soundType"/> on the scene's cues.</summary>
    public void PlaySound(SoundType soundType)
    {
        var cues = AudioEvents.Of(Node);
        switch (soundType)
        {
            case SoundType.MinorButtonClick:
                cues?.OnMinorButtonClicked.Invoke();
                break;
            case SoundType.MenuClick:
                cues?.OnMenuClick.Invoke();
                break;
            default:
                GameLog.Error("This sound does not exist");
                break;
        }
    }
}
