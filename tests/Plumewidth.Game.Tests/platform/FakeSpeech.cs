using Plumewidth.Audio;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Game.Tests.Platform;

/// <summary>A synthesiser that says what it was asked: each sentence becomes a short tone whose length follows the
/// text, and every request is kept.</summary>
internal sealed class FakeSpeech(bool available = true) : ISpeechSynthesiser
{
    public List<(string Text, string Voice)> Spoken { get; } = [];

    public bool IsAvailable => available;

    public AudioClip? Speak(string name, string text, string voice)
    {
        lock (Spoken)
        {
            Spoken.Add((text, voice));
        }

        if (!available)
        {
            return null;
        }

        var samples = new float[100 + text.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(i * 0.3f);
        }

        return new AudioClip(name, samples, 8000);
    }
}
