namespace Plumewidth.Scene.Audio;

/// <summary>A voice of the silent output: its clip, how it was started and how long it has sounded.</summary>
public sealed class NullVoice
{
    internal NullVoice(int id, AudioClip clip, bool loop, float gain, float pitch)
    {
        Id = id;
        Clip = clip;
        Loop = loop;
        Gain = gain;
        Pitch = pitch;
    }

    public int Id { get; }

    public AudioClip Clip { get; }

    public bool Loop { get; }

    public float Gain { get; internal set; }

    public float Pitch { get; internal set; }

    /// <summary>Real seconds the voice has sounded since it started.</summary>
    public double Elapsed { get; internal set; }

    /// <summary>Seconds into the clip, wrapping for a looping voice.</summary>
    public double Position { get; internal set; }
}
