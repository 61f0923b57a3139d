using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// How the search plays the brown powers that get bird cards from the tray, the deck or the discard pile. Cards the
/// live power hands to other seats are not played; a card given away simply leaves the copied match.
/// </summary>
internal static class CardTrayPowers
{
    private const int TrayCards = 3;
    private const int RowSlots = 5;

    /// <summary>Discards the tray, lays out the next three deck cards and takes the best of them when it is worth
    /// anything.</summary>
    public static void NewTrayAndTake(Rules.GameState gameState, Rules.Player player, ActionDecision decision)
    {
        Rules.BirdsDeckState cards = gameState.BirdsDeckState;
        if (decision.IsEmpty || cards.Pile.Count < TrayCards)
        {
            return;
        }

        cards.Discard.AddRange(cards.Visible);
        cards.Visible.Clear();
        for (int i = 0; i < TrayCards; i++)
        {
            cards.Visible.Add(cards.Pile[i]);
        }

        cards.Pile.RemoveRange(0, TrayCards);
        int card = RulesEngine.DrawACard_ProceduralDecision(gameState, player, true, false);
        if (card != 0)
        {
            player.AddBirdCard(card);
        }
    }

    /// <summary>One deck card for each empty slot of the bird's row; all but one of them are owed back at the end
    /// of the turn.</summary>
    public static void DrawForEmptySlots(Rules.GameState gameState, Rules.Player player, Rules.Bird bird)
    {
        Rules.Track? row = player.GetBirdHabitatReference(bird.ID);
        if (row is null)
        {
            return;
        }

        var deck = gameState.BirdsDeckState.Pile;
        int n = Math.Min(deck.Count, RowSlots - row.GetSlotsCount());
        if (n < 1)
        {
            return;
        }

        for (int i = 0; i < n; i++)
        {
            player.P_BirdCards.Add(deck[i]);
        }

        deck.RemoveRange(0, n);
        player.P_DiscardCardsTurnEndCount += n - 1;
    }

    /// <summary>Takes the best-scored tray card that can live in the habitat, the first of equal ones; nothing
    /// when none scores above 0.</summary>
    public static void TakeBestTrayCardOf(Rules.GameState gameState, Rules.Player player, ActionType habitat)
    {
        List<int> tray = gameState.BirdsDeckState.Visible;
        int round = gameState.P_RoundsCounter;
        int chosen = 0;
        float best = 0f;
        foreach (int card in tray)
        {
            BirdData data = BirdDatabase.Get(card);
            bool lives = habitat == ActionType.LayEggs ? data.HabitatGrass : data.HabitatWetlands;
            if (!lives)
            {
                continue;
            }

            float score = RulesEngine.GetBirdAIScore(data, player, round);
            if (score > best)
            {
                best = score;
                chosen = card;
            }
        }

        if (chosen != 0)
        {
            tray.Remove(chosen);
            player.P_BirdCards.Add(chosen);
        }
    }

    /// <summary>Draws <paramref name="count"/> cards: the best tray card when <paramref name="fromTray"/> and one
    /// is worth anything, else a random deck card.</summary>
    public static void Draw(Rules.GameState gameState, Rules.Player player, int count, bool fromTray)
    {
        for (int i = 0; i < count; i++)
        {
            int card = RulesEngine.DrawACard_ProceduralDecision(gameState, player, fromTray, true);
            if (card > 0)
            {
                player.AddBirdCard(card);
            }
        }
    }

    /// <summary>
    /// Draws two cards from the discard pile (one when it holds one). The first option keeps the better, the first
    /// on a tie; the second tucks the first drawn. The other card goes back to the discard pile.
    /// </summary>
    public static void KeepOrTuckFromDiscard(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        List<int> discard = gameState.BirdsDeckState.Discard;
        if (decision.IsEmpty || discard.Count == 0)
        {
            return;
        }

        int first = RulesEngine.DrawACardFromDiscardPile(gameState);
        int second = discard.Count > 0 ? RulesEngine.DrawACardFromDiscardPile(gameState) : 0;
        if (decision.IsSpecialNotEmpty)
        {
            bird.TuckCard(first);
            ReturnToDiscard(discard, second);
            return;
        }

        int round = gameState.P_RoundsCounter;
        if (second != 0
            && RulesEngine.GetBirdAIScore(BirdDatabase.Get(second), player, round) > RulesEngine.GetBirdAIScore(BirdDatabase.Get(first), player, round))
        {
            player.AddBirdCard(second);
            ReturnToDiscard(discard, first);
        }
        else
        {
            player.AddBirdCard(first);
            ReturnToDiscard(discard, second);
        }
    }

    /// <summary>
    /// Takes the best tray card whose nest is <paramref name="nest"/> or wild, the later one on a tie. A tray
    /// without such a card is reset first; the tray is not refilled afterwards.
    /// </summary>
    public static void TakeBestTrayCardWithNest(Rules.GameState gameState, Rules.Player player, ActionDecision decision, NestType nest)
    {
        if (decision.IsEmpty)
        {
            return;
        }

        List<int> tray = gameState.BirdsDeckState.Visible;
        bool anyFits = false;
        foreach (int card in tray)
        {
            anyFits |= HasNest(card, nest);
        }

        if (!anyFits)
        {
            RulesEngine.ResetTray(gameState);
        }

        int round = gameState.P_RoundsCounter;
        int chosen = 0;
        bool found = false;
        float best = 0f;
        foreach (int card in tray)
        {
            if (!HasNest(card, nest))
            {
                continue;
            }

            float score = RulesEngine.GetBirdAIScore(BirdDatabase.Get(card), player, round);
            if (score >= best)
            {
                best = score;
                chosen = card;
                found = true;
            }
        }

        if (found)
        {
            tray.Remove(chosen);
            player.AddBirdCard(chosen);
        }
    }

    /// <summary>Keeps the better of the two top deck cards, the second on a tie; both leave the deck.</summary>
    public static void KeepOneOfTopTwo(Rules.GameState gameState, Rules.Player player, ActionDecision decision)
    {
        var deck = gameState.BirdsDeckState.Pile;
        if (decision.IsEmpty || deck.Count < 2 || player.P_BirdCards.Count > 4)
        {
            return;
        }

        int round = gameState.P_RoundsCounter;
        int first = deck[0];
        int second = deck[1];
        deck.RemoveRange(0, 2);
        bool firstBetter = RulesEngine.GetBirdAIScore(BirdDatabase.Get(first), player, round)
            > RulesEngine.GetBirdAIScore(BirdDatabase.Get(second), player, round);
        player.AddBirdCard(firstBetter ? first : second);
    }

    /// <summary>Spends all of the food the seat holds most of, at least three, for as many cards.</summary>
    public static void FoodForCards(Rules.GameState gameState, Rules.Player player, ActionDecision decision)
    {
        if (decision.IsEmpty)
        {
            return;
        }

        FoodType most = player.Food.IHaveTheMostOf(gameState.sra);
        if (most == FoodType.None)
        {
            return;
        }

        int n = player.Food.CountType(most);
        if (n < 3 || player.P_BirdCards.Count > 5)
        {
            return;
        }

        player.Food.AddFood(most, -n, true);
        Draw(gameState, player, n, true);
    }

    private static bool HasNest(int card, NestType nest)
    {
        NestType own = BirdDatabase.Get(card).NestType;
        return own == nest || own == NestType.Wild;
    }

    private static void ReturnToDiscard(List<int> discard, int card)
    {
        if (card != 0)
        {
            discard.Add(card);
        }
    }
}
