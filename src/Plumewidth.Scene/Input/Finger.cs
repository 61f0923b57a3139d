using SkiaSharp;

namespace Plumewidth.Scene.Input;

/// <summary>One pointer on the reference canvas. The mouse is finger 0: it also hovers while its button is up.</summary>
public sealed class Finger
{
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

    internal double DownTime { get; set; }

    internal Runtime.Timing.GameClock? Clock { get; set; }
}
