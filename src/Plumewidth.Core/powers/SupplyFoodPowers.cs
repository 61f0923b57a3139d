using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// Powers that take food from the general supply rather than the birdfeeder: cache a seed on the bird, gain a fixed
/// food, or trade one food for another.
/// </summary>
internal static class SupplyFoodPowers
{
    /// <summary>Asks the owner to cache <paramref name="amount"/> of <paramref name="type"/> on the current bird
    /// (the copying bird when the power is copied), read when the routine starts.</summary>
    public static IEnumerator CacheOnCurrentBird(GameStateDriver driver, BasePlayerController player, int amount, FoodType type)
    {
        yield return player.GainFoodFromSupplyAndCache(driver, player.CurrentBird, amount, type);
    }

    /// <summary>Asks the owner to take <paramref name="amount"/> of <paramref name="type"/> into the supply.</summary>
    public static IEnumerator Gain(GameStateDriver driver, BasePlayerController player, int amount, FoodType type)
    {
        yield return player.GainFoodFromSupply(driver, amount, type);
    }

    /// <summary>Asks the owner for one food to give and another to receive.</summary>
    public static IEnumerator Trade(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.TradeFoodFromSupply(driver);
    }

    /// <summary>The search always uses these powers.</summary>
    public static void Always(List<ActionDecision> actionDecisions) => actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    /// <summary>The trade options: none, then every food held against every other food, in the search's food order.
    /// Nothing when the seat holds no food, so the search leaves the power unused.</summary>
    public static void TradeOptions(Rules.GameState gameState, Rules.Player player, List<ActionDecision> actionDecisions)
    {
        if (player.Food.Sum == 0)
        {
            return;
        }

        actionDecisions.Add(default);
        FoodType[] foods = RulesEngine.GetPossibleFoodTypes(gameState.ActiveDLCs);
        foreach (FoodType given in foods)
        {
            if (player.Food.CountType(given) < 1)
            {
                continue;
            }

            foreach (FoodType received in foods)
            {
                if (received != given)
                {
                    actionDecisions.Add(new ActionDecision { FoodType = received, FoodTypeSecond = given });
                }
            }
        }
    }

    /// <summary>Gains the decision's food and gives up its second food, when the seat still holds that.</summary>
    public static void ApplyTrade(Rules.Player player, ActionDecision decision)
    {
        if (player.Food.CountType(decision.FoodTypeSecond) < 1)
        {
            return;
        }

        player.AddFood(decision.FoodType, 1);
        player.AddFood(decision.FoodTypeSecond, -1);
    }
}
