using NVorbis;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Audio;

/// <summary>Reads an Ogg Vorbis file of the sounds folder into a clip, the channels mixed down to one.</summary>
public static class OggClip
{
    /// <summary>The clip, or none when the file is missing or cannot be read (which is logged).</summary>
    public static AudioClip? Load(string path, string name)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path))
        {
            GameLog.Warning($"[Audio] The sound {path} is missing.");
            return null;
        }

        try
        {
            using var reader = new VorbisReader(path);
            var channels = reader.Channels;
            var samples = new float[checked((int)reader.TotalSamples)];
            var buffer = new float[4096 * channels];
            var at = 0;
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                for (var i = 0; i + channels <= read && at < samples.Length; i += channels)
                {
                    var sum = 0f;
                    for (var c = 0; c < channels; c++)
                    {
                        sum += buffer[i + c];
                    }

                    samples[at++] = sum / channels;
                }
            }

            if (at < samples.Length)
            {
                Array.Resize(ref samples, at);
            }

            return new AudioClip(name, samples, reader.SampleRate);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            GameLog.Warning($"[Audio] The sound {path} cannot be read: {exception.Message}");
            return null;
        }
    }
}
