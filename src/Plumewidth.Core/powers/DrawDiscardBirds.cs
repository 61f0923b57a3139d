/*
 * Ties eight birds to drawing cards and owing one discard when the turn ends. Live play goes
 * through Activated to DrawDiscardPowers.DrawThenOwe with an amount of 1 or 2. The search lists
 * options with GetPowerDecisions and plays one with ApplyBirdPower: Black_Tern_48 holds that pair
 * for the one-card birds, Wood_Duck_50 for the two-card birds, and the rest forward to them. The
 * amount in Activated has to agree with the class forwarded to, because the search methods never
 * receive it.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

public static class Forsters_Tern_47
{
    /// <summary>
    /// The 1 is the number of cards to draw; the single discard owed is fixed inside DrawThenOwe
    /// and is the same for the two-card birds.
    /// </summary>
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        DrawDiscardPowers.DrawThenOwe(driver, player, 1);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Black_Tern_48.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Black_Tern_48.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Black_Tern_48
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        DrawDiscardPowers.DrawThenOwe(driver, player, 1);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    /// <summary>
    /// Only the player is used: its end-of-turn discard count goes up by one and no card moves.
    /// Starting from 0, two activations in one turn leave a count of 2.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        DrawDiscardPowers.OweOne(player);
}

public static class Clarks_Grebe_49
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        DrawDiscardPowers.DrawThenOwe(driver, player, 1);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Black_Tern_48.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Black_Tern_48.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Wood_Duck_50
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        DrawDiscardPowers.DrawThenOwe(driver, player, 2);

    /// <summary>
    /// Passes the game state because the options depend on the deck: with 0 or 1 card in the pile
    /// the list stays as it was, with 2 or more it gains two options.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        DrawDiscardPowers.KeepBetterOrOwe(gameState, actionDecisions);

    /// <summary>
    /// The decision matters here. With pile A, B, C, discard D and B scored above A, the simple
    /// option gives the player B and leaves the pile as C, D, A with an empty discard. The pile
    /// size is checked again before any card moves, so a pile of one card is left untouched.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        DrawDiscardPowers.KeepBetter(gameState, player, decision);
}

public static class Ruddy_Duck_51
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        DrawDiscardPowers.DrawThenOwe(driver, player, 2);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Wood_Duck_50.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Wood_Duck_50.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Common_Yellowthroat_52
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        DrawDiscardPowers.DrawThenOwe(driver, player, 2);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Wood_Duck_50.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Wood_Duck_50.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Pied_billed_Grebe_53
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        DrawDiscardPowers.DrawThenOwe(driver, player, 2);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Wood_Duck_50.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Wood_Duck_50.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Draws two in live play, so its search calls must go to Wood_Duck_50; Black_Tern_48 would never
/// offer the choice between two cards.
/// </summary>
public static class Red_Breasted_Merganser_179
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        DrawDiscardPowers.DrawThenOwe(driver, player, 2);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Wood_Duck_50.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Wood_Duck_50.ApplyBirdPower(gameState, player, bird, decision);
}
