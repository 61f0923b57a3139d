namespace Plumewidth.Scene.Audio;

/// <summary>
/// Where the mixer's voices sound. The mixer starts a voice with its final gain (source volume times every group
/// on its way to the master) and keeps that gain up to date; the output says when a voice has ended by itself.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>A short name for the log.</summary>
    string Name { get; }

    /// <summary>Starts <paramref name="clip"/> under a new voice number, which the mixer uses from then on.</summary>
    int Start(AudioClip clip, bool loop, float gain, float pitch);

    void SetGain(int voice, float gain);

    void SetPitch(int voice, float pitch);

    /// <summary>Stops the voice; a voice that has already ended is ignored.</summary>
    void Stop(int voice);

    /// <summary>Whether the voice still sounds: false once a non-looping clip has run out or the voice was stopped.</summary>
    bool IsPlaying(int voice);

    /// <summary>Seconds into its clip the voice is; 0 for a voice that is not playing.</summary>
    double PositionOf(int voice);

    /// <summary>Lets <paramref name="seconds"/> of real time pass; the mixer calls it once a frame.</summary>
    void Advance(double seconds);
}
