/*
 * Gives fifteen birds one shared power, drawing two bonus cards and keeping one, in a live form
 * and a search form. In the live form WhenPlayed returns a coroutine that leaves the draw and the
 * choice to the player controller. In the search form GetPowerDecisions lists the options on a
 * Rules.GameState, and ApplyBirdPower then carries out the chosen one. California_Condor_160 is
 * the hub of the search form: the other fourteen classes forward both calls to it, and it calls
 * BonusCardPowers. WhenPlayed bypasses that hub, so a changed rule must be made in both forms to
 * keep them in step.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// Holds no rule of its own. An edit in California_Condor_160 reaches this bird's search form too,
/// so a power meant for this bird alone needs its own bodies here.
/// </summary>
public static class Wood_Stork_146
{
    /// <summary>
    /// Hands back an iterator that has not started: DrawBonusCards is first called when the caller
    /// advances it, so calling this method alone draws nothing.
    /// </summary>
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        BonusCardPowers.DrawTwoKeepOne(driver, player);

    /// <summary>
    /// Appends to the caller's list without clearing it. With one bonus card in the deck the list
    /// stays as it was; with two or more it gains two entries.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        California_Condor_160.GetPowerDecisions(gameState, player, bird, actionDecisions);

    /// <summary>
    /// SimpleNotEmpty keeps the top card, and any other value, not just SpecialNotEmpty, keeps the
    /// second.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        California_Condor_160.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Same split as the other forwarding birds: the live draw goes straight to BonusCardPowers, the
/// search calls go through California_Condor_160.
/// </summary>
public static class Roseate_Spoonbill_147
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        BonusCardPowers.DrawTwoKeepOne(driver, player);

    /// <summary>
    /// The count tested is that of the bonus deck alone; cards lying in its discard pile do not
    /// help to reach two.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        California_Condor_160.GetPowerDecisions(gameState, player, bird, actionDecisions);

    /// <summary>
    /// Checks the deck size again by way of the hub, so a call made with fewer than two cards left
    /// changes nothing.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        California_Condor_160.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Keeps no state, so any number of simulations can call it with their own game states.
/// </summary>
public static class Cerulean_Warbler_148
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        BonusCardPowers.DrawTwoKeepOne(driver, player);

    /// <summary>
    /// A null bird is fine here, because the hub never reads it.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        California_Condor_160.GetPowerDecisions(gameState, player, bird, actionDecisions);

    /// <summary>
    /// The bird is passed along but not read; the effect falls on the player's bonus cards and on
    /// the bonus deck.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        California_Condor_160.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Differs from its neighbours in name alone; both search calls end in the shared hub.
/// </summary>
public static class Chestnut_Collared_Longspur_149
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        BonusCardPowers.DrawTwoKeepOne(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        California_Condor_160.GetPowerDecisions(gameState, player, bird, actionDecisions);

    /// <summary>
    /// The card not kept ends at the bottom of the deck, behind earlier discards, so the deck
    /// shrinks by one card per use.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        California_Condor_160.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Forwards its search calls one step, to California_Condor_160, which must therefore never forward
/// back to this class.
/// </summary>
public static class King_Rail_150
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        BonusCardPowers.DrawTwoKeepOne(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        California_Condor_160.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        California_Condor_160.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Live and search forms meet nowhere in code; what they share is the count of two cards.
/// </summary>
public static class Red_Cockaded_Woodpecker_151
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        BonusCardPowers.DrawTwoKeepOne(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        California_Condor_160.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        California_Condor_160.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// The search form takes its cards from the passed game state, so it must be given the simulation's
/// own state.
/// </summary>
public static class Whooping_Crane_152
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        BonusCardPowers.DrawTwoKeepOne(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        California_Condor_160.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        California_Condor_160.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Follows the shared rule unchanged, including the empty option list when the bonus deck runs
/// short.
/// </summary>
public static class Spotted_Owl_153
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        BonusCardPowers.DrawTwoKeepOne(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        California_Condor_160.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        California_Condor_160.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// The two options have a fixed order, top card first and second card after it.
/// </summary>
public static class Cassins_Finch_154
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        BonusCardPowers.DrawTwoKeepOne(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        California_Condor_160.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        California_Condor_160.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Relies on the hub for both the listing and the applying, which keeps the two decision values
/// matched.
/// </summary>
public static class Bells_Vireo_155
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        BonusCardPowers.DrawTwoKeepOne(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        California_Condor_160.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        California_Condor_160.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Uses the hub's choice between the first two cards of the deck, with no look at what the cards
/// are.
/// </summary>
public static class Painted_Bunting_156
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        BonusCardPowers.DrawTwoKeepOne(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        California_Condor_160.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        California_Condor_160.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Its live draw asks for two cards through the same coroutine as the rest.
/// </summary>
public static class Greater_Prairie_Chicken_157
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        BonusCardPowers.DrawTwoKeepOne(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        California_Condor_160.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        California_Condor_160.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Another plain forwarder; replacing one search method here without the other could list decisions
/// that the apply step reads differently.
/// </summary>
public static class Atlantic_Puffin_158
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        BonusCardPowers.DrawTwoKeepOne(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        California_Condor_160.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        California_Condor_160.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Last of the fourteen forwarders to the class below.
/// </summary>
public static class Spragues_Pipit_159
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        BonusCardPowers.DrawTwoKeepOne(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        California_Condor_160.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        California_Condor_160.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Hub for the search form of all the birds here. Its two methods must agree on what each decision
/// means, since one lists the values the other interprets.
/// </summary>
public static class California_Condor_160
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        BonusCardPowers.DrawTwoKeepOne(driver, player);

    /// <summary>
    /// Neither the player nor the bird influences the options; the deck count decides.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        BonusCardPowers.KeepFirstOrSecond(gameState, actionDecisions);

    /// <summary>
    /// With deck A, B, C and discard D, SimpleNotEmpty gives A to the player and leaves the deck as
    /// C, D, B with an empty discard. Any other decision gives B and leaves C, D, A.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        BonusCardPowers.Keep(gameState, player, decision);
}
