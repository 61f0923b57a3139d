using System.Collections;

namespace Plumewidth;

/// <summary>
/// Food from the birdfeeder: the turn's gain-food action, which takes the foods the move wants, the birdfeeder
/// food of interjection turns, and the powers that take, share or remove dice.
/// </summary>
/// <remarks>
/// A die is taken one of two ways. A service take journals the food and lets the birdfeeder remove the die and
/// redraw itself. A live take works on the state's dice the way the search simulates it, crediting the food
/// straight to the supply; the birdfeeder is reloaded afterwards where the rules say so.
/// </remarks>
public partial class AIPlayer_MCTS
{
    /// <summary>The two discard options are never used. A negative amount takes every die of the listed foods.</summary>
    /// <exception cref="InvalidOperationException">The amount is 0 or below -1.</exception>
    public override IEnumerator GainFoodFromBirdFeeder(GameStateDriver gameStateDriver, int amount, bool discardACardToGainOneMore, bool discardFoodToReroll = false, List<FoodType>? types = null)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var decision = GetCurrentBirdPowerDecision(gs);
        if (decision.IsEmpty && currentMove.Action == ActionType.GainFood && gs.P_TurnType == TurnType.Normal)
        {
            yield return TakeWantedFoods(gameStateDriver, amount);
        }
        else if (!decision.IsEmpty && !decision.IsSimpleNotEmpty)
        {
            if ((int)decision.FoodType > 8)
            {
                yield break;
            }

            yield return TakeNamedFood(gameStateDriver, amount, decision.FoodType);
        }
        else
        {
            List<FoodType> listed = types is { Count: > 0 } ? types : [FoodType.Any];
            if (amount == 0 || amount < -1)
            {
                throw new InvalidOperationException("Getting food - this should not happen. FoodType: " + string.Join(", ", listed) + "; amount: " + amount);
            }

            yield return amount == -1 ? TakeEveryListedFood(gameStateDriver, listed) : TakeFirstShownFood(gameStateDriver, amount, listed);
        }

