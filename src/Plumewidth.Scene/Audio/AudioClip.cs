namespace Plumewidth.Scene.Audio;

/// <summary>
/// A sound as mono samples in -1..1 at a sample rate. Clips are shared; nothing changes them after creation. A clip
/// is either held in memory whole or streamed: a long piece read from its file a little at a time as it plays,
/// through a reader each voice opens for itself.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<IAudioReader>? open;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        SampleCount = samples.Length;
    }

    private AudioClip(string name, long sampleCount, int sampleRate, Func<IAudioReader> open)
    {
        Name = name;
        Samples = [];
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        this.open = open;
    }

    public string Name { get; }

    /// <summary>The samples of a clip held in memory; empty for a streamed one.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>How many samples the clip has, held or streamed.</summary>
    public long SampleCount { get; }

    /// <summary>Whether the clip is read from its source as it plays rather than held.</summary>
    public bool IsStreamed => open is not null;

    /// <summary>The clip's length in seconds at normal pitch.</summary>
    public double Length => (double)SampleCount / SampleRate;

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples that <paramref name="open"/> reads from the start each time
    /// it is asked; nothing is read until a voice plays it.
    /// </summary>
    public static AudioClip Streamed(string name, long sampleCount, int sampleRate, Func<IAudioReader> open)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentNullException.ThrowIfNull(open);
        return new AudioClip(name, sampleCount, sampleRate, open);
    }

    /// <summary>A reader of the clip's samples from its start, which the caller disposes.</summary>
    public IAudioReader OpenReader() => open is { } streamed ? streamed() : new HeldReader(Samples);

    /// <summary>A silent clip of about <paramref name="seconds"/> at a low sample rate, for placeholders and checks.</summary>
    public static AudioClip Silent(string name, double seconds)
    {
        const int rate = 1000;
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        return new AudioClip(name, new float[(int)Math.Round(seconds * rate)], rate);
    }

    private sealed class HeldReader(float[] samples) : IAudioReader
    {
        private int at;

        public int Read(Span<float> into)
        {
            var count = Math.Min(into.Length, samples.Length - at);
            samples.AsSpan(at, count).CopyTo(into);
            at += count;
            return count;
        }

        public void Dispose()
        {
        }
    }
}
