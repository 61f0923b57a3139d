using Plumewidth.Scene.Audio;

namespace Plumewidth.Audio;

/// <summary>Turns a sentence into speech in one of its voices.</summary>
public interface ISpeechSynthesiser
{
    /// <summary>Whether the synthesiser can speak on this machine.</summary>
    bool IsAvailable { get; }

    /// <summary>The sentence spoken in <paramref name="voice"/> as a clip named <paramref name="name"/>; none when it
    /// could not be made.</summary>
    AudioClip? Speak(string name, string text, string voice);
}
