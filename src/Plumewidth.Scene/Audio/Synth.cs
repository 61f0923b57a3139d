namespace Plumewidth.Scene.Audio;

/// <summary>
/// Makes short sounds from nothing: tones with a pitch glide, filtered noise and mixtures of them, each shaped by a
/// quick attack and an exponential decay. Deterministic for a seed, so the same cue always sounds the same.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>
    /// A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>, with <paramref name="overtone"/>
    /// of its second harmonic for a woodier colour.
    /// </summary>
    public static float[] Tone(double seconds, double fromHz, double toHz, double decay, double overtone = 0.0, double attack = 0.004)
    {
        var samples = new float[Length(seconds)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var hz = fromHz + ((toHz - fromHz) * (t / seconds));
            phase += 2.0 * Math.PI * hz / SampleRate;
            var wave = Math.Sin(phase) + (overtone * Math.Sin(2.0 * phase));
            samples[i] = (float)(wave / (1.0 + overtone) * Envelope(t, attack, decay));
        }

        return samples;
    }

    /// <summary>
    /// Noise through a one-pole filter: <paramref name="brightness"/> near 0 gives a dull thud, near 1 a hiss.
    /// </summary>
    public static float[] Noise(double seconds, double brightness, double decay, int seed, double attack = 0.002)
    {
        var samples = new float[Length(seconds)];
        var random = new Random(seed);
        var low = 0.0;
        var a = Math.Clamp(brightness, 0.01, 1.0);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var white = (random.NextDouble() * 2.0) - 1.0;
            low += a * (white - low);
            samples[i] = (float)(low * Envelope(t, attack, decay) / Math.Sqrt(a));
        }

        return samples;
    }

    /// <summary>Adds <paramref name="part"/> into a copy of <paramref name="into"/> from <paramref name="atSeconds"/>, scaled by <paramref name="gain"/>, lengthening it as needed.</summary>
    public static float[] Mix(float[] into, float[] part, double atSeconds, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(into);
        ArgumentNullException.ThrowIfNull(part);
        var offset = Length(atSeconds);
        var result = new float[Math.Max(into.Length, offset + part.Length)];
        Array.Copy(into, result, into.Length);
        for (var i = 0; i < part.Length; i++)
        {
            result[offset + i] += part[i] * gain;
        }

        return result;
    }

    /// <summary>Scales the samples so the loudest is at <paramref name="peak"/>; silence stays silent.</summary>
    public static float[] Normalise(float[] samples, float peak = 0.8f)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var max = 0f;
        foreach (var s in samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        if (max > 0f)
        {
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= peak / max;
            }
        }

        return samples;
    }

    public static AudioClip Clip(string name, float[] samples) => new(name, Normalise(samples), SampleRate);

    private static int Length(double seconds) => Math.Max(0, (int)Math.Round(seconds * SampleRate));

    private static double Envelope(double t, double attack, double decay) =>
        (attack > 0 && t < attack ? t / attack : 1.0) * Math.Exp(-t / Math.Max(decay, 1e-4));
}
