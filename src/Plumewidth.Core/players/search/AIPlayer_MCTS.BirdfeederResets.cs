using System.Collections;

namespace Plumewidth;

/// <summary>
/// The powers that roll the whole birdfeeder anew and then take food from it. The roll comes first, and not at all
/// when the seat declines; the takes are live and, but for one power, never roll the dice again.
/// </summary>
public partial class AIPlayer_MCTS
{
    /// <summary>The seat always uses this power. A negative amount takes every die offering a listed food.</summary>
    public override IEnumerator ResetBirdfeederAndGetFoodType(GameStateDriver gameStateDriver, int amount, Rules.Bird? bird, List<FoodType> foodTypes)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(foodTypes);
        var gs = gameStateDriver.GameState;
        gameStateDriver.ReRoll(new Rules.Food());
        var hunter = bird?.ID ?? 0;
        var listed = foodTypes.ToArray();
        if (amount == -1)
        {
            foreach (var food in foodTypes)
            {
                while (gs.BirdFeederState.Sum > 0 && Shows(gs, food))
                {
                    var got = PMCTS.RulesEngine.GetFoodFromBirdfeeder(gs, Player, food, true);
                    yield return OnGainedFood(gameStateDriver, got, hunter);
                    if (got == FoodType.None)
                    {
                        break;
                    }
                }
            }

            yield break;
        }

