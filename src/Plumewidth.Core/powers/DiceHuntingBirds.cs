/*
 * Ties thirteen birds to a dice hunt, six for fish and seven for rodents, with one route for live
 * play and one for the search. Live play enters through Activated, which passes the driver and
 * player to HuntingPowers.HuntWithDice with the food named in that same class. The search fills a
 * list of options through GetPowerDecisions and plays one on the rules state through
 * ApplyBirdPower. Only Anhinga_101 (fish) and Barn_Owl_109 (rodents) call HuntingPowers on the
 * search route; the other birds forward to one of these two. The classes hold no state of their
 * own.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// Fish hunter whose food is set in two places: here for live play, and in Anhinga_101 for the
/// search. Changing only one of them makes the two routes hunt different food.
/// </summary>
public static class Common_Merganser_99
{
    /// <summary>
    /// Returns the routine from HuntWithDice as it is; nothing here steps it, so that is left to
    /// the caller.
    /// </summary>
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntWithDice(driver, player, FoodType.Fish);

    /// <summary>
    /// The bird may be null and is passed on as it is, which works because Anhinga_101 does not
    /// read it. Options go into the caller's list, since nothing is returned.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Anhinga_101.GetPowerDecisions(gameState, player, bird, actionDecisions);

    /// <summary>
    /// Needs a real bird, unlike GetPowerDecisions, because the bird travels through Anhinga_101
    /// into ApplyDiceHunt. The player and the decision go no further than Anhinga_101.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Anhinga_101.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Willet_100
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntWithDice(driver, player, FoodType.Fish);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Anhinga_101.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Anhinga_101.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Holds the search behaviour that the five other fish hunters forward to, so an edit to its two
/// search methods changes six birds at once. Activated is not shared in this way: each of the
/// others names its own food there.
/// </summary>
public static class Anhinga_101
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntWithDice(driver, player, FoodType.Fish);

    /// <summary>
    /// Hands on only the list, so the options do not depend on the game state, player or bird given
    /// here, and a null bird is accepted.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        HuntingPowers.Always(actionDecisions);

    /// <summary>
    /// Reads neither the player nor the decision: whichever option is played, the same fish hunt is
    /// applied to this bird. An option with a different effect would need the decision passed
    /// further down.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        HuntingPowers.ApplyDiceHunt(gameState, bird, FoodType.Fish);
}

/// <summary>
/// The search calls go straight to Anhinga_101 and not through a neighbouring bird, so an edit to
/// another forwarding class does not reach this one.
/// </summary>
public static class Snowy_Egret_102
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntWithDice(driver, player, FoodType.Fish);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Anhinga_101.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Anhinga_101.ApplyBirdPower(gameState, player, bird, decision);
}

public static class White_Faced_Ibis_103
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntWithDice(driver, player, FoodType.Fish);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Anhinga_101.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Anhinga_101.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Black_Skimmer_104
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntWithDice(driver, player, FoodType.Fish);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Anhinga_101.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Anhinga_101.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Rodent counterpart of the fish birds: live play names the food here, and the search reaches the
/// same food through Barn_Owl_109. Pointing the search calls at Anhinga_101 would still compile,
/// since the signatures match, but the search would then hunt fish.
/// </summary>
public static class Eastern_Screech_Owl_105
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntWithDice(driver, player, FoodType.Rodent);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Barn_Owl_109.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Barn_Owl_109.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Mississippi_Kite_106
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntWithDice(driver, player, FoodType.Rodent);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Barn_Owl_109.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Barn_Owl_109.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Ferruginous_Hawk_107
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntWithDice(driver, player, FoodType.Rodent);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Barn_Owl_109.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Barn_Owl_109.ApplyBirdPower(gameState, player, bird, decision);
}

public static class American_Kestrel_108
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntWithDice(driver, player, FoodType.Rodent);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Barn_Owl_109.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Barn_Owl_109.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Holds the search behaviour for the rodent hunters; six other birds forward here, so an edit to
/// the search methods reaches seven. It differs from Anhinga_101 only in the food it names.
/// </summary>
public static class Barn_Owl_109
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntWithDice(driver, player, FoodType.Rodent);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        HuntingPowers.Always(actionDecisions);

    /// <summary>
    /// This food constant decides what the search hunts for all seven rodent birds, while the one
    /// in each Activated decides live play for that bird alone.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        HuntingPowers.ApplyDiceHunt(gameState, bird, FoodType.Rodent);
}

public static class Burrowing_Owl_110
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntWithDice(driver, player, FoodType.Rodent);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Barn_Owl_109.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Barn_Owl_109.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Forwards like the other rodent hunters; its number lies outside the run from 99 to 110, and no
/// code here relies on that order.
/// </summary>
public static class Broad_Winged_Hawk_171
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HuntingPowers.HuntWithDice(driver, player, FoodType.Rodent);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Barn_Owl_109.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Barn_Owl_109.ApplyBirdPower(gameState, player, bird, decision);
}
