/*
 * Gives each supply-food bird its power in two forms: a routine for the live game, which asks the
 * owner's controller to act, and a pair of search methods, where GetPowerDecisions lists the
 * choices and ApplyBirdPower carries one out on the rules state. The work goes to SupplyFoodPowers
 * or straight to the bird or player. Some birds borrow another's search pair: the seed cachers use
 * Carolina_Chickadee_21 and Painted_Whitestart_180 uses Blue_Gray_Gnatcatcher_42. The classes hold
 * no state, and nothing ties the two forms together, so food and amount must be kept equal in
 * both.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// Caches one seed on itself. The live food and amount are set here but the search effect is
/// borrowed, so changing this bird alone means giving it its own search pair.
/// </summary>
public static class Mountain_Chickadee_19
{
    /// <summary>
    /// CacheOnCurrentBird is an iterator, so this call does nothing until the returned routine is
    /// stepped; the player's CurrentBird is read then, not now.
    /// </summary>
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        SupplyFoodPowers.CacheOnCurrentBird(driver, player, 1, FoodType.Seed);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Carolina_Chickadee_21.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Carolina_Chickadee_21.ApplyBirdPower(gameState, player, bird, decision);
}

public static class White_breasted_Nuthatch_20
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        SupplyFoodPowers.CacheOnCurrentBird(driver, player, 1, FoodType.Seed);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Carolina_Chickadee_21.GetPowerDecisions(gameState, player, bird, actionDecisions);

    /// <summary>
    /// The seed lands on the bird passed in. The borrowed class supplies the code, not the target.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Carolina_Chickadee_21.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Owns the search pair that the other four seed-caching birds (19, 20, 22 and 23) forward to. An
/// edit to either search method changes all five in the search and leaves their live routines as
/// they were.
/// </summary>
public static class Carolina_Chickadee_21
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        SupplyFoodPowers.CacheOnCurrentBird(driver, player, 1, FoodType.Seed);

    /// <summary>
    /// Adds one non-empty choice and no option to decline, whatever the player holds. The bird may
    /// be null here because it is not read.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    /// <summary>
    /// Needs a real bird, unlike GetPowerDecisions. The decision is not read, so each call caches a
    /// seed and a caller that wants to skip the power must not call this.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        bird.CacheFood(1, FoodType.Seed);
}

public static class Red_Breasted_Nuthatch_22
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        SupplyFoodPowers.CacheOnCurrentBird(driver, player, 1, FoodType.Seed);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Carolina_Chickadee_21.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Carolina_Chickadee_21.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Juniper_Titmouse_23
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        SupplyFoodPowers.CacheOnCurrentBird(driver, player, 1, FoodType.Seed);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Carolina_Chickadee_21.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Carolina_Chickadee_21.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// The food goes to the player, not onto the bird as with the seed cachers. Painted_Whitestart_180
/// shares this search pair.
/// </summary>
public static class Blue_Gray_Gnatcatcher_42
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        SupplyFoodPowers.Gain(driver, player, 1, FoodType.Invertebrate);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        player.AddFood(FoodType.Invertebrate, 1);
}

public static class Northern_Cardinal_71
{
    /// <summary>
    /// Must name the same food and amount as ApplyBirdPower; otherwise the search would plan for a
    /// reward that the live game does not request.
    /// </summary>
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        SupplyFoodPowers.Gain(driver, player, 1, FoodType.Fruit);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        player.AddFood(FoodType.Fruit, 1);
}

/// <summary>
/// Same effect as Blue_Gray_Gnatcatcher_42, but with its own copy of the search pair, so a change
/// made there does not reach this bird.
/// </summary>
public static class Yellow_Bellied_Sapsucker_72
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        SupplyFoodPowers.Gain(driver, player, 1, FoodType.Invertebrate);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        player.AddFood(FoodType.Invertebrate, 1);
}

public static class Spotted_Towhee_75
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        SupplyFoodPowers.Gain(driver, player, 1, FoodType.Seed);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    /// <summary>
    /// Unlike the chickadees' cached seed, this one is added to the player's own food and the bird
    /// is left untouched.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        player.AddFood(FoodType.Seed, 1);
}

public static class Painted_Whitestart_180
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        SupplyFoodPowers.Gain(driver, player, 1, FoodType.Invertebrate);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Blue_Gray_Gnatcatcher_42.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Blue_Gray_Gnatcatcher_42.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// The live entry point is WhenPlayed, not Activated as for the one-food birds. The search methods
/// keep their usual names, so they do not show by themselves when the power applies.
/// </summary>
public static class Brown_Pelican_142
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        SupplyFoodPowers.Gain(driver, player, 3, FoodType.Fish);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        player.AddFood(FoodType.Fish, 3);
}

public static class American_Goldfinch_143
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        SupplyFoodPowers.Gain(driver, player, 3, FoodType.Seed);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        player.AddFood(FoodType.Seed, 3);
}

/// <summary>
/// The choice matters here: the decision says which food to give and which to receive, so both
/// search methods must agree on those two fields.
/// </summary>
public static class Green_Heron_77
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        SupplyFoodPowers.Trade(driver, player);

    /// <summary>
    /// Adds nothing when the player has no food. Otherwise it adds a decline, then a pair for each
    /// held type against each other type: with five possible foods and 2 seeds and 1 fish held,
    /// that is 1 + 2 x 4 = 9 choices. Holding more of one type adds none.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.TradeOptions(gameState, player, actionDecisions);

    /// <summary>
    /// FoodType is received and FoodTypeSecond is given. With 2 seeds, a decision of fruit for seed
    /// leaves 1 seed and one more fruit; if no seed is held by then, nothing changes.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        SupplyFoodPowers.ApplyTrade(player, decision);
}
