/*
 * Connects the birds that tuck a card for an egg or food reward to TuckingPowers, once for the
 * live game and once for the search. Activated returns the live routine; in the search,
 * GetPowerDecisions fills the caller's list and ApplyBirdPower is then given one decision to carry
 * out. Birds with equal rewards share a search pair: the lay-here birds forward to Bushtit_120 and
 * Pine_Siskin_133 forwards to Dark_Eyed_Junco_134. No class keeps state, so a choice travels from
 * listing to applying only inside the decision.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// One of six birds with the lay-here reward. It has its own live routine but no search logic, so
/// its search behaviour follows any edit to Bushtit_120.
/// </summary>
public static class Red_Winged_Blackbird_116
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.TuckToLayHere(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Bushtit_120.GetPowerDecisions(gameState, player, bird, actionDecisions);

    /// <summary>
    /// Passes this bird, not a Bushtit, so the shared code works on the bird whose power is being
    /// used.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Bushtit_120.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Common_Grackle_117
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.TuckToLayHere(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Bushtit_120.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Bushtit_120.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// To give this bird a different reward, change the live call and replace both forwards; changing
/// just one side makes the search plan for something the live game does not do.
/// </summary>
public static class Brewers_Blackbird_118
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.TuckToLayHere(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Bushtit_120.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Bushtit_120.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Yellow_Headed_Blackbird_119
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.TuckToLayHere(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Bushtit_120.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Bushtit_120.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Holds the search pair for itself and for 116, 117, 118, 119 and 121. Check those five before
/// changing either search method.
/// </summary>
public static class Bushtit_120
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.TuckToLayHere(driver, player);

    /// <summary>
    /// MayTuck receives the list alone, so neither the player's hand nor the bird, which may be
    /// null, is passed to it.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        TuckingPowers.MayTuck(actionDecisions);

    /// <summary>
    /// The decision is handed on unchanged, so it is for ApplyTuckToLayHere to tell a tuck from a
    /// declined one.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        TuckingPowers.ApplyTuckToLayHere(gameState, player, bird, decision);
}

public static class Dickcissel_121
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.TuckToLayHere(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Bushtit_120.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Bushtit_120.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// The reward food is written twice, in Activated and in ApplyBirdPower, and both must stay fruit.
/// The choice list does not name it.
/// </summary>
public static class Cedar_Waxwing_131
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.TuckToGain(driver, player, FoodType.Fruit);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        TuckingPowers.MayTuck(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        TuckingPowers.ApplyTuckToGain(gameState, player, bird, decision, FoodType.Fruit);
}

/// <summary>
/// The reward is one of two foods, so the search has to choose the food as well as whether to tuck.
/// That is why this bird does not use MayTuck.
/// </summary>
public static class Pygmy_Nuthatch_132
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.TuckToGainEither(driver, player, FoodType.Invertebrate, FoodType.Seed);

    /// <summary>
    /// Takes the player, which MayTuck does not. The two foods must be the same pair that Activated
    /// offers.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        TuckingPowers.EitherFoodOptions(player, actionDecisions, FoodType.Invertebrate, FoodType.Seed);

    /// <summary>
    /// No food type is passed here, unlike in the fixed-food birds: the food has to come from the
    /// decision, so it must be one that this bird's GetPowerDecisions listed.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        TuckingPowers.ApplyTuckChosen(player, bird, decision);
}

/// <summary>
/// Its live reward is set here, while its search reward is the seed named in Dark_Eyed_Junco_134.
/// Changing the food there alters this bird's search and not its live routine.
/// </summary>
public static class Pine_Siskin_133
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.TuckToGain(driver, player, FoodType.Seed);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Dark_Eyed_Junco_134.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Dark_Eyed_Junco_134.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Search pair for both seed-reward birds, itself and Pine_Siskin_133.
/// </summary>
public static class Dark_Eyed_Junco_134
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.TuckToGain(driver, player, FoodType.Seed);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        TuckingPowers.MayTuck(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        TuckingPowers.ApplyTuckToGain(gameState, player, bird, decision, FoodType.Seed);
}

/// <summary>
/// Differs from Cedar_Waxwing_131 in the food alone. ApplyBirdPower needs that food as an argument,
/// so the two birds cannot share one method as the two seed birds do.
/// </summary>
public static class Vauxs_Swift_174
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.TuckToGain(driver, player, FoodType.Invertebrate);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        TuckingPowers.MayTuck(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        TuckingPowers.ApplyTuckToGain(gameState, player, bird, decision, FoodType.Invertebrate);
}

/// <summary>
/// Uses the lay-anywhere methods, not the lay-here ones, so it cannot forward to Bushtit_120 even
/// though both list their choices through MayTuck.
/// </summary>
public static class White_Throated_Swift_176
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        TuckingPowers.TuckToLayAnywhere(driver, player);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        TuckingPowers.MayTuck(actionDecisions);

    /// <summary>
    /// Must stay paired with TuckToLayAnywhere in Activated; swapping in the lay-here version would
    /// compile, as the arguments are the same, but would give the search another reward.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        TuckingPowers.ApplyTuckToLayAnywhere(gameState, player, bird, decision);
}
