/*
 * Binds each bird to a hunt on the deck, differing in one number, 50, 75 or 100, that is handed to
 * HuntingPowers. Activated returns the live hunt's coroutine for the player controller. In the
 * search, GetPowerDecisions fills the option list first and ApplyBirdPower then resolves the hunt
 * on the simulated state and the hunting bird. The birds with 75 share Barred_Owl_94 as the hub of
 * their search pair, while those with 50 or 100 call HuntingPowers themselves. The number is
 * written separately for the live and search forms, so both must change together.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// Sole bird here with 50. It has no hub, so its number appears just in this class, once for each
/// form.
/// </summary>
public static class Greater_Roadrunner_89
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntOnDeck(driver, player, 50);

    /// <summary>
    /// Hands over nothing but the list, so deck, player and bird have no say in the options.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        HuntingPowers.Always(actionDecisions);

    /// <summary>
    /// The hunt receives the game state and the bird but not the player, so the bird passed in must
    /// be the one that hunts.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        HuntingPowers.ApplyDeckHunt(gameState, bird, 50);
}

/// <summary>
/// Its live number, 75, is its own, while the search takes 75 from Barred_Owl_94. Changing the
/// number here alone would make the two forms differ.
/// </summary>
public static class Red_Tailed_Hawk_90
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntOnDeck(driver, player, 75);

    /// <summary>
    /// The bird may be null at this stage, because the hub does not read it when listing options.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Barred_Owl_94.GetPowerDecisions(gameState, player, bird, actionDecisions);

    /// <summary>
    /// Unlike the listing step, this one needs a real bird, which the hub passes on to the hunt.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Barred_Owl_94.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// One of five birds that borrow the search pair of Barred_Owl_94.
/// </summary>
public static class Northern_Harrier_91
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntOnDeck(driver, player, 75);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Barred_Owl_94.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Barred_Owl_94.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Gives 75 to the live hunt and leaves the search number to the hub.
/// </summary>
public static class Coopers_Hawk_92
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntOnDeck(driver, player, 75);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Barred_Owl_94.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Barred_Owl_94.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// To give this bird a different number, replace the forwarded apply call as well as the live
/// argument.
/// </summary>
public static class Red_Shouldered_Hawk_93
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntOnDeck(driver, player, 75);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Barred_Owl_94.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Barred_Owl_94.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Hub for the birds with 75. Five others forward their search calls here, so changing the number
/// in ApplyBirdPower alters six birds in the search and none in the live game.
/// </summary>
public static class Barred_Owl_94
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntOnDeck(driver, player, 75);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        HuntingPowers.Always(actionDecisions);

    /// <summary>
    /// The decision is not passed to the hunt, so the result does not vary with it.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        HuntingPowers.ApplyDeckHunt(gameState, bird, 75);
}

/// <summary>
/// Last of the five forwarding birds; it follows any edit made to the hub just above.
/// </summary>
public static class Swainsons_Hawk_95
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntOnDeck(driver, player, 75);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Barred_Owl_94.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Barred_Owl_94.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Passes 100 in both forms and calls HuntingPowers directly, so an edit here affects no other
/// bird.
/// </summary>
public static class Peregrine_Falcon_96
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntOnDeck(driver, player, 100);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        HuntingPowers.Always(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        HuntingPowers.ApplyDeckHunt(gameState, bird, 100);
}

/// <summary>
/// Matches Peregrine_Falcon_96 call for call, but shares no code with it beyond HuntingPowers; a
/// change meant for both must be made twice.
/// </summary>
public static class Golden_Eagle_97
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntOnDeck(driver, player, 100);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        HuntingPowers.Always(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        HuntingPowers.ApplyDeckHunt(gameState, bird, 100);
}

/// <summary>
/// Shares the number 100 with the two classes above, but lists its options differently, so it
/// cannot simply forward to either of them.
/// </summary>
public static class Great_Horned_Owl_98
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntOnDeck(driver, player, 100);

    /// <summary>
    /// Uses MayHunt where the other birds here end in Always, so the search can be given a
    /// different set of options for this bird.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        HuntingPowers.MayHunt(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        HuntingPowers.ApplyDeckHunt(gameState, bird, 100);
}
