namespace Plumewidth;

/// <summary>
/// Hands out the screens of a class that can be open more than once at a time, one nested in another's work: the
/// scene's own screen first, then copies, each numbered by its place since the last return so that every open
/// screen has its own key for saved progress. Copies are made on demand and kept for reuse.
/// </summary>
public sealed class DecisionPool<T>
    where T : Decision
{
    private readonly T origin;
    private readonly Func<T, T> makeCopy;
    private readonly Stack<T> pool = new();
    private readonly List<T> used = [];
    private int counter;

    /// <summary>A pool over <paramref name="origin"/>; <paramref name="makeCopy"/> makes a fresh copy beside it.</summary>
    public DecisionPool(T origin, Func<T, T> makeCopy)
    {
        ArgumentNullException.ThrowIfNull(origin);
        ArgumentNullException.ThrowIfNull(makeCopy);
        this.origin = origin;
        this.makeCopy = makeCopy;
    }

    /// <summary>The scene's own screen.</summary>
    public T Origin => origin;

    /// <summary>The number of copies made so far.</summary>
    public int CopiesMade { get; private set; }

    /// <summary>A screen for one more use at the same time.</summary>
    public T GetDecision()
    {
        T result;
        if (counter < 1)
        {
            result = origin;
        }
        else
        {
            if (!pool.TryPop(out var free))
            {
                free = makeCopy(origin);
                CopiesMade++;
            }

            result = free;
            used.Add(result);
        }

        result.InstanceIndexer = counter;
        counter++;
        return result;
    }

    /// <summary>Clears every copy handed out and takes them all back.</summary>
    public void ReturnDecisions()
    {
        ClearDecisions();
        foreach (var copy in used)
        {
            pool.Push(copy);
        }

        used.Clear();
        counter = 0;
    }

    /// <summary>Clears every copy handed out without taking it back; the scene's own screen is left alone.</summary>
    public void ClearDecisions()
    {
        foreach (var copy in used)
        {
            copy.Clear();
        }
    }
}
