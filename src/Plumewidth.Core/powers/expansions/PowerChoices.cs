using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// The fixed option lists that most powers offer the search. The order is the order in which the search tries
/// them, so each name spells it out.
/// </summary>
internal static class PowerChoices
{
    /// <summary>Always use the power.</summary>
    public static void Use(List<ActionDecision> actionDecisions) => actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    /// <summary>Leave the power unused, or use it.</summary>
    public static void SkipOrUse(List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(default);
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);
    }

    /// <summary>Use the power, or leave it unused.</summary>
    public static void UseOrSkip(List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);
        actionDecisions.Add(default);
    }

    /// <summary>The first or the second way of using the power.</summary>
    public static void FirstOrSecond(List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);
        actionDecisions.Add(ActionDecision.SpecialNotEmpty);
    }

    /// <summary>Leave the power unused, or use it the first or the second way.</summary>
    public static void SkipFirstOrSecond(List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(default);
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);
        actionDecisions.Add(ActionDecision.SpecialNotEmpty);
    }

    /// <summary>A search hook whose power offers nothing: the search never applies it as a row power.</summary>
    public static void Never(List<ActionDecision> actionDecisions) => actionDecisions.Add(default);
}
