using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// Powers that give every seat one food from the supply: the owner at once, the others announced in a turn of
/// their own. The search plays only the owner's share.
/// </summary>
internal static class AllPlayersFoodPowers
{
    /// <summary>Asks the owner whether every seat gains <paramref name="amount"/> of <paramref name="type"/>.</summary>
    public static IEnumerator Everyone(GameStateDriver driver, BasePlayerController player, int amount, FoodType type)
    {
        yield return player.AllPlayersGainFoodFromSupply(driver, amount, type);
    }

    /// <summary>The search weighs skipping the power against using it, in that order.</summary>
    public static void SkipOrUse(List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(default);
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);
    }

    /// <summary>The owner's share, only for the decision to use the power.</summary>
    public static void GainWhenUsed(Rules.Player player, ActionDecision decision, FoodType type)
    {
        if (decision == ActionDecision.SimpleNotEmpty)
        {
            player.AddFood(type, 1);
        }
    }
}
