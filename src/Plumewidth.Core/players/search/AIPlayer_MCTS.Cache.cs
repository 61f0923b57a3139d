using System.Collections;

namespace Plumewidth;

/// <summary>
/// Caching food on birds, stealing food, the dice rolled outside the birdfeeder, repeating and copying brown powers
/// and moving a bird to another row. A repeat or a copy carries its whole choice in one decision: the repeated
/// power's own questions read the repeating bird's decision again.
/// </summary>
public partial class AIPlayer_MCTS
{
    /// <summary>The seat always keeps 3 of the food.</summary>
    public override IEnumerator CacheFoodOnBirdsInHabitat(GameStateDriver gameStateDriver, ActionType habitatType, FoodType foodType)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var held = Player.Food.CountType(foodType);
        var row = Player.GetTrack(habitatType);
        if (held <= 3 || row is null)
        {
            yield break;
        }

        var n = Math.Min(held - 3, row.GetBirdsCount());
        gameStateDriver.AddFoodSupply(Player, foodType, -n);
        for (var k = 0; k < n; k++)
        {
            gameStateDriver.CacheFood(Player, row.GetBirdByIndex(k)!, 1, foodType, FoodSource.PlayerSupply);
        }

        yield return OnFoodCached(gameStateDriver, CurrentBird?.ID ?? 0, n);
    }

    public override IEnumerator CacheUpToAmountOfFoodOnBird(GameStateDriver gameStateDriver, Rules.Bird? bird, FoodType foodType, int foodAmount, bool isGameEnd)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var held = foodType == FoodType.Any ? Player.Food.Sum : Player.Food.CountType(foodType);
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty || held < 1 || bird is null)
        {
            yield break;
        }

        var reserve = isGameEnd ? 0 : 3;
        if (foodAmount < reserve)
        {
            yield break;
        }

        if (foodType != FoodType.Any)
        {
            var amount = Math.Min(held, foodAmount - reserve);
            gameStateDriver.AddFoodSupply(Player, foodType, -amount);
            gameStateDriver.CacheFood(Player, bird, amount, foodType, FoodSource.PlayerSupply);
            yield return OnFoodCached(gameStateDriver, bird.ID, amount);
            yield break;
        }

        for (var k = 0; k < foodAmount; k++)
        {
            var most = Player.Food.IHaveTheMostOf(gameStateDriver.GameState.sra);
            if (most != FoodType.None && Player.Food.CountType(most) > reserve)
            {
                gameStateDriver.AddFoodSupply(Player, most, -1);
                gameStateDriver.CacheFood(Player, bird, 1, most, FoodSource.PlayerSupply);
            }
        }

        yield return OnFoodCached(gameStateDriver, bird.ID, foodAmount);
    }

    /// <summary>Counts the busiest seat's lay-eggs actions this round; its one asker names that action, so <paramref name="actionType"/> is not read.</summary>
    public override IEnumerator ChooseOtherPlayerActionsAndCacheFood(GameStateDriver gameStateDriver, ActionType actionType, FoodType foodType)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var count = MostActionsTaken(gameStateDriver.GameState, ActionType.LayEggs);
        var bird = CurrentBird;
        if (count >= 1 && bird is not null)
        {
            gameStateDriver.CacheFood(Player, bird, count, foodType == FoodType.Any ? FoodType.Invertebrate : foodType, FoodSource.GeneralSupply);
            yield return OnFoodCached(gameStateDriver, bird.ID, count);
        }

        yield return null;
    }

    /// <summary>As much food as the seat with most predators has predators, the seat itself included.</summary>
    public override IEnumerator ChoosePlayerPredatorsAndCacheFood(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (bird is null)
        {
            yield break;
        }

        var count = 0;
        foreach (var seat in gameStateDriver.GameState.Players)
        {
            count = Math.Max(count, seat.PredatorsCount());
        }

        gameStateDriver.CacheFood(Player, bird, count, foodType, FoodSource.GeneralSupply);
        yield return OnFoodCached(gameStateDriver, bird.ID, count);
    }

    public override IEnumerator CacheFoodOnBirdBasedOnCardsFromTrayCost(GameStateDriver gameStateDriver, Rules.Bird? bird, FoodType foodToCache, int cardToDrawCount)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var deck = gameStateDriver.Deck;
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty || bird is null || deck is null)
        {
            yield break;
        }

        var drawn = new List<int>();
        deck.DrawBirdCardsFromDeck(drawn, cardToDrawCount);
        var sum = 0;
        foreach (var card in drawn)
        {
            sum += BirdDatabase.Get(card).GetCost(foodToCache);
        }

        gameStateDriver.CacheFood(Player, bird, sum, foodToCache, FoodSource.GeneralSupply);
        foreach (var card in drawn)
        {
            deck.DiscardCard(card);
        }

        yield return OnFoodCached(gameStateDriver, bird.ID, sum);
    }

    /// <summary>
    /// Kind 2 keeps back the eggs the seat's egg bonus cards count: a bird gives one up only above that floor.
    /// </summary>
    public override IEnumerator DiscardEggsFromColumnAndRowToCacheFood(GameStateDriver gameStateDriver, Rules.Bird? bird, FoodType foodToCache, int foodMultiplier)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var decision = GetCurrentBirdPowerDecision(gameStateDriver.GameState);
        var row = bird is null ? null : Player.GetBirdHabitatReference(bird.ID);
        if (decision.IsEmpty || bird is null || row is null)
        {
            yield break;
        }

        var floor = 0;
        if (decision.IsSpecialNotEmpty)
        {
            floor = Player.P_BonusCards.Contains((int)BonusCardName.Breeding_Manager_14) ? 4
                : Player.P_BonusCards.Contains((int)BonusCardName.Oologist_13) ? 1 : 0;
        }

        var removed = 0;
        var column = Player.GetAllBirdsInColumn(row.GetBirdSlotIndex(bird.ID));
        foreach (var group in (IEnumerable<Rules.Bird>[])[row, column])
        {
            foreach (var other in group)
            {
                if (!ReferenceEquals(other, bird) && other.Eggs > floor)
                {
                    gameStateDriver.AddEggs(Player, other, -1);
                    removed++;
                }
            }
        }

        var amount = removed * foodMultiplier;
        gameStateDriver.CacheFood(Player, bird, amount, foodToCache, FoodSource.GeneralSupply);
        yield return OnFoodCached(gameStateDriver, bird.ID, amount);
    }

    public override IEnumerator StealFoodFromPlayer(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty)
        {
            yield break;
        }

        var food = PMCTS.RulesEngine.GetMostNeededFood(Player, gs.P_RoundsCounter, gs.sra);
        Rules.Player? victim = null;
        foreach (var seat in OtherSeats(gs))
        {
            if (Rulebook.HoldsFood(seat, food) && (victim is null || seat.TotalBirdsCount > victim.TotalBirdsCount))
            {
                victim = seat;
            }
        }

        if (victim is null)
        {
            var bestBirds = -1;
            var bestSupply = 0;
            foreach (var seat in OtherSeats(gs))
            {
                var birds = seat.IsRivalbot ? 0 : seat.TotalBirdsCount;
                var supply = Rulebook.FoodHeld(seat, FoodType.Any);
                if (birds >= bestBirds && supply > bestSupply)
                {
                    victim = seat;
                    bestBirds = birds;
                    bestSupply = supply;
                }
            }

            if (victim is { IsRivalbot: false })
            {
                food = PMCTS.RulesEngine.GetMostNeededFood(Player, gs.P_RoundsCounter, victim.Food, gs.sra);
            }
        }

        if (food is FoodType.None or FoodType.Any || victim is null)
        {
            yield break;
        }

        if (!victim.IsRivalbot)
        {
            // The victim's food is read by type; a die face names no unit of the supply.
            food = SupplyUnit(food, victim.Food);
            if (victim.Food.CountType(food) < 1)
            {
                yield break;
            }

            gameStateDriver.AddFoodSupply(victim, food, -1);
        }

        gameStateDriver.AddFoodSupply(Player, food, 1);
        yield return OnGainedFood(gameStateDriver, food);
        yield return gameStateDriver.ImmediateInterjectTurn(this, [victim.P_ID ?? string.Empty], TurnType.BirdFeederFoodInterjection, null, null, null, 1, ActionType.None, NestType.None, null);
    }

    public override IEnumerator StealFoodFromPlayerAndCache(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var victim = OtherSeats(gameStateDriver.GameState).FirstOrDefault(seat => Rulebook.HoldsFood(seat, foodType));
        if (victim is null || bird is null)
        {
            yield break;
        }

        if (!victim.IsRivalbot)
        {
            gameStateDriver.AddFoodSupply(victim, foodType, -1);
        }

        gameStateDriver.CacheFood(Player, bird, 1, foodType, FoodSource.FromOtherPlayer);
        yield return OnFoodCached(gameStateDriver, bird.ID, 1);
        yield return gameStateDriver.ImmediateInterjectTurn(this, [victim.P_ID ?? string.Empty], TurnType.BirdFeederFoodInterjection, null, null, null, 1, ActionType.None, NestType.None, null);
    }

    /// <summary>An amount below 1 caches one food per die showing <paramref name="type"/>. A between-turns power acts on its empty decision.</summary>
    public override IEnumerator RollDiceOutsideBirdfeederCache(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount, FoodType type)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty && CurrentBird?.Data.PowerType != BirdPowerType.Between)
        {
            yield break;
        }

        var hits = RollOutsideBirdfeeder(gameStateDriver, type);
        if (hits == 0 || bird is null)
        {
            yield break;
        }

        var cached = amount < 1 ? hits : amount;
        bird.CacheFood(cached, type);
        yield return OnFoodCached(gameStateDriver, bird.ID, cached);
    }

    public override IEnumerator RollDiceOutsideBirdfeederLayEgg(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount, FoodType type)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty || bird is null)
        {
            yield break;
        }

        var eggs = Math.Clamp(amount, 0, Rulebook.EggRoom(bird));
        if (eggs == 0)
        {
            yield break;
        }

        if (RollOutsideBirdfeeder(gameStateDriver, type) > 0)
        {
            gameStateDriver.AddEggs(Player, bird, eggs);
        }
    }

    /// <summary>The decision's second bird names the brown power of the row to run again; <paramref name="bird"/> and <paramref name="habitat"/> are not read.</summary>
    public override IEnumerator RepeatABrownPowerFromHabitat(GameStateDriver gameStateDriver, Rules.Bird? bird, ActionType habitat)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var decision = GetCurrentBirdPowerDecision(gameStateDriver.GameState);
        var target = Player.GetBird(decision.BirdIdSecond);
        if (decision.IsEmpty || target is null)
        {
            yield break;
        }

        // The slot stays the repeating bird's, so the repeated power reads the same decision again.
        CurrentBird = target;
        RepeatedPowerBirdId = target.ID;
        yield return RunBrownPower(gameStateDriver, target);
    }

    /// <summary>Only <paramref name="otherPlayer"/> is read: the decision's second bird names its brown bird to copy.</summary>
    public override IEnumerator CopyBrownPowerFromOtherPlayerHabitat(GameStateDriver gameStateDriver, Rules.Player? otherPlayer, BirdName copyingBirdName, ActionType habitat, NeighborPlayerType neighborPlayerType)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var decision = GetCurrentBirdPowerDecision(gameStateDriver.GameState);
        var target = otherPlayer?.GetBird(decision.BirdIdSecond);
        if (decision.IsEmpty || target is null)
        {
            yield break;
        }

        CopiedPowerBirdId = target.ID;
        yield return RunBrownPower(gameStateDriver, target);
    }

    /// <summary>The repeated predator is the current bird, so its prey is its own and the hunt counts for it.</summary>
    public override IEnumerator RepeatAPredatorPowerFromHabitat(GameStateDriver gameStateDriver, Rules.Bird? bird, ActionType habitat)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var decision = GetCurrentBirdPowerDecision(gameStateDriver.GameState);
        var target = Player.GetBird(decision.BirdIdSecond);
        if (decision.IsEmpty || target is null)
        {
            yield break;
        }

        CurrentBird = target;
        RepeatedPowerBirdId = target.ID;
        yield return RunBrownPower(gameStateDriver, target);
    }

    /// <summary>
    /// Moves <paramref name="bird"/> to the row the decision names, straight on the rows. Nothing changes unless the
    /// bird is the last of its row and the other row has a free slot, so a bird is never lost on the way.
    /// </summary>
    public override IEnumerator MoveBirdToOtherHabitat(GameStateDriver gameStateDriver, Rules.Bird? bird, ActionType fromHabitat)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var decision = GetCurrentBirdPowerDecision(gameStateDriver.GameState);
        if (decision.IsEmpty || bird is null)
        {
            yield break;
        }

        var from = Player.GetTrack(fromHabitat);
        var to = decision.ActionType is ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds ? Player.GetTrack(decision.ActionType) : null;
        if (from is null || to is null || ReferenceEquals(from, to) || Rulebook.PlacesLeft(to) <= 0)
        {
            yield break;
        }

        if (!ReferenceEquals(from.GetBirdByIndex(from.GetBirdsCount() - 1), bird))
        {
            yield break;
        }

        from.RemoveLastBird();
        to.AddBird(bird, false);
    }

    /// <summary>Rolls the dice missing from the birdfeeder and counts those showing <paramref name="type"/>.</summary>
    private static int RollOutsideBirdfeeder(GameStateDriver gameStateDriver, FoodType type)
    {
        var rolled = new Rules.Food();
        gameStateDriver.BirdFeeder?.RollDiceOutsideBirdfeeder(rolled);
        return rolled.CountType(type);
    }

    private IEnumerator RunBrownPower(GameStateDriver gameStateDriver, Rules.Bird target)
    {
        var power = target.Data.Activated;
        if (power is not null)
        {
            yield return power(gameStateDriver, this);
        }
        else
        {
            yield return null;
        }
    }

    private IEnumerable<Rules.Player> OtherSeats(Rules.GameState gs)
    {
        foreach (var seat in gs.Players)
        {
            if (!ReferenceEquals(seat, Player))
            {
                yield return seat;
            }
        }
    }

    /// <summary>The supply counter that a wanted food is taken from; a nectar or two-food die face reads as its food.</summary>
    private static FoodType SupplyUnit(FoodType food, Rules.Food supply) => food switch
    {
        FoodType.InvertebrateSeed => supply.Invertebrate > 0 ? FoodType.Invertebrate : FoodType.Seed,
        FoodType.NectarFruit or FoodType.NectarSeed => FoodType.Nectar,
        _ => food,
    };
}