        while (amount > 0)
        {
            var got = PMCTS.RulesEngine.GetFoodFromBirdfeeder(gs, Player, listed, true);
            if (got == FoodType.None)
            {
                yield break;
            }

            amount--;
            yield return OnGainedFood(gameStateDriver, got, hunter);
        }
    }

    /// <summary>At most one food, cached straight on the bird; the seat's supply ends as it was.</summary>
    public override IEnumerator ResetBirdFeederAndCacheFoodType(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount, FoodType[] foodTypes)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(foodTypes);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || bird is null)
        {
            yield break;
        }

        gameStateDriver.ReRoll(new Rules.Food());
        foreach (var food in foodTypes)
        {
            var got = PMCTS.RulesEngine.GetFoodFromBirdfeeder(gs, Player, food, false);
            if (got == FoodType.None)
            {
                continue;
            }

            Player.Food.AddFood(got, -1, true);
            bird.CacheFood(1, got);
            yield return OnFoodCached(gameStateDriver, bird.ID, amount);
            yield break;
        }
    }

    /// <summary>One unit of every food the new dice offer, from the supply; the dice stay.</summary>
    public override IEnumerator ResetBirdfeederAndGetOneOfEachFoodType(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty)
        {
            yield break;
        }

        gameStateDriver.ReRoll(new Rules.Food());
        var dice = gs.BirdFeederState;
        var gained = new Rules.Food();
        foreach (var food in (ReadOnlySpan<FoodType>)[FoodType.Fish, FoodType.Invertebrate, FoodType.Fruit, FoodType.Nectar, FoodType.Rodent, FoodType.Seed])
        {
            if (dice.CountType(food) > 0)
            {
                gained.AddFood(food, 1, true);
            }
        }

        AddMissing(gained, dice.InvertebrateSeed, FoodType.Invertebrate, FoodType.Seed);
        AddMissing(gained, dice.NectarFruit, FoodType.Nectar, FoodType.Fruit);
        AddMissing(gained, dice.NectarSeed, FoodType.Nectar, FoodType.Seed);
        gameStateDriver.AddFoodSupply(Player, gained);
        yield return OnGainedFood(gameStateDriver, gained, 0);
    }

    /// <summary>As the caching power, but the surplus over 3 is spent on as many cards tucked from the deck.</summary>
    public override IEnumerator ResetBirdfeederGetAllOfTypeAndDiscardAnyToTuckCard(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty || bird is null)
        {
            yield break;
        }

        var taken = new int[1];
        yield return ResetAndTakeAll(gameStateDriver, foodType, taken, true);
        var n = taken[0];
        var held = Player.Food.CountType(foodType);
        if (n == 0 || held <= 3)
        {
            yield break;
        }

        var k = Math.Min(n, held - 3);
        gameStateDriver.AddFoodSupply(Player, foodType, -k);
        yield return TuckCardsFromDeck(gameStateDriver, k, bird);
    }

    /// <summary>Takes every die of the food after the roll and caches what the seat holds beyond 3, at most what it just took.</summary>
    public override IEnumerator ResetBirdfeederGetAllOfTypeMayCache(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty || bird is null)
        {
            yield break;
        }

        var taken = new int[1];
        yield return ResetAndTakeAll(gameStateDriver, foodType, taken, false);
        var n = taken[0];
        var held = Player.Food.CountType(foodType);
        if (n == 0 || held <= 3)
        {
            yield break;
        }

        var k = Math.Min(n, held - 3);
        gameStateDriver.AddFoodSupply(Player, foodType, -k);
        gameStateDriver.CacheFood(Player, bird, k, foodType, FoodSource.BirdFeeder);
        yield return OnFoodCached(gameStateDriver, bird.ID, k);
    }

    /// <summary>Kind 1 keeps the food; any other kind gives it to another seat so that the bird gets eggs.</summary>
    public override IEnumerator ResetBirdfeederGetOneOfTypeCanGiveToOtherPlayerToLayEggsOnThisBird(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird, int eggsAmount)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var decision = GetCurrentBirdPowerDecision(gs);
        if (decision.IsEmpty || bird is null)
        {
            yield break;
        }

        gameStateDriver.ReRoll(new Rules.Food());
        if (gs.BirdFeederState.CountType(foodType) < 1)
        {
            yield break;
        }

        var got = PMCTS.RulesEngine.GetFoodFromBirdfeeder(gs, Player, foodType, false);
        yield return OnGainedFood(gameStateDriver, got);
        if (decision.IsSimpleNotEmpty || got == FoodType.None || !Rulebook.HasEggRoom(bird))
        {
            yield break;
        }

        // The eggs are the price of the gift: without a seat to give the food to, the seat keeps it.
        var chosen = PMCTS.RulesEngine.SelectPlayerToGiveBonus(gs);
        if (chosen is null)
        {
            yield break;
        }

        gameStateDriver.AddEggs(Player, bird, Math.Min(eggsAmount, Rulebook.EggRoom(bird)));
        var gift = new Rules.Food();
        gift.AddFood(foodType, 1, true);
        gameStateDriver.AddFoodSupplyOtherPlayer(chosen, gift);
        gameStateDriver.AddFoodSupply(Player, foodType, -1);
    }

    /// <summary>Gives <paramref name="first"/> and <paramref name="second"/> one unit each where the record has none, when a two-food die shows them.</summary>
    private static void AddMissing(Rules.Food gained, int dice, FoodType first, FoodType second)
    {
        if (dice < 1)
        {
            return;
        }

        foreach (var food in (ReadOnlySpan<FoodType>)[first, second])
        {
            if (gained.CountType(food) == 0)
            {
                gained.AddFood(food, 1, true);
            }
        }
    }

    /// <summary>Rolls the birdfeeder, takes every die of face <paramref name="food"/> and rolls again when that empties it.</summary>
    private IEnumerator ResetAndTakeAll(GameStateDriver gameStateDriver, FoodType food, int[] taken, bool notifyResult)
    {
        var gs = gameStateDriver.GameState;
        gameStateDriver.ReRoll(new Rules.Food());
        var n = gs.BirdFeederState.CountType(food);
        taken[0] = n;
        for (var k = 0; k < n; k++)
        {
            var got = PMCTS.RulesEngine.GetFoodFromBirdfeeder(gs, Player, food, false);
            yield return OnGainedFood(gameStateDriver, notifyResult ? got : food);
        }

        if (n > 0 && gs.BirdFeederState.Sum == 0)
        {
            gameStateDriver.ReRoll(new Rules.Food());
        }
    }
}
