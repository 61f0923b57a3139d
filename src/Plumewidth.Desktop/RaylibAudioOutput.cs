using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Audio;
using Raylib_cs;

namespace Plumewidth.Desktop;

/// <summary>
/// Plays the mixer's voices on the machine's sound device. Each clip is loaded once; every voice is an alias of it,
/// so one clip can sound several times at once. Looping voices are started again when they run out.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<AudioClip, Sound> loaded = new(ReferenceEqualityComparer.Instance);
    private const double LongClipSeconds = 20.0;

    private readonly Dictionary<int, Voice> voices = [];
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
        if (clip.Samples.Length == 0)
        {
            // An empty clip has nothing to play: its voice has ended as it starts.
            return nextId++;
        }

        var sound = Raylib.LoadSoundAlias(Load(clip));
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
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var found))
        {
            found.Pitch = pitch;
            Raylib.SetSoundPitch(found.Sound, pitch);
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var found))
        {
            Raylib.StopSound(found.Sound);
            Raylib.UnloadSoundAlias(found.Sound);
            ReleaseIfLong(found.Clip);
        }
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public double PositionOf(int voice) => voices.TryGetValue(voice, out var found) ? found.Position : 0;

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

        foreach (var id in ended ?? [])
        {
            Stop(id);
        }
    }

    public void Dispose()
    {
        foreach (var id in voices.Keys.ToList())
        {
            Stop(id);
        }

        foreach (var sound in loaded.Values)
        {
            Raylib.UnloadSound(sound);
        }

        loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    // A piece of music takes tens of megabytes on the device and is seldom heard again soon: once nothing plays it,
    // it is let go. Short sounds stay, as they come again and again.
    private void ReleaseIfLong(AudioClip clip)
    {
        if (clip.Length < LongClipSeconds || !loaded.TryGetValue(clip, out var sound))
        {
            return;
        }

        foreach (var other in voices.Values)
        {
            if (ReferenceEquals(other.Clip, clip))
            {
                return;
            }
        }

        loaded.Remove(clip);
        Raylib.UnloadSound(sound);
    }

    private unsafe Sound Load(AudioClip clip)
    {
        if (loaded.TryGetValue(clip, out var sound))
        {
            return sound;
        }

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
            sound = Raylib.LoadSoundFromWave(wave);
        }

        loaded.Add(clip, sound);
        return sound;
    }

    private sealed class Voice(AudioClip clip, Sound sound, bool loop)
    {
        public AudioClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        public bool Loop { get; } = loop;

        public float Pitch { get; set; } = 1f;

        public double Position { get; set; }
    }
}
