/*
 * Carries out, for the seat the search plays, the powers that put cards behind birds, together
 * with what those tucks pay for or earn. Hand powers ask WorstHandCard for a card, where a
 * negative answer means do not tuck, and mostly go through TuckFromHand; deck powers go through
 * TuckFromDeck and DeckCardsForTucking; powers with a test on the drawn card go through Hunt. A
 * card is moved before its tuck notice is yielded, and rewards such as food, eggs or drawn cards
 * follow the tuck. Loops ask for the worst card again on each pass, because the hand has changed
 * since the last one. Several powers act without reading a decision, so an empty one does not stop
 * everything here.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>
/// Tucking cards behind birds: from the hand (always the hand's clearly worst card, or none when the hand's cards
/// score alike), from the deck (padded with card 0 when the deck runs out), from the tray, and the hunts that tuck a
/// drawn card when it passes a test.
/// </summary>
public partial class AIPlayer_MCTS
{
    /// <summary>Tucks the worst hand card behind each bird of the asking bird's row, left to right; <paramref name="amount"/> is not read.</summary>
    public override IEnumerator TuckCardsBehindBirds(GameStateDriver gameStateDriver, int amount, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || Player.P_BirdCards.Count == 0 || bird is null)
        {
            yield break;
        }

        // The row is the one holding the asking bird; a bird that is on no row ends the power
        // before a card moves.
        var row = Player.GetBirdHabitatReference(bird.ID);
        if (row is null)
        {
            yield break;
        }

        // Limited by both birds and cards: 3 birds and 2 hand cards give at most 2 tucks, behind
        // the two leftmost birds. The limit also keeps the index inside the row.
        var n = Math.Min(row.GetBirdsCount(), Player.P_BirdCards.Count);
        for (var k = 0; k < n; k++)
        {
            // Asked again for each bird, as the previous tuck shortened the hand. The remaining
            // cards may now score alike, which ends the power and leaves the earlier tucks in
            // place.
            var worst = WorstHandCard(gs);
            if (worst < 0)
            {
                yield break;
            }

            gameStateDriver.TuckCardFromHand(Player, row.GetBirdByIndex(k)!, worst);
            // The card lies behind the row's bird at index k, but the notice names the asking
            // bird, whose power caused the tuck.
            yield return OnCardTucked(gameStateDriver, bird.ID);
        }
    }

    public override IEnumerator TuckACardFromHand(GameStateDriver gameStateDriver, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        // No decision is read here: a clearly worst card is enough to act. Without one, or without
        // a bird, the power is marked as skipped, so both outcomes leave a mark for a
        // between-turns power.
        var worst = WorstHandCard(gameStateDriver.GameState);
        if (worst < 0 || bird is null)
        {
            MarkBetweenPowerBirdSkipped(bird);
            yield break;
        }

        MarkBetweenPowerBirdUsed(bird);
        yield return TuckFromHand(gameStateDriver, bird, worst);
    }

    public override IEnumerator TuckACardFromHandToGainFoodFromSupply(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount, FoodType type)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        // A negative result also covers a missing bird, which is what makes the null-forgiving use
        // of the bird below valid.
        var card = TuckWorstFromHandWanted(gameStateDriver, bird);
        if (card < 0)
        {
            yield break;
        }

        yield return TuckFromHand(gameStateDriver, bird!, card);
        // Runs after the tuck is complete. An open type is settled inside that method from the
        // same decision, or by need when the decision names no food.
        yield return GainFoodFromSupply(gameStateDriver, amount, type);
    }

    /// <summary>Tucks up to <paramref name="cardsAmount"/> worst cards straight behind the bird and gains the food once.</summary>
    public override IEnumerator TuckUpToCardsFromHandToGainFoodFromSupply(GameStateDriver gameStateDriver, Rules.Bird? bird, int cardsAmount, int foodAmount, FoodType type)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || Player.P_BirdCards.Count == 0 || cardsAmount < 1 || bird is null)
        {
            yield break;
        }

        var tucked = 0;
        for (var k = 0; k < cardsAmount; k++)
        {
            // A pass without a clearly worst card tucks nothing and does not end the loop; only
            // the passes that tucked are counted.
            var worst = WorstHandCard(gs);
            if (worst >= 0)
            {
                // The card is added behind the bird and taken from the hand in two direct steps on
                // the records. Both are needed, or the same card would be in two places or in
                // none.
                bird.TuckCard(worst);
                Player.RemoveBirdCard(worst);
                tucked++;
            }
        }

        // The reward does not grow with the number of cards: 1 tuck or 3 tucks both bring
        // foodAmount once, with one gain notice and one tuck notice. Without a tuck there is
        // neither food nor notice.
        if (tucked > 0)
        {
            Player.AddFood(type, foodAmount);
            yield return OnGainedFood(gameStateDriver, type);
            yield return OnCardTucked(gameStateDriver, bird.ID);
        }
    }

    /// <summary>The decision names the card to tuck and the food to gain; <paramref name="type1"/> and <paramref name="type2"/> are not read.</summary>
    public override IEnumerator TuckACardFromHandToGainFoodFromSupplyOr(GameStateDriver gameStateDriver, Rules.Bird? bird, FoodType type1, FoodType type2)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var decision = GetCurrentBirdPowerDecision(gameStateDriver.GameState);
        // The named card must still be in the hand, since it may have left it after the decision
        // was made. No replacement is chosen; the power simply ends.
        if (decision.IsEmpty || bird is null || !Player.P_BirdCards.Contains(decision.BirdId))
        {
            yield break;
        }

        yield return TuckFromHand(gameStateDriver, bird, decision.BirdId);
        yield return GainFoodFromSupply(gameStateDriver, 1, decision.FoodType);
    }

    public override IEnumerator TuckACardFromHandToLayEggOnBird(GameStateDriver gameStateDriver, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        // The card is settled first, and the egg depends on it: a negative result ends the power
        // before either the tuck or the egg.
        var card = TuckWorstFromHandWanted(gameStateDriver, bird);
        if (card < 0)
        {
            yield break;
        }

        yield return TuckFromHand(gameStateDriver, bird!, card);
        yield return LayEggOnBird(gameStateDriver, bird);
    }

    /// <summary>One egg, on the bird itself while it has room, else on the first bird that has; <paramref name="amount"/> is not read.</summary>
    public override IEnumerator TuckACardFromHandToLayEggOnAnyBird(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var card = TuckWorstFromHandWanted(gameStateDriver, bird);
        if (card < 0)
        {
            yield break;
        }

        yield return TuckFromHand(gameStateDriver, bird!, card);
        // Room is tested after the tuck. If no bird of the seat has room, the card stays tucked
        // and no egg is laid.
        var target = Rulebook.HasEggRoom(bird!) ? bird : Player.ForEachBird(Rulebook.HasEggRoom).FirstOrDefault();
        if (target is not null)
        {
            Player.AddEggs(target, 1, false);
        }
    }

    /// <summary>A between-turns power, and the tuck-to-draw interjection, act on their empty decision.</summary>
    public override IEnumerator TuckACardFromHandToDrawACard(GameStateDriver gameStateDriver, Rules.Bird? currentBird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (currentBird is null)
        {
            yield break;
        }

        var gs = gameStateDriver.GameState;
        // Any one of three things lets the power act: a decision that is not empty, a
        // between-turns power on the bird passed in, or one on CurrentBird. The last two are
        // needed because those calls come with an empty decision.
        var acts = !GetCurrentBirdPowerDecision(gs).IsEmpty || currentBird.Data.PowerType == BirdPowerType.Between || CurrentBird?.Data.PowerType == BirdPowerType.Between;
        // Not acting is turned into -1, the same value that stands for no clearly worst card, so a
        // single branch below marks the power as skipped for both reasons.
        var worst = acts ? WorstHandCard(gs) : -1;
        if (worst < 0)
        {
            MarkBetweenPowerBirdSkipped(currentBird);
            yield break;
        }

        MarkBetweenPowerBirdUsed(currentBird);
        yield return TuckFromHand(gameStateDriver, currentBird, worst);
        // The draw comes after the tuck, so the new card can't be the one tucked. It goes straight
        // into the hand.
        gameStateDriver.Deck?.DrawBirdCardsFromDeck(Player.P_BirdCards, 1);
    }

    public override IEnumerator TuckCardsFromHandToDrawCards(GameStateDriver gameStateDriver, int count, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        // At least 3 cards must be left in the pile, whatever the count asked for, and no decision
        // is read.
        if (Player.P_BirdCards.Count == 0 || gs.BirdsDeckState.Pile.Count < 3 || bird is null)
        {
            yield break;
        }

        // Tuck and draw alternate, so a card drawn in one pass may be the worst card tucked in the
        // next. If a later pass finds no clearly worst card, the exchanges already made stand.
        for (var k = 0; k < count; k++)
        {
            var worst = WorstHandCard(gs);
            if (worst < 0)
            {
                yield break;
            }

            yield return TuckFromHand(gameStateDriver, bird, worst);
            gameStateDriver.Deck?.DrawBirdCardsFromDeck(Player.P_BirdCards, 1);
        }
    }

    /// <summary>Up to three worst cards behind the wetland birds, then one card drawn; <paramref name="amount"/> and <paramref name="type"/> are not read.</summary>
    public override IEnumerator TuckCardsBehindBirdsDrawCardIfYouDo(GameStateDriver gameStateDriver, int amount, ActionType type)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || Player.P_BirdCards.Count == 0 || gs.BirdsDeckState.Pile.Count == 0)
        {
            yield break;
        }

        var row = Player.Wet;
        // The smallest of three limits: 4 hand cards and 2 wetland birds give 2 tucks, 5 and 5
        // give 3.
        var n = Math.Min(3, Math.Min(Player.P_BirdCards.Count, row.GetBirdsCount()));
        var tucked = 0;
        for (var k = 0; k < n; k++)
        {
            var worst = WorstHandCard(gs);
            if (worst < 0)
            {
                // Leaves only the loop, so that a card is still drawn when earlier passes tucked
                // something.
                break;
            }

            gameStateDriver.TuckCardFromHand(Player, row.GetBirdByIndex(k)!, worst);
            tucked++;
            // The notice is raised for the current bird, not for the wetland bird that received
            // the card; without a current bird the ID is 0.
            yield return OnCardTucked(gameStateDriver, CurrentBird?.ID ?? 0);
        }

        // One card in all, whether 1 or 3 were tucked, and none when no tuck was made.
        if (tucked > 0)
        {
            gameStateDriver.Deck?.DrawBirdCardsFromDeck(Player.P_BirdCards, 1);
        }
    }

    /// <summary>The gain goes to this seat at once and to every other seat at its next turn; no gain notice is raised here.</summary>
    public override IEnumerator TuckCardBehindBirdAllPlayersGainFoodIfYouDo(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount, FoodType foodType)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var decision = GetCurrentBirdPowerDecision(gs);
        if (decision.IsEmpty || Player.P_BirdCards.Count == 0 || bird is null)
        {
            yield break;
        }

        var worst = WorstHandCard(gs);
        // Without a clearly worst card the power ends here, and the other seats gain nothing
        // either.
        if (worst < 0)
        {
            yield break;
        }

        yield return TuckFromHand(gameStateDriver, bird, worst);
        // The order is the power's type, then the decision's food, then the most needed food. That
        // last choice is made after the tuck, so it sees the hand without the tucked card.
        var food = foodType == FoodType.Any ? decision.FoodType : foodType;
        if (food is FoodType.Any or FoodType.None)
        {
            food = PMCTS.RulesEngine.GetMostNeededFood(Player, gs.P_RoundsCounter, gs.sra);
        }

        gameStateDriver.AddFoodSupply(Player, food, amount);
        // The power's own type is handed on, not the food chosen above, so a free choice reaches
        // the other seats as Any.
        yield return gameStateDriver.AllOtherPlayersAtTurnStartGainFoodFromSupply(this, amount, foodType);
    }

    public override IEnumerator TuckFromHandLayEggsOnThisBirdAllOtherPlayersLayEggs(GameStateDriver gameStateDriver, Rules.Bird? bird, int eggsToLay, int otherPlayerEggsToLay)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || Player.P_BirdCards.Count == 0 || bird is null)
        {
            yield break;
        }

        var worst = WorstHandCard(gs);
        if (worst < 0)
        {
            yield break;
        }

        yield return TuckFromHand(gameStateDriver, bird, worst);
        // Room is tested again before each egg, because each egg uses some up: with 2 eggs to lay
        // and room for 1, one is laid and the other is lost.
        for (var k = 0; k < eggsToLay && Rulebook.HasEggRoom(bird); k++)
        {
            gameStateDriver.AddEggs(Player, bird, 1);
        }

        // The other seats are asked whenever the tuck was made, even if this bird had no room for
        // an egg.
        yield return gameStateDriver.AllOtherPlayersAtTurnStartLayEggs(this, otherPlayerEggsToLay);
    }

    /// <summary>As many worst cards as the busiest seat took the action this round, then as many cards drawn.</summary>
    public override IEnumerator ChooseOtherPlayerActionsAndTuckDrawCards(GameStateDriver gameStateDriver, Rules.Bird? bird, ActionType habitatType)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        // A pile of fewer than 3 cards stops the power, as in TuckCardsFromHandToDrawCards. No
        // decision is read.
        if (Player.P_BirdCards.Count == 0 || gs.BirdsDeckState.Pile.Count < 3 || bird is null)
        {
            yield break;
        }

        var m = MostActionsTaken(gs, habitatType);
        if (m < 1)
        {
            yield break;
        }

        // Each tuck needs a hand card, so the count is cut to the hand: 3 actions with 2 cards in
        // hand give at most 2 tucks.
        m = Math.Min(m, Player.P_BirdCards.Count);
        var tucked = 0;
        for (var k = 0; k < m; k++)
        {
            var worst = WorstHandCard(gs);
            if (worst < 0)
            {
                break;
            }

            yield return TuckFromHand(gameStateDriver, bird, worst);
            tucked++;
        }

        // The draws wait until the tucking is over, so a drawn card can't be tucked by this same
        // power. They follow the number really tucked, not m, which may be higher when the loop
        // stopped early.
        for (var k = 0; k < tucked; k++)
        {
            gameStateDriver.Deck?.DrawBirdCardsFromDeck(Player.P_BirdCards, 1);
        }
    }

    public override IEnumerator TuckCardsFromDeck(GameStateDriver gameStateDriver, int amountToTuck, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (bird is null)
        {
            yield break;
        }

        // Marking the bird is what this method adds to TuckFromDeck. Powers that call TuckFromDeck
        // directly tuck without setting the mark. No decision is read, so a caller whose power is
        // optional must test it first.
        MarkBetweenPowerBirdUsed(bird);
        yield return TuckFromDeck(gameStateDriver, amountToTuck, bird);
    }

    /// <summary>A hunt: the drawn card is tucked when it is smaller than <paramref name="plumewidth"/>, else discarded.</summary>
    public override IEnumerator TuckACardFromDeckIfSmaller(GameStateDriver gameStateDriver, int plumewidth, Rules.Bird? bird)
        => Hunt(gameStateDriver, bird, data => Rulebook.PassesSize(data, plumewidth, ComparisionMethod.Smaller), FoodType.None);

    public override IEnumerator TuckCardFromDeckIfFoodInCost(GameStateDriver gameStateDriver, Rules.Bird? bird, FoodType[] foodTypes)
    {
        // This method is not an iterator, so a missing list of food types throws at the call
        // itself, while the driver is checked only once the hunt is advanced.
        ArgumentNullException.ThrowIfNull(foodTypes);
        return Hunt(gameStateDriver, bird, data => Rulebook.CostsAnyOf(data, foodTypes), FoodType.None);
    }

    public override IEnumerator TuckCardFromDeckIfLiveInHabitat(GameStateDriver gameStateDriver, Rules.Bird? bird, ActionType habitat)
    {
        // Only the three row actions are accepted. For any other value the hunt is not started, so
        // no card is drawn and then discarded for a test without meaning.
        if (habitat is not (ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds))
        {
            return Ended();
        }

        return Hunt(gameStateDriver, bird, data => data.LivesIn(habitat), FoodType.None);
    }

    /// <summary>A hunt by size; a success also caches one food from the supply.</summary>
    public override IEnumerator CacheFoodFromSupplyAndTuckCardFromDeckIfSmallerOrLarger(GameStateDriver gameStateDriver, int plumewidth, FoodType foodType, Rules.Bird? bird, ComparisionMethod comparisionMethod)
        => Hunt(
            gameStateDriver,
            bird,
            data => Rulebook.PassesSize(data, plumewidth, comparisionMethod),
            foodType);

    public override IEnumerator DiscardFoodToTuck2CardsFromDeck(GameStateDriver gameStateDriver, FoodType type, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        // A unit of the food and a bird are both required before the payment, so food is not spent
        // on a tuck that can't take place.
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty || Player.Food.CountType(type) < 1 || bird is null)
        {
            yield break;
        }

        gameStateDriver.AddFoodSupply(Player, type, -1);
        yield return TuckFromDeck(gameStateDriver, 2, bird);
    }

    /// <summary>A round-end power acts on its own; one unit of the food always stays unless fewer are asked for.</summary>
    public override IEnumerator DiscardFoodToTuckCardsFromDeck(GameStateDriver gameStateDriver, int amount, FoodType foodType, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if ((GetCurrentBirdPowerDecision(gs).IsEmpty && CurrentBird?.Data.PowerType != BirdPowerType.RoundEnd) || bird is null)
        {
            yield break;
        }

        // For an open type the units counted under InvertebrateSeed are left out of the total; a
        // fixed type counts only its own units.
        var available = foodType == FoodType.Any ? Player.Food.Sum - Player.Food.InvertebrateSeed : Player.Food.CountType(foodType);
        // With 4 available, asking for 2 gives 2, while asking for 4 or 5 gives 3, so one unit
        // stays. With 1 available, asking for 1 gives 0. With none available the result is -1,
        // which the test below catches together with an empty pile.
        var n = amount < available ? amount : available - 1;
        n = Math.Min(n, gs.BirdsDeckState.Pile.Count);
        if (n <= 0)
        {
            yield break;
        }

        if (foodType != FoodType.Any)
        {
            gameStateDriver.AddFoodSupply(Player, foodType, -n);
        }
        else
        {
            for (var k = 0; k < n; k++)
            {
                // The food held most is looked up again for each unit, so the payment can move
                // from one food to another as the stocks level out.
                var most = Player.Food.IHaveTheMostOf(gameStateDriver.GameState.sra);
                if (most == FoodType.None)
                {
                    // No food was offered for this pass, so n drops to the units already paid.
                    // Otherwise more cards would be tucked than were paid for.
                    n = k;
                    break;
                }

                gameStateDriver.AddFoodSupply(Player, most, -1);
            }
        }

        if (n > 0)
        {
            yield return TuckFromDeck(gameStateDriver, n, bird);
        }
    }

    public override IEnumerator TuckACardFromDeckIfPreviousPlayerHasFood(GameStateDriver gameStateDriver, Rules.Bird? bird, FoodType foodToCheck)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || !Rulebook.HoldsFood(gs.PreviousPlayer, foodToCheck))
        {
            yield break;
        }

        // Goes through the public method, which ends quietly when there is no bird and marks the
        // bird when there is one.
        yield return TuckCardsFromDeck(gameStateDriver, 1, bird);
    }

    /// <summary>Tucks the tray's clearly worst card for one food; nothing is paid when no tray card is clearly worst.</summary>
    public override IEnumerator DiscardFoodToTuckCardFromTray(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || Player.Food.CountType(foodType) < 1 || bird is null)
        {
            yield break;
        }

        // The tray is scored by the same routine as the hand. It is asked before the payment, so
        // that a tray without a clearly worst card costs nothing.
        var card = PMCTS.RulesEngine.GetWorstBird(gs, Player, gs.BirdsDeckState.Visible);
        if (card < 1)
        {
            yield break;
        }

        gameStateDriver.AddFoodSupply(Player, foodType, -1);
        // The card leaves the tray before it goes behind the bird, so it is not in both places
        // when the notice is raised.
        gameStateDriver.Deck?.TakeVisible(card);
        gameStateDriver.TuckCard(Player, bird, card);
        yield return OnCardTucked(gameStateDriver, bird.ID);
    }

    /// <summary>Spends every unit of the food held most, when more than 2, on as many cards.</summary>
    public override IEnumerator DiscardAnyNumberOfAnyFoodToDrawThatManyCards(GameStateDriver gameStateDriver, ActionType habitat)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty)
        {
            yield break;
        }

        var food = Player.Food.IHaveTheMostOf(gameStateDriver.GameState.sra);
        // Three units are the least that will be spent, and a hand of more than 5 cards stops the
        // power so that no further cards are piled onto it.
        if (food == FoodType.None || Player.Food.CountType(food) <= 2 || Player.P_BirdCards.Count > 5)
        {
            yield break;
        }

        // Taken once before the loop, since the stock falls with each pass; the same number is
        // needed again for the nectar record and for the draw.
        var n = Player.Food.CountType(food);
        for (var k = 0; k < n; k++)
        {
            Player.Food.AddFood(food, -1, true);
        }

        // Nectar spent here is also reported to the driver with its amount and habitat, besides
        // being taken off the stock.
        if (food == FoodType.Nectar)
        {
            gameStateDriver.AddSpentNectar(Player, n, habitat, false);
        }

        yield return DrawBirds(gameStateDriver, n);
    }

    /// <summary>Tucks the tray card of the smallest size, a flightless bird before any other.</summary>
    public override IEnumerator TuckASmallestCardFromTray(GameStateDriver gameStateDriver, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var tray = gs.BirdsDeckState.Visible;
        // The tray must hold a card before the smallest is looked for, as the search below has
        // nothing to return from an empty one.
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || tray.Count == 0 || bird is null)
        {
            yield break;
        }

        var smallest = Rulebook.SmallestCard(tray);
        gameStateDriver.Deck?.TakeVisible(smallest);
        gameStateDriver.TuckCard(Player, bird, smallest);
        yield return OnCardTucked(gameStateDriver, bird.ID);
    }

    /// <summary>One deck card behind each bird of the row; one tuck notice, for the current bird.</summary>
    public override IEnumerator TuckCardFromDeckBehindEveryBirdInHabitat(GameStateDriver gameStateDriver, ActionType habitat)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty)
        {
            yield break;
        }

        var row = Player.GetTrack(habitat);
        if (row is null)
        {
            yield break;
        }

        // The list has one entry for each bird, padding included, so its indexes match the row.
        // With 3 birds and 1 card drawn, the leftmost bird gets that card and the other two get
        // card 0. An empty row gives an empty list, and the notice below is still raised.
        var cards = DeckCardsForTucking(gameStateDriver, row.GetBirdsCount());
        for (var k = 0; k < cards.Count; k++)
        {
            gameStateDriver.TuckCard(Player, row.GetBirdByIndex(k)!, cards[k]);
        }

        yield return OnCardTucked(gameStateDriver, CurrentBird?.ID ?? 0);
    }

    /// <summary>The hand's clearly worst card, or -1 when the hand's cards score too much alike.</summary>
    private int WorstHandCard(Rules.GameState gs) => PMCTS.RulesEngine.GetWorstBird(gs, Player, Player.P_BirdCards);

    /// <summary>The worst hand card when the decision says to tuck; -1 otherwise, as when no hand card is clearly worst.</summary>
    private int TuckWorstFromHandWanted(GameStateDriver gameStateDriver, Rules.Bird? bird)
    {
        var gs = gameStateDriver.GameState;
        // A missing bird gives -1 as well, so callers need only the one test before they use the
        // bird.
        return GetCurrentBirdPowerDecision(gs).IsEmpty || bird is null ? -1 : WorstHandCard(gs);
    }

    private IEnumerator TuckFromHand(GameStateDriver gameStateDriver, Rules.Bird bird, int card)
    {
        // Expects a card that is in the hand; callers rule out the negative answer first. Keeping
        // the move and the notice together means the notice is not forgotten or raised too early.
        gameStateDriver.TuckCardFromHand(Player, bird, card);
        yield return OnCardTucked(gameStateDriver, bird.ID);
    }

    private IEnumerator TuckFromDeck(GameStateDriver gameStateDriver, int amount, Rules.Bird bird)
    {
        gameStateDriver.TuckCards(Player, bird, DeckCardsForTucking(gameStateDriver, amount));
        // The cards are tucked as one batch with one notice, whatever the amount.
        yield return OnCardTucked(gameStateDriver, bird.ID);
    }

    /// <summary><paramref name="amount"/> deck cards, padded with card 0 when the deck and discard pile give fewer.</summary>
    private static List<int> DeckCardsForTucking(GameStateDriver gameStateDriver, int amount)
    {
        var cards = new List<int>();
        // Draws into a list of its own, so the cards never pass through the hand. Without a deck
        // nothing is drawn and the list is filled with card 0 alone.
        gameStateDriver.Deck?.DrawBirdCardsFromDeck(cards, amount);
        while (cards.Count < amount)
        {
            cards.Add(0);
        }

        return cards;
    }

    /// <summary>Draws one card: tucked (caching <paramref name="cache"/> too, unless none) when it passes <paramref name="passes"/>, else discarded.</summary>
    private IEnumerator Hunt(GameStateDriver gameStateDriver, Rules.Bird? bird, Func<BirdData, bool> passes, FoodType cache)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var deck = gameStateDriver.Deck;
        if (bird is null || deck is null)
        {
            yield break;
        }

        // The card is drawn into a separate list, so it is not in the hand while it is tested. If
        // nothing could be drawn the hunt ends without a notice. No decision is read, so a hunt
        // runs whenever there is a bird and a deck.
        var drawn = new List<int>();
        deck.DrawBirdCardsFromDeck(drawn, 1);
        if (drawn.Count == 0)
        {
            yield break;
        }

        // The drawn card ends up in exactly one place, behind the bird or on the discard pile; a
        // failed test raises no notice.
        if (!passes(BirdDatabase.Get(drawn[0])))
        {
            deck.DiscardCard(drawn[0]);
            yield break;
        }

        gameStateDriver.TuckCards(Player, bird, drawn);
        // The cached food is stored before the tuck notice is yielded, so whatever reacts to
        // either notice sees the hunt's full result. With None as the food, both the caching and
        // its notice are left out.
        if (cache != FoodType.None)
        {
            gameStateDriver.CacheFood(Player, bird, 1, cache, FoodSource.GeneralSupply);
        }

        yield return OnCardTucked(gameStateDriver, bird.ID);
        if (cache != FoodType.None)
        {
            yield return OnFoodCached(gameStateDriver, bird.ID, 1);
        }
    }
}
