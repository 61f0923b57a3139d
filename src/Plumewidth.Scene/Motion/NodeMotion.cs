using SkiaSharp;

namespace Plumewidth.Scene.Motion;

/// <summary>
/// Tweens of a node's properties. Without a duration a tween takes the theme's. A new tween of a property
/// replaces the one running on that property of the same node. On a node that is not active in a tree the tween
/// takes its end value at once, so hidden things still end up where they were sent.
/// </summary>
public static class NodeMotion
{
    public const string PositionChannel = "position";
    public const string ScaleChannel = "scale";
    public const string RotationChannel = "rotation";
    public const string AlphaChannel = "alpha";
    public const string TintChannel = "tint";

    public static Tween MoveTo(this Node node, SKPoint goal, float? seconds = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        var from = SKPoint.Empty;
        return Start(node, PositionChannel, seconds, () => from = node.Position, t => node.Position = Lerp(from, goal, t));
    }

    /// <summary>As <see cref="MoveTo"/>, to a goal read again every frame: a place that is itself moving, such as
    /// one in a world that the camera glides over.</summary>
    public static Tween MoveToward(this Node node, Func<SKPoint> goal, float? seconds = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(goal);
        var from = SKPoint.Empty;
        return Start(node, PositionChannel, seconds, () => from = node.Position, t => node.Position = Lerp(from, goal(), t));
    }

    public static Tween ScaleTo(this Node node, SKPoint goal, float? seconds = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        var from = SKPoint.Empty;
        return Start(node, ScaleChannel, seconds, () => from = node.Scale, t => node.Scale = Lerp(from, goal, t));
    }

    public static Tween ScaleTo(this Node node, float goal, float? seconds = null) => node.ScaleTo(new SKPoint(goal, goal), seconds);

    /// <summary>Turns to <paramref name="degrees"/> the direct way, not the short way round.</summary>
    public static Tween RotateTo(this Node node, float degrees, float? seconds = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        var from = 0f;
        return Start(node, RotationChannel, seconds, () => from = node.Rotation, t => node.Rotation = Lerp(from, degrees, t));
    }

    /// <summary>Fades the node's opacity, which covers everything it and its children draw.</summary>
    public static Tween FadeTo(this Node node, float alpha, float? seconds = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        var from = 0f;
        return Start(node, AlphaChannel, seconds, () => from = node.Alpha, t => node.Alpha = Math.Clamp(Lerp(from, alpha, t), 0f, 1f));
    }

    /// <summary>Changes the colour of the node's first tintable component, such as rich text.</summary>
    public static Tween TintTo(this Node node, SKColor colour, float? seconds = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        var target = node.GetComponent<ITintable>()
            ?? throw new InvalidOperationException($"The node '{node.Name}' has no component whose colour can be tweened.");
        var from = SKColor.Empty;
        return Start(node, TintChannel, seconds, () => from = target.Tint, t => target.Tint = Lerp(from, colour, t));
    }

    /// <summary>A tween of the caller's own value: <paramref name="apply"/> gets the eased progress, 0 to 1
    /// (beyond for curves that overshoot).</summary>
    public static Tween Animate(this Node node, float seconds, Action<float> apply)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(apply);
        return Start(node, null, seconds, static () => { }, apply);
    }

    /// <summary>Stops every tween on the node, where it stands or, with <paramref name="complete"/>, at its end.</summary>
    public static void CancelTweens(this Node node, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(node);
        node.GetComponent<TweenTrack>()?.CancelAll(complete);
    }

    /// <summary>Whether a tween is running on the node.</summary>
    public static bool IsTweening(this Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.GetComponent<TweenTrack>() is { Running.Count: > 0 };
    }

    /// <summary>The earliest tween still running on the node, if any.</summary>
    public static Tween? FirstRunningTween(this Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.GetComponent<TweenTrack>() is { Running.Count: > 0 } track ? track.Running[0] : null;
    }

    public static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(Lerp(a.X, b.X, t), Lerp(a.Y, b.Y, t));

    // At the end the goal itself: a + (b - a) can round off b in single precision, which would leave a node a hair
    // beside where it was sent.
    public static float Lerp(float a, float b, float t) => t == 1f ? b : a + ((b - a) * t);

    public static SKColor Lerp(SKColor a, SKColor b, float t)
    {
        static byte Channel(byte x, byte y, float t) => (byte)Math.Clamp(MathF.Round(x + ((y - x) * t)), 0f, 255f);
        return new SKColor(Channel(a.Red, b.Red, t), Channel(a.Green, b.Green, t), Channel(a.Blue, b.Blue, t), Channel(a.Alpha, b.Alpha, t));
    }

    /// <summary>Starts a tween of a transition step, set up before its first frame so that its delay holds from the start.</summary>
    internal static Tween Step(Node node, TransitionStep step)
    {
        var from = SKPoint.Empty;
        var value = 0f;
        var colour = SKColor.Empty;
        var goal = step.Point;
        var goalValue = step.Value;
        var goalColour = step.Colour;
        void Setup(Tween tween)
        {
            tween.Ease = step.Ease;
            tween.Curve = step.Curve;
            tween.RealTime = step.RealTime;
            tween.Delay = Math.Max(0f, step.Delay);
        }

        switch (step.Property)
        {
            case TransitionProperty.Position:
                return Start(node, PositionChannel, step.Seconds, () => from = node.Position, t => node.Position = Lerp(from, goal, t), Setup);
            case TransitionProperty.Scale:
                return Start(node, ScaleChannel, step.Seconds, () => from = node.Scale, t => node.Scale = Lerp(from, goal, t), Setup);
            case TransitionProperty.Rotation:
                return Start(node, RotationChannel, step.Seconds, () => value = node.Rotation, t => node.Rotation = Lerp(value, goalValue, t), Setup);
            case TransitionProperty.Alpha:
                return Start(node, AlphaChannel, step.Seconds, () => value = node.Alpha, t => node.Alpha = Math.Clamp(Lerp(value, goalValue, t), 0f, 1f), Setup);
            default:
                var target = node.GetComponent<ITintable>()
                    ?? throw new InvalidOperationException($"The node '{node.Name}' has no component whose colour can be tweened.");
                return Start(node, TintChannel, step.Seconds, () => colour = target.Tint, t => target.Tint = Lerp(colour, goalColour, t), Setup);
        }
    }

    private static Tween Start(Node node, string? channel, float? seconds, Action begin, Action<float> apply, Action<Tween>? setup = null)
    {
        var duration = seconds ?? (node.Tree?.Theme ?? Theme.Default).TweenDuration;
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween's duration must be a finite number of at least 0.");
        }

        var tween = new Tween(node, channel, duration, begin, apply);
        setup?.Invoke(tween);
        return TweenTrack.Of(node).Start(tween);
    }
}
