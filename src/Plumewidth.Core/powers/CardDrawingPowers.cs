using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// Powers that put bird cards into hands without a cost. The search always uses them and gives cards only to the
/// simulated seat.
/// </summary>
internal static class CardDrawingPowers
{
    /// <summary>Every seat draws a card from the deck: the owner now, the others when their turn starts.</summary>
    public static IEnumerator Everyone(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.AllPlayersDrawABirdFromDeck(driver);
    }

    /// <summary>The seats with the fewest wetland birds draw a card each.</summary>
    public static IEnumerator FewestInWetland(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.PlayersWithFewestHabitatBirdsDrawACard(driver, 1, false, ActionType.DrawBirds);
    }

    /// <summary>Draws <paramref name="amount"/> cards, from the tray or the deck, without the wetland action's extras.</summary>
    public static IEnumerator Draw(GameStateDriver driver, BasePlayerController player, int amount)
    {
        yield return player.DrawBirds(driver, amount, false, false, false);
    }

    /// <summary>One card more than there are seats is drawn, and every seat keeps one in turn.</summary>
    public static IEnumerator Draft(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.StartCardDraftInterjection(driver);
    }

    /// <summary>Takes every card of the tray.</summary>
    public static IEnumerator WholeTray(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.DrawAllBirdsFromTray(driver);
    }

    /// <summary>The deck's top card into the hand; nothing from an empty deck.</summary>
    public static void TopOfDeck(Rules.GameState gameState, Rules.Player player)
    {
        var deck = gameState.BirdsDeckState.Pile;
        if (deck.Count > 0)
        {
            player.AddBirdCard(deck[0]);
            deck.RemoveAt(0);
        }
    }

    /// <summary>A card, from the tray or the deck, when no seat has fewer wetland birds than the simulated one.</summary>
    public static void WhenFewestInWetland(Rules.GameState gameState, Rules.Player player)
    {
        var own = player.Wet.GetBirdsCount();
        var seats = gameState.Players;
        for (var k = 0; k < seats.Count; k++)
        {
            if (seats[k].Wet.GetBirdsCount() < own)
            {
                return;
            }
        }

        DrawOne(gameState, player, true);
    }

    /// <summary><paramref name="draws"/> separate draws, each from the tray or the deck.</summary>
    public static void DrawCards(Rules.GameState gameState, Rules.Player player, int draws)
    {
        for (var k = 0; k < draws; k++)
        {
            DrawOne(gameState, player, true);
        }
    }

    /// <summary>The owner's pick of a draft, simulated as one draw from the deck only.</summary>
    public static void DraftPick(Rules.GameState gameState, Rules.Player player) => DrawOne(gameState, player, false);

    /// <summary>The tray's cards in tray order, at most three; the tray is not refilled.</summary>
    public static void TakeTray(Rules.GameState gameState, Rules.Player player)
    {
        var tray = gameState.BirdsDeckState.Visible;
        for (var k = 0; k < 3 && tray.Count > 0; k++)
        {
            player.AddBirdCard(tray[0]);
            tray.RemoveAt(0);
        }
    }

    private static void DrawOne(Rules.GameState gameState, Rules.Player player, bool fromTray)
    {
        var card = RulesEngine.DrawACard_ProceduralDecision(gameState, player, fromTray, true);
        if (card > 0)
        {
            player.AddBirdCard(card);
        }
    }
}
