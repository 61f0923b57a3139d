using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// Powers that take dice from the birdfeeder: one seed that may be cached, one die of given kinds, every die of a
/// kind, or a die for several seats. In the search the rules engine takes the die, rerolling the feeder when the
/// rules allow it.
/// </summary>
internal static class BirdfeederFoodPowers
{
    /// <summary>Dice of the listed kinds into the supply; a negative amount takes every such die.</summary>
    public static IEnumerator Take(GameStateDriver driver, BasePlayerController player, int amount, FoodType kind)
    {
        yield return player.GainFoodFromBirdFeeder(driver, amount, false, false, [kind]);
    }

    /// <summary>One die of either kind into the supply.</summary>
    public static IEnumerator TakeEither(GameStateDriver driver, BasePlayerController player, FoodType first, FoodType second)
    {
        yield return player.GainFoodFromBirdFeeder(driver, 1, false, false, [first, second]);
    }

    /// <summary>Dice of <paramref name="kind"/>, each kept or cached on the current bird, read when the routine starts.</summary>
    public static IEnumerator TakeMayCache(GameStateDriver driver, BasePlayerController player, int amount, FoodType kind)
    {
        yield return player.GainFoodFromBirdFeederMayCache(driver, amount, kind, player.CurrentBird);
    }

    /// <summary>Every seat takes a die, going round from a seat the owner picks.</summary>
    public static IEnumerator Everyone(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.AllPlayersGainFoodFromBirdfeeder(driver);
    }

    /// <summary>The seats with the fewest forest birds take a die each.</summary>
    public static IEnumerator FewestInForest(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.PlayersWithFewestHabitatBirdsGainFoodFromBirdfeeder(driver, 1, false, ActionType.GainFood);
    }

    /// <summary>Keep the seed, or cache it.</summary>
    public static void KeepOrCache(List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);
        actionDecisions.Add(ActionDecision.SpecialNotEmpty);
    }

    /// <summary>Takes a seed die; the special decision moves the seed from the supply to the bird.</summary>
    public static void SeedMayCache(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        var taken = RulesEngine.GetFoodFromBirdfeeder(gameState, player, FoodType.Seed, true);
        if (taken != FoodType.None && decision == ActionDecision.SpecialNotEmpty)
        {
            player.AddFood(FoodType.Seed, -1);
            bird.CacheFood(1, FoodType.Seed);
        }
    }

    /// <summary>One die of <paramref name="kind"/>; the decision does not matter.</summary>
    public static void One(Rules.GameState gameState, Rules.Player player, FoodType kind) =>
        RulesEngine.GetFoodFromBirdfeeder(gameState, player, kind, true);

    /// <summary>
    /// Fruit or <paramref name="other"/>: fruit when it is what the seat needs most, or when no die shows the other
    /// kind on its own face or on an invertebrate-and-seed face.
    /// </summary>
    public static void FruitOr(Rules.GameState gameState, Rules.Player player, FoodType other)
    {
        var feeder = gameState.BirdFeederState;
        var needed = RulesEngine.GetMostNeededFood(player, gameState.P_RoundsCounter, feeder, gameState.sra);
        var target = needed == FoodType.Fruit || (feeder.CountType(other) == 0 && feeder.InvertebrateSeed == 0) ? FoodType.Fruit : other;
        RulesEngine.GetFoodFromBirdfeeder(gameState, player, target, true);
    }

    /// <summary>
    /// Every die giving an invertebrate. While at most one does and the feeder may be rerolled, it is rerolled
    /// first; then the seat gains one invertebrate per such die and those dice leave the feeder.
    /// </summary>
    public static void EveryInvertebrate(Rules.GameState gameState, Rules.Player player)
    {
        var feeder = gameState.BirdFeederState;
        var count = feeder.Invertebrate + feeder.InvertebrateSeed;
        while (count <= 1 && feeder.CanReroll())
        {
            feeder.Clear();
            for (var die = 0; die < 5; die++)
            {
                feeder.AddFood(Rulebook.RandomFoodType(gameState), 1, true);
            }

            count = feeder.Invertebrate + feeder.InvertebrateSeed;
        }

        if (count == 0)
        {
            return;
        }

        player.AddFood(FoodType.Invertebrate, count);
        feeder.AddFood(FoodType.Invertebrate, -feeder.Invertebrate, true);
        feeder.AddFood(FoodType.InvertebrateSeed, -feeder.InvertebrateSeed, true);
    }

    /// <summary>Every fish die, without a reroll.</summary>
    public static void EveryFish(Rules.GameState gameState, Rules.Player player)
    {
        var feeder = gameState.BirdFeederState;
        var fish = feeder.Fish;
        if (fish > 0)
        {
            player.AddFood(FoodType.Fish, fish);
            feeder.AddFood(FoodType.Fish, -fish, true);
        }
    }

    /// <summary>The owner's die of an all-seats take; a seat holding twelve food or more takes none.</summary>
    public static void OwnersDie(Rules.GameState gameState, Rules.Player player)
    {
        if (player.Food.Sum <= 11)
        {
            RulesEngine.GetFoodFromBirdfeeder(gameState, player, FoodType.Any, true);
        }
    }
}
