namespace Plumewidth.Scene.Audio;

/// <summary>Writes sounds as 16-bit mono PCM WAV files, to be listened to or measured by other programs.</summary>
public static class WavFile
{
    public static void Write(string path, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Write(path, clip.IsStreamed ? ReadWhole(clip) : clip.Samples, clip.SampleRate);
    }

    // A streamed clip is read through once, for the file.
    private static float[] ReadWhole(AudioClip clip)
    {
        using var reader = clip.OpenReader();
        var samples = new List<float>((int)Math.Min(clip.SampleCount, int.MaxValue));
        var buffer = new float[4096];
        int read;
        while ((read = reader.Read(buffer)) > 0)
        {
            samples.AddRange(buffer.AsSpan(0, read));
        }

        return [.. samples];
    }

    public static void Write(string path, float[] samples, int sampleRate)
    {
        using var file = File.Create(path);
        Write(file, samples, sampleRate);
    }

    /// <summary>Writes the sound to <paramref name="stream"/>, which stays open.</summary>
    public static void Write(Stream stream, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(samples);
        using var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        var bytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + bytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(bytes);
        foreach (var sample in samples)
        {
            writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        }
    }
}
