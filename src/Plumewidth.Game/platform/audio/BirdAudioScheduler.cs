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

    /// <summary>
    /// Seconds between the table's calls, each draw up to half as long again, whatever the birds' sizes and however
    /// many sit there: each bird waits that long between its calls, and the table as a whole too, the bird longest
    /// due calling next. None, as in play, gives each bird its own interval. A check that listens for a table's call
    /// sets it, so that one comes soon after the first bird lands and the calls do not crowd the other sounds as
    /// birds gather.
    /// </summary>
    public double? EverySeconds { get; set; }

    private double tableCallsFrom = double.NegativeInfinity;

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
            priorityQueue.Enqueue(audio, now() + Interval(audio));
        }
    }

    public void CleanUp()
    {
        priorityQueue.Clear();
        queued.Clear();
        tableCallsFrom = double.NegativeInfinity;
    }

    /// <summary>Once a frame: the bird whose time has come calls and is queued again.</summary>
    public void Step()
    {
        var time = now();
        if (time < tableCallsFrom || !priorityQueue.TryPeek(out var audio, out var due) || due >= time)
        {
            return;
        }

        priorityQueue.Dequeue();
        manager.PlayHabitat(audio);
        priorityQueue.Enqueue(audio, time + Interval(audio));
        if (EverySeconds is { } every)
        {
            tableCallsFrom = time + Draw(every);
        }
    }

    private double Interval(BirdAudio audio) => EverySeconds is { } every ? Draw(every) : audio.Frequency.RandomValue;

    private static double Draw(double every) => EngineRandom.Range((float)every, (float)(every * 1.5));
}
