using SkiaSharp;

namespace Plumewidth.Scene.Motion;

/// <summary>
/// One tween of a staged transition, on the node bound under <see cref="Alias"/> when the transition begins. Its
/// goal may be pointed elsewhere at any time before a run reaches its stage.
/// </summary>
public sealed class TransitionStep
{
    internal TransitionStep(string alias, TransitionProperty property)
    {
        Alias = alias;
        Property = property;
    }

    public string Alias { get; set; }

    public TransitionProperty Property { get; }

    /// <summary>The goal of a position or scale step.</summary>
    public SKPoint Point { get; set; }

    /// <summary>The goal of a rotation (degrees) or opacity step.</summary>
    public float Value { get; set; }

    /// <summary>The goal of a tint step.</summary>
    public SKColor Colour { get; set; }

    /// <summary>When set, a rotation or opacity step first jumps to this value, as a fade-in from 0 does.</summary>
    public float? StartValue { get; set; }

    /// <summary>When set, a position or scale step first jumps to this point.</summary>
    public SKPoint? StartPoint { get; set; }

    /// <summary>Unset takes the theme's duration.</summary>
    public float? Seconds { get; set; }

    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.OutCubic;

    public KeyedCurve? Curve { get; set; }

    public bool RealTime { get; set; }

    internal Tween Start(Node node)
    {
        if (StartValue is { } startValue)
        {
            if (Property == TransitionProperty.Alpha)
            {
                node.Alpha = startValue;
            }
            else if (Property == TransitionProperty.Rotation)
            {
                node.Rotation = startValue;
            }
        }

        if (StartPoint is { } startPoint)
        {
            if (Property == TransitionProperty.Position)
            {
                node.Position = startPoint;
            }
            else if (Property == TransitionProperty.Scale)
            {
                node.Scale = startPoint;
            }
        }

        return NodeMotion.Step(node, this);
    }
}
