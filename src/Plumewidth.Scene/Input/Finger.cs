using SkiaSharp;

namespace Plumewidth.Scene.Input;

/// <summary>One pointer on the reference canvas. The mouse is finger 0: it also hovers while its button is up.</summary>
public sealed class Finger
{
    private readonly List<(double Time, SKPoint Position)> snapshots = [];

    internal Finger(int index) => Index = index;

    public int Index { get; }

    /// <summary>Where the finger is now.</summary>
    public SKPoint Position { get; internal set; }

    /// <summary>Where it was at the end of the previous frame.</summary>
    public SKPoint LastPosition { get; internal set; }

    /// <summary>Where it went down.</summary>
    public SKPoint StartPosition { get; internal set; }

    public SKPoint Delta => Position - LastPosition;

    public bool IsDown { get; internal set; }

    /// <summary>Real seconds since the finger went down, while it is down.</summary>
    public double Age => IsDown && Clock is not null ? Clock.UnscaledTime - DownTime : 0d;

    /// <summary>Whether the finger went down on a control of the interface.</summary>
    public bool StartedOverGui { get; internal set; }

    internal double DownTime { get; set; }

    /// <summary>How far the finger moved over the last <paramref name="seconds"/> of real time of its latest
    /// press, also in the frame it lets go; a press shorter than that counts from where it went down.</summary>
    public SKPoint SnapshotDelta(double seconds)
    {
        if (Clock is null || snapshots.Count == 0)
        {
            return default;
        }

        var since = Clock.UnscaledTime - seconds;
        var from = StartPosition;
        for (var i = snapshots.Count - 1; i >= 0; i--)
        {
            if (snapshots[i].Time <= since)
            {
                from = snapshots[i].Position;
                break;
            }
        }

        return Position - from;
    }

    /// <summary>Where the oldest snapshot kept of the press was taken; where it went down when none is kept.</summary>
    public SKPoint FirstSnapshotPosition => snapshots.Count > 0 ? snapshots[0].Position : StartPosition;

    /// <summary>Forgets the press's history and starts it again from where the finger is now, for a gesture that
    /// counts its movement in steps.</summary>
    public void RestartSnapshots()
    {
        snapshots.Clear();
        RecordSnapshot(Clock?.UnscaledTime ?? 0d);
    }

    internal void ClearSnapshots() => snapshots.Clear();

    // A second of history is more than any gesture looks back over.
    internal void RecordSnapshot(double time)
    {
        snapshots.Add((time, Position));
        var cut = 0;
        while (cut < snapshots.Count - 1 && snapshots[cut + 1].Time <= time - 1d)
        {
            cut++;
        }

        if (cut > 0)
        {
            snapshots.RemoveRange(0, cut);
        }
    }

    internal Runtime.Timing.GameClock? Clock { get; set; }
}
