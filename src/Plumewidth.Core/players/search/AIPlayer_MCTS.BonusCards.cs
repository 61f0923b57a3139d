/*
 * Plays out the powers that deal in bonus cards for the search seat. Where cards are chosen among,
 * they are drawn into a scratch list, the kept one moves to the seat through KeepBonus or
 * KeepBest, and DiscardRest sends what is still listed to the discard pile, so keeping has to come
 * before discarding. Other powers draw straight into the seat's own cards and go on to a bird
 * card, a die or an egg. The powers are iterators: nothing in them, not even the null check, runs
 * until they are stepped.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>
/// Bonus cards: drawing, keeping, discarding and recovering them. Where a power offers two cards to keep one, the
/// decision's kind picks the first or the second; otherwise the search's estimate of the cards decides.
/// </summary>
public partial class AIPlayer_MCTS
{
    /// <summary>
    /// Keeps at most one of the drawn cards. An empty decision leaves before the draw, so the deck
    /// stays untouched.
    /// </summary>
    public override IEnumerator DrawBonusCards(GameStateDriver gameStateDriver, int amount)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var decision = GetCurrentBirdPowerDecision(gs);
        var deck = gameStateDriver.BonusDeck;
        if (decision.IsEmpty || deck is null)
        {
            yield break;
        }

        var drawn = new List<int>();
        deck.DrawBonusCardsFromDeck(drawn, amount);
        var current = gs.CurrentPlayer;
        // The decision can only name the first or second card when two were really dealt. If 2
        // were asked for and 1 came, the estimate judges that lone card and may refuse it.
        if (amount == 2 && drawn.Count == 2)
        {
            KeepBonus(drawn, decision.IsSimpleNotEmpty ? drawn[0] : drawn[1]);
        }
        else if (current is not null)
        {
            KeepBest(gs, current, drawn);
        }

        DiscardRest(deck, drawn);
    }

    /// <summary>The drawn cards join the seat's own; then the worst cards of them all go, old ones included.</summary>
    public override IEnumerator DrawBonusCardsThenDiscardFromAll(GameStateDriver gameStateDriver, int amountToDraw, int amountToDiscard)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var deck = gameStateDriver.BonusDeck;
        // The count includes the discard pile: 1 card in the deck and 3 discarded are enough for a
        // draw of 4.
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || deck is null || BonusCardsLeft(gs) < amountToDraw)
        {
            yield break;
        }

        deck.DrawBonusCardsFromDeck(Player.P_BonusCards, amountToDraw);
        for (var k = 0; k < amountToDiscard; k++)
        {
            // The worst card is looked up anew in each pass because the hand has shrunk since the
            // last one. A negative answer means no card was found and ends the discarding early.
            var worst = (int)PMCTS.RulesEngine.GetWorstBonusCard(gs, Player, Player.P_BonusCards);
            if (worst < 0)
            {
                break;
            }

            gameStateDriver.DiscardBonusCardFromHand(Player, worst);
            deck.DiscardCard(worst);
        }
    }

    /// <summary>Kind 1 draws a bird card when the deck has one; any other answer lays an egg.</summary>
    public override IEnumerator DrawBonusCardThenDrawCardOrLayEgg(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var decision = GetCurrentBirdPowerDecision(gs);
        // The bonus card comes whatever the decision, even an empty one, which then goes on to the
        // egg.
        gameStateDriver.BonusDeck?.DrawBonusCardsFromDeck(Player.P_BonusCards, 1);
        var deck = gameStateDriver.Deck;
        if (decision.IsSimpleNotEmpty && deck is { IsEmpty: false })
        {
            deck.DrawBirdCardsFromDeck(Player.P_BirdCards, 1);
        }
        else
        {
            LayEggDirectly(gs);
        }

        // Without a yield somewhere in the body this would not be an iterator and would not
        // compile.
        yield break;
    }

    /// <summary>
    /// Reads no decision. The bonus card is drawn first and stays with the seat even when there is
    /// no bird card to follow it.
    /// </summary>
    public override IEnumerator DrawBonusCardThenDrawBirdsKeepOne(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var bonusDeck = gameStateDriver.BonusDeck;
        if (gs.BonusesDeckState.Deck.Count == 0 || bonusDeck is null)
        {
            yield break;
        }

        bonusDeck.DrawBonusCardsFromDeck(Player.P_BonusCards, 1);
        var deck = gameStateDriver.Deck;
        if (deck is not { IsEmpty: false })
        {
            yield break;
        }

        var drawn = new List<int>();
        deck.DrawBirdCardsFromDeck(drawn, 3);
        if (drawn.Count == 0)
        {
            yield break;
        }

        // Scores are compared only for a full draw of three; with one or two cards the first is
        // kept unscored.
        var kept = drawn[0];
        if (drawn.Count == 3)
        {
            var s1 = Score(gs, drawn[0]);
            var s2 = Score(gs, drawn[1]);
            var s3 = Score(gs, drawn[2]);
            // Ties go to the earlier card: scores 5, 7, 7 fail the first test, pass the second and
            // keep drawn[1].
            kept = s1 >= s2 && s1 >= s3 ? drawn[0] : s2 >= s1 && s2 >= s3 ? drawn[1] : drawn[2];
        }

        Player.AddBirdCard(kept);
        drawn.Remove(kept);
        foreach (var card in drawn)
        {
            deck.DiscardCard(card);
        }
    }

    public override IEnumerator DrawBonusCardThenGainFoodBirdfeeder(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var deck = gameStateDriver.BonusDeck;
        if (gs.BonusesDeckState.Deck.Count == 0 || deck is null)
        {
            yield break;
        }

        deck.DrawBonusCardsFromDeck(Player.P_BonusCards, 1);
        // The die is taken while the argument is evaluated, then the gain is announced, and the
        // reload follows once the die is gone.
        yield return OnGainedFood(gameStateDriver, PMCTS.RulesEngine.GetFoodFromBirdfeeder(gs, Player, FoodType.Any, true));
        gameStateDriver.BirdFeeder?.Reload(gs);
    }

    /// <summary>Without a decision the seat takes a die; kind 1 draws a bird card, kind 2 lays an egg.</summary>
    public override IEnumerator DrawBonusCardThenGainFoodLayEggOrDrawCardDecision(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var decision = GetCurrentBirdPowerDecision(gs);
        gameStateDriver.BonusDeck?.DrawBonusCardsFromDeck(Player.P_BonusCards, 1);
        var deck = gameStateDriver.Deck;
        // Also settles the fallback: kind 1 with no bird card to draw ends up laying the egg
        // below. When true it proves the deck is not null.
        var canDraw = deck is { IsEmpty: false };
        if (decision.IsEmpty)
        {
            yield return OnGainedFood(gameStateDriver, PMCTS.RulesEngine.GetFoodFromBirdfeeder(gs, Player, FoodType.Any, true));
            gameStateDriver.BirdFeeder?.Reload(gs);
        }
        else if (decision.IsSimpleNotEmpty && canDraw)
        {
            deck!.DrawBirdCardsFromDeck(Player.P_BirdCards, 1);
        }
        else if (decision.IsSpecialNotEmpty || !canDraw)
        {
            LayEggDirectly(gs);
        }
    }

    /// <summary>Kind 1 pays 2 nectar to draw 3, kind 2 pays half the food to draw one more than that; the best card is kept.</summary>
    public override IEnumerator DrawBonusCardThanDiscardFoodToDrawMoreKeepOne(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var deck = gameStateDriver.BonusDeck;
        if (deck is not { IsEmpty: false })
        {
            yield break;
        }

        var decision = GetCurrentBirdPowerDecision(gs);
        var drawn = new List<int>();
        if (decision.IsEmpty)
        {
            deck.DrawBonusCardsFromDeck(drawn, 1);
            foreach (var card in drawn)
            {
                Player.AddBonusCard(card);
            }

            yield break;
        }

        var left = BonusCardsLeft(gs);
        if (decision.IsSimpleNotEmpty)
        {
            // All three cards must be available and 2 nectar in hand; otherwise the power ends
            // with no card and no payment.
            if (left <= 2 || Player.Food.Nectar <= 1)
            {
                yield break;
            }

            deck.DrawBonusCardsFromDeck(drawn, 3);
            KeepBest(gs, Player, drawn);
            Player.AddFood(FoodType.Nectar, -2);
            DiscardRest(deck, drawn);
        }
        else if (decision.IsSpecialNotEmpty)
        {
            // Fixed before paying, since the sum falls as food leaves. With 7 food, half is 3, so
            // 4 cards are drawn and at least 4 must be left.
            var half = Player.Food.Sum / 2;
            if (Player.Food.Sum <= 4 || half >= left)
            {
                yield break;
            }

            deck.DrawBonusCardsFromDeck(drawn, half + 1);
            // Pays from the food held most, asking again after each payment. Owing 3 with holdings
            // of 2, 2, 2 and 1 pays 2 of one food, then 1 of another.
            for (var owed = half; owed > 0;)
            {
                var most = Player.Food.IHaveTheMostOf(gs.sra);
                var paid = Math.Min(owed, Player.Food.CountType(most));
                // A payment of nothing would leave the debt unchanged and the loop endless.
                if (most == FoodType.None || paid < 1)
                {
                    break;
                }

                Player.AddFood(most, -paid);
                owed -= paid;
            }

            KeepBest(gs, Player, drawn);
            DiscardRest(deck, drawn);
        }
    }

    public override IEnumerator DiscardBonusCardThenDrawKeepAndDiscardOthers(GameStateDriver gameStateDriver, int amountToDraw, int amountToKeep)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var decision = GetCurrentBirdPowerDecision(gs);
        var deck = gameStateDriver.BonusDeck;
        if (decision.IsEmpty || Player.P_BonusCards.Count == 0 || deck is not { IsEmpty: false })
        {
            yield break;
        }

        var worst = (int)PMCTS.RulesEngine.GetWorstBonusCard(gs, Player, Player.P_BonusCards);
        if (worst < 0)
        {
            yield break;
        }

        gameStateDriver.DiscardBonusCardFromHand(Player, worst);
        deck.DiscardCard(worst);
        // Counted after the discard above, so it sees the piles as they now stand. Asked to draw 4
        // and keep 2 with 1 card left, the seat draws 1 and keeps 1.
        var draw = Math.Min(amountToDraw, BonusCardsLeft(gs));
        var keep = Math.Min(amountToKeep, draw);
        var drawn = new List<int>();
        deck.DrawBonusCardsFromDeck(drawn, draw);
        var current = gs.CurrentPlayer;
        if (draw == 2 && keep == 1 && drawn.Count == 2)
        {
            KeepBonus(drawn, decision.IsSimpleNotEmpty ? drawn[0] : drawn[1]);
        }
        else if (current is not null)
        {
            for (var k = 0; k < keep; k++)
            {
                // Each kept card leaves the list, so the next pass judges only the remaining ones.
                KeepBest(gs, current, drawn);
            }
        }

        DiscardRest(deck, drawn);
    }

    public override IEnumerator GetBonusCardFromDiscardedDeck(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var discard = gs.BonusesDeckState.Discard;
        if (discard.Count == 0)
        {
            yield break;
        }

        var best = (int)PMCTS.RulesEngine.GetBestBonusCard(gs, Player, discard);
        // Only a positive id counts as a card; otherwise the discard pile stays as it is.
        if (best > 0)
        {
            Player.AddBonusCard(best);
            discard.Remove(best);
        }
    }

    private static int BonusCardsLeft(Rules.GameState gs) => gs.BonusesDeckState.Deck.Count + gs.BonusesDeckState.Discard.Count;

    private float Score(Rules.GameState gs, int card) => PMCTS.RulesEngine.GetBirdAIScore(BirdDatabase.Get(card), Player, gs.P_RoundsCounter);

    /// <summary>
    /// Moves one card from the list to the seat; leaving it listed would let DiscardRest discard a
    /// card the seat holds.
    /// </summary>
    private void KeepBonus(List<int> drawn, int card)
    {
        Player.AddBonusCard(card);
        drawn.Remove(card);
    }

    /// <summary>Keeps the drawn card the search values most for <paramref name="judge"/>, unless it is worth less than nothing.</summary>
    private void KeepBest(Rules.GameState gs, Rules.Player judge, List<int> drawn)
    {
        var best = (int)PMCTS.RulesEngine.GetBestBonusCard(gs, judge, drawn);
        // The test is on the returned card id. At zero or below the list stays whole, and the
        // caller's DiscardRest then discards all of it.
        if (best > 0)
        {
            KeepBonus(drawn, best);
        }
    }

    /// <summary>
    /// Does not empty the list, so it is called once, after the last keep.
    /// </summary>
    private static void DiscardRest(IBonusCardsDeck deck, List<int> drawn)
    {
        foreach (var card in drawn)
        {
            deck.DiscardCard(card);
        }
    }

    /// <summary>One egg, straight on the records, on the bird the search would lay it on.</summary>
    private void LayEggDirectly(Rules.GameState gs)
    {
        var id = PMCTS.RulesEngine.FindBirdToLayEgg(gs, Player, Player.ForEachBird(), []);
        var bird = Player.GetBird(id);
        // An id of 0 means no bird was found, and then no egg is laid.
        if (id != 0 && bird is not null)
        {
            Player.AddEggs(bird, 1, true);
        }
    }
}
