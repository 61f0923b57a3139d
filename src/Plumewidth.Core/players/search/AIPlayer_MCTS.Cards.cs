using System.Collections;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>
/// Bringing bird cards into the hand: the turn's draw action, which takes the cards its move names, drawing from the
/// deck, the tray or the discard pile for powers, the card draft, and the discards owed at the end of a turn.
/// </summary>
public partial class AIPlayer_MCTS
{
    /// <summary>
    /// Only <paramref name="amount"/> is read: the seat never pays for an extra card nor rerolls. The turn's own draw
    /// takes the cards its move names; a decision with fields draws blind; everything else (a power's plain yes, a
    /// between-turns power, a draw interjection of another seat's power, where the seat holds no move) takes the
    /// best tray cards and then deck cards.
    /// </summary>
    public override IEnumerator DrawBirds(GameStateDriver gameStateDriver, int amount, bool discardEggToGainOneMore = false, bool discardNectarToGainOneMore = false, bool discardFoodToReroll = false)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var decision = GetCurrentBirdPowerDecision(gs);
        var ownDraw = decision.IsEmpty && CurrentBird is null && gs.P_TurnType is TurnType.Normal or TurnType.ContinueFromInterjection && currentMove.Action == ActionType.DrawBirds;
        if (decision.IsSimpleNotEmpty || decision.IsSpecialNotEmpty || CurrentBird?.Data.PowerType == BirdPowerType.Between || (decision.IsEmpty && !ownDraw))
        {
            DrawBestCards(gameStateDriver, amount);
            yield break;
        }

        if (!decision.IsEmpty)
        {
            yield return DrawBirdsFromDeck(gameStateDriver, amount);
            yield break;
        }

