using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>The size check of a card drawn to be tucked, in two stages: the mark, then the flight to the pile.</summary>
public sealed class TuckACardFlowAnimationDriver : Component
{
    public LocalGameStateView? LocalGameStateView { get; set; }

    public YesStage1 StageData1 { get; set; } = new();

    public YesStage2 StageData2 { get; set; } = new();

    public float AnimateStage1(BirdCardView prey)
    {
        ArgumentNullException.ThrowIfNull(prey);
        var container = prey.PlumewidthContainer;
        PredatorFlowAnimationDriver.BindAndBegin(StageData1.Animation, StageData1.PanelAlias, container.Panel, StageData1.YesAlias, container.Yes);
        return StageData1.Duration;
    }

    public float AnimateStage2(BirdCardView prey, BirdCardView predator)
    {
        ArgumentNullException.ThrowIfNull(prey);
        ArgumentNullException.ThrowIfNull(predator);
        StageData2.GoalAnimation.Play(predator.Tucked?.Node ?? predator.Node, StageData2.CardAlias, prey.Node, StageData2.YesAlias, prey.PlumewidthContainer.Yes);
        return StageData2.Duration;
    }
}
