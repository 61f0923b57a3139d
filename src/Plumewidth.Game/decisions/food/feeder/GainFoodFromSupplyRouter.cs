using System.Collections;

namespace Plumewidth;

/// <summary>
/// Where food from the general supply is chosen: a named food is a yes/no question, several units of any food go to
/// the screen with a row of units, and one unit of any food to the food toggles, which the power must take. The
/// router is never shown itself; the screen it picks holds the power's operation.
/// </summary>
public sealed class GainFoodFromSupplyRouter : Decision
{
    /// <summary>Several units of any food.</summary>
    public GainFoodFromSupply_Decision? AnyMultiple => God?.DecisionsProvider?.GetDecision<GainFoodFromSupply_Decision>();

    /// <summary>A fixed amount of one named food.</summary>
    public TakeFoodFromSupply_Decision? Specific => God?.DecisionsProvider?.GetDecision<TakeFoodFromSupply_Decision>();

    /// <summary>One unit of any food.</summary>
    public Gain1FoodFromSupply_Decision? AnyOne => God?.DecisionsProvider?.GetDecision<Gain1FoodFromSupply_Decision>();

    /// <summary>The screen the last showing picked.</summary>
    public Decision? Routed { get; private set; }

    /// <summary>Shows the screen for <paramref name="amount"/> units of <paramref name="type"/> and waits until it is committed or undone.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, FoodType type)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        if (type != FoodType.Any)
        {
            var specific = Specific ?? throw new InvalidOperationException("The table has no TakeFoodFromSupply_Decision.");
            Routed = specific;
            yield return specific.Show(gs, player, amount, type, null, null);
        }
        else if (amount > 1)
        {
            var multiple = AnyMultiple ?? throw new InvalidOperationException("The table has no GainFoodFromSupply_Decision.");
            Routed = multiple;
            yield return multiple.Show(gs, player, amount, null, null);
        }
        else
        {
            var one = AnyOne ?? throw new InvalidOperationException("The table has no Gain1FoodFromSupply_Decision.");
            Routed = one;
            yield return one.Show(gs, player, amount);
        }
    }

    public override void Clear()
    {
        AnyMultiple?.Clear();
        Specific?.Clear();
        AnyOne?.Clear();
        base.Clear();
    }
}
