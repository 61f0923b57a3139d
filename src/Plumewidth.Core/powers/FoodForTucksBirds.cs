/*
 * Connects five birds to TuckingPowers, three of them paying Seed and two paying Fish. The live
 * route starts at Activated, which names the food to pay, while the search lists choices through
 * GetPowerDecisions and carries them out through ApplyBirdPower. For the search, one class per
 * food calls the helpers, Black_Bellied_Whistling_Duck_113 for seed and American_White_Pelican_115
 * for fish, and the others forward to it. No class keeps state between calls.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

public static class Sandhill_Crane_111
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.PayToTuckTwo(driver, player, FoodType.Seed);

    /// <summary>
    /// Forwards to the seed bird's hook, which suits this class only while its Activated pays Seed
    /// as well.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Black_Bellied_Whistling_Duck_113.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Black_Bellied_Whistling_Duck_113.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Canada_Goose_112
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.PayToTuckTwo(driver, player, FoodType.Seed);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Black_Bellied_Whistling_Duck_113.GetPowerDecisions(gameState, player, bird, actionDecisions);

    /// <summary>
    /// Changing the seed cost or the tucks for this goose alone would mean replacing this forward,
    /// since the called hook also serves two other birds.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Black_Bellied_Whistling_Duck_113.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Black_Bellied_Whistling_Duck_113
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.PayToTuckTwo(driver, player, FoodType.Seed);

    /// <summary>
    /// MayTuck receives only the list, so it is told neither the player's seed nor the cards in
    /// hand.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        TuckingPowers.MayTuck(actionDecisions);

    /// <summary>
    /// The helper is not given the decision, so its outcome can rest only on the game state, the
    /// player and the bird that is passed.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        TuckingPowers.ApplySeedForTwo(gameState, player, bird);
}

public static class Double_Crested_Cormorant_114
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.PayToTuckTwo(driver, player, FoodType.Fish);

    /// <summary>
    /// Goes to the pelican and not to the duck, because the search lists fish payments with a
    /// different helper from seed payments.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        American_White_Pelican_115.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        American_White_Pelican_115.ApplyBirdPower(gameState, player, bird, decision);
}

public static class American_White_Pelican_115
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.PayToTuckTwo(driver, player, FoodType.Fish);

    /// <summary>
    /// Unlike the seed birds' MayTuck, FishOptions is given the game state and the player, so the
    /// choices it lists can depend on them.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        TuckingPowers.FishOptions(gameState, player, actionDecisions);

    /// <summary>
    /// The fish payment has its own apply helper; pairing it with the seed options would let the
    /// search weigh one cost and pay another.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        TuckingPowers.ApplyFishForTwo(gameState, player, bird);
}
