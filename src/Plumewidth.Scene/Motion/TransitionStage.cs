using SkiaSharp;

namespace Plumewidth.Scene.Motion;

/// <summary>A named stage of a staged transition: steps that run together. The next stage begins when all of
/// them have ended.</summary>
public sealed class TransitionStage
{
    private readonly List<TransitionStep> steps = [];

    internal TransitionStage(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<TransitionStep> Steps => steps;

    /// <summary>Switches the stage's targets on before its steps start, as a showing stage does.</summary>
    public bool ShowsTargets { get; set; }

    /// <summary>Switches the stage's targets off when its steps have ended, as a hiding stage does.</summary>
    public bool HidesTargets { get; set; }

    public TransitionStep Move(string alias, SKPoint goal, float? seconds = null, Ease ease = Ease.OutCubic) =>
        Add(new TransitionStep(alias, TransitionProperty.Position) { Point = goal, Seconds = seconds, Ease = ease });

    public TransitionStep Scale(string alias, SKPoint goal, float? seconds = null, Ease ease = Ease.OutCubic) =>
        Add(new TransitionStep(alias, TransitionProperty.Scale) { Point = goal, Seconds = seconds, Ease = ease });

    public TransitionStep Rotate(string alias, float degrees, float? seconds = null, Ease ease = Ease.OutCubic) =>
        Add(new TransitionStep(alias, TransitionProperty.Rotation) { Value = degrees, Seconds = seconds, Ease = ease });

    public TransitionStep Fade(string alias, float alpha, float? seconds = null, Ease ease = Ease.OutCubic) =>
        Add(new TransitionStep(alias, TransitionProperty.Alpha) { Value = alpha, Seconds = seconds, Ease = ease });

    public TransitionStep Tint(string alias, SKColor colour, float? seconds = null, Ease ease = Ease.OutCubic) =>
        Add(new TransitionStep(alias, TransitionProperty.Tint) { Colour = colour, Seconds = seconds, Ease = ease });

    private TransitionStep Add(TransitionStep step)
    {
        ArgumentException.ThrowIfNullOrEmpty(step.Alias);
        steps.Add(step);
        return step;
    }
}
