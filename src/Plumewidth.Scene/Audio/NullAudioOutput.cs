namespace Plumewidth.Scene.Audio;

/// <summary>
/// The output of a machine without a sound device: nothing is heard, but every voice runs its clip in time, so
/// clips end, loops wrap and fades take their course as they would aloud. It keeps what is playing, and the names of
/// the clips started, for anyone who wants to check.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private readonly List<NullVoice> playing = [];
    private readonly List<string> started = [];
    private int nextId = 1;

    public string Name => "silent";

    /// <summary>The voices sounding now, in the order they started.</summary>
    public IReadOnlyList<NullVoice> Playing => playing;

    /// <summary>The names of every clip started, in order.</summary>
    public IReadOnlyList<string> Started => started;

    public int Start(AudioClip clip, bool loop, float gain, float pitch)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new NullVoice(nextId++, clip, loop, gain, pitch);
        started.Add(clip.Name);
        if (clip.Length > 0 || loop)
        {
            playing.Add(voice);
        }

        return voice.Id;
    }

    public void SetGain(int voice, float gain)
    {
        if (Find(voice) is { } found)
        {
            found.Gain = gain;
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Find(voice) is { } found)
        {
            found.Pitch = pitch;
        }
    }

    public void Stop(int voice) => playing.RemoveAll(v => v.Id == voice);

    public bool IsPlaying(int voice) => Find(voice) is not null;

    public double PositionOf(int voice) => Find(voice)?.Position ?? 0;

    public void Advance(double seconds)
    {
        if (!(seconds > 0))
        {
            return;
        }

        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var voice = playing[i];
            voice.Elapsed += seconds;
            var position = voice.Position + (seconds * Math.Max(0f, voice.Pitch));
            var length = voice.Clip.Length;
            if (position < length)
            {
                voice.Position = position;
            }
            else if (voice.Loop && length > 0)
            {
                voice.Position = position % length;
            }
            else if (voice.Loop)
            {
                voice.Position = 0;
            }
            else
            {
                playing.RemoveAt(i);
            }
        }
    }

    public void Dispose() => playing.Clear();

    private NullVoice? Find(int voice) => playing.Find(v => v.Id == voice);
}
