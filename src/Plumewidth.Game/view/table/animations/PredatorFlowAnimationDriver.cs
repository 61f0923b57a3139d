/*
 * Plays a hunt in two steps on the cards it is given: a reveal that marks the checked condition,
 * then a finish that sends the card off or takes its mark away. A reveal picks its stage by
 * hunting type, ContainerOf finds the panel and marks for that type on the card, and BindAndBegin
 * points the stage's aliases at them before starting it. Successive hunts share the stages, so
 * nodes are bound again on each call. Nothing here waits or checks that a reveal came first: the
 * caller keeps that order by the returned length.
 */
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// The hunt of a bird that tucks a drawn card when it meets a condition: the condition on the drawn card is marked
/// yes or no, then the card flies to the hunter's tucked pile or its mark is taken away. Every operation returns
/// its length in scaled seconds, which the hunt screens wait before their next step.
/// </summary>
public sealed class PredatorFlowAnimationDriver : Component
{
    public YesStage1 Yes1 { get; set; } = new();

    public YesStage1 YesHabitat1 { get; set; } = new();

    public YesStage1 YesFoodCost1 { get; set; } = new();

    /// <summary>
    /// One finish stage serves all three hunting types; only the yes mark bound to it differs.
    /// </summary>
    public YesStage2 Yes2 { get; set; } = new();

    public NoStage1 No1 { get; set; } = new();

    public NoStage1 NoHabitat1 { get; set; } = new();

    public NoStage1 NoFoodCost1 { get; set; } = new();

    public NoStage2 No2 { get; set; } = new();

    public NoStage2 ShowNotMatchingConditionIcon { get; set; } = new();

    public NoStage2 HideNotMatchingConditionIcon { get; set; } = new();

    /// <summary>
    /// A null card or a type outside the three enum values throws before anything is bound. The
    /// returned length is the stage's configured Duration, not one measured from the animation, so
    /// the two have to be changed together.
    /// </summary>
    public float AnimateRevealingSuccessfulHunt(BirdCardView preyCardView, PredatorHuntingType huntingType)
    {
        ArgumentNullException.ThrowIfNull(preyCardView);
        var stage = huntingType switch
        {
            PredatorHuntingType.Plumewidth => Yes1,
            PredatorHuntingType.FoodType => YesFoodCost1,
            PredatorHuntingType.Habitat => YesHabitat1,
            _ => throw new ArgumentOutOfRangeException(nameof(huntingType)),
        };
        var container = ContainerOf(preyCardView, huntingType);
        BindAndBegin(stage.Animation, stage.PanelAlias, container.Panel, stage.YesAlias, container.Yes);
        return stage.Duration;
    }

    public float AnimateRevealingUnsuccessfulHunt(BirdCardView preyCardView, PredatorHuntingType huntingType)
    {
        ArgumentNullException.ThrowIfNull(preyCardView);
        var stage = huntingType switch
        {
            PredatorHuntingType.Plumewidth => No1,
            PredatorHuntingType.FoodType => NoFoodCost1,
            PredatorHuntingType.Habitat => NoHabitat1,
            _ => throw new ArgumentOutOfRangeException(nameof(huntingType)),
        };
        var container = ContainerOf(preyCardView, huntingType);
        BindAndBegin(stage.Animation, stage.PanelAlias, container.Panel, stage.NoAlias, container.No);
        return stage.Duration;
    }

    /// <summary>The drawn card and its yes mark fly to the hunter's tucked pile.</summary>
    public float AnimateHidingSuccessfulHunt(BirdCardView prey, BirdCardView predator, PredatorHuntingType huntingType)
    {
        ArgumentNullException.ThrowIfNull(prey);
        ArgumentNullException.ThrowIfNull(predator);
        var container = ContainerOf(prey, huntingType);
        // A hunter without a tucked pile receives the card at its own node.
        var pile = predator.Tucked?.Node ?? predator.Node;
        // Play binds the card and its mark before it converts the pile's world position into the
        // space of the moving card's parent, so the card has to be passed in this call.
        Yes2.GoalAnimation.Play(pile, Yes2.CardAlias, prey.Node, Yes2.YesAlias, container.Yes);
        return Yes2.Duration;
    }

    public float AnimateHidingUnsuccessfulHunt(BirdCardView prey, PredatorHuntingType huntingType)
    {
        ArgumentNullException.ThrowIfNull(prey);
        var container = ContainerOf(prey, huntingType);
        BindAndBegin(No2.Animation, No2.CardAlias, prey.Node, No2.NoAlias, container.No);
        return No2.Duration;
    }

    /// <summary>Marks a drawn card that does not meet the screen's condition; the hide stage's aliases are used.</summary>
    public float StartShowNotMatchingConditionIcon(BirdCardView drawnCard)
    {
        ArgumentNullException.ThrowIfNull(drawnCard);
        var icon = drawnCard.NotMatchingConditionIcon;
        // One icon node is bound under both names, so steps written for either alias act on it.
        // The show animation's steps must therefore use the names held by the hide stage.
        BindAndBegin(ShowNotMatchingConditionIcon.Animation, HideNotMatchingConditionIcon.CardAlias, icon, HideNotMatchingConditionIcon.NoAlias, icon);
        return ShowNotMatchingConditionIcon.Duration;
    }

    public float StartHideNotMatchingConditionIcon(BirdCardView drawnCard)
    {
        ArgumentNullException.ThrowIfNull(drawnCard);
        var icon = drawnCard.NotMatchingConditionIcon;
        BindAndBegin(HideNotMatchingConditionIcon.Animation, HideNotMatchingConditionIcon.CardAlias, icon, HideNotMatchingConditionIcon.NoAlias, icon);
        return HideNotMatchingConditionIcon.Duration;
    }

    internal static BirdCardView_Container ContainerOf(BirdCardView card, PredatorHuntingType huntingType) => huntingType switch
    {
        PredatorHuntingType.Plumewidth => card.PlumewidthContainer,
        PredatorHuntingType.FoodType => card.FoodCostContainer,
        PredatorHuntingType.Habitat => card.HabitatContainer,
        _ => throw new ArgumentOutOfRangeException(nameof(huntingType)),
    };

    /// <summary>
    /// Either target may be null, and its alias is then left as it was. Binding comes before Begin
    /// so that the run starts on this card's nodes.
    /// </summary>
    internal static void BindAndBegin(Scene.Motion.StagedTransition animation, string alias, Node? target, string alias2, Node? target2)
    {
        if (target is not null)
        {
            animation.Bind(alias, target);
        }

        if (target2 is not null)
        {
            animation.Bind(alias2, target2);
        }

        // An animation without stages is not started, yet the caller still gets and waits its
        // stage's Duration.
        if (animation.Stages.Count > 0)
        {
            animation.Begin();
        }
    }
}
