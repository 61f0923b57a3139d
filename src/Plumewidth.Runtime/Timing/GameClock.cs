namespace Plumewidth.Runtime.Timing;

/// <summary>
/// The game's frame clock over an injected <see cref="TimeProvider"/>. The frame loop calls <see cref="BeginFrame"/>
/// once per frame; every reading in between is that frame's. Scaled time follows <see cref="TimeScale"/>,
/// which may be 0 (the idle slow-down); unscaled time always follows the time source.
/// </summary>
public sealed class GameClock
{
    private readonly TimeProvider source;
    private readonly long startStamp;
    private long lastStamp;
    private float timeScale = 1f;

    public GameClock(TimeProvider? source = null)
    {
        this.source = source ?? TimeProvider.System;
        startStamp = this.source.GetTimestamp();
        lastStamp = startStamp;
    }

    /// <summary>The time source the clock reads.</summary>
    public TimeProvider Source => source;

    /// <summary>Frames begun so far; 0 before the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Scaled seconds between the last two frames.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds between the last two frames.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds from the clock's start to the current frame.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds from the clock's start to the current frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds from the clock's start to this moment, read live rather than per frame.</summary>
    public double RealTimeSinceStart => source.GetElapsedTime(startStamp).TotalSeconds;

    /// <summary>How fast scaled time runs against real time: 1 is normal, 0 stops it. Never negative.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0.");
            }

            timeScale = value;
        }
    }

    /// <summary>Starts a new frame: counts it and takes the time passed since the previous one.</summary>
    public void BeginFrame()
    {
        var now = source.GetTimestamp();
        var real = source.GetElapsedTime(lastStamp, now).TotalSeconds;
        lastStamp = now;
        FrameCount++;
        UnscaledDeltaTime = (float)real;
        DeltaTime = (float)(real * timeScale);
        UnscaledTime = source.GetElapsedTime(startStamp, now).TotalSeconds;
        Time += real * timeScale;
    }
}
