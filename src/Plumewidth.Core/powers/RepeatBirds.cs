/*
 * Lets three birds run another bird's brown power from the same row, with the work done in
 * RepeatPowers. Activated asks the owner in live play; in the search, GetPowerDecisions gathers
 * the other birds' choices and ApplyBirdPower passes the chosen one back to the bird it came from.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

public static class Gray_Catbird_78
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        RepeatPowers.RepeatBrown(driver, player);

    /// <summary>
    /// The final false admits every brown power, not only predators. Other repeating birds are
    /// still skipped, which also matters because a nested call would clear the per-thread list
    /// being filled.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        RepeatPowers.Options(gameState, player, bird, actionDecisions, false);

    /// <summary>
    /// The repeating bird is not passed on: BirdIdSecond names the bird whose power runs, and an id
    /// below 1 means no repeat.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        RepeatPowers.Apply(gameState, player, decision);
}

public static class Northern_Mockingbird_79
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        RepeatPowers.RepeatBrown(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Gray_Catbird_78.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Gray_Catbird_78.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Hooded_Merganser_80
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        RepeatPowers.RepeatPredator(driver, player);

    /// <summary>
    /// The true narrows the choices to predators, so this class cannot forward to Gray_Catbird_78
    /// here.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        RepeatPowers.Options(gameState, player, bird, actionDecisions, true);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        RepeatPowers.Apply(gameState, player, decision);
}
