/*
 * Resolves, for the seat the search plays, the bird powers that bring food from the general
 * supply, with or without a payment in eggs or food. The usual path reads the decision for the
 * current power, stops before anything changes when it is empty, settles which food to take,
 * credits it through the driver and then yields the gain notice, so whatever reacts to the notice
 * finds the food already credited. A food type fixed by the power comes first, then the decision's
 * food where the method reads it, then GetMostNeededFood. What the other seats receive is handed
 * to the driver only after this seat's own share.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>
/// Food from the general supply: gains, trades, exchanges and discards, eggs traded for food, and gains shared with
/// the other seats. A gain the seat shares is made for the seat first.
/// </summary>
public partial class AIPlayer_MCTS
{
    /// <summary>
    /// Gains the food whatever the decision; a free choice takes the decision's food, or, without one (a food
    /// interjection of another seat's power), the food the seat needs most.
    /// </summary>
    public override IEnumerator GainFoodFromSupply(GameStateDriver gameStateDriver, int amount, FoodType type = FoodType.Any)
    {
        // The body is an iterator, so even this null check runs only when the coroutine is first
        // advanced, not when the method is called. The same holds for the other yielding methods
        // here.
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var decision = GetCurrentBirdPowerDecision(gs);
        var food = type;
        if (food == FoodType.Any)
        {
            // The condition covers both tests before the question mark: an empty decision or an
            // open food leads to the most needed food. A decision whose food is None passes
            // through unchanged and is stopped by the next test, so nothing is gained and the
            // between-turns power is not marked as used.
            food = decision.IsEmpty || decision.FoodType == FoodType.Any ? PMCTS.RulesEngine.GetMostNeededFood(Player, gs.P_RoundsCounter, gs.sra) : decision.FoodType;
        }

        if (food is FoodType.Any or FoodType.None)
        {
            yield break;
        }

        gameStateDriver.AddFoodSupply(Player, food, amount);
        // No bird is passed in, so the power is charged to CurrentBird. The mark is set before the
        // notice is yielded, because the notice may run further powers.
        MarkBetweenPowerBirdUsed(CurrentBird);
        yield return OnGainedFood(gameStateDriver, food);
    }

    /// <summary>The food was credited when the interjection was scheduled; nothing is left to do.</summary>
    public override IEnumerator GainFoodFromSupply(GameStateDriver gameStateDriver, Rules.Food bonusFood) => Ended();

    /// <summary>
    /// Puts the food on the bird itself and not into the seat's stock, which is why the cache
    /// notice is raised and not the gain notice. The decision is not read: a bird is enough for the
    /// power to act.
    /// </summary>
    public override IEnumerator GainFoodFromSupplyAndCache(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount, FoodType type)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (bird is null)
        {
            yield break;
        }

        MarkBetweenPowerBirdUsed(bird);
        bird.CacheFood(amount, type);
        yield return OnFoodCached(gameStateDriver, bird.ID, amount);
    }

    public override IEnumerator DiscardEggOtherBirdsGainFoodFromSupply(GameStateDriver gameStateDriver, Rules.Bird? bird, int amountFood, FoodType type = FoodType.Any)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || Player.GetEggsSum() < 1)
        {
            yield break;
        }

        // The egg total tested above includes the asking bird, while the candidates here leave it
        // out. With a single egg lying on the asking bird the total passes but no other bird can
        // give one; an id below 1 then ends the power before an egg or food has moved.
        var id = PMCTS.RulesEngine.FindBirdToRemoveEgg(gs, Player, Player.ForEachBird(other => !ReferenceEquals(other, bird)), null);
        if (id < 1)
        {
            yield break;
        }

        var giver = Player.GetBird(id);
        if (giver is null)
        {
            yield break;
        }

        gameStateDriver.AddEggs(Player, giver, -1);
        // Units are credited one by one, and an open type is worked out again for each, because
        // the last unit changes what the seat needs. Two units can therefore be two different
        // foods, each with its own notice.
        for (var k = 0; k < amountFood; k++)
        {
            var food = type == FoodType.Any ? PMCTS.RulesEngine.GetMostNeededFood(Player, gs.P_RoundsCounter, gs.sra) : type;
            gameStateDriver.AddFoodSupply(Player, food, 1);
            yield return OnGainedFood(gameStateDriver, food);
        }
    }

    /// <summary>The other seat gets the same food; a free choice gives it the seat's own pick.</summary>
    public override IEnumerator ChooseOtherPlayerBothGainFoodFromSupply(GameStateDriver gameStateDriver, int amount, FoodType foodType = FoodType.Any)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var decision = GetCurrentBirdPowerDecision(gs);
        if (decision.IsEmpty)
        {
            yield break;
        }

        var food = foodType == FoodType.Any ? decision.FoodType : foodType;
        if (food is FoodType.Any or FoodType.None)
        {
            food = PMCTS.RulesEngine.GetMostNeededFood(Player, gs.P_RoundsCounter, gs.sra);
        }

        gameStateDriver.AddFoodSupply(Player, food, amount);
        yield return OnGainedFood(gameStateDriver, food);
        // The receiver is picked after the seat's own gain is credited and announced. If no seat
        // comes back, this seat still keeps its food and no gift is made.
        var other = PMCTS.RulesEngine.SelectPlayerToGiveBonus(gs);
        if (other is not null)
        {
            var gift = new Rules.Food();
            gift.AddFood(food, amount, true);
            gameStateDriver.AddFoodSupplyOtherPlayer(other, gift);
        }
    }

    public override IEnumerator AllPlayersGainFoodFromSupply(GameStateDriver gameStateDriver, int amount, FoodType type = FoodType.Any)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        const string routine = nameof(AllPlayersGainFoodFromSupply);
        LogActivation(routine);
        var decision = GetCurrentBirdPowerDecision(gameStateDriver.GameState);
        if (decision.IsEmpty)
        {
            LogDecisionEmpty(routine);
            yield break;
        }

        LogDecisionUsed(routine, " - on AI");
        var food = type == FoodType.Any ? decision.FoodType : type;
        if (food is FoodType.Any or FoodType.None)
        {
            // Reached when neither the power nor the decision names a concrete food, so the credit
            // below always gets a food chosen by need.
            food = PMCTS.RulesEngine.GetMostNeededFood(Player, gameStateDriver.GameState.P_RoundsCounter, gameStateDriver.GameState.sra);
        }

        gameStateDriver.AddFoodSupply(Player, food, amount);
        yield return OnGainedFood(gameStateDriver, food);

        // Hands on the power's own type, not the food picked above: a free choice reaches the
        // other seats as Any. AllPlayersGainChosenFoodFromSupply differs here, since it passes on
        // the food it picked.
        yield return gameStateDriver.AllOtherPlayersAtTurnStartGainFoodFromSupply(this, amount, type);
        LogDecisionUsed(routine, " - on other players");
    }

    /// <summary>Every seat gains the food that this seat needs most.</summary>
    public override IEnumerator AllPlayersGainChosenFoodFromSupply(GameStateDriver gameStateDriver, int amount)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty)
        {
            yield break;
        }

        // The decision only says whether to act; its food is not read. The result is kept in a
        // local because the same food must go to this seat and to the others, and asking again
        // after the gain could give another answer.
        var food = PMCTS.RulesEngine.GetMostNeededFood(Player, gs.P_RoundsCounter, gs.sra);
        gameStateDriver.AddFoodSupply(Player, food, amount);
        yield return OnGainedFood(gameStateDriver, food);
        yield return gameStateDriver.AllOtherPlayersAtTurnStartGainFoodFromSupply(this, amount, food);
    }

    /// <summary>Used only while the seat holds at most 2 nectar and at most 5 food in all.</summary>
    public override IEnumerator AllPlayersGainFoodFromSupplyPlayerGainAdditionalFood(GameStateDriver gameStateDriver, FoodType allPlayersFoodType, int allPlayersFoodAmount, FoodType playerFoodType, int playerFoodAmount)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        // The limits are tested on the stock before the gain: 2 nectar and 5 food in all still
        // act, 3 nectar or 6 food do not. Declining also withholds the shared food from the other
        // seats, as they are asked only at the end.
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty || Player.Food.Nectar > 2 || Player.Food.Sum > 5)
        {
            yield break;
        }

        gameStateDriver.AddFoodSupply(Player, playerFoodType, playerFoodAmount);
        yield return OnGainedFood(gameStateDriver, playerFoodType);
        gameStateDriver.AddFoodSupply(Player, allPlayersFoodType, allPlayersFoodAmount);
        yield return OnGainedFood(gameStateDriver, allPlayersFoodType);
        yield return gameStateDriver.AllOtherPlayersAtTurnStartGainFoodFromSupply(this, allPlayersFoodAmount, allPlayersFoodType);
    }

    /// <summary>The seat answers its own share by its own decision; the other seats are asked in any case.</summary>
    public override IEnumerator AllPlayersDiscardEggFromHabitatToGainFoodFromSupply(GameStateDriver gameStateDriver, int amount, ActionType habitat, FoodType foodType)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        // A refusal ends only this nested routine, so control returns here and the other seats are
        // still asked.
        yield return DiscardEggFromHabitatToGainFoodFromSupply(gameStateDriver, amount, habitat, foodType, false);
        yield return gameStateDriver.AllOtherPlayersAtTurnStartDiscardEggFromHabitatToGainFoodFromSupply(this, amount, habitat, foodType);
    }

    /// <summary>One egg for one food; <paramref name="amount"/> and <paramref name="isFromInterjection"/> are not read.</summary>
    public override IEnumerator DiscardEggFromHabitatToGainFoodFromSupply(GameStateDriver gameStateDriver, int amount, ActionType habitat, FoodType foodType, bool isFromInterjection)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || !Player.HasEggsInHabitat(habitat))
        {
            yield break;
        }

        // Takes the first bird in the row's list that holds an egg, without weighing which bird
        // can best spare it. The egg is removed before the food is credited.
        var giver = Player.GetAllBirdsInHabitat(habitat).Find(bird => bird.Eggs > 0);
        if (giver is null)
        {
            yield break;
        }

        gameStateDriver.AddEggs(Player, giver, -1);
        var food = foodType == FoodType.Any ? PMCTS.RulesEngine.GetMostNeededFood(Player, gs.P_RoundsCounter, gs.sra) : foodType;
        gameStateDriver.AddFoodSupply(Player, food, 1);
    }

    public override IEnumerator Gain1FoodFromSupplyGainedThisTurn(GameStateDriver gameStateDriver, int amount)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty)
        {
            yield break;
        }

        // A scratch total of the food that the driver's operations record as added; operations
        // without turn data contribute nothing. Two operations that added 1 fruit and 2 nectar
        // give a pool of 3. The pool only guides the choice and is never taken from.
        var available = new Rules.Food();
        foreach (var operation in gameStateDriver.Operations)
        {
            var added = operation.TurnData?.FoodAdded;
            if (added is not null)
            {
                available.AddFood(added, false);
            }
        }

        if (available.Sum == 0)
        {
            yield break;
        }

        // This overload also receives the pool, so the choice is made with the recorded gains in
        // view. The amount credited afterwards comes from the supply and is not limited by how
        // many units the pool holds.
        var food = PMCTS.RulesEngine.GetMostNeededFood(Player, gs.P_RoundsCounter, available, gs.sra);
        if (food is FoodType.None or FoodType.Any)
        {
            yield break;
        }

        gameStateDriver.AddFoodSupply(Player, food, amount);
        yield return OnGainedFood(gameStateDriver, food);
    }

    /// <summary>The one power asking it offers fruit from the supply, or fruit exchanged for nectar; the type parameters are not read.</summary>
    public override IEnumerator GainFoodFromSupplyOrExchange(GameStateDriver gameStateDriver, FoodType foodToGainFromSupply, FoodType foodToDiscard, FoodType foodToGet, int GainFromSupplyAmount = 1, int toDiscardAmount = 1, int toGetAmount = 1)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var decision = GetCurrentBirdPowerDecision(gameStateDriver.GameState);
        if (decision.IsEmpty)
        {
            yield break;
        }

        // A seat without fruit takes the plain gain even when the decision asks for the exchange.
        // With fruit in stock the decision settles it: the exchange needs the full payment, so 1
        // fruit against a price of 2 changes nothing, and neither does a decision that equals
        // neither of the two constants.
        if (decision == PMCTS.ActionDecision.SimpleNotEmpty || Player.Food.Fruit == 0)
        {
            gameStateDriver.AddFoodSupply(Player, FoodType.Fruit, GainFromSupplyAmount);
            yield return OnGainedFood(gameStateDriver, FoodType.Fruit);
        }
        else if (decision == PMCTS.ActionDecision.SpecialNotEmpty && Player.Food.Fruit >= toDiscardAmount)
        {
            gameStateDriver.AddFoodSupply(Player, FoodType.Fruit, -toDiscardAmount);
            gameStateDriver.AddFoodSupply(Player, FoodType.Nectar, toGetAmount);
            yield return OnGainedFood(gameStateDriver, FoodType.Nectar);
        }
    }

    /// <summary>The decision's food is taken, its second food given up, the gain first.</summary>
    public override IEnumerator TradeFoodFromSupply(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var decision = GetCurrentBirdPowerDecision(gameStateDriver.GameState);
        // The food to give up must be in stock before anything moves, because it is paid last.
        // During the gain notice the seat therefore holds the new food and the old one together.
        if (decision.IsEmpty || Player.Food.CountType(decision.FoodTypeSecond) < 1 || decision.FoodType is FoodType.Any or FoodType.None)
        {
            yield break;
        }

        gameStateDriver.AddFoodSupply(Player, decision.FoodType, 1);
        yield return OnGainedFood(gameStateDriver, decision.FoodType);
        gameStateDriver.AddFoodSupply(Player, decision.FoodTypeSecond, -1);
    }

    /// <summary>Kind 1 exchanges at most 2, kind 2 at most 5, a decision with fields the whole amount.</summary>
    public override IEnumerator DiscardFoodToGainFoodFromSupply(GameStateDriver gameStateDriver, int amount, FoodType foodToDiscard, FoodType foodToGain)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var decision = GetCurrentBirdPowerDecision(gameStateDriver.GameState);
        if (decision.IsEmpty || Player.Food.CountType(foodToDiscard) < amount)
        {
            yield break;
        }

        // With an amount of 6, kind 1 exchanges 2, kind 2 exchanges 5 and a decision with fields
        // all 6; with an amount of 3 the results are 2, 3 and 3. The stock test above asks for the
        // full amount in each case, so the payment can't push the count below zero.
        var n = decision.IsSimpleNotEmpty ? Math.Min(amount, 2) : decision.IsSpecialNotEmpty ? Math.Min(amount, 5) : amount;
        gameStateDriver.AddFoodSupply(Player, foodToDiscard, -n);
        gameStateDriver.AddFoodSupply(Player, foodToGain, n);
        yield return OnGainedFood(gameStateDriver, foodToGain);
    }

    public override IEnumerator Discard1FoodToGain1FoodFromSupply(GameStateDriver gameStateDriver, FoodType foodToDiscard, FoodType foodToGain)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty || Player.Food.CountType(foodToDiscard) < 1)
        {
            yield break;
        }

        // The stock test above guarantees a unit to pay, and the payment is made before the gain,
        // so the notice sees the finished exchange.
        gameStateDriver.AddFoodSupply(Player, foodToDiscard, -1);
        gameStateDriver.AddFoodSupply(Player, foodToGain, 1);

        // Announced like every other gain, so that nectar gained here is heard by the birds that wait for it.
        yield return OnGainedFood(gameStateDriver, foodToGain);
    }

    public override IEnumerator GainFoodFromSupplyIfPlayerHasFood(GameStateDriver gameStateDriver, int amountToGet, NeighborPlayerType neighborPlayerType, FoodType foodTypeToGet, FoodType foodTypeToCheck)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        // The neighbour's food is only a condition. Nothing is taken from that seat, and the gain
        // comes from the supply.
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || !Rulebook.NeighbourHoldsFood(gs, neighborPlayerType, foodTypeToCheck))
        {
            yield break;
        }

        gameStateDriver.AddFoodSupply(Player, foodTypeToGet, amountToGet);
        yield return OnGainedFood(gameStateDriver, foodTypeToGet);
    }

    /// <summary>Counts the row's birds strictly smaller than <paramref name="plumewidthToCheck"/>.</summary>
    public override IEnumerator GainFoodFromSupplyForEachBirdInHabitatWithPlumewidthLessThan(GameStateDriver gameStateDriver, ActionType habitat, FoodType foodTypeToGet, int amountToGetForEachBird, int plumewidthToCheck)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty)
        {
            yield break;
        }

        // The count is multiplied into a single credit with a single notice: 3 small birds at 2
        // food each give 6 at once. A row without such a bird gives no credit and no notice.
        var n = Player.GetAllBirdsInHabitat(habitat).Count(bird => Rulebook.PassesSize(bird.Data, plumewidthToCheck, ComparisionMethod.Smaller));
        if (n > 0)
        {
            gameStateDriver.AddFoodSupply(Player, foodTypeToGet, n * amountToGetForEachBird);
            yield return OnGainedFood(gameStateDriver, foodTypeToGet);
        }
    }

    public override IEnumerator CacheFoodFromSupplyIfPlayerHasFood(GameStateDriver gameStateDriver, Rules.Bird? bird, int amountToGet, NeighborPlayerType neighborPlayerType, FoodType foodTypeToGet, FoodType foodTypeToCheck)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        // The bird is tested before anything is cached, since the food is stored on it and its ID
        // is needed for the notice. As in the gaining version, the neighbour's stock is only
        // looked at.
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || bird is null || !Rulebook.NeighbourHoldsFood(gs, neighborPlayerType, foodTypeToCheck))
        {
            yield break;
        }

        gameStateDriver.CacheFood(Player, bird, amountToGet, foodTypeToGet, FoodSource.GeneralSupply);
        yield return OnFoodCached(gameStateDriver, bird.ID, amountToGet);
    }
}
