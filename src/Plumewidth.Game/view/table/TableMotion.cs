using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The table's stock transitions for one bound target: popping in and out, fading, lifting.</summary>
public static class TableMotion
{
    public const float PopSeconds = 0.22f;

    /// <summary>Switches the target on and grows it to full size and opacity.</summary>
    public static StagedTransition PopIn(string alias, float seconds = PopSeconds)
    {
        var transition = new StagedTransition();
        var stage = transition.Stage("show");
        stage.ShowsTargets = true;
        stage.Scale(alias, new SKPoint(1f, 1f), seconds, Ease.OutBack).StartPoint = new SKPoint(0.4f, 0.4f);
        stage.Fade(alias, 1f, seconds * 0.7f).StartValue = 0f;
        return transition;
    }

    /// <summary>
    /// A die thrown into place: it spins down to its resting angle <paramref name="restDegrees"/> while it grows to full
    /// size with a small bounce, and shows at once.
    /// </summary>
    public static StagedTransition TumbleIn(string alias, float restDegrees, float seconds = 0.5f)
    {
        var transition = new StagedTransition();
        var stage = transition.Stage("show");
        stage.ShowsTargets = true;
        stage.Rotate(alias, restDegrees, seconds, Ease.OutCubic).StartValue = restDegrees - 320f;
        stage.Scale(alias, new SKPoint(1f, 1f), seconds * 0.8f, Ease.OutBack).StartPoint = new SKPoint(0.45f, 0.45f);
        stage.Fade(alias, 1f, seconds * 0.3f).StartValue = 0f;
        return transition;
    }

    /// <summary>
    /// Shrinks and fades the target away. It stays switched on, invisible, so that a show begun before the hide has
    /// ended simply takes over; its scale ends below one, so it counts as hidden.
    /// </summary>
    public static StagedTransition PopOut(string alias, float seconds = PopSeconds)
    {
        var transition = new StagedTransition();
        var stage = transition.Stage("hide");
        stage.Scale(alias, new SKPoint(0.4f, 0.4f), seconds, Ease.InCubic);
        stage.Fade(alias, 0f, seconds);
        return transition;
    }

    public static StagedTransition FadeIn(string alias, float seconds = PopSeconds)
    {
        var transition = new StagedTransition();
        var stage = transition.Stage("show");
        stage.ShowsTargets = true;
        stage.Fade(alias, 1f, seconds);
        return transition;
    }

    public static StagedTransition FadeOut(string alias, float seconds = PopSeconds)
    {
        var transition = new StagedTransition();
        var stage = transition.Stage("hide");
        stage.Fade(alias, 0f, seconds);
        return transition;
    }

    /// <summary>Moves the target to a point of its parent; the header lifts its portrait with it on its turn.</summary>
    public static StagedTransition MoveTo(string alias, SKPoint goal, float seconds = 0.3f)
    {
        var transition = new StagedTransition();
        transition.Stage("move").Move(alias, goal, seconds, Ease.OutCubic);
        return transition;
    }
}