        var deck = gameStateDriver.Deck;
        foreach (var card in currentMove.MainDecisions)
        {
            if (card != 0 && deck is not null && deck.Visible.Contains(card))
            {
                deck.TakeVisible(card);
                gameStateDriver.AddBirdCardVisible(Player, card);
            }
            else
            {
                yield return DrawBirdsFromDeck(gameStateDriver, 1);
            }
        }
    }

    public override IEnumerator DrawBirdsFromDeck(GameStateDriver gameStateDriver, int amount)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        gameStateDriver.Deck?.DrawBirdCardsFromDeck(Player.P_BirdCards, amount);
        yield break;
    }

    /// <summary>Keeps the better of two cards, the second on equal scores, and tucks the other behind the bird.</summary>
    public override IEnumerator Draw2CardsFromDeckKeepOneTuckOther(GameStateDriver gameStateDriver, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var deck = gameStateDriver.Deck;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || bird is null || deck is not { IsEmpty: false })
        {
            yield break;
        }

        var drawn = new List<int>();
        deck.DrawBirdCardsFromDeck(drawn, 2);
        if (drawn.Count == 1)
        {
            Player.AddBirdCard(drawn[0]);
            yield break;
        }

        if (drawn.Count < 2)
        {
            yield break;
        }

        var (kept, tucked) = Score(gs, drawn[0]) > Score(gs, drawn[1]) ? (drawn[0], drawn[1]) : (drawn[1], drawn[0]);
        Player.AddBirdCard(kept);
        bird.TuckCard(tucked);
        yield return OnCardTucked(gameStateDriver, bird.ID);
    }

    /// <summary>Keeps the better of two cards and sends the other to another seat's draft.</summary>
    public override IEnumerator DrawTwoCardsFromDeckKeepOneAndGiveTheOtherToAnotherPlayer(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var deck = gameStateDriver.Deck;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || deck is null || !deck.CanDrawFromDeckAmount(2) || Player.P_BirdCards.Count > 4)
        {
            yield break;
        }

        var receiver = PMCTS.RulesEngine.SelectPlayerToGiveBonus(gs);
        var drawn = new List<int>();
        deck.DrawBirdCardsFromDeck(drawn, 2);
        if (drawn.Count < 2)
        {
            drawn.ForEach(Player.AddBirdCard);
            yield break;
        }

        var (kept, given) = Score(gs, drawn[0]) > Score(gs, drawn[1]) ? (drawn[0], drawn[1]) : (drawn[1], drawn[0]);
        Player.AddBirdCard(kept);
        if (receiver is null)
        {
            deck.DiscardCard(given);
            yield break;
        }

        gameStateDriver.ScheduleInterjectionRequest(Rules.InterjectionType.Default, TurnType.DraftChooseBirdCardsInterjection, receiver.P_ID, CurrentBird?.ID ?? 0, UsedPowerBirdId, [given], 1, ActionType.None, NestType.None, true, null, [FoodType.None]);
    }

    /// <summary>The best drawn card that lives in the row is tucked or kept; the rest go to the discard pile.</summary>
    public override IEnumerator DrawCardsFromDeckKeepOrTuckOneIfHabitatMatches(GameStateDriver gameStateDriver, Rules.Bird? bird, int amountDraw, ActionType habitatType)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var deck = gameStateDriver.Deck;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || deck is null || !deck.CanDrawFromDeckAmount(amountDraw))
        {
            yield break;
        }

        var drawn = new List<int>();
        deck.DrawBirdCardsFromDeck(drawn, amountDraw);
        int? pick = null;
        var best = -1f;
        foreach (var card in drawn)
        {
            var score = Score(gs, card);
            if (BirdDatabase.Get(card).CheckHabitat(habitatType) && score > best)
            {
                best = score;
                pick = card;
            }
        }

        if (pick is not null)
        {
            var chosen = pick.Value;
            drawn.Remove(chosen);
            if (PMCTS.RulesEngine.ShouldTuckCard(gs, Player, chosen) && bird is not null)
            {
                bird.TuckCard(chosen);
                yield return OnCardTucked(gameStateDriver, bird.ID);
            }
            else
            {
                Player.AddBirdCard(chosen);
            }
        }

        gs.BirdsDeckState.Discard.AddRange(drawn);
    }

    public override IEnumerator DrawBirdsDiscardAtEndOfTurnIfYouDo(GameStateDriver gameStateDriver, int amountDraw, int amountDiscard)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var decision = GetCurrentBirdPowerDecision(gs);
        if (decision.IsEmpty)
        {
            yield break;
        }

        yield return DrawBirds(gameStateDriver, amountDraw);
        var hand = Player.P_BirdCards;
        if (decision.IsSimpleNotEmpty && amountDraw == 2 && amountDiscard == 1)
        {
            // With fewer than two cards nothing was drawn to choose from; the seat keeps what it has.
            if (hand.Count < 2)
            {
                yield break;
            }

            var discarded = Score(gs, hand[^1]) > Score(gs, hand[^2]) ? hand[^2] : hand[^1];
            gameStateDriver.DiscardCardFromHand(Player, discarded);
            gameStateDriver.Deck?.DiscardCard(discarded);
        }
        else
        {
            Player.P_DiscardCardsTurnEndCount += amountDiscard;
        }
    }

    /// <summary>Draws a card for each empty slot of the bird's row and keeps one of them at the end of the turn.</summary>
    public override IEnumerator DrawCardsForEmptySlotsInRowDiscardTurnEnd(GameStateDriver gameStateDriver, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var deck = gameStateDriver.Deck;
        var row = bird is null ? null : Player.GetBirdHabitatReference(bird.ID);
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || deck is not { IsEmpty: false } || row is null)
        {
            yield break;
        }

        var n = Math.Min(Rulebook.PlacesLeft(row), gs.BirdsDeckState.Pile.Count + gs.BirdsDeckState.Discard.Count);
        if (n > 0)
        {
            deck.DrawBirdCardsFromDeck(Player.P_BirdCards, n);
            Player.P_DiscardCardsTurnEndCount += n - 1;
        }
    }

    public override IEnumerator DiscardEggDraw2Cards(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var decision = GetCurrentBirdPowerDecision(gameStateDriver.GameState);
        var bird = Player.GetBird(decision.BirdId);
        if (decision.IsEmpty || bird is not { Eggs: > 0 })
        {
            yield break;
        }

        gameStateDriver.AddEggs(Player, bird, -1);
        yield return DrawBirdsFromDeck(gameStateDriver, 2);
    }

    /// <summary>Kind 1 keeps the best card drawn from the discard pile, any other kind tucks the first; <paramref name="amountToChoose"/> is not read.</summary>
    public override IEnumerator ShuffleDiscardDrawCardsChooseOrTuck(GameStateDriver gameStateDriver, int amountToDraw, int amountToChoose, Rules.Bird? birdToTuckBehind)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var decision = GetCurrentBirdPowerDecision(gs);
        var deck = gameStateDriver.Deck;
        if (decision.IsEmpty || deck is null)
        {
            yield break;
        }

        deck.ShuffleDiscard();
        var drawn = new List<int>();
        deck.DrawBirdCardsFromDiscard(drawn, amountToDraw);
        if (drawn.Count == 0)
        {
            yield break;
        }

        if (decision.IsSimpleNotEmpty)
        {
            var best = drawn[0];
            foreach (var card in drawn)
            {
                if (Score(gs, card) > Score(gs, best))
                {
                    best = card;
                }
            }

            Player.AddBirdCard(best);
            drawn.Remove(best);
        }
        else if (birdToTuckBehind is not null)
        {
            var first = drawn[0];
            gameStateDriver.TuckCardFromHand(Player, birdToTuckBehind, first);
            drawn.RemoveAt(0);
            yield return OnCardTucked(gameStateDriver, birdToTuckBehind.ID);
        }

        deck.DiscardCards(drawn);
    }

    /// <summary>Two cards for this seat and one for every other seat at its next turn; <paramref name="amount"/> is not read.</summary>
    public override IEnumerator DrawCardsAllOtherPlayersDrawABirdFromDeck(GameStateDriver gameStateDriver, int amount)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || gs.BirdsDeckState.Pile.Count == 0)
        {
            yield break;
        }

        yield return DrawBirds(gameStateDriver, 2);
        yield return gameStateDriver.AllOtherPlayersAtTurnStartDrawBirdsFromDeck(this, 1);
    }

    public override IEnumerator AllPlayersDrawABirdFromDeck(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        const string routine = nameof(AllPlayersDrawABirdFromDeck);
        LogActivation(routine);
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty)
        {
            LogDecisionEmpty(routine);
            yield break;
        }

        gameStateDriver.Deck?.DrawBirdCardsFromDeck(Player.P_BirdCards, 1);
        yield return gameStateDriver.AllOtherPlayersAtTurnStartDrawBirdsFromDeck(this, 1);
        LogDecisionUsed(routine);
    }

    /// <summary>The seats with fewest birds in the row draw, this seat one card itself; <paramref name="discardEggToGainOneMore"/> is not read.</summary>
    public override IEnumerator PlayersWithFewestHabitatBirdsDrawACard(GameStateDriver gameStateDriver, int amount, bool discardEggToGainOneMore, ActionType habitat)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty)
        {
            yield break;
        }

        var fewest = Rulebook.SeatsWithFewestBirds(gs, habitat);
        if (fewest.Remove(Player))
        {
            yield return DrawBirds(gameStateDriver, 1);
        }

        if (fewest.Count > 0)
        {
            yield return gameStateDriver.ImmediateInterjectTurn(this, fewest.ConvertAll(seat => seat.P_ID ?? string.Empty), TurnType.DrawBirdsInterjection, null, null, null, amount, ActionType.None, NestType.None, null);
        }
    }

    /// <summary>A person is given cards only while the seat's own hand is small.</summary>
    public override IEnumerator ChooseOtherPlayerBothDrawCardsFromDeck(GameStateDriver gameStateDriver, int cardsAmount)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var deck = gameStateDriver.Deck;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || deck is null || !deck.CanDrawFromDeckAmount(2 * cardsAmount))
        {
            yield break;
        }

        var other = PMCTS.RulesEngine.SelectPlayerToGiveBonus(gs);
        if (other is null || (Player.P_BirdCards.Count >= 5 && !other.IsRemoteAI))
        {
            yield break;
        }

        yield return gameStateDriver.OtherPlayerAtTurnStartDrawBirdsFromDeck(this, other, CurrentBird, cardsAmount);
        yield return DrawBirds(gameStateDriver, cardsAmount);
    }

    /// <summary>Takes every tray card worth anything to the seat, best first.</summary>
    public override IEnumerator DrawAllBirdsFromTray(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var tray = gameStateDriver.Deck?.Visible.Count ?? 0;
        for (var k = 0; k < tray; k++)
        {
            if (!TakeBestTrayCard(gameStateDriver))
            {
                break;
            }
        }

        yield break;
    }

    public override IEnumerator DiscardCardsTrayAndDraw(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var deck = gameStateDriver.Deck;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || gs.BirdsDeckState.Pile.Count <= 2 || deck is null)
        {
            yield break;
        }

        deck.DiscardAllVisibleAndRefill();
        TakeBestTrayCard(gameStateDriver);
    }

    public override IEnumerator DrawFaceupCardsThatLiveInHabitat(GameStateDriver gameStateDriver, int amount, ActionType type)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var deck = gameStateDriver.Deck;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || amount == 0 || deck is null)
        {
            yield break;
        }

        for (var k = 0; k < amount; k++)
        {
            var pick = BestTrayCard(gs, card => BirdDatabase.Get(card).CheckHabitat(type), 0f, false);
            if (pick == 0)
            {
                yield break;
            }

            deck.TakeVisible(pick);
            gameStateDriver.AddBirdCardVisible(Player, pick);
        }
    }

    /// <summary>At most one card, taken straight from the tray; the later tray card wins a tie. <paramref name="amount"/> is not read.</summary>
    public override IEnumerator ResetOrRefillTrayDrawBirdWithNestType(GameStateDriver gameStateDriver, int amount, NestType firstNestType, NestType secondNestType, bool canResetTray = true)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty)
        {
            yield break;
        }

        bool Fits(int card)
        {
            var nest = BirdDatabase.Get(card).NestType;
            return nest == firstNestType || nest == secondNestType;
        }

        if (canResetTray && !gs.BirdsDeckState.Visible.Exists(Fits))
        {
            gameStateDriver.Deck?.DiscardAllVisibleAndRefill();
        }

        var pick = BestTrayCard(gs, Fits, -1f, true);
        if (pick != 0)
        {
            gs.BirdsDeckState.Visible.Remove(pick);
            Player.AddBirdCard(pick);
        }
    }

    public override IEnumerator DrawFaceUpCardFromTrayTuckBehindBirdIfPlumewidthLessThan(GameStateDriver gameStateDriver, Rules.Bird? bird, int plumewidth)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var deck = gameStateDriver.Deck;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || bird is null || deck is null)
        {
            yield break;
        }

        var pick = BestTrayCard(gs, card => BirdDatabase.Get(card).IsPlumewidthSmaller(plumewidth), 0f, false);
        if (pick == 0)
        {
            yield break;
        }

        deck.TakeVisible(pick);
        gameStateDriver.TuckCard(Player, bird, pick);
        yield return OnCardTucked(gameStateDriver, bird.ID);
    }

    /// <summary>The draft picks by printed points, the earlier card on a tie.</summary>
    public override IEnumerator DraftChooseBirdCards(GameStateDriver gameStateDriver, int amount, List<int> birds, bool discardCardsAtTheEnd)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(birds);
        if (birds.Count == 0)
        {
            yield break;
        }

        for (var k = 0; k < amount && birds.Count > 0; k++)
        {
            var card = (int)Rulebook.GetBirdIDWithMaxPoints(birds);
            birds.Remove(card);
            gameStateDriver.AddBirdCardDraft(Player, card);
        }

        if (discardCardsAtTheEnd)
        {
            foreach (var card in birds)
            {
                gameStateDriver.Deck?.DiscardCard(card);
            }
        }

        yield return null;
    }

    /// <summary>Discards the lowest-scored hand cards, as many as the seat owes.</summary>
    public override IEnumerator DiscardCardsOnTurnEnd(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var order = Player.P_BirdCards.Select((card, at) => (card, at, score: Score(gs, card))).OrderBy(entry => entry.score).ThenBy(entry => entry.at).ToList();
        foreach (var (card, _, _) in order)
        {
            if (Player.P_DiscardCardsTurnEndCount <= 0)
            {
                break;
            }

            gameStateDriver.DiscardCardFromHand(Player, card);
            gameStateDriver.Deck?.DiscardCard(card);
            Player.P_DiscardCardsTurnEndCount--;
        }

        yield break;
    }

    /// <summary>The best tray cards, else deck cards, one at a time, each journalled as it reaches the hand.</summary>
    private void DrawBestCards(GameStateDriver gameStateDriver, int amount)
    {
        for (var k = 0; k < amount; k++)
        {
            if (TakeBestTrayCard(gameStateDriver))
            {
                continue;
            }

            var drawn = new List<int>();
            gameStateDriver.Deck?.DrawBirdCardsFromDeck(drawn, 1);
            if (drawn.Count == 0)
            {
                return;
            }

            gameStateDriver.AddBirdCardDeck(Player, drawn[0]);
        }
    }

    /// <summary>Takes the tray card the search values most, when one is worth anything; false when none is.</summary>
    private bool TakeBestTrayCard(GameStateDriver gameStateDriver)
    {
        var card = PMCTS.RulesEngine.DrawACard_ProceduralDecision(gameStateDriver.GameState, Player, true, false);
        if (card == 0)
        {
            return false;
        }

        gameStateDriver.Deck?.TakeVisible(card);
        gameStateDriver.AddBirdCardVisible(Player, card);
        return true;
    }

    /// <summary>The tray card that passes <paramref name="fits"/> with the highest score above <paramref name="above"/>; 0 for none.</summary>
    private int BestTrayCard(Rules.GameState gs, Func<int, bool> fits, float above, bool laterWinsTies)
    {
        var best = 0;
        var bestScore = above;
        foreach (var card in gs.BirdsDeckState.Visible)
        {
            if (!fits(card))
            {
                continue;
            }

            var score = Score(gs, card);
            if (score > bestScore || (laterWinsTies && best != 0 && score == bestScore))
            {
                best = card;
                bestScore = score;
            }
        }

        return best;
    }
}
