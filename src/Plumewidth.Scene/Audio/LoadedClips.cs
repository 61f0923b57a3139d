namespace Plumewidth.Scene.Audio;

/// <summary>
/// The clips a sound device holds in its own form, loaded on first play and kept for the next. Clips are made anew
/// whenever a bird's sounds load again, so keeping every clip ever played would keep every bird's calls of a whole
/// evening: what is kept is bounded. A long clip (a piece of music) goes as soon as nothing plays it; short ones stay,
/// the least recently started going first once the samples held pass <see cref="LimitSamples"/>. A clip a voice
/// still plays is never let go.
/// </summary>
/// <typeparam name="T">The device's loaded form of a clip.</typeparam>
public sealed class LoadedClips<T>
{
    /// <summary>A clip at least this long, in seconds, is let go once nothing plays it.</summary>
    public const double LongClipSeconds = 20.0;

    private readonly Dictionary<AudioClip, LinkedListNode<Entry>> byClip = new(ReferenceEqualityComparer.Instance);
    private readonly LinkedList<Entry> byUse = new();
    private readonly Action<T> unload;

    /// <param name="limitSamples">How many samples the short clips kept may hold in all.</param>
    /// <param name="unload">Gives a loaded form back to the device.</param>
    public LoadedClips(long limitSamples, Action<T> unload)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(limitSamples);
        ArgumentNullException.ThrowIfNull(unload);
        LimitSamples = limitSamples;
        this.unload = unload;
    }

    public long LimitSamples { get; }

    /// <summary>How many clips are held.</summary>
    public int Count => byClip.Count;

    /// <summary>The samples of every clip held.</summary>
    public long Samples { get; private set; }

    /// <summary>The loaded form of a clip about to be started, loaded now when it is not held, and marked as the
    /// most recently started.</summary>
    public T Start(AudioClip clip, Func<AudioClip, T> load)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(load);
        if (byClip.TryGetValue(clip, out var known))
        {
            byUse.Remove(known);
            byUse.AddLast(known);
            return known.Value.Loaded;
        }

        var entry = byUse.AddLast(new Entry(clip, load(clip)));
        byClip.Add(clip, entry);
        Samples += clip.Samples.Length;
        return entry.Value.Loaded;
    }

    /// <summary>A voice of the clip ended: lets go of what is over the bound, never a clip that
    /// <paramref name="playing"/> says still sounds.</summary>
    public void Ended(AudioClip clip, Func<AudioClip, bool> playing)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(playing);
        if (clip.Length >= LongClipSeconds && byClip.TryGetValue(clip, out var entry) && !playing(clip))
        {
            Remove(entry);
        }

        for (var node = byUse.First; node is not null && Samples > LimitSamples;)
        {
            var next = node.Next;
            if (!playing(node.Value.Clip))
            {
                Remove(node);
            }

            node = next;
        }
    }

    /// <summary>Lets go of every clip held.</summary>
    public void Clear()
    {
        while (byUse.First is { } node)
        {
            Remove(node);
        }
    }

    private void Remove(LinkedListNode<Entry> node)
    {
        byUse.Remove(node);
        byClip.Remove(node.Value.Clip);
        Samples -= node.Value.Clip.Samples.Length;
        unload(node.Value.Loaded);
    }

    private readonly record struct Entry(AudioClip Clip, T Loaded);
}