        gameStateDriver.BirdFeeder?.Reload(gs);
    }

    /// <summary>The faces a die is removed from, least useful first; while seed is the food needed most, the
    /// invertebrate-or-seed face comes right after the faces of one food.</summary>
    private static readonly FoodType[] RemovalOrder = [FoodType.Invertebrate, FoodType.Fish, FoodType.Fruit, FoodType.Rodent, FoodType.NectarFruit, FoodType.NectarSeed, FoodType.Seed, FoodType.InvertebrateSeed];

    private static readonly FoodType[] RemovalOrderWhenSeedIsNeeded = [FoodType.Invertebrate, FoodType.Fish, FoodType.Fruit, FoodType.Rodent, FoodType.InvertebrateSeed, FoodType.NectarFruit, FoodType.NectarSeed, FoodType.Seed];

    /// <summary>Two cards and one food: <paramref name="cardsAmount"/> and <paramref name="foodAmount"/> are not read.</summary>
    public override IEnumerator ChooseOtherPlayerToGainFoodFromBirdFeederTuckCardsFromDeckIfYouDo(GameStateDriver gameStateDriver, Rules.Bird? bird, int cardsAmount, int foodAmount, FoodType foodType = FoodType.Any)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty)
        {
            yield break;
        }

        gameStateDriver.BirdFeeder?.ReRoll();
        yield return TuckCardsFromDeck(gameStateDriver, 2, bird);
        if (!Shows(gs, foodType))
        {
            yield break;
        }

        var chosen = PMCTS.RulesEngine.SelectPlayerToGiveBonus(gs);
        if (chosen is not null)
        {
            yield return gameStateDriver.ImmediateInterjectTurn(this, [chosen.P_ID ?? string.Empty], TurnType.BirdFeederFoodInterjection, [CurrentBird?.ID ?? 0], [foodType], [foodType], 1, ActionType.None, NestType.None, null);
        }
    }

    /// <summary>Removes the die least useful to the seat and gains seed; only seed is ever asked.</summary>
    /// <exception cref="NotSupportedException">A food other than seed is asked for.</exception>
    public override IEnumerator RemoveFoodBirdfeederGainFoodSupply(GameStateDriver gameStateDriver, int amount, FoodType type)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty)
        {
            yield break;
        }

        if (type != FoodType.Seed)
        {
            throw new NotSupportedException("Removing a die to gain " + type + " is not a rule of any bird.");
        }

        var dice = gs.BirdFeederState;
        if (dice.CanReroll())
        {
            gameStateDriver.BirdFeeder?.ReRoll();
        }

        var need = PMCTS.RulesEngine.GetMostNeededFood(Player, gs.P_RoundsCounter, gs.sra);
        var southreef = gs.SR_Active;
        if (need != FoodType.Seed && dice.CountType(need) == dice.Sum)
        {
            yield break;
        }

        foreach (var face in need == FoodType.Seed ? RemovalOrderWhenSeedIsNeeded : RemovalOrder)
        {
            var nectarFace = face is FoodType.NectarFruit or FoodType.NectarSeed;
            if (face == need || (nectarFace && (!southreef || need == FoodType.Nectar)) || dice.CountType(face) < 1)
            {
                continue;
            }

            gameStateDriver.BirdFeeder?.Take(face, true);
            break;
        }

        gameStateDriver.AddFoodSupply(Player, FoodType.Seed, amount);
        yield return OnGainedFood(gameStateDriver, FoodType.Seed);
    }

    /// <summary>One die of <paramref name="type"/>; kind 2 caches it on the bird. <paramref name="amount"/> is not read.</summary>
    public override IEnumerator GainFoodFromBirdFeederMayCache(GameStateDriver gameStateDriver, int amount, FoodType type, Rules.Bird? currentBird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var decision = GetCurrentBirdPowerDecision(gs);
        var got = PMCTS.RulesEngine.GetFoodFromBirdfeeder(gs, Player, type, true);
        if (got == FoodType.None)
        {
            yield break;
        }

        yield return OnGainedFood(gameStateDriver, type);
        if (decision == PMCTS.ActionDecision.SpecialNotEmpty && currentBird is not null && Player.Food.CountType(got) > 0)
        {
            Player.Food.AddFood(got, -1, true);
            currentBird.CacheFood(1, got);
            yield return OnFoodCached(gameStateDriver, currentBird.ID, 1);
        }
    }

    public override IEnumerator DiscardFoodToGainFoodFromBirdFeeder(GameStateDriver gameStateDriver, FoodType foodToDiscard, int amountToDiscard, FoodType foodToGain, int amountToGain, ActionType spentNectarHabitat = ActionType.None)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || Player.Food.CountType(foodToDiscard) < amountToDiscard)
        {
            yield break;
        }

        gameStateDriver.AddFoodSupply(Player, foodToDiscard, -amountToDiscard);
        if (foodToDiscard == FoodType.Nectar && spentNectarHabitat != ActionType.None)
        {
            gameStateDriver.AddSpentNectar(Player, amountToDiscard, spentNectarHabitat, false);
        }

        for (var k = 0; k < amountToGain; k++)
        {
            yield return OnGainedFood(gameStateDriver, PMCTS.RulesEngine.GetFoodFromBirdfeeder(gs, Player, foodToGain, true));
        }
    }

    /// <summary>Every seat takes one die; the seat goes first while the dice last or can be rolled anew, else last.</summary>
    public override IEnumerator AllPlayersGainFoodFromBirdfeeder(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (Player.Food.Sum > 11)
        {
            yield return null;
            yield break;
        }

        var order = gs.Players.ConvertAll(seat => seat.P_ID ?? string.Empty);
        var self = gs.Players.IndexOf(Player);
        if (self >= 0)
        {
            var first = gs.BirdFeederState.Sum >= gs.Players.Count || gs.BirdFeederState.CanReroll() ? self : self + 1;
            order = [.. order.Skip(first % order.Count), .. order.Take(first % order.Count)];
        }

        yield return gameStateDriver.ImmediateInterjectTurn(this, order, TurnType.BirdFeederFoodInterjection, [CurrentBird?.ID ?? 0], null, null, 1, ActionType.None, NestType.None, null);
        yield return null;
    }

    /// <summary>The seats with fewest birds in the row take dice, this seat by its own decision; <paramref name="discardCardToGainOneMore"/> is not read.</summary>
    public override IEnumerator PlayersWithFewestHabitatBirdsGainFoodFromBirdfeeder(GameStateDriver gameStateDriver, int amount, bool discardCardToGainOneMore, ActionType habitat)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var fewest = Rulebook.SeatsWithFewestBirds(gameStateDriver.GameState, habitat);
        if (!fewest.Remove(Player))
        {
            yield break;
        }

        yield return GainFoodFromBirdFeeder(gameStateDriver, amount, false, false, [FoodType.Any]);
        if (fewest.Count > 0)
        {
            yield return gameStateDriver.ImmediateInterjectTurn(this, fewest.ConvertAll(seat => seat.P_ID ?? string.Empty), TurnType.BirdFeederFoodInterjection, null, null, null, amount, ActionType.None, NestType.None, null);
        }
    }

    /// <summary>Takes every die offering the food, keeps half (rounded up) and gives the rest to other seats from the supply.</summary>
    public override IEnumerator GainFoodFromBirdfeederKeepHalfDistributeRest(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty)
        {
            yield break;
        }

        var n = gs.BirdFeederState.CountTypeInclusive(foodType);
        if (n < 1)
        {
            yield break;
        }

        var keep = Rulebook.HalfKept(n);
        for (var k = 0; k < keep; k++)
        {
            PMCTS.RulesEngine.GetFoodFromBirdfeeder(gs, Player, foodType, false);
            yield return OnGainedFood(gameStateDriver, foodType);
        }

        var picked = new List<Rules.Player>();
        var counts = new List<int>();
        for (var k = 0; k < n - keep; k++)
        {
            var other = PMCTS.RulesEngine.SelectPlayerToGiveBonus(gs);
            if (other is null)
            {
                continue;
            }

            var at = picked.IndexOf(other);
            if (at < 0)
            {
                picked.Add(other);
                counts.Add(1);
            }
            else
            {
                counts[at]++;
            }
        }

        for (var k = 0; k < picked.Count; k++)
        {
            var gift = new Rules.Food();
            gift.AddFood(foodType, counts[k], true);
            yield return gameStateDriver.OtherPlayerAtTurnStartGainFoodFromSupply(this, picked[k], bird, gift);
        }

        ClearOfferingDice(gs.BirdFeederState, foodType);
    }

    /// <summary>Whether some die offers <paramref name="food"/>; any die offers <see cref="FoodType.Any"/>.</summary>
    private static bool Shows(Rules.GameState gs, FoodType food) => gs.BirdFeederState.CountTypeInclusive(food) >= 1;

    /// <summary>A journalled gain of <paramref name="food"/> for the die of face <paramref name="face"/>, which the birdfeeder then gives up.</summary>
    /// <summary>A service take: the food into the supply, its gain announced, then the die out of the birdfeeder.</summary>
    private protected IEnumerator ServiceTake(GameStateDriver gameStateDriver, FoodType face, FoodType food)
    {
        gameStateDriver.AddFoodSupply(Player, food, 1);
        yield return OnGainedFood(gameStateDriver, food);
        gameStateDriver.BirdFeeder?.Take(face, true);
    }

    /// <summary>The seat's own gain-food action: the foods its move wants, in order, each leaving the move once taken.</summary>
    private IEnumerator TakeWantedFoods(GameStateDriver gameStateDriver, int amount)
    {
        var gs = gameStateDriver.GameState;
        var feeder = gameStateDriver.BirdFeeder;
        if (feeder is null)
        {
            yield break;
        }

        var dice = gs.BirdFeederState;
        while (amount >= 1)
        {
            var wanted = PMCTS.RulesEngine.GetPossibleFoodType(dice, currentMove.MainDecisions);
            if (wanted != FoodType.None)
            {
                var (face, food) = wanted switch
                {
                    FoodType.Invertebrate or FoodType.Seed when dice.InvertebrateSeed > 0 => (FoodType.InvertebrateSeed, wanted),
                    FoodType.Fruit or FoodType.Nectar when dice.NectarFruit > 0 => (FoodType.NectarFruit, FoodType.Nectar),
                    FoodType.Nectar or FoodType.Seed when dice.NectarSeed > 0 => (FoodType.NectarSeed, FoodType.Nectar),
                    _ => (wanted, wanted),
                };
                yield return ServiceTake(gameStateDriver, face, food);
                currentMove.MainDecisions.Remove((int)wanted);
                amount--;
                continue;
            }

            if (dice.CanReroll())
            {
                var record = new Rules.Food();
                feeder.GetAvailableDice(record);
                feeder.ReRoll(record);
                continue;
            }

            if (dice.NectarFruit > 0)
            {
                yield return ServiceTake(gameStateDriver, FoodType.NectarFruit, FoodType.Nectar);
            }
            else if (dice.NectarSeed > 0)
            {
                yield return ServiceTake(gameStateDriver, FoodType.NectarSeed, FoodType.Nectar);
            }
            else
            {
                var first = FirstFace(dice);
                if (first == FoodType.None)
                {
                    yield break;
                }

                var face = first is FoodType.Invertebrate or FoodType.Seed && dice.InvertebrateSeed > 0 ? FoodType.InvertebrateSeed : first;
                yield return ServiceTake(gameStateDriver, face, first == FoodType.InvertebrateSeed ? FoodType.Invertebrate : first);
            }

            amount--;
        }
    }

    /// <summary>The food a decision names: live takes while the dice offer it and the amount lasts.</summary>
    private IEnumerator TakeNamedFood(GameStateDriver gameStateDriver, int amount, FoodType food)
    {
        var gs = gameStateDriver.GameState;
        var took = false;
        while (Shows(gs, food))
        {
            var before = amount--;
            if (before <= 0)
            {
                break;
            }

            var got = PMCTS.RulesEngine.GetFoodFromBirdfeeder(gs, Player, food, true);
            took |= got != FoodType.None;
            yield return OnGainedFood(gameStateDriver, got);
        }

        MarkFoodInterjection(gs, took);
    }

    /// <summary>Every die of the listed foods, in list order.</summary>
    private IEnumerator TakeEveryListedFood(GameStateDriver gameStateDriver, List<FoodType> types)
    {
        var gs = gameStateDriver.GameState;
        foreach (var food in types)
        {
            while (gs.BirdFeederState.Sum > 0 && Shows(gs, food))
            {
                var got = PMCTS.RulesEngine.GetFoodFromBirdfeeder(gs, Player, food, true);
                yield return OnGainedFood(gameStateDriver, got);
                if (got == FoodType.None)
                {
                    break;
                }
            }
        }
    }

    /// <summary>The first listed food the dice show, rolling the dice anew while they may be and show none of it.</summary>
    private IEnumerator TakeFirstShownFood(GameStateDriver gameStateDriver, int amount, List<FoodType> types)
    {
        var gs = gameStateDriver.GameState;
        var took = false;
        foreach (var food in types)
        {
            var feeder = gameStateDriver.BirdFeeder;
            if (food != FoodType.Any)
            {
                while (!Shows(gs, food) && gs.BirdFeederState.CanReroll() && feeder is not null)
                {
                    MarkFoodInterjectionBirdAsUsed(gs);
                    feeder.ReRoll();
                }
            }

            while (amount >= 1 && (food == FoodType.Any || Shows(gs, food)))
            {
                var got = PMCTS.RulesEngine.GetFoodFromBirdfeeder(gs, Player, food, true);
                took |= got != FoodType.None;
                amount--;
                yield return OnGainedFood(gameStateDriver, got);
            }

            if (took)
            {
                break;
            }
        }

        MarkFoodInterjection(gs, took);
    }

    private void MarkFoodInterjection(Rules.GameState gs, bool took)
    {
        if (took)
        {
            MarkFoodInterjectionBirdAsUsed(gs);
        }
        else
        {
            MarkFoodInterjectionBirdAsSkipped(gs);
        }
    }

    /// <summary>The first face with a die, in the order a food record lists its units, up to the invertebrate-or-seed face.</summary>
    private static FoodType FirstFace(Rules.Food dice)
    {
        foreach (var face in (ReadOnlySpan<FoodType>)[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.InvertebrateSeed])
        {
            if (dice.CountType(face) > 0)
            {
                return face;
            }
        }

        return FoodType.None;
    }

    /// <summary>Removes every die that offers <paramref name="food"/> straight from the dice record.</summary>
    private static void ClearOfferingDice(Rules.Food dice, FoodType food)
    {
        foreach (var face in (ReadOnlySpan<FoodType>)[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.InvertebrateSeed, FoodType.NectarFruit, FoodType.NectarSeed])
        {
            var one = new Rules.Food();
            one.AddFood(face, 1, true);
            if (one.CountTypeInclusive(food) > 0)
            {
                dice.AddFood(face, -dice.CountType(face), true);
            }
        }
    }
}
