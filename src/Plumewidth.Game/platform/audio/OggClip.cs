using NVorbis;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Audio;

/// <summary>Reads an Ogg Vorbis file of the sounds folder into a clip, the channels mixed down to one.</summary>
public static class OggClip
{
    /// <summary>The clip read whole, or none when the file is missing or cannot be read (which is logged).</summary>
    public static AudioClip? Load(string path, string name)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Read(path, () =>
        {
            using var reader = new MonoReader(path);
            var samples = new float[checked((int)reader.TotalSamples)];
            var at = 0;
            int read;
            while (at < samples.Length && (read = reader.Read(samples.AsSpan(at))) > 0)
            {
                at += read;
            }

            if (at < samples.Length)
            {
                Array.Resize(ref samples, at);
            }

            return new AudioClip(name, samples, reader.SampleRate);
        });
    }

    /// <summary>
    /// The clip streamed from its file: only its length is read now, and each voice that plays it reads the file as
    /// it goes. None when the file is missing or cannot be read (which is logged).
    /// </summary>
    public static AudioClip? Stream(string path, string name)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Read(path, () =>
        {
            using var reader = new MonoReader(path);
            return AudioClip.Streamed(name, reader.TotalSamples, reader.SampleRate, () => Open(path));
        });
    }

    // A file that went missing or bad after its length was read plays as silence, which is logged.
    private static IAudioReader Open(string path)
    {
        try
        {
            return new MonoReader(path);
        }
        catch (Exception exception) when (IsUnreadable(exception))
        {
            GameLog.Warning($"[Audio] The sound {path} cannot be read: {exception.Message}");
            return new MonoReader(null);
        }
    }

    private static AudioClip? Read(string path, Func<AudioClip> read)
    {
        if (!File.Exists(path))
        {
            GameLog.Warning($"[Audio] The sound {path} is missing.");
            return null;
        }

        try
        {
            return read();
        }
        catch (Exception exception) when (IsUnreadable(exception))
        {
            GameLog.Warning($"[Audio] The sound {path} cannot be read: {exception.Message}");
            return null;
        }
    }

    private static bool IsUnreadable(Exception exception) =>
        exception is IOException or InvalidDataException or ArgumentException or InvalidOperationException or NotSupportedException or UnauthorizedAccessException;

    /// <summary>The file's samples with its channels mixed down to one, read a piece at a time.</summary>
    private sealed class MonoReader : IAudioReader
    {
        private readonly VorbisReader? reader;
        private readonly int channels;
        private float[] buffer = [];
        private bool failed;

        public MonoReader(string? path)
        {
            if (path is null)
            {
                return;
            }

            reader = new VorbisReader(path);
            channels = Math.Max(1, reader.Channels);
        }

        public long TotalSamples => reader?.TotalSamples ?? 0;

        public int SampleRate => reader?.SampleRate ?? 1;

        public int Read(Span<float> into)
        {
            if (reader is null || failed || into.IsEmpty)
            {
                return 0;
            }

            var wanted = into.Length * channels;
            if (buffer.Length < wanted)
            {
                buffer = new float[wanted];
            }

            int read;
            try
            {
                read = reader.ReadSamples(buffer, 0, wanted);
            }
            catch (Exception exception) when (IsUnreadable(exception))
            {
                // A file damaged past its start ends the piece where the damage is.
                GameLog.Warning($"[Audio] A sound stopped early: {exception.Message}");
                failed = true;
                return 0;
            }

            var frames = read / channels;
            for (var i = 0; i < frames; i++)
            {
                var sum = 0f;
                for (var c = 0; c < channels; c++)
                {
                    sum += buffer[(i * channels) + c];
                }

                into[i] = sum / channels;
            }

            return frames;
        }

        public void Dispose() => reader?.Dispose();
    }
}
