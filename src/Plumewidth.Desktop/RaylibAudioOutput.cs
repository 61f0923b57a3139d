using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Audio;
using Raylib_cs;

namespace Plumewidth.Desktop;

/// <summary>
/// Plays the mixer's voices on the machine's sound device. A clip is loaded on its first play and kept while the
/// clips kept stay within their bound; every voice is an alias of it, so one clip can sound several times at once. Looping voices are started again when they run out. A streamed
/// clip (a piece of music) is not loaded: its voice is a stream of the device, fed half a second at a time from the
/// clip's reader as the frames go by.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput
{
    // About a minute and a half of sound at the made clips' rate: the interface's cues and the calls of the birds on
    // a full table, which every match makes anew. The device holds each in its own form, some four times the size of
    // the clip's samples. Music is streamed and never held here.
    private const long KeptSamples = 2_000_000;

    private readonly LoadedClips<Sound> loaded = new(KeptSamples, Unload);

    // Two halves of a second each: the device plays one while the other is filled, so frames as slow as two a
    // second keep the music going.
    private const double StreamPartSeconds = 0.5;

    private readonly Dictionary<int, Voice> voices = [];
    private readonly Dictionary<int, StreamVoice> streams = [];
    private int nextId = 1;

    private RaylibAudioOutput()
    {
    }

    public string Name => "sound device";

    /// <summary>
    /// The device output when a sound device opens, else the silent output; either way the game goes on, with one
    /// line in the log saying which it is.
    /// </summary>
    public static IAudioOutput OpenOrSilent()
    {
        if (!SoundProbe.MayHaveDevice())
        {
            GameLog.Info("[Audio] No sound device was found; the game runs silently.");
            return new NullAudioOutput();
        }

        try
        {
            // The device library's own complaint would be a second line; the one below says it all.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (Raylib.IsAudioDeviceReady())
            {
                GameLog.Info("[Audio] Playing on the sound device.");
                AttachLimiter();
                return new RaylibAudioOutput();
            }
        }
        catch (DllNotFoundException)
        {
            // No audio library on this machine: the silent output below serves.
        }

        GameLog.Info("[Audio] No sound device was found; the game runs silently.");
        return new NullAudioOutput();
    }

    public int Start(AudioClip clip, bool loop, float gain, float pitch)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.SampleCount == 0)
        {
            // An empty clip has nothing to play: its voice has ended as it starts.
            return nextId++;
        }

        if (clip.IsStreamed)
        {
            var streamed = new StreamVoice(clip, loop) { Pitch = pitch };
            Raylib.SetAudioStreamVolume(streamed.Stream, gain);
            Raylib.SetAudioStreamPitch(streamed.Stream, pitch);
            streamed.Feed();
            Raylib.PlayAudioStream(streamed.Stream);
            streams.Add(nextId, streamed);
            return nextId++;
        }

        var sound = Raylib.LoadSoundAlias(loaded.Start(clip, Load));
        Raylib.SetSoundVolume(sound, gain);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        var id = nextId++;
        voices.Add(id, new Voice(clip, sound, loop) { Pitch = pitch });
        return id;
    }

    public void SetGain(int voice, float gain)
    {
        if (voices.TryGetValue(voice, out var found))
        {
            Raylib.SetSoundVolume(found.Sound, gain);
        }
        else if (streams.TryGetValue(voice, out var streamed))
        {
            Raylib.SetAudioStreamVolume(streamed.Stream, gain);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var found))
        {
            found.Pitch = pitch;
            Raylib.SetSoundPitch(found.Sound, pitch);
        }
        else if (streams.TryGetValue(voice, out var streamed))
        {
            streamed.Pitch = pitch;
            Raylib.SetAudioStreamPitch(streamed.Stream, pitch);
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var found))
        {
            Raylib.StopSound(found.Sound);
            Raylib.UnloadSoundAlias(found.Sound);
            loaded.Ended(found.Clip, IsPlaying);
        }
        else if (streams.Remove(voice, out var streamed))
        {
            // Stopped before its stream is unloaded, so the device no longer reads it.
            streamed.Dispose();
        }
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice) || streams.ContainsKey(voice);

    public double PositionOf(int voice) =>
        voices.TryGetValue(voice, out var found) ? found.Position : streams.TryGetValue(voice, out var streamed) ? streamed.Position : 0;

    public void Advance(double seconds)
    {
        List<int>? ended = null;
        foreach (var (id, voice) in voices)
        {
            var length = voice.Clip.Length;
            voice.Position += Math.Max(0, seconds) * voice.Pitch;
            if (Raylib.IsSoundPlaying(voice.Sound))
            {
                voice.Position = length > 0 ? Math.Min(voice.Position, length) : 0;
                continue;
            }

            if (voice.Loop && length > 0)
            {
                voice.Position %= length;
                Raylib.PlaySound(voice.Sound);
            }
            else
            {
                (ended ??= []).Add(id);
            }
        }

        foreach (var (id, streamed) in streams)
        {
            if (streamed.Advance(Math.Max(0, seconds)))
            {
                (ended ??= []).Add(id);
            }
        }

        foreach (var id in ended ?? [])
        {
            Stop(id);
        }
    }

    public void Dispose()
    {
        foreach (var id in voices.Keys.Concat(streams.Keys).ToList())
        {
            Stop(id);
        }

        loaded.Clear();
        DetachLimiter();
        Raylib.CloseAudioDevice();
    }

    // The device mixes every voice into one buffer; the limiter takes that buffer last, so a pile of cues started
    // together is held under full scale. The device library mixes stereo floats at the device's own rate.
    private const int MixChannels = 2;
    private const int MixRate = 48000;

    private static PeakLimiter? limiter;

    private static unsafe void AttachLimiter()
    {
        limiter = new PeakLimiter(MixRate, MixChannels);
        Raylib.AttachAudioMixedProcessor(&LimitMix);
    }

    private static unsafe void DetachLimiter()
    {
        if (limiter is not null)
        {
            Raylib.DetachAudioMixedProcessor(&LimitMix);
            limiter = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void LimitMix(void* buffer, uint frames) =>
        limiter?.Process(new Span<float>(buffer, checked((int)frames * MixChannels)));

    private bool IsPlaying(AudioClip clip)
    {
        foreach (var voice in voices.Values)
        {
            if (ReferenceEquals(voice.Clip, clip))
            {
                return true;
            }
        }

        return false;
    }

    // Only a clip no voice plays is let go, and it is stopped first, so the device reads nothing of it once freed.
    private static void Unload(Sound sound)
    {
        Raylib.StopSound(sound);
        Raylib.UnloadSound(sound);
    }

    private static unsafe Sound Load(AudioClip clip)
    {
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private sealed class Voice(AudioClip clip, Sound sound, bool loop)
    {
        public AudioClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        public bool Loop { get; } = loop;

        public float Pitch { get; set; } = 1f;

        public double Position { get; set; }
    }

    /// <summary>A voice of a streamed clip: a stream of the device, and the reader that feeds it.</summary>
    private sealed class StreamVoice : IDisposable
    {
        private readonly AudioClip clip;
        private readonly bool loop;
        private readonly float[] part;
        private IAudioReader reader;
        private bool readOut;

        public unsafe StreamVoice(AudioClip clip, bool loop)
        {
            this.clip = clip;
            this.loop = loop;
            part = new float[Math.Max(1, (int)(clip.SampleRate * StreamPartSeconds))];
            reader = clip.OpenReader();

            // The part size is the stream's own, set for this stream alone.
            Raylib.SetAudioStreamBufferSizeDefault(part.Length);
            Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            Raylib.SetAudioStreamBufferSizeDefault(0);
        }

        public AudioStream Stream { get; }

        public float Pitch { get; set; } = 1f;

        public double Position { get; private set; }

        /// <summary>Moves the voice on and fills what the device has played; true once a clip played once has ended.</summary>
        public bool Advance(double seconds)
        {
            var length = clip.Length;
            Position += seconds * Pitch;
            if (Position >= length)
            {
                if (!loop)
                {
                    return true;
                }

                Position = length > 0 ? Position % length : 0;
            }

            Feed();
            return false;
        }

        /// <summary>Fills each part of the stream the device has finished with the clip's next samples.</summary>
        public unsafe void Feed()
        {
            while (Raylib.IsAudioStreamProcessed(Stream))
            {
                var filled = 0;
                var restarted = false;
                while (filled < part.Length && !readOut)
                {
                    var read = reader.Read(part.AsSpan(filled));
                    if (read > 0)
                    {
                        filled += read;
                        restarted = false;
                    }
                    else if (loop && !restarted)
                    {
                        // Round again from the start, with no gap; a reader with nothing even at its start ends it.
                        reader.Dispose();
                        reader = clip.OpenReader();
                        restarted = true;
                    }
                    else
                    {
                        readOut = true;
                    }
                }

                // What is left of the part after the clip's end is silence.
                fixed (float* samples = part)
                {
                    Raylib.UpdateAudioStream(Stream, samples, filled);
                }
            }
        }

        public void Dispose()
        {
            Raylib.StopAudioStream(Stream);
            Raylib.UnloadAudioStream(Stream);
            reader.Dispose();
        }
    }
}
