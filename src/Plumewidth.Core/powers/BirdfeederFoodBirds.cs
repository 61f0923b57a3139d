/*
 * Connects birds that take food from the birdfeeder to BirdfeederFoodPowers, once for live play
 * and once for the search. Activated, or WhenPlayed for the flicker and the eagle, returns the
 * live routine for the driver to run. On the search side, GetPowerDecisions fills the caller's
 * list and ApplyBirdPower carries out one decision on the rules state. Birds with equal powers
 * share one search side: the seed-caching birds use Acorn_Woodpecker_28, the tanager uses
 * Indigo_Bunting_73, and Ruby_throated_Hummingbird_39 uses Annas_Hummingbird_40. Live routines are
 * not shared that way, so a rule change usually needs an edit on both sides.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

public static class Blue_Jay_24
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        BirdfeederFoodPowers.TakeMayCache(driver, player, 1, FoodType.Seed);

    /// <summary>
    /// Options and effect must come from the same class, because ApplyBirdPower has to understand
    /// the decisions listed here. If this bird gets its own options, its ApplyBirdPower has to
    /// change with them.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Acorn_Woodpecker_28.GetPowerDecisions(gameState, player, bird, actionDecisions);

    /// <summary>
    /// The woodpecker class keeps no state and works on the bird it is given, so this jay is the
    /// bird passed on for caching.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Acorn_Woodpecker_28.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Stellers_Jay_25
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        BirdfeederFoodPowers.TakeMayCache(driver, player, 1, FoodType.Seed);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Acorn_Woodpecker_28.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Acorn_Woodpecker_28.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Clarks_Nutcracker_26
{
    /// <summary>
    /// Names seed and an amount of 1 itself instead of calling the woodpecker's Activated. Changing
    /// Acorn_Woodpecker_28's live routine leaves this bird as it is, although changing its search
    /// methods does not.
    /// </summary>
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        BirdfeederFoodPowers.TakeMayCache(driver, player, 1, FoodType.Seed);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Acorn_Woodpecker_28.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Acorn_Woodpecker_28.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Red_Headed_Woodpecker_27
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        BirdfeederFoodPowers.TakeMayCache(driver, player, 1, FoodType.Seed);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Acorn_Woodpecker_28.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Acorn_Woodpecker_28.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Holds the search side for the whole group of seed-caching birds in this namespace, so an edit to
/// its GetPowerDecisions or ApplyBirdPower reaches the jays, the nutcracker and the other
/// woodpeckers.
/// </summary>
public static class Acorn_Woodpecker_28
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        BirdfeederFoodPowers.TakeMayCache(driver, player, 1, FoodType.Seed);

    /// <summary>
    /// Only the list is passed on, so the options are offered without looking at the feeder or at
    /// the bird, which may be null here.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        BirdfeederFoodPowers.KeepOrCache(actionDecisions);

    /// <summary>
    /// Unlike most effects below, this one receives both the bird and the decision: the bird as the
    /// place for a cached seed, the decision to tell keeping from caching. The bird is not nullable
    /// here, though it is in GetPowerDecisions.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        BirdfeederFoodPowers.SeedMayCache(gameState, player, bird, decision);
}

public static class Red_Bellied_Woodpecker_29
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        BirdfeederFoodPowers.TakeMayCache(driver, player, 1, FoodType.Seed);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Acorn_Woodpecker_28.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Acorn_Woodpecker_28.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Great_Crested_Flycatcher_41
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        BirdfeederFoodPowers.Take(driver, player, 1, FoodType.Invertebrate);

    /// <summary>
    /// Uses the helper of the supply birds although this food comes from the birdfeeder. The helper
    /// gets only the list and not gameState, so the dice in the feeder can matter only once the
    /// power is applied.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    /// <summary>
    /// No bird or decision is passed on, so the effect depends only on the rules state, the player
    /// and the food type.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        BirdfeederFoodPowers.One(gameState, player, FoodType.Invertebrate);
}

public static class Indigo_Bunting_73
{
    /// <summary>
    /// The live routine is given both foods, while the search names only invertebrate and leaves
    /// fruit to FruitOr. Replacing fruit with another food would therefore need a different search
    /// helper, not just a new argument.
    /// </summary>
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        BirdfeederFoodPowers.TakeEither(driver, player, FoodType.Invertebrate, FoodType.Fruit);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        BirdfeederFoodPowers.FruitOr(gameState, player, FoodType.Invertebrate);
}

public static class Western_Tanager_74
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        BirdfeederFoodPowers.TakeEither(driver, player, FoodType.Invertebrate, FoodType.Fruit);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Indigo_Bunting_73.GetPowerDecisions(gameState, player, bird, actionDecisions);

    /// <summary>
    /// Can reuse the bunting's effect because both birds offer invertebrate or fruit. The grosbeak
    /// below cannot, since it offers seed or fruit.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Indigo_Bunting_73.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Rose_breasted_Grosbeak_76
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        BirdfeederFoodPowers.TakeEither(driver, player, FoodType.Seed, FoodType.Fruit);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    /// <summary>
    /// Seed is the alternative to fruit here and must match the first food passed to TakeEither
    /// above.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        BirdfeederFoodPowers.FruitOr(gameState, player, FoodType.Seed);
}

public static class American_Redstart_172
{
    /// <summary>
    /// Uses the same routine as the flycatcher, with FoodType.Any in place of a single food. The
    /// search effect passes the same value, so neither side narrows the kind of food.
    /// </summary>
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        BirdfeederFoodPowers.Take(driver, player, 1, FoodType.Any);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        BirdfeederFoodPowers.One(gameState, player, FoodType.Any);
}

public static class Northern_Flicker_144
{
    /// <summary>
    /// Runs from WhenPlayed, not Activated, and passes -1 where the single-die birds pass 1, so
    /// this argument must not be treated as a plain count of dice.
    /// </summary>
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        BirdfeederFoodPowers.Take(driver, player, -1, FoodType.Invertebrate);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    /// <summary>
    /// The search calls a helper made for invertebrates, with no amount or food type to pass.
    /// Changing the food in WhenPlayed would leave this side on invertebrates.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        BirdfeederFoodPowers.EveryInvertebrate(gameState, player);
}

public static class Bald_Eagle_145
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        BirdfeederFoodPowers.Take(driver, player, -1, FoodType.Fish);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    /// <summary>
    /// Mirrors the flicker with a helper of its own for fish, so the two birds share no search code
    /// and must be kept in step separately.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        BirdfeederFoodPowers.EveryFish(gameState, player);
}

public static class Ruby_throated_Hummingbird_39
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        BirdfeederFoodPowers.Everyone(driver, player);

    /// <summary>
    /// Takes its options from Annas_Hummingbird_40, and its effect too, so the two hummingbirds
    /// stay alike in the search.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Annas_Hummingbird_40.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Annas_Hummingbird_40.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Annas_Hummingbird_40
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        BirdfeederFoodPowers.Everyone(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    /// <summary>
    /// The live routine involves every seat, but the search passes only this player, so food gained
    /// by the other seats does not enter its estimate.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        BirdfeederFoodPowers.OwnersDie(gameState, player);
}

/// <summary>The search offers the power but does not simulate who takes a die, so applying it changes nothing.</summary>
public static class Hermit_Thrush_43
{
    /// <summary>
    /// Who benefits depends on a comparison between seats, so the routine is given the driver and
    /// not just the owner; no food type is fixed here.
    /// </summary>
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        BirdfeederFoodPowers.FewestInForest(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);
}
