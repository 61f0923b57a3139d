/*
 * Lays eggs for a seat that plays by tree search, and moves the food and cards that some egg
 * powers cost or bring. Each override is an iterator, so nothing in it, the null check included,
 * runs until the caller enumerates it. Where the search's decision is read, LayEggs takes the bird
 * from it, GiveFoodToOtherPlayerToLayEggsOnBirdOrGainFoodFromBirdFeeder takes the kind, and the
 * rest only treat an empty decision as declining. Birds not given by the decision or the caller
 * come from PMCTS.RulesEngine or from lookups on Player. Three of the fixed-rule powers end in
 * LayOneOrSkip, which also records on the power bird whether it was used.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>
/// Laying eggs: the turn's action and the egg powers. The answers to between-turns powers never consult the search,
/// since those powers always see an empty decision; they place their egg by a fixed rule.
/// </summary>
public partial class AIPlayer_MCTS
{
    /// <summary>The discard and exchange options are never used.</summary>
    public override IEnumerator LayEggs(GameStateDriver gameStateDriver, int amount, bool discardFoodToGainOneMore = false, bool canDiscardCardToGainOneMore = false, int amountOfExchanges = 1)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var decision = GetCurrentBirdPowerDecision(gs);
        // The decision counts when there is no current bird as well, because a null power type
        // also differs from Between. With a Between bird current, or an empty decision, the eggs
        // are placed one at a time by the loop below.
        if (!decision.IsEmpty && CurrentBird?.Data.PowerType != BirdPowerType.Between)
        {
            var chosen = Player.GetBird(decision.BirdId);
            if (chosen is not null && Rulebook.HasEggRoom(chosen))
            {
                // All the eggs go to the one bird the search chose, cut to its room: amount 4 with
                // room for 2 lays 2.
                gameStateDriver.AddEggs(Player, chosen, Math.Min(amount, Rulebook.EggRoom(chosen)));
            }

            // Leaves even when the chosen bird is missing or full, so eggs that did not fit are
            // not spread over other birds.
            yield break;
        }

        var ids = new List<int>();
        for (var k = 0; k < amount; k++)
        {
            // The bird is looked up afresh for every egg, so each choice is made on the board as
            // the previous egg left it. An id of 0 means no bird was found and ends the laying
            // early.
            var id = PMCTS.RulesEngine.FindBirdToLayEgg(gs, Player, Player.ForEachBird(), ids);
            if (id == 0)
            {
                yield break;
            }

            var bird = Player.GetBird(id);
            if (bird is not null && Rulebook.HasEggRoom(bird))
            {
                gameStateDriver.AddEggs(Player, bird, 1);
            }
        }
    }

    /// <summary>
    /// The caller has already fixed the bird, so only its room is tested; a null or full bird
    /// leaves the board unchanged.
    /// </summary>
    public override IEnumerator LayEggOnBird(GameStateDriver gameStateDriver, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (bird is not null && Rulebook.HasEggRoom(bird))
        {
            gameStateDriver.AddEggs(Player, bird, 1);
        }

        yield return null;
    }

    public override IEnumerator LayEggOnAnotherBird(GameStateDriver gameStateDriver, Rules.Bird? bird, NestType nestType)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        // The power bird is handed to the lookup as the one to leave out, and again to
        // LayOneOrSkip as the one to mark.
        LayOneOrSkip(gameStateDriver, Player.FindBirdWithNestTypeAndMinEggs(nestType, bird), bird);
        // With no value to yield, this statement is what makes the method an iterator; without it
        // the compiler would demand a returned IEnumerator.
        yield break;
    }

    /// <summary>Always one egg; <paramref name="amount"/> is not read. The power bird itself may get it.</summary>
    public override IEnumerator LayEggOnBirdWithPlumewidthLessThan(GameStateDriver gameStateDriver, Rules.Bird? bird, int plumewidthLessThan, int amount)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        LayOneOrSkip(gameStateDriver, Player.FindBirdWithPlumewidthLessThanAndMinEggs(plumewidthLessThan, null), bird);
        yield break;
    }

    /// <summary>
    /// The decision serves only as a yes or no, since the column follows from CurrentBirdSlotIndex.
    /// Full birds in the column are passed over and the others get one egg each.
    /// </summary>
    public override IEnumerator LayEggOnBirdsInColumn(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty)
        {
            yield break;
        }

        foreach (var bird in Player.GetAllBirdsInColumn(CurrentBirdSlotIndex))
        {
            if (Rulebook.HasEggRoom(bird))
            {
                gameStateDriver.AddEggs(Player, bird, 1);
            }
        }
    }

    public override IEnumerator LayEggOnAdjacentBird(GameStateDriver gameStateDriver, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (bird is null || GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty)
        {
            yield break;
        }

        var neighbours = Player.GetAdjacentBirds(bird);
        if (neighbours.Count == 0)
        {
            yield break;
        }

        // The finder is limited to the neighbours, so an egg cannot go elsewhere on the board. The
        // lookup by id happens before the test for 0, and both must succeed before an egg is laid.
        var id = PMCTS.RulesEngine.FindBirdToLayEgg(gameStateDriver.GameState, Player, neighbours, null);
        var chosen = Player.GetBird(id);
        if (id != 0 && chosen is not null)
        {
            gameStateDriver.AddEggs(Player, chosen, 1);
        }
    }

    public override IEnumerator LayEggsOnBirdAndGainFoodFromSupply(GameStateDriver gameStateDriver, Rules.Bird? birdToLayEggsOn, int eggsToLayCount, FoodType foodTypeToGain, int amountOfFoodToGain)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty || birdToLayEggsOn is null)
        {
            yield break;
        }

        // A full bird gives 0 here, which skips the eggs but not the food below; a null bird has
        // already forfeited both. With room for 1 and a count of 2, one egg is laid and the whole
        // food amount is still gained.
        var eggs = Math.Min(Rulebook.EggRoom(birdToLayEggsOn), eggsToLayCount);
        if (eggs > 0)
        {
            gameStateDriver.AddEggs(Player, birdToLayEggsOn, eggs);
        }

        gameStateDriver.AddFoodSupply(Player, foodTypeToGain, amountOfFoodToGain);
        // Reported once for the food type, whatever the amount gained.
        yield return OnGainedFood(gameStateDriver, foodTypeToGain);
    }

    public override IEnumerator DiscardFoodToLay2Eggs(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        // Every reason to decline is checked before the food is paid, here and in the single-egg
        // case below, so declining costs nothing.
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || Player.Food.CountType(foodType) < 1 || bird is null || !Rulebook.HasEggRoom(bird))
        {
            yield break;
        }

        // Paying a food for a single egg is worth it only when no later round is left to fill the bird.
        var eggs = 2;
        // Room for 3 lays 2 eggs. Room for 1 lays a single egg when the rounds counter is 3 or
        // more, and with the counter at 2 the method leaves with the food unspent.
        if (Rulebook.EggRoom(bird) == 1)
        {
            if (gs.P_RoundsCounter < 3)
            {
                yield break;
            }

            eggs = 1;
        }

        gameStateDriver.AddFoodSupply(Player, foodType, -1);
        gameStateDriver.AddEggs(Player, bird, eggs);
    }

    /// <summary>One unit of the food, or of all food, always stays; <paramref name="isAnyNumberOfFood"/> is not read.</summary>
    public override IEnumerator DiscardFoodToLayEggsOnBird(GameStateDriver gameStateDriver, int amount, FoodType foodType, Rules.Bird? bird, bool isAnyNumberOfFood)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty || bird is null)
        {
            yield break;
        }

        // Read once before the loop, so the limit does not shrink as food is paid. Holding 2 with
        // amount 3 gives one pass, which leaves one unit; holding 0 gives a limit of -1 and no
        // pass.
        var held = foodType == FoodType.Any ? Player.Food.Sum : Player.Food.CountType(foodType);
        for (var k = 0; k < Math.Min(amount, held - 1); k++)
        {
            // Tested before each payment, so no food is spent once the bird is full.
            if (!Rulebook.HasEggRoom(bird))
            {
                yield break;
            }

            // For Any, the type to pay is picked again on each pass, because the previous payment
            // may have changed which food is most plentiful.
            var paid = foodType == FoodType.Any ? Player.Food.IHaveTheMostOf(gameStateDriver.GameState.sra) : foodType;
            if (paid == FoodType.None)
            {
                yield break;
            }

            gameStateDriver.AddFoodSupply(Player, paid, -1);
            gameStateDriver.AddEggs(Player, bird, 1);
        }
    }

    public override IEnumerator ChooseOtherPlayerToLayEggsDrawCardsIfYouDo(GameStateDriver gameStateDriver, int eggsAmount, int cardsAmount)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        // The power is passed up when the deck holds one card or none, whatever cardsAmount is.
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || gs.BirdsDeckState.Pile.Count <= 1)
        {
            yield break;
        }

        // A gift to a person is made only while the seat's own hand is small.
        var other = PMCTS.RulesEngine.SelectPlayerToGiveBonus(gs);
        // With 4 cards in hand a person is refused but a computer seat is still accepted. The hand
        // is counted before the draw below, so the new cards do not affect the choice.
        if (other is null || (!other.IsRemoteAI && Player.P_BirdCards.Count > 3))
        {
            yield break;
        }

        // The draw is yielded first and the other seat's laying second; each is handed to whoever
        // drives this iterator, and the second is not even requested until the driver resumes
        // after the first.
        yield return DrawBirds(gameStateDriver, cardsAmount);
        yield return gameStateDriver.OtherPlayerAtTurnStartLayEggs(this, other, eggsAmount);
    }

    public override IEnumerator ChooseOtherPlayerToBothLayEggs(GameStateDriver gameStateDriver, int eggsAmount)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty)
        {
            yield break;
        }

        var other = PMCTS.RulesEngine.SelectPlayerToGiveBonus(gs);
        // Having nobody to favour skips only this half; the seat's own eggs below are laid
        // regardless.
        if (other is not null)
        {
            yield return gameStateDriver.OtherPlayerAtTurnStartLayEggs(this, other, eggsAmount);
        }

        var id = PMCTS.RulesEngine.FindBirdToLayEgg(gs, Player, Player.ForEachBird(), null);
        var bird = Player.GetBird(id);
        if (id != 0 && bird is not null)
        {
            // The whole amount goes to one bird, cut to its room: 2 eggs on a bird with room for 1
            // lays 1, and the other is not placed elsewhere.
            Player.AddEggs(bird, Math.Min(eggsAmount, Rulebook.EggRoom(bird)), true);
        }
    }

    /// <summary>Kind 1 lays the eggs; kind 2, or kind 1 on a bird without room for them, takes the dice so the nectar given is not wasted.</summary>
    public override IEnumerator GiveFoodToOtherPlayerToLayEggsOnBirdOrGainFoodFromBirdFeeder(GameStateDriver gameStateDriver, Rules.Bird? bird, int eggsAmount, FoodType foodTypeToGive, int amountToGive, FoodType foodTypeToGet, int amountToGet)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var decision = GetCurrentBirdPowerDecision(gs);
        // Two separate conditions on food: enough of the type to give, and at least one nectar,
        // even if the type to give is something else.
        if (Player.Food.CountType(foodTypeToGive) < amountToGive || Player.Food.Nectar < 1 || decision.IsEmpty)
        {
            yield break;
        }

        // Paid before a recipient is looked for, so the food is gone from this seat even when
        // nobody is found to receive it.
        Player.AddFood(foodTypeToGive, -amountToGive);
        var other = PMCTS.RulesEngine.SelectPlayerToGiveBonus(gs);
        if (other is not null)
        {
            var gift = new Rules.Food();
            gift.AddFood(foodTypeToGive, 1, true);
            gameStateDriver.AddFoodSupplyOtherPlayer(other, gift);
        }

        // The bird must have room for the full amount, unlike the powers that cut the eggs to fit:
        // 2 eggs with room for 1 falls through to the dice, as does a null bird.
        if (decision.IsSimpleNotEmpty && bird is not null && Rulebook.EggRoom(bird) >= eggsAmount)
        {
            Player.AddEggs(bird, eggsAmount, false);
            yield break;
        }

        if (!decision.IsSimpleNotEmpty && !decision.IsSpecialNotEmpty)
        {
            yield break;
        }

        for (var k = 0; k < amountToGet; k++)
        {
            // Each pass takes food separately and reports what the feeder call returned, not the
            // type that was asked for.
            var food = PMCTS.RulesEngine.GetFoodFromBirdfeeder(gs, Player, foodTypeToGet, true);
            yield return OnGainedFood(gameStateDriver, food);
        }
    }

    public override IEnumerator LayEggOnEachBirdWithNestType(GameStateDriver gameStateDriver, NestType nestType)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        // The loop has no room test of its own and relies on the lookup to return only birds with
        // a free slot; LayEggOnEachBirdInHabitat below tests each bird itself.
        foreach (var bird in Player.FindAllBirdsWithNestTypeThatHaveEggSlotAvailable(nestType))
        {
            gameStateDriver.AddEggs(Player, bird, 1);
        }

        yield break;
    }

    public override IEnumerator LayEggOnEachBirdInHabitat(GameStateDriver gameStateDriver, ActionType habitat)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        foreach (var bird in Player.GetAllBirdsInHabitat(habitat))
        {
            if (Rulebook.HasEggRoom(bird))
            {
                gameStateDriver.AddEggs(Player, bird, 1);
            }
        }

        yield break;
    }

    /// <summary>Eggs on each bird with room whose size passes the comparison.</summary>
    public override IEnumerator LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan(GameStateDriver gameStateDriver, int plumewidthCM, int eggsAmount, ComparisionMethod comparisionMethod)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty)
        {
            yield break;
        }

        // ToList fixes the set of birds before any egg is added, so laying cannot disturb the
        // enumeration.
        foreach (var bird in Player.ForEachBird().ToList())
        {
            if (Rulebook.PassesSize(bird.Data, plumewidthCM, comparisionMethod) && Rulebook.HasEggRoom(bird))
            {
                gameStateDriver.AddEggs(Player, bird, Math.Min(eggsAmount, Rulebook.EggRoom(bird)));
            }
        }
    }

    /// <summary>
    /// The same steps as LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan with the comparison
    /// fixed to Smaller; a change to the rule in one has to be repeated in the other.
    /// </summary>
    public override IEnumerator LayEggsOnEachBirdWithPlumewidthSmallerThan(GameStateDriver gameStateDriver, int plumewidthCM, int eggsAmount)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty)
        {
            yield break;
        }

        foreach (var bird in Player.ForEachBird().ToList())
        {
            if (Rulebook.PassesSize(bird.Data, plumewidthCM, ComparisionMethod.Smaller) && Rulebook.HasEggRoom(bird))
            {
                gameStateDriver.AddEggs(Player, bird, Math.Min(eggsAmount, Rulebook.EggRoom(bird)));
            }
        }
    }

    /// <summary>Each egg goes to the emptiest matching bird other than the one that got the previous egg.</summary>
    public override IEnumerator LayEggsOnAnyBirdWithNestType(GameStateDriver gameStateDriver, int amount, NestType nestType)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        Rules.Bird? previous = null;
        for (var k = 0; k < amount; k++)
        {
            // Only the last bird is left out, so two matching birds can take turns: A, B, A. With
            // a single match, amount 3 lays one egg, because previous stays on that bird and the
            // later passes find nothing.
            var bird = Player.FindBirdWithNestTypeAndMinEggs(nestType, previous);
            if (bird is not null)
            {
                gameStateDriver.AddEggs(Player, bird, 1);
                previous = bird;
            }
        }

        yield break;
    }

    public override IEnumerator LayEggOnAnotherBirdWithNestTypeOr(GameStateDriver gameStateDriver, Rules.Bird? birdOwnerCurrentBird, NestType firstNestType, NestType secondNestType)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var first = Player.FindBirdWithNestTypeAndMinEggs(firstNestType, birdOwnerCurrentBird);
        var second = Player.FindBirdWithNestTypeAndMinEggs(secondNestType, birdOwnerCurrentBird);
        // With a match for both nest types, the bird with fewer eggs wins and a tie goes to the
        // second type: 0 against 1 picks the first, 1 against 1 the second. With no match at all
        // the result is null, which LayOneOrSkip turns into the skipped mark.
        var chosen = first is null ? second
            : second is null ? first
            : first.Eggs < second.Eggs ? first : second;
        LayOneOrSkip(gameStateDriver, chosen, birdOwnerCurrentBird);
        yield break;
    }

    /// <summary>As many eggs as the busiest seat has taken the action this round, the seat itself included.</summary>
    public override IEnumerator ChooseOtherPlayerActionsAndLayEggs(GameStateDriver gameStateDriver, ActionType habitatType, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (bird is null || !Rulebook.HasEggRoom(bird))
        {
            yield break;
        }

        var count = MostActionsTaken(gameStateDriver.GameState, habitatType);
        // A count of 3 with room for 2 lays 2 eggs; a count of 0 lays none.
        var eggs = Math.Min(Rulebook.EggRoom(bird), count);
        if (eggs > 0)
        {
            gameStateDriver.AddEggs(Player, bird, eggs);
        }
    }

    public override IEnumerator ChooseHabitatWithNoEggsAndLayEggOnEachBird(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        // The habitats are tried in this fixed order and the first that has birds but no eggs is
        // taken, without weighing how many eggs each would bring. One bird in the first row
        // therefore wins over four in the last.
        foreach (var habitat in (ActionType[])[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
        {
            // GetTrack must return a row for each of these three actions; the null-forgiving mark
            // adds no check, and a null would throw on the next line.
            var row = Player.GetTrack(habitat)!;
            if (row.GetBirdsCount() == 0 || Player.HasEggsInHabitat(habitat))
            {
                continue;
            }

            foreach (var bird in Player.GetAllBirdsInHabitat(habitat))
            {
                if (Rulebook.HasEggRoom(bird))
                {
                    gameStateDriver.AddEggs(Player, bird, 1);
                }
            }

            // Ends the search after one habitat, since the power covers a single one; without it,
            // every eggless row would get eggs.
            break;
        }

        yield return null;
    }

    /// <summary>Counts the other cavity nests exactly; its one asker passes the cavity nest, so <paramref name="nestType"/> is not read.</summary>
    public override IEnumerator LayEggOnCurrentBirdForEachBirdWithNestType(GameStateDriver gameStateDriver, Rules.Bird? bird, NestType nestType)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (bird is not null)
        {
            // The bird is left out by reference, so another bird with equal data still counts.
            // With three cavity nests including its own the count is 2, and room for 1 then lays
            // 1.
            var count = Player.ForEachBird(other => !ReferenceEquals(other, bird) && other.Data.NestType == NestType.Cavity).Count();
            var eggs = Math.Min(Rulebook.EggRoom(bird), count);
            if (eggs > 0)
            {
                gameStateDriver.AddEggs(Player, bird, eggs);
            }
        }

        yield return null;
    }

    /// <summary>Counts the wetland; its one asker passes it, so <paramref name="habitat"/> is not read.</summary>
    public override IEnumerator LayEggOnBirdForEveryTwoEggsInHabitat(GameStateDriver gameStateDriver, Rules.Bird? bird, ActionType habitat)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        // Summed once before laying, so the new eggs do not earn further ones. A sum of 1 makes no
        // pair and lays nothing.
        var sum = Player.GetEggsSum(Player.Wet);
        if (bird is not null && sum >= 2)
        {
            var eggs = Rulebook.EggsForEveryTwo(sum, bird);
            if (eggs > 0)
            {
                gameStateDriver.AddEggs(Player, bird, eggs);
            }
        }

        yield break;
    }

    /// <summary>One egg on <paramref name="target"/> and the used mark on the power bird, or the skipped mark without a target.</summary>
    private void LayOneOrSkip(GameStateDriver gameStateDriver, Rules.Bird? target, Rules.Bird? powerBird)
    {
        // Exactly one of the two marks is made per call, and it depends only on whether a target
        // was found. Room is not tested here, so callers must pass a target that can take an egg.
        if (target is null)
        {
            MarkBetweenPowerBirdSkipped(powerBird);
            return;
        }

        gameStateDriver.AddEggs(Player, target, 1);
        MarkBetweenPowerBirdUsed(powerBird);
    }

    /// <summary>The most times any seat took the action this round; a solo opponent counts its goal cubes.</summary>
    private static int MostActionsTaken(Rules.GameState gs, ActionType action)
    {
        var most = 0;
        foreach (var seat in gs.Players)
        {
            // The selector is passed in so that SeatCount can decide per seat whether to use the
            // action counter. Seats with 1, 3 and 2 give 3, and starting from 0 means no seats
            // give 0.
            var count = Rulebook.SeatCount(seat, s => s.ActionIconsState.GetActionCounter(action));
            most = Math.Max(most, count);
        }

        return most;
    }
}
