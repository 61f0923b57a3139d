/*
 * Lets eight birds move to another habitat when they end their row, with the rules kept in
 * HabitatMovingPowers. Live play enters through Activated, which asks the owner, and the search
 * lists target habitats with GetPowerDecisions and performs the chosen move with ApplyBirdPower.
 * Bewicks_Wren_81 calls the search helpers directly and the other seven classes forward to it.
 * That sharing works because the helpers learn which bird is moving from the argument, not from
 * the class.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

public static class Bewicks_Wren_81
{
    /// <summary>
    /// Being last in the row is checked when the coroutine first runs, not when this method is
    /// called, so the owner is asked nothing if another bird ends the row by then.
    /// </summary>
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HabitatMovingPowers.MayMove(driver, player);

    /// <summary>
    /// A bird that ends the forest row and may live in forest and grassland gets two entries, stay
    /// and LayEggs, while the grassland row uses 4 slots or fewer. With that row full only staying
    /// is left, and a bird that does not end its row gets no entry at all.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        HabitatMovingPowers.Options(player, bird, actionDecisions);

    /// <summary>
    /// The helper checks the row end and the target's free slot again, then takes the bird off its
    /// old row before adding it to the new one. Removal works on whichever bird is last, so that
    /// check must come first.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        HabitatMovingPowers.Apply(player, bird, decision);
}

public static class Yellow_Breasted_Chat_82
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HabitatMovingPowers.MayMove(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Bewicks_Wren_81.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Bewicks_Wren_81.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Common_Nighthawk_83
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HabitatMovingPowers.MayMove(driver, player);

    /// <summary>
    /// Birds with different habitats can share this hook because the allowed rows are looked up
    /// from the bird's id on each call.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Bewicks_Wren_81.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Bewicks_Wren_81.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Song_Sparrow_84
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HabitatMovingPowers.MayMove(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Bewicks_Wren_81.GetPowerDecisions(gameState, player, bird, actionDecisions);

    /// <summary>
    /// The bird must be the same object that sits in the player's row, since the row end is
    /// compared by reference; an equal copy would not move.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Bewicks_Wren_81.ApplyBirdPower(gameState, player, bird, decision);
}

public static class White_Crowned_Sparrow_85
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HabitatMovingPowers.MayMove(driver, player);

    /// <summary>
    /// A null bird leaves the list untouched, without even the choice to stay.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Bewicks_Wren_81.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Bewicks_Wren_81.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Chimney_Swift_86
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HabitatMovingPowers.MayMove(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Bewicks_Wren_81.GetPowerDecisions(gameState, player, bird, actionDecisions);

    /// <summary>
    /// A decision naming the row the bird is already in leaves the board unchanged.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Bewicks_Wren_81.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Blue_Grosbeak_87
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HabitatMovingPowers.MayMove(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Bewicks_Wren_81.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Bewicks_Wren_81.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Lincolns_Sparrow_88
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        HabitatMovingPowers.MayMove(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Bewicks_Wren_81.GetPowerDecisions(gameState, player, bird, actionDecisions);

    /// <summary>
    /// The stay choice names no target habitat, so it moves nothing.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Bewicks_Wren_81.ApplyBirdPower(gameState, player, bird, decision);
}
