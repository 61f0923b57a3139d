using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>When played: draw two bonus cards and keep one of them.</summary>
internal static class BonusCardPowers
{
    public static IEnumerator DrawTwoKeepOne(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.DrawBonusCards(driver, 2);
    }

    /// <summary>Keep the top card, or keep the second; nothing when the bonus deck cannot give two cards.</summary>
    public static void KeepFirstOrSecond(Rules.GameState gameState, List<ActionDecision> actionDecisions)
    {
        if (gameState.BonusesDeckState.Deck.Count < 2)
        {
            return;
        }

        actionDecisions.Add(ActionDecision.SimpleNotEmpty);
        actionDecisions.Add(ActionDecision.SpecialNotEmpty);
    }

    /// <summary>
    /// Takes the top two cards: the simple decision keeps the first, any other the second; the other card goes to
    /// the discard pile, which is then put back under the deck.
    /// </summary>
    public static void Keep(Rules.GameState gameState, Rules.Player player, ActionDecision decision)
    {
        var deck = gameState.BonusesDeckState.Deck;
        var discard = gameState.BonusesDeckState.Discard;
        if (deck.Count < 2)
        {
            return;
        }

        var first = deck[0];
        var second = deck[1];
        deck.RemoveRange(0, 2);
        var keepFirst = decision == ActionDecision.SimpleNotEmpty;
        discard.Add(keepFirst ? second : first);
        player.AddBonusCard(keepFirst ? first : second);
        deck.AddRange(discard);
        discard.Clear();
    }
}
