using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// Draw bird cards; a seat that draws owes one discard from its hand when its turn ends. The power only raises the
/// count owed; the turn's end carries out the discard.
/// </summary>
internal static class DrawDiscardPowers
{
    public static IEnumerator DrawThenOwe(GameStateDriver driver, BasePlayerController player, int amountDraw)
    {
        yield return player.DrawBirdsDiscardAtEndOfTurnIfYouDo(driver, amountDraw, 1);
    }

    /// <summary>The search draws nothing for a one-card bird: it only owes the discard.</summary>
    public static void OweOne(Rules.Player player) => player.P_DiscardCardsTurnEndCount++;

    /// <summary>Keep the better of the top two cards at once, or owe a discard at the turn's end; nothing when the
    /// deck cannot give two cards.</summary>
    public static void KeepBetterOrOwe(Rules.GameState gameState, List<ActionDecision> actionDecisions)
    {
        if (gameState.BirdsDeckState.Pile.Count < 2)
        {
            return;
        }

        actionDecisions.Add(ActionDecision.SimpleNotEmpty);
        actionDecisions.Add(ActionDecision.SpecialNotEmpty);
    }

    /// <summary>
    /// The simple decision keeps the better scored of the deck's top two cards (the second on equal scores) and
    /// puts the discard pile, with the other card last, under the deck; the special one owes a discard.
    /// </summary>
    public static void KeepBetter(Rules.GameState gameState, Rules.Player player, ActionDecision decision)
    {
        var cards = gameState.BirdsDeckState;
        if (cards.Pile.Count <= 1)
        {
            return;
        }

        if (decision == ActionDecision.SimpleNotEmpty)
        {
            var first = cards.Pile[0];
            var second = cards.Pile[1];
            cards.Pile.RemoveRange(0, 2);
            var round = gameState.P_RoundsCounter;
            var firstIsBetter = RulesEngine.GetBirdAIScore(BirdDatabase.Get(first), player, round) > RulesEngine.GetBirdAIScore(BirdDatabase.Get(second), player, round);
            player.AddBirdCard(firstIsBetter ? first : second);
            cards.Discard.Add(firstIsBetter ? second : first);
            cards.Pile.AddRange(cards.Discard);
            cards.Discard.Clear();
        }
        else if (decision == ActionDecision.SpecialNotEmpty)
        {
            player.P_DiscardCardsTurnEndCount++;
        }
    }
}
