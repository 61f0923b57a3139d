using Plumewidth.Scene.Audio;

namespace Plumewidth.Audio;

/// <summary>
/// A piece of music or a loop in the sounds folder. Music is long (a minute and a quarter is some 13 MB of
/// samples), so a track from a file is streamed as it plays: only its length is read, off the main thread, when it
/// is about to play, and each voice reads the file a little at a time. Tools that measure a piece read it whole.
/// </summary>
public sealed class MusicTrack
{
    private readonly Func<AudioClip?> read;
    private readonly Func<AudioClip?>? stream;
    private readonly AudioClip? held;

    /// <param name="name">The track's name.</param>
    /// <param name="read">Reads the whole track.</param>
    /// <param name="stream">Opens the track to be streamed as it plays; without it, playing reads it whole.</param>
    public MusicTrack(string name, Func<AudioClip?> read, Func<AudioClip?>? stream = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(read);
        Name = name;
        this.read = read;
        this.stream = stream;
    }

    public string Name { get; }

    /// <summary>A track read from an Ogg Vorbis file.</summary>
    public static MusicTrack FromFile(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        return new(name, () => OggClip.Load(path, name), () => OggClip.Stream(path, name));
    }

    /// <summary>A track of a clip already in memory, as tests and tools give one.</summary>
    public static MusicTrack Of(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return new MusicTrack(clip);
    }

    private MusicTrack(AudioClip clip)
        : this(clip.Name, () => clip) => held = clip;

    /// <summary>The clip to play, streamed where the track can be, on a worker thread; a track held in memory is there at once.</summary>
    public Task<AudioClip?> LoadAsync() => held is not null ? Task.FromResult<AudioClip?>(held) : Task.Run(stream ?? read);

    /// <summary>Reads the whole track on the calling thread.</summary>
    public AudioClip? Load() => read();
}
