using Plumewidth.Scene.Audio;

namespace Plumewidth.UI;

/// <summary>
/// The audio source of a decoration, made the first time it is needed: the menu scene is built before the sound
/// device opens, so the source is taken from the mixer once there is one. Without a mixer it plays nothing.
/// </summary>
public sealed class SceneSound(VolumeType group, Func<AudioMixer?>? mixer = null)
{
    private readonly Func<AudioMixer?> findMixer = mixer ?? (static () => BirdAudioManager.I?.Mixer);
    private AudioSource? source;

    /// <summary>A sound on a mixer of its own choosing, as tests and tools give one.</summary>
    public SceneSound(VolumeType group, AudioMixer mixer)
        : this(group, () => mixer)
    {
    }

    /// <summary>The source, or none while there is no mixer.</summary>
    public AudioSource? Source => source ??= findMixer()?.CreateSource(group);

    /// <summary>Plays the clip from its start, replacing what the source played.</summary>
    public void Play(AudioClip? clip, bool loop = false)
    {
        if (Source is not { } playing || clip is null)
        {
            return;
        }

        playing.Clip = clip;
        playing.Loop = loop;
        playing.Play();
    }

    /// <summary>Plays the clip once over whatever the source plays, on a voice of its own.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip is not null && findMixer() is { } found)
        {
            var shot = found.CreateSource(group);
            shot.Volume = Source?.Volume ?? 1f;
            shot.Clip = clip;
            shot.Play();
        }
    }
}
