/*
 * Binds each bird to one of several card-drawing powers, with a coroutine for the live game and a
 * pair of methods for the search. Activated or WhenPlayed starts the live draw through the player
 * controller. In the search, GetPowerDecisions fills the option list and ApplyBirdPower then moves
 * cards within the simulated state. Birds with the same power share a hub for the search pair:
 * Purple_Gallinule_32 for the all-seats draw and Common_Loon_34 for the fewest-in-wetland draw.
 * The others call the helpers directly, and their live and search arguments must be kept equal by
 * hand.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// Live, every seat draws; in the search the hub gives a card to the simulated seat alone, so
/// opponents' gains are not modelled.
/// </summary>
public static class Northern_Shoveler_30
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        CardDrawingPowers.Everyone(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Purple_Gallinule_32.GetPowerDecisions(gameState, player, bird, actionDecisions);

    /// <summary>
    /// The decision is forwarded but ignored by the hub, which takes the deck's top card whatever
    /// was chosen.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Purple_Gallinule_32.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Shares its search pair with three other birds through Purple_Gallinule_32.
/// </summary>
public static class Spotted_Sandpiper_31
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        CardDrawingPowers.Everyone(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Purple_Gallinule_32.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Purple_Gallinule_32.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Hub for the all-seats draw. Four other birds forward their search calls here, so an edit changes
/// five birds.
/// </summary>
public static class Purple_Gallinule_32
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        CardDrawingPowers.Everyone(driver, player);

    /// <summary>
    /// Passes on nothing but the list, so the options cannot depend on the deck, even when it is
    /// empty.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    /// <summary>
    /// Takes from the deck and never from the tray. With a pile of 12, 40 the hand gains 12 and 40
    /// becomes the top; an empty pile changes nothing.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        CardDrawingPowers.TopOfDeck(gameState, player);
}

/// <summary>
/// Forwards to the all-seats hub, and calls the live helper itself.
/// </summary>
public static class Wilsons_Snipe_33
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        CardDrawingPowers.Everyone(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Purple_Gallinule_32.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Purple_Gallinule_32.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Same power as the four birds above, whose search hub it uses.
/// </summary>
public static class Canvasback_173
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        CardDrawingPowers.Everyone(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Purple_Gallinule_32.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Purple_Gallinule_32.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Hub for the fewest-in-wetland draw, used by American_Bittern_35 as well.
/// </summary>
public static class Common_Loon_34
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        CardDrawingPowers.FewestInWetland(driver, player);

    /// <summary>
    /// Offered without testing the wetland counts; that test waits until the power is applied.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    /// <summary>
    /// Ties count as fewest. With two wetland birds against seats of two and three, the player
    /// draws; against a seat with one, nothing happens.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        CardDrawingPowers.WhenFewestInWetland(gameState, player);
}

/// <summary>
/// Follows Common_Loon_34 in the search, so the tie rule there holds here too.
/// </summary>
public static class American_Bittern_35
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        CardDrawingPowers.FewestInWetland(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Common_Loon_34.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Common_Loon_34.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// The draw count of 1 stands in both the live and the search call, and must be changed in both
/// together.
/// </summary>
public static class Mallard_46
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        CardDrawingPowers.Draw(driver, player, 1);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    /// <summary>
    /// May take from the tray as well as the deck. When the engine returns no card above zero, the
    /// hand stays unchanged.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        CardDrawingPowers.DrawCards(gameState, player, 1);
}

/// <summary>
/// Two cards, set once for the live draw and once for the search.
/// </summary>
public static class Carolina_Wren_136
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        CardDrawingPowers.Draw(driver, player, 2);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    /// <summary>
    /// Makes two separate choices, so the second draw sees the tray and deck as the first left
    /// them.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        CardDrawingPowers.DrawCards(gameState, player, 2);
}

/// <summary>
/// Same two-card power as Carolina_Wren_136, but with its own calls instead of a hub, so edits to
/// one do not reach the other.
/// </summary>
public static class Black_necked_Stilt_137
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        CardDrawingPowers.Draw(driver, player, 2);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        CardDrawingPowers.DrawCards(gameState, player, 2);
}

/// <summary>
/// The live draft involves all seats, while the search reduces it to a single draw for the owner.
/// </summary>
public static class American_Oystercatcher_135
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        CardDrawingPowers.Draft(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    /// <summary>
    /// Draws from the deck alone, since drafted cards are not tray cards.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        CardDrawingPowers.DraftPick(gameState, player);
}

/// <summary>
/// Empties the tray instead of drawing a set number of cards.
/// </summary>
public static class Brant_175
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        CardDrawingPowers.WholeTray(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    /// <summary>
    /// Moves at most three cards, front first: a tray of 7, 9 gives 7 and then 9, and an empty tray
    /// gives none.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        CardDrawingPowers.TakeTray(gameState, player);
}
