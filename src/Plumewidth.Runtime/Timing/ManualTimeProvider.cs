namespace Plumewidth.Runtime.Timing;

/// <summary>
/// A time source that moves only when told to. Tests, tools and replays drive the game clock with it,
/// so an hour of play passes in as many frames as it takes, without waiting for the wall clock.
/// </summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private long ticks;
    private DateTimeOffset utcStart;

    public ManualTimeProvider()
        : this(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero))
    {
    }

    public ManualTimeProvider(DateTimeOffset utcStart) => this.utcStart = utcStart;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => ticks;

    public override DateTimeOffset GetUtcNow() => utcStart.AddTicks(ticks);

    /// <summary>Moves time forward; time never runs backwards.</summary>
    public void Advance(TimeSpan by)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(by, TimeSpan.Zero);
        ticks += by.Ticks;
    }

    /// <summary>Moves time forward by a number of seconds.</summary>
    public void Advance(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>Sets the wall-clock date that corresponds to the present moment.</summary>
    public void SetUtcNow(DateTimeOffset now) => utcStart = now.AddTicks(-ticks);
}
