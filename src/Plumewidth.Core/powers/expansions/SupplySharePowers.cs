using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// How the search plays the powers that take food from the supply, share it with other seats or exchange it. Only
/// the acting seat's share is played.
/// </summary>
internal static class SupplySharePowers
{
    /// <summary>The search seat accepts a gift shared with every seat only while it holds at most 2 nectar and at
    /// most 5 food in all.</summary>
    public static bool WantsSharedGift(Rules.Player player) =>
        player.Food.CountType(FoodType.Nectar) <= 2 && player.GetFoodSum() <= 5;

    /// <summary>Gains one of <paramref name="food"/> when the named neighbour of the seat whose turn it is holds
    /// one. With either neighbour, the next seat is looked at first.</summary>
    public static void GainIfNeighbourHolds(Rules.GameState gameState, Rules.Player player, ActionDecision decision, FoodType food, NeighborPlayerType neighbour)
    {
        if (decision.IsEmpty)
        {
            return;
        }

        bool holds = neighbour switch
        {
            NeighborPlayerType.NextPlayer => gameState.NextPlayer.Food.CountType(food) > 0,
            NeighborPlayerType.PreviousPlayer => gameState.PreviousPlayer.Food.CountType(food) > 0,
            _ => gameState.NextPlayer.Food.CountType(food) > 0 || gameState.PreviousPlayer.Food.CountType(food) > 0,
        };
        if (holds)
        {
            player.Food.AddFood(food, 1, true);
        }
    }

    /// <summary>No exchange; with at least 3 cubes left, exchange up to 2 rodents when one is held, and up to 5 when
    /// at least 4 are held.</summary>
    public static void RodentExchangeOptions(Rules.Player player, List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(default);
        if (player.P_TokensLeft < 3)
        {
            return;
        }

        int rodents = player.Food.CountType(FoodType.Rodent);
        if (rodents >= 1)
        {
            actionDecisions.Add(ActionDecision.SimpleNotEmpty);
        }

        if (rodents >= 4)
        {
            actionDecisions.Add(ActionDecision.SpecialNotEmpty);
        }
    }

    /// <summary>Turns rodents into as many nectar: at most 2 for the first option, at most 5 for the second.</summary>
    public static void ExchangeRodents(Rules.Player player, ActionDecision decision)
    {
        int n = player.Food.CountType(FoodType.Rodent);
        if (decision.IsEmpty || n < 1)
        {
            return;
        }

        if (decision.IsSimpleNotEmpty && n >= 3)
        {
            n = 2;
        }
        else if (decision.IsSpecialNotEmpty && n >= 6)
        {
            n = 5;
        }

        player.AddFood(FoodType.Nectar, n);
        player.AddFood(FoodType.Rodent, -n);
    }

    /// <summary>Pays a nectar, counted as spent in the forest, and takes up to two dice of any kind.</summary>
    public static void NectarForTwoDice(Rules.GameState gameState, Rules.Player player, ActionDecision decision)
    {
        if (decision.IsEmpty || player.Food.CountType(FoodType.Nectar) < 1)
        {
            return;
        }

        player.Food.AddFood(FoodType.Nectar, -1, true);
        player.SpentNectarCounter.Forest++;
        RulesEngine.GetFoodFromBirdfeeder(gameState, player, FoodType.Any, true);
        RulesEngine.GetFoodFromBirdfeeder(gameState, player, FoodType.Any, true);
    }
}
