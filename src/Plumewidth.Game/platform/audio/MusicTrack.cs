using Plumewidth.Scene.Audio;

namespace Plumewidth.Audio;

/// <summary>
/// A piece of music or a loop in the sounds folder. Music is long, so a track is read only when it is about to
/// play, off the main thread, and is not kept once it has been handed to a source: each play reads it anew.
/// </summary>
public sealed class MusicTrack
{
    private readonly Func<AudioClip?> read;
    private readonly AudioClip? held;

    public MusicTrack(string name, Func<AudioClip?> read)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(read);
        Name = name;
        this.read = read;
    }

    public string Name { get; }

    /// <summary>A track read from an Ogg Vorbis file.</summary>
    public static MusicTrack FromFile(string path) => new(Path.GetFileNameWithoutExtension(path), () => OggClip.Load(path, Path.GetFileNameWithoutExtension(path)));

    /// <summary>A track of a clip already in memory, as tests and tools give one.</summary>
    public static MusicTrack Of(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return new MusicTrack(clip);
    }

    private MusicTrack(AudioClip clip)
        : this(clip.Name, () => clip) => held = clip;

    /// <summary>Reads the track on a worker thread; a track held in memory is there at once.</summary>
    public Task<AudioClip?> LoadAsync() => held is not null ? Task.FromResult<AudioClip?>(held) : Task.Run(read);

    /// <summary>Reads the track on the calling thread.</summary>
    public AudioClip? Load() => read();
}
