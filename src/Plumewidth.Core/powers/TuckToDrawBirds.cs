/*
 * Connects the birds that tuck a card to draw one to TuckingPowers. All nine start the same live
 * routine through Activated, and all nine use one search pair, held by American_Coot_123:
 * GetPowerDecisions adds the choices to the caller's list, and ApplyBirdPower carries out the one
 * picked. The classes differ in name alone and keep no state, so what a call does depends on its
 * arguments.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// Forwards both search methods one step to American_Coot_123, which calls TuckingPowers itself, so
/// there is no longer chain to follow.
/// </summary>
public static class Ring_Billed_Gull_122
{
    /// <summary>
    /// Passes no bird, amount or food: the live routine has just the driver and the player to work
    /// from.
    /// </summary>
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.TuckToDraw(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        American_Coot_123.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        American_Coot_123.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// The other eight birds here depend on this class for the search. Changing a search method here
/// changes all nine, while changing Activated affects this bird's live game alone.
/// </summary>
public static class American_Coot_123
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.TuckToDraw(driver, player);

    /// <summary>
    /// Hands over the list and nothing else, so the player, the game state and the possibly null
    /// bird have no part in which choices are added.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        TuckingPowers.MayTuck(actionDecisions);

    /// <summary>
    /// Gets the game state as well as the player and bird, and passes the decision on unread, so
    /// declining has to be handled in ApplyTuckToDraw.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        TuckingPowers.ApplyTuckToDraw(gameState, player, bird, decision);
}

public static class Yellow_Rumped_Warbler_124
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.TuckToDraw(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        American_Coot_123.GetPowerDecisions(gameState, player, bird, actionDecisions);

    /// <summary>
    /// The bird argument is this warbler's own, so sharing the code does not move the effect to
    /// another bird.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        American_Coot_123.ApplyBirdPower(gameState, player, bird, decision);
}

public static class American_Robin_125
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.TuckToDraw(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        American_Coot_123.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        American_Coot_123.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// To make one bird differ, replace its two forwards and its live call together; a change to one
/// side leaves the search and the live game with different powers.
/// </summary>
public static class House_Finch_126
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.TuckToDraw(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        American_Coot_123.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        American_Coot_123.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Barn_Swallow_127
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.TuckToDraw(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        American_Coot_123.GetPowerDecisions(gameState, player, bird, actionDecisions);

    /// <summary>
    /// Needs a bird, whereas GetPowerDecisions accepts null, so choices can be listed without one
    /// but not applied.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        American_Coot_123.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Tree_Swallow_128
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.TuckToDraw(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        American_Coot_123.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        American_Coot_123.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// The live routine is called directly and not through American_Coot_123, so a new live power for
/// all nine birds means editing each Activated or TuckToDraw itself.
/// </summary>
public static class Purple_Martin_129
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.TuckToDraw(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        American_Coot_123.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        American_Coot_123.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// A further bird with this power needs the same three members: the live call to TuckToDraw and the
/// two forwards.
/// </summary>
public static class Violet_Green_Swallow_130
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.TuckToDraw(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        American_Coot_123.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        American_Coot_123.ApplyBirdPower(gameState, player, bird, decision);
}
