namespace Plumewidth.Scene.Audio;

/// <summary>A sound as mono samples in -1..1 at a sample rate. Clips are shared; nothing changes them after creation.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>The clip's length in seconds at normal pitch.</summary>
    public double Length => (double)Samples.Length / SampleRate;

    /// <summary>A silent clip of about <paramref name="seconds"/> at a low sample rate, for placeholders and checks.</summary>
    public static AudioClip Silent(string name, double seconds)
    {
        const int rate = 1000;
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        return new AudioClip(name, new float[(int)Math.Round(seconds * rate)], rate);
    }
}
