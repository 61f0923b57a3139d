using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A flight to a place: every move step in <see cref="TransformPositionGoals"/> is pointed at the place, given in
/// the moving node's own parent space, and then <see cref="Transitions"/> is begun with the aliases bound.
/// </summary>
public sealed class GoalAnimation
{
    /// <summary>The move steps whose goal is the place of the flight.</summary>
    public List<TransitionStep> TransformPositionGoals { get; } = [];

    public StagedTransition? Transitions { get; set; }

    public TransitionRun? Play(Node position) => Play(position, null, null, null, null);

    public TransitionRun? Play(Node position, string alias, Node target) => Play(position, alias, target, null, null);

    public TransitionRun? Play(Node position, string? alias, Node? target, string? alias2, Node? target2)
    {
        ArgumentNullException.ThrowIfNull(position);
        if (alias is not null && target is not null)
        {
            Transitions?.Bind(alias, target);
        }

        if (alias2 is not null && target2 is not null)
        {
            Transitions?.Bind(alias2, target2);
        }

        foreach (var goal in TransformPositionGoals)
        {
            var mover = Transitions?.BoundTo(goal.Alias);
            goal.Point = mover is null ? position.WorldPosition : InParentOf(mover, position.WorldPosition);
        }

        return Transitions?.Begin();
    }

    /// <summary>A world point in the space of <paramref name="node"/>'s parent, where its position is read.</summary>
    public static SKPoint InParentOf(Node node, SKPoint world)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.Parent is not { } parent || !parent.TryInvertWorld(out var inverse))
        {
            return world;
        }

        return inverse.MapPoint(world);
    }
}
