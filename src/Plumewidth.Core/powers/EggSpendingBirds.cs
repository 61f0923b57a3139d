/*
 * Connects seven birds to EggSpendingPowers, which holds the logic for paying an egg for cards or
 * food. Live play runs Activated, a coroutine that asks the player controller, while the search
 * calls GetPowerDecisions to list choices and ApplyBirdPower to carry one out on the rules state.
 * The classes hold no state of their own. Birds with the same power forward their search hooks to
 * one sibling, but each Activated goes straight to the shared helper, so a changed cost or reward
 * has to be made on both routes.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// Both search hooks borrow Franklins_Gull_45, so an edit there changes this bird's search as well,
/// but not its live coroutine.
/// </summary>
public static class Killdeer_44
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        EggSpendingPowers.DiscardEggForCards(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Franklins_Gull_45.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Franklins_Gull_45.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Franklins_Gull_45
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        EggSpendingPowers.DiscardEggForCards(driver, player);

    /// <summary>
    /// The current bird is not passed on because it may pay too. With two cards in the deck and
    /// birds holding 2, 3 and 5 eggs, the list gains three entries: keep, the bird with 3, the bird
    /// with 5. With one card it gains nothing, not even the choice to keep.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        EggSpendingPowers.EggForCardsOptions(gameState, player, actionDecisions);

    /// <summary>
    /// The payer is looked up from the decision's BirdId, so the keep choice, which names no bird,
    /// changes nothing. Deck size and eggs are checked again before anything is taken.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggSpendingPowers.ApplyEggForCards(gameState, player, decision);
}

public static class American_Crow_66
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        EggSpendingPowers.DiscardEggForFood(driver, player, 1, FoodType.Any);

    /// <summary>
    /// Neither the board nor the eggs are consulted: both choices are added even when no other bird
    /// could pay, and ApplyBirdPower then gives no food if it finds no payer.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        EggSpendingPowers.MayUse(actionDecisions);

    /// <summary>
    /// Passing the bird keeps that very object out of the list of payers; the comparison is by
    /// reference, not by id.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggSpendingPowers.ApplyEggForFood(gameState, player, bird, decision, 1);
}

public static class Fish_Crow_67
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        EggSpendingPowers.DiscardEggForFood(driver, player, 1, FoodType.Any);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        American_Crow_66.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        American_Crow_66.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Black_Crowned_Night_Heron_68
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        EggSpendingPowers.DiscardEggForFood(driver, player, 1, FoodType.Any);

    /// <summary>
    /// Forwarding works only while this bird also earns 1 food, because the amount is fixed inside
    /// American_Crow_66.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        American_Crow_66.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        American_Crow_66.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Chihuahuan_Raven_69
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        EggSpendingPowers.DiscardEggForFood(driver, player, 2, FoodType.Any);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        EggSpendingPowers.MayUse(actionDecisions);

    /// <summary>
    /// The 2 counts food, not eggs: one egg comes off, then AddFood runs twice. It has to agree
    /// with the 2 given to Activated.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggSpendingPowers.ApplyEggForFood(gameState, player, bird, decision, 2);
}

public static class Common_Raven_70
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        EggSpendingPowers.DiscardEggForFood(driver, player, 2, FoodType.Any);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Chihuahuan_Raven_69.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Chihuahuan_Raven_69.ApplyBirdPower(gameState, player, bird, decision);
}
