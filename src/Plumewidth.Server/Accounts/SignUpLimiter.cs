namespace Plumewidth.Server.Accounts;

/// <summary>How many new accounts each address has made in the recent window; past the limit, sign-ups are refused.</summary>
public sealed class SignUpLimiter(int limit, TimeSpan window, TimeProvider clock)
{
    private readonly Dictionary<string, Queue<DateTimeOffset>> recent = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    /// <summary>Counts one sign-up from the address when it is still allowed; false when the address is over its limit.</summary>
    public bool TryTake(string address)
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            if (!recent.TryGetValue(address, out var times))
            {
                if (recent.Count > 10_000)
                {
                    Prune(now);
                }

                times = new Queue<DateTimeOffset>();
                recent[address] = times;
            }

            while (times.Count > 0 && now - times.Peek() >= window)
            {
                times.Dequeue();
            }

            if (times.Count >= limit)
            {
                return false;
            }

            times.Enqueue(now);
            return true;
        }
    }

    private void Prune(DateTimeOffset now)
    {
        foreach (var (address, times) in recent.ToArray())
        {
            if (times.Count == 0 || now - times.Last() >= window)
            {
                recent.Remove(address);
            }
        }
    }
}
