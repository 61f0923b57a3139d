using Plumewidth.Scene.Audio;

namespace Plumewidth.Audio;

/// <summary>
/// Reads and writes sound as RIFF wave data in 16-bit PCM. A speech synthesiser writing to a pipe does not know
/// the length in advance, so the reader takes the sizes in the header as an upper bound and stops at the end of
/// the data it was given.
/// </summary>
public static class WaveFile
{
    /// <summary>The clip that <paramref name="data"/> holds, several channels mixed down to one; none when the data
    /// is not 16-bit PCM wave data.</summary>
    public static AudioClip? Read(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return null;
        }

        var channels = 0;
        var rate = 0;
        var at = 12;
        while (at + 8 <= data.Length)
        {
            var id = data.Slice(at, 4);
            var size = (long)BitConverter.ToUInt32(data.Slice(at + 4, 4));
            var body = at + 8;
            var available = (int)Math.Min(size, data.Length - body);
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16 || BitConverter.ToUInt16(data.Slice(body, 2)) != 1 || BitConverter.ToUInt16(data.Slice(body + 14, 2)) != 16)
                {
                    return null;
                }

                channels = BitConverter.ToUInt16(data.Slice(body + 2, 2));
                rate = (int)BitConverter.ToUInt32(data.Slice(body + 4, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels < 1 || rate < 1)
                {
                    return null;
                }

                return new AudioClip(name, Samples(data.Slice(body, available), channels), rate);
            }

            // Chunks are padded to an even length.
            at = (int)Math.Min(data.Length, body + size + (size & 1));
        }

        return null;
    }

    /// <summary>Writes <paramref name="clip"/> as mono 16-bit PCM.</summary>
    public static void Write(Stream stream, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Scene.Audio.WavFile.Write(stream, clip.Samples, clip.SampleRate);
    }

    private static float[] Samples(ReadOnlySpan<byte> pcm, int channels)
    {
        var frames = pcm.Length / (2 * channels);
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++)
            {
                sum += BitConverter.ToInt16(pcm.Slice(((i * channels) + c) * 2, 2)) / 32768f;
            }

            samples[i] = sum / channels;
        }

        return samples;
    }
}
