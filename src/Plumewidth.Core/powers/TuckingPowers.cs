using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// Flocking powers that tuck cards behind the bird: one card from the hand for a card, an egg or food, or two cards
/// from the deck for one food. In the search the hand card is always the seat's worst card, and none when no card is
/// clearly worse than the best.
/// </summary>
internal static class TuckingPowers
{
    /// <summary>Asks the owner to tuck a hand card behind the current bird and draw a card if it does.</summary>
    public static IEnumerator TuckToDraw(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.TuckACardFromHandToDrawACard(driver, player.CurrentBird);
    }

    /// <summary>Asks the owner to tuck a hand card behind the current bird and lay an egg on it if it does.</summary>
    public static IEnumerator TuckToLayHere(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.TuckACardFromHandToLayEggOnBird(driver, player.CurrentBird);
    }

    /// <summary>Asks the owner to tuck a hand card behind the current bird and lay an egg on any bird if it does.</summary>
    public static IEnumerator TuckToLayAnywhere(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.TuckACardFromHandToLayEggOnAnyBird(driver, player.CurrentBird, 1);
    }

    /// <summary>Asks the owner to tuck a hand card behind the current bird and gain one <paramref name="food"/>.</summary>
    public static IEnumerator TuckToGain(GameStateDriver driver, BasePlayerController player, FoodType food)
    {
        yield return player.TuckACardFromHandToGainFoodFromSupply(driver, player.CurrentBird, 1, food);
    }

    /// <summary>Asks the owner to tuck a hand card behind the current bird and gain one of two foods.</summary>
    public static IEnumerator TuckToGainEither(GameStateDriver driver, BasePlayerController player, FoodType first, FoodType second)
    {
        yield return player.TuckACardFromHandToGainFoodFromSupplyOr(driver, player.CurrentBird, first, second);
    }

    /// <summary>Asks the owner to pay one <paramref name="food"/> to tuck two deck cards behind the current bird.</summary>
    public static IEnumerator PayToTuckTwo(GameStateDriver driver, BasePlayerController player, FoodType food)
    {
        yield return player.DiscardFoodToTuck2CardsFromDeck(driver, food, player.CurrentBird);
    }

    /// <summary>The search weighs keeping the hand against tucking.</summary>
    public static void MayTuck(List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(default);
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);
    }

    /// <summary>Tucks the seat's worst hand card behind <paramref name="bird"/>; false when the decision is empty or
    /// no card is worse enough to give up.</summary>
    public static bool TuckWorst(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        if (decision.IsEmpty)
        {
            return false;
        }

        int card = RulesEngine.GetWorstBird(gameState, player, player.P_BirdCards);
        if (card == -1)
        {
            return false;
        }

        player.RemoveBirdCard(card);
        bird.TuckCard(card);
        return true;
    }

    /// <summary>The worst card is tucked, then the best tray card, or else a random deck card, drawn. The tuck stays
    /// when nothing can be drawn.</summary>
    public static void ApplyTuckToDraw(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        if (!TuckWorst(gameState, player, bird, decision))
        {
            return;
        }

        int drawn = RulesEngine.DrawACard_ProceduralDecision(gameState, player, true, true);
        if (drawn > 0)
        {
            player.AddBirdCard(drawn);
        }
    }

    /// <summary>The worst card is tucked, then an egg laid on <paramref name="bird"/> while it has room.</summary>
    public static void ApplyTuckToLayHere(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        if (TuckWorst(gameState, player, bird, decision) && Rulebook.HasEggRoom(bird))
        {
            player.AddEggs(bird, 1, false);
        }
    }

    /// <summary>The worst card is tucked, then one <paramref name="food"/> gained.</summary>
    public static void ApplyTuckToGain(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision, FoodType food)
    {
        if (TuckWorst(gameState, player, bird, decision))
        {
            player.AddFood(food, 1);
        }
    }

    /// <summary>The worst card is tucked, then an egg laid on the bird the search picks among all the seat's birds.</summary>
    public static void ApplyTuckToLayAnywhere(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        if (!TuckWorst(gameState, player, bird, decision))
        {
            return;
        }

        int target = RulesEngine.FindBirdToLayEgg(gameState, player, player.ForEachBird(), null);
        if (target != 0 && player.GetBird(target) is { } laying)
        {
            player.AddEggs(laying, 1, false);
        }
    }

    /// <summary>With cards in hand: no tuck, then for every hand card worth at most 3 points that gives no bonus
    /// card, that card for the first food and that card for the second, in hand order.</summary>
    public static void EitherFoodOptions(Rules.Player player, List<ActionDecision> actionDecisions, FoodType first, FoodType second)
    {
        List<int> hand = player.P_BirdCards;
        if (hand.Count == 0)
        {
            return;
        }

        actionDecisions.Add(default);
        foreach (int card in hand)
        {
            BirdData data = BirdDatabase.Get(card);
            if (!data.GivesBonusCard && data.VictoryPoints <= 3)
            {
                actionDecisions.Add(new ActionDecision { BirdId = card, FoodType = first });
                actionDecisions.Add(new ActionDecision { BirdId = card, FoodType = second });
            }
        }
    }

    /// <summary>The decision's card is tucked and its food gained, when the card is still in the hand.</summary>
    public static void ApplyTuckChosen(Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        if (!player.P_BirdCards.Contains(decision.BirdId))
        {
            return;
        }

        bird.TuckCard(decision.BirdId);
        player.RemoveBirdCard(decision.BirdId);
        player.AddFood(decision.FoodType, 1);
    }

    /// <summary>The fish birds are offered only with a fish to pay and two cards in the deck.</summary>
    public static void FishOptions(Rules.GameState gameState, Rules.Player player, List<ActionDecision> actionDecisions)
    {
        if (player.Food.Fish >= 1 && gameState.BirdsDeckState.Pile.Count >= 2)
        {
            MayTuck(actionDecisions);
        }
    }

    /// <summary>One seed paid, then two deck cards tucked; an empty deck tucks the empty card.</summary>
    public static void ApplySeedForTwo(Rules.GameState gameState, Rules.Player player, Rules.Bird bird)
    {
        if (player.Food.Seed == 0)
        {
            return;
        }

        player.Food.Seed--;
        RulesEngine.TuckACardFromDeck(gameState, bird);
        RulesEngine.TuckACardFromDeck(gameState, bird);
    }

    /// <summary>One fish paid, then two deck cards tucked; an empty deck tucks the empty card.</summary>
    public static void ApplyFishForTwo(Rules.GameState gameState, Rules.Player player, Rules.Bird bird)
    {
        if (player.Food.CountType(FoodType.Fish) < 1)
        {
            return;
        }

        player.AddFood(FoodType.Fish, -1);
        RulesEngine.TuckACardFromDeck(gameState, bird);
        RulesEngine.TuckACardFromDeck(gameState, bird);
    }
}
