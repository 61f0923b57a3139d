using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// Powers that pay one egg from one of the owner's birds: for food from the supply (from another bird's egg), or for
/// two bird cards (from any bird's egg).
/// </summary>
internal static class EggSpendingPowers
{
    // The birds an egg may come from, reused by each search thread so that the hook allocates nothing.
    [ThreadStatic]
    private static List<Rules.Bird>? t_otherBirds;

    /// <summary>Asks the owner to pay an egg from a bird other than the current one for food of
    /// <paramref name="type"/>.</summary>
    public static IEnumerator DiscardEggForFood(GameStateDriver driver, BasePlayerController player, int amountFood, FoodType type)
    {
        yield return player.DiscardEggOtherBirdsGainFoodFromSupply(driver, player.CurrentBird, amountFood, type);
    }

    /// <summary>Asks the owner to pay an egg from any bird for two bird cards.</summary>
    public static IEnumerator DiscardEggForCards(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.DiscardEggDraw2Cards(driver);
    }

    /// <summary>The search weighs keeping the egg against paying it.</summary>
    public static void MayUse(List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(default);
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);
    }

    /// <summary>One egg off a bird other than <paramref name="bird"/> that the search picks, then
    /// <paramref name="amountFood"/> units of the food the seat needs most, each chosen with the earlier ones in the
    /// supply.</summary>
    public static void ApplyEggForFood(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision, int amountFood)
    {
        if (decision.IsEmpty)
        {
            return;
        }

        List<Rules.Bird> others = t_otherBirds ??= new List<Rules.Bird>(15);
        others.Clear();
        AddOthers(player.Forest, bird, others);
        AddOthers(player.Grass, bird, others);
        AddOthers(player.Wet, bird, others);
        int payer = RulesEngine.FindBirdToRemoveEgg(gameState, player, others, null);
        others.Clear();
        if (payer < 1 || player.GetBird(payer) is not { } paying)
        {
            return;
        }

        player.AddEggs(paying, -1, false);
        for (int unit = 0; unit < amountFood; unit++)
        {
            player.AddFood(RulesEngine.GetMostNeededFood(player, gameState.P_RoundsCounter, gameState.sra), 1);
        }
    }

    /// <summary>With two cards left in the deck: keeping the egg, then one option per bird holding 3 eggs or more,
    /// in scan order. Birds with fewer eggs are passed over.</summary>
    public static void EggForCardsOptions(Rules.GameState gameState, Rules.Player player, List<ActionDecision> actionDecisions)
    {
        if (gameState.BirdsDeckState.Pile.Count < 2)
        {
            return;
        }

        actionDecisions.Add(default);
        AddPayers(player.Forest, actionDecisions);
        AddPayers(player.Grass, actionDecisions);
        AddPayers(player.Wet, actionDecisions);
    }

    /// <summary>One egg off the named bird, then the two top cards of the deck into the hand.</summary>
    public static void ApplyEggForCards(Rules.GameState gameState, Rules.Player player, ActionDecision decision)
    {
        var deck = gameState.BirdsDeckState.Pile;
        if (deck.Count < 2 || decision.BirdId < 1 || player.GetBird(decision.BirdId) is not { Eggs: > 0 } paying)
        {
            return;
        }

        player.AddEggs(paying, -1, false);
        for (int card = 0; card < 2; card++)
        {
            player.AddBirdCard(deck[0]);
            deck.RemoveAt(0);
        }
    }

    private static void AddOthers(Rules.Track row, Rules.Bird bird, List<Rules.Bird> others)
    {
        foreach (Rules.Bird other in row)
        {
            if (!ReferenceEquals(other, bird))
            {
                others.Add(other);
            }
        }
    }

    private static void AddPayers(Rules.Track row, List<ActionDecision> actionDecisions)
    {
        foreach (Rules.Bird bird in row)
        {
            if (bird.Eggs >= 3)
            {
                actionDecisions.Add(new ActionDecision { BirdId = bird.ID });
            }
        }
    }
}
