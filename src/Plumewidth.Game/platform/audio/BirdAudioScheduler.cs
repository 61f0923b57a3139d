using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>
/// Keeps the birds on the table calling: each queued bird calls once its time comes, at most one a frame, and is
/// queued again a fresh draw of its interval later, until the table is cleared. Times are real seconds.
/// </summary>
public sealed class BirdAudioScheduler
{
    private readonly PriorityQueue<BirdAudio, double> priorityQueue = new();
    private readonly HashSet<BirdAudio> queued = new(ReferenceEqualityComparer.Instance);
    private readonly BirdAudioManager manager;
    private readonly Func<double> now;

    public BirdAudioScheduler(BirdAudioManager manager, Func<double> now)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(now);
        this.manager = manager;
        this.now = now;
    }

    /// <summary>How many birds are queued.</summary>
    public int Count => queued.Count;

    /// <summary>When the bird calls next, or none while it is not queued.</summary>
    public double? NextCallOf(BirdName bird)
    {
        foreach (var (audio, time) in priorityQueue.UnorderedItems)
        {
            if (audio.BirdName == bird)
            {
                return time;
            }
        }

        return null;
    }

    /// <summary>Queues the bird; a bird whose sounds are not loaded has its card load them first.</summary>
    public void ScheduleBird(BirdName bird)
    {
        if (manager.Get(bird) is { } audio)
        {
            ScheduleBird(audio);
            return;
        }

        manager.FindCardView(bird)?.LoadAssets(view => ScheduleBirdSecondTry(view.ID));
    }

    /// <summary>After the card's load: queues the bird, or says once that it has no sounds.</summary>
    public void ScheduleBirdSecondTry(BirdName bird)
    {
        if (manager.Get(bird) is { } audio)
        {
            ScheduleBird(audio);
            return;
        }

        GameLog.Error($"No BirdAudio in BirdAudioManager for bird {bird}");
    }

    /// <summary>Queues the record a draw of its interval from now, unless it is queued already.</summary>
    public void ScheduleBird(BirdAudio audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        if (queued.Add(audio))
        {
            priorityQueue.Enqueue(audio, now() + audio.Frequency.RandomValue);
        }
    }

    public void CleanUp()
    {
        priorityQueue.Clear();
        queued.Clear();
    }

    /// <summary>Once a frame: the bird whose time has come calls and is queued again.</summary>
    public void Step()
    {
        var time = now();
        if (!priorityQueue.TryPeek(out var audio, out var due) || due >= time)
        {
            return;
        }

        priorityQueue.Dequeue();
        manager.PlayHabitat(audio);
        priorityQueue.Enqueue(audio, time + audio.Frequency.RandomValue);
    }
}
