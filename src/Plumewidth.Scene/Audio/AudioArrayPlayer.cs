using Plumewidth.Runtime.Logging;

namespace Plumewidth.Scene.Audio;

/// <summary>
/// Plays one of several clips, picked at random, on a source; optionally with a random volume and pitch, so a
/// repeated sound does not sound the same each time.
/// </summary>
public sealed class AudioArrayPlayer(AudioSource source, IReadOnlyList<AudioClip> clips, Random? random = null) : Component
{
    private readonly Random random = random ?? Random.Shared;

    public AudioSource Source { get; } = source ?? throw new ArgumentNullException(nameof(source));

    public IReadOnlyList<AudioClip> Clips { get; } = clips ?? throw new ArgumentNullException(nameof(clips));

    /// <summary>Seconds <see cref="StopAnotherSound"/> takes to fade the source out.</summary>
    public double FadeTime { get; set; }

    public float VolumeLow { get; set; } = 0.85f;

    public float VolumeHigh { get; set; } = 1f;

    public float PitchLow { get; set; } = 0.85f;

    public float PitchHigh { get; set; } = 1f;

    /// <summary>Plays a random clip at the source's own volume and pitch.</summary>
    public void PlayAudioArray()
    {
        if (PickClip() is { } clip)
        {
            Source.Clip = clip;
            Source.Play();
        }
    }

    /// <summary>Plays a random clip with a volume and a pitch drawn evenly from their ranges.</summary>
    public void PlayRandomPitchAndVolume()
    {
        if (PickClip() is { } clip)
        {
            Source.Clip = clip;
            Source.Volume = Draw(VolumeLow, VolumeHigh);
            Source.Pitch = Draw(PitchLow, PitchHigh);
            Source.Play();
        }
    }

    /// <summary>Fades out whatever the source is playing over <see cref="FadeTime"/>.</summary>
    public void StopAnotherSound() => Source.FadeOut(FadeTime);

    private AudioClip? PickClip()
    {
        if (Clips.Count == 0)
        {
            GameLog.Warning($"[Audio] {Node.Name} has no clips to play.");
            return null;
        }

        return Clips[random.Next(Clips.Count)];
    }

    private float Draw(float low, float high) => low + ((high - low) * random.NextSingle());
}
