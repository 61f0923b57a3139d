/*
 * Ties fifteen birds to four ways of laying eggs: all seats on a nest type, any one bird, the
 * acting bird, or each bird of a nest type. Live play returns a routine from EggLayingPowers,
 * through Activated for the first three ways and WhenPlayed for the last. The search lists options
 * with GetPowerDecisions, then changes the rules state with ApplyBirdPower. Birds that share a
 * rule forward to one class, but where the nest type differs each class applies its own, so the
 * nest in the live call and the one in ApplyBirdPower must be kept the same.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

public static class Pileated_Woodpecker_54
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        EggLayingPowers.Everyone(driver, player, NestType.Cavity);

    /// <summary>
    /// Asks for options without passing the player, so no check for a matching bird is made here;
    /// that check comes when the decision is applied.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    /// <summary>
    /// An empty decision lays nothing. Otherwise one bird gets an egg, then a second lookup that
    /// leaves that bird out places the other, so a single matching bird with two free places still
    /// gains only one egg. Live play also lets the other seats lay, which this does not model.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggLayingPowers.TwoOnNest(player, decision, NestType.Cavity);
}

/// <summary>
/// Shares only the option list with Pileated_Woodpecker_54. ApplyBirdPower cannot be forwarded as
/// well, because that class lays on cavity nests and this one on ground nests.
/// </summary>
public static class Western_Meadowlark_55
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        EggLayingPowers.Everyone(driver, player, NestType.Ground);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Pileated_Woodpecker_54.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggLayingPowers.TwoOnNest(player, decision, NestType.Ground);
}

public static class Lazuli_Bunting_65
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        EggLayingPowers.Everyone(driver, player, NestType.Bowl);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Pileated_Woodpecker_54.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggLayingPowers.TwoOnNest(player, decision, NestType.Bowl);
}

public static class Grasshopper_Sparrow_56
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        EggLayingPowers.OnAnyBird(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Bairds_Sparrow_59.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Bairds_Sparrow_59.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Chipping_Sparrow_57
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        EggLayingPowers.OnAnyBird(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Bairds_Sparrow_59.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Bairds_Sparrow_59.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Cassins_Sparrow_58
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        EggLayingPowers.OnAnyBird(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Bairds_Sparrow_59.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Bairds_Sparrow_59.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Holds the search rule for the four birds that lay on any bird. Its two search methods belong
/// together: one stores a bird's ID in the decision, the other finds the bird again by that ID.
/// </summary>
public static class Bairds_Sparrow_59
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        EggLayingPowers.OnAnyBird(driver, player);

    /// <summary>
    /// Offers at most one target. Take three birds in row order: 2 eggs with 3 free places, 1 egg
    /// with 2 free, and 2 eggs with 4 free. The first is chosen, since the second has too little
    /// room and the third only ties on eggs. When no bird has three free places the list is left
    /// unchanged.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        EggLayingPowers.RoomiestBird(player, actionDecisions);

    /// <summary>
    /// The target comes from the decision, not from the bird argument, which is the bird whose
    /// power is running. One free place is enough at this point, although three were needed to be
    /// offered; an ID that finds no bird lays nothing.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggLayingPowers.OnNamedBird(player, decision);
}

public static class California_Quail_60
{
    /// <summary>
    /// The target is the player's CurrentBird, read only when the routine is first stepped, so it
    /// must already be set by then. The search takes its target from the bird argument instead.
    /// </summary>
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        EggLayingPowers.OnThisBird(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    /// <summary>
    /// Room is checked here and not when the option is listed, so a full bird can still be offered
    /// the power and then gains nothing. With one place free, the first call lays an egg and a
    /// second changes nothing.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggLayingPowers.LayIfRoom(player, bird);
}

public static class Northern_Bobwhite_61
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        EggLayingPowers.OnThisBird(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        California_Quail_60.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        California_Quail_60.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Mourning_Dove_62
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        EggLayingPowers.OnThisBird(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        California_Quail_60.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        California_Quail_60.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Scaled_Quail_177
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        EggLayingPowers.OnThisBird(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        California_Quail_60.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        California_Quail_60.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Has WhenPlayed where the birds above have Activated, with the same parameters, so a caller must
/// ask for the right one of the two names.
/// </summary>
public static class Inca_Dove_138
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        EggLayingPowers.OnEachOfNest(driver, player, NestType.Platform);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    /// <summary>
    /// Counts only nests that are exactly Platform, and skips full birds one by one: with three
    /// platform birds, one of them full, two eggs are laid. The bird and decision arguments have no
    /// effect.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggLayingPowers.EachOfNestExactly(player, NestType.Platform);
}

public static class Says_Phoebe_139
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        EggLayingPowers.OnEachOfNest(driver, player, NestType.Bowl);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggLayingPowers.EachOfNestExactly(player, NestType.Bowl);
}

public static class Ash_Throated_Flycatcher_140
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        EggLayingPowers.OnEachOfNest(driver, player, NestType.Cavity);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggLayingPowers.EachOfNestExactly(player, NestType.Cavity);
}

/// <summary>
/// Like the other three birds with WhenPlayed, it names its nest twice, once for live play and once
/// for the search; change both together.
/// </summary>
public static class Bobolink_141
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        EggLayingPowers.OnEachOfNest(driver, player, NestType.Ground);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplyFoodPowers.Always(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggLayingPowers.EachOfNestExactly(player, NestType.Ground);
}
