/*
 * Pairs a live routine with a search shortcut for birds that hand one food from the supply to
 * every seat. In live play, Activated goes through AllPlayersFoodPowers.Everyone, which yields the
 * player controller's own all-players routine. In the search, GetPowerDecisions fills the caller's
 * list and ApplyBirdPower then changes only the given player's food. The classes keep no state and
 * nothing links the two sides, so the food type has to match in both by hand.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

public static class Eastern_Phoebe_36
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        AllPlayersFoodPowers.Everyone(driver, player, 1, FoodType.Invertebrate);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    /// <summary>
    /// The decision is not read, so each call adds one invertebrate. A bird that offers the search
    /// a skip needs a check such as GainWhenUsed instead.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        player.AddFood(FoodType.Invertebrate, 1);
}

public static class Scissor_Tailed_Flycatcher_37
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        AllPlayersFoodPowers.Everyone(driver, player, 1, FoodType.Invertebrate);

    /// <summary>
    /// Puts two entries on the list, the default decision and then SimpleNotEmpty, so the search
    /// can also choose to leave this power unused.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        AllPlayersFoodPowers.SkipOrUse(actionDecisions);

    /// <summary>
    /// Has to tell apart the two entries offered above: a player with 2 invertebrates ends with 3
    /// on SimpleNotEmpty and stays at 2 on the default decision.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        AllPlayersFoodPowers.GainWhenUsed(player, decision, FoodType.Invertebrate);
}

public static class Osprey_38
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        AllPlayersFoodPowers.Everyone(driver, player, 1, FoodType.Fish);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        player.AddFood(FoodType.Fish, 1);
}

public static class Baltimore_Oriole_63
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        AllPlayersFoodPowers.Everyone(driver, player, 1, FoodType.Fruit);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        player.AddFood(FoodType.Fruit, 1);
}

public static class Red_Crossbill_64
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        AllPlayersFoodPowers.Everyone(driver, player, 1, FoodType.Seed);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        player.AddFood(FoodType.Seed, 1);
}

public static class Black_Chinned_Hummingbird_178
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        AllPlayersFoodPowers.Everyone(driver, player, 1, FoodType.Fruit);

    /// <summary>
    /// Borrows the oriole's search side because both birds give fruit. A change to
    /// Baltimore_Oriole_63 therefore changes this bird's search too, but not its Activated routine.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Baltimore_Oriole_63.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Baltimore_Oriole_63.ApplyBirdPower(gameState, player, bird, decision);
}
