/*
 * Lets ten birds bring a second bird into play when they are played themselves, using
 * SecondBirdPowers. WhenPlayed is the live coroutine, and nine of the classes add
 * GetPowerDecisions and ApplyBirdPower for the search. Habitats are given as action types:
 * GainFood for forest, LayEggs for grassland and DrawBirds for wetland. In those nine classes the
 * same habitat is written in all three methods, and the three must agree, or the search would plan
 * for a different row from the one used in live play.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

public static class Downy_Woodpecker_161
{
    /// <summary>
    /// The habitat is a fixed argument, so the second bird's row does not depend on where this bird
    /// was placed.
    /// </summary>
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        SecondBirdPowers.PlaySecond(driver, player, ActionType.GainFood);

    /// <summary>
    /// Each class passes its own BirdName, so these hooks cannot simply forward to a sibling; a
    /// copied class needs the name changed along with the habitat. The bird argument is not used.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SecondBirdPowers.Options(player, actionDecisions, BirdName.Downy_Woodpecker_161, ActionType.GainFood, mayDecline: true);

    /// <summary>
    /// The habitat is passed again beside the decision and has to match the one the options were
    /// listed for. The bird just played is not handed to the helper.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        SecondBirdPowers.Apply(gameState, player, decision, ActionType.GainFood);
}

public static class Tufted_Titmouse_162
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        SecondBirdPowers.PlaySecond(driver, player, ActionType.GainFood);

    /// <summary>
    /// The only call here with mayDecline false; every other bird's options are requested with
    /// true. Keep that difference when making these classes alike.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SecondBirdPowers.Options(player, actionDecisions, BirdName.Tufted_Titmouse_162, ActionType.GainFood, mayDecline: false);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        SecondBirdPowers.Apply(gameState, player, decision, ActionType.GainFood);
}

public static class Ruby_crowned_Kinglet_163
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        SecondBirdPowers.PlaySecond(driver, player, ActionType.GainFood);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SecondBirdPowers.Options(player, actionDecisions, BirdName.Ruby_crowned_Kinglet_163, ActionType.GainFood, mayDecline: true);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        SecondBirdPowers.Apply(gameState, player, decision, ActionType.GainFood);
}

public static class Red_Eyed_Vireo_164
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        SecondBirdPowers.PlaySecond(driver, player, ActionType.GainFood);

    /// <summary>
    /// Neither the game state nor the played bird reaches the helper, so the choices come from the
    /// player, the name, the habitat and the decline flag.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SecondBirdPowers.Options(player, actionDecisions, BirdName.Red_Eyed_Vireo_164, ActionType.GainFood, mayDecline: true);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        SecondBirdPowers.Apply(gameState, player, decision, ActionType.GainFood);
}

/// <summary>The second bird goes into whichever of its two rows the wren was played in. The search does not
/// consider this power.</summary>
public static class House_Wren_165
{
    /// <summary>
    /// Passes two habitats, grassland and then forest, together with its own BirdName, where the
    /// other birds give their live routine one habitat and no name. With no search hooks in this
    /// class, a change here affects live play alone.
    /// </summary>
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        SecondBirdPowers.PlaySecondInOwnRow(driver, player, ActionType.LayEggs, ActionType.GainFood, BirdName.House_Wren_165);
}

public static class Savannah_Sparrow_166
{
    /// <summary>
    /// From this bird on the row is grassland, so LayEggs replaces GainFood in all three methods.
    /// </summary>
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        SecondBirdPowers.PlaySecond(driver, player, ActionType.LayEggs);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SecondBirdPowers.Options(player, actionDecisions, BirdName.Savannah_Sparrow_166, ActionType.LayEggs, mayDecline: true);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        SecondBirdPowers.Apply(gameState, player, decision, ActionType.LayEggs);
}

public static class Eastern_Bluebird_167
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        SecondBirdPowers.PlaySecond(driver, player, ActionType.LayEggs);

    /// <summary>
    /// The name and the habitat are separate arguments and nothing here ties them together, so both
    /// need checking when either is edited.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SecondBirdPowers.Options(player, actionDecisions, BirdName.Eastern_Bluebird_167, ActionType.LayEggs, mayDecline: true);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        SecondBirdPowers.Apply(gameState, player, decision, ActionType.LayEggs);
}

public static class Mountain_Bluebird_168
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        SecondBirdPowers.PlaySecond(driver, player, ActionType.LayEggs);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SecondBirdPowers.Options(player, actionDecisions, BirdName.Mountain_Bluebird_168, ActionType.LayEggs, mayDecline: true);

    /// <summary>
    /// LayEggs only names the grassland row for the second bird; it does not ask for eggs to be
    /// laid.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        SecondBirdPowers.Apply(gameState, player, decision, ActionType.LayEggs);
}

public static class Great_Blue_Heron_169
{
    /// <summary>
    /// DrawBirds selects the wetland row in the same way, and does not ask for cards to be drawn.
    /// </summary>
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        SecondBirdPowers.PlaySecond(driver, player, ActionType.DrawBirds);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SecondBirdPowers.Options(player, actionDecisions, BirdName.Great_Blue_Heron_169, ActionType.DrawBirds, mayDecline: true);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        SecondBirdPowers.Apply(gameState, player, decision, ActionType.DrawBirds);
}

public static class Great_Egret_170
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        SecondBirdPowers.PlaySecond(driver, player, ActionType.DrawBirds);

    /// <summary>
    /// Differs from Great_Blue_Heron_169 only in the BirdName, which is why the hook is written out
    /// and not forwarded.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SecondBirdPowers.Options(player, actionDecisions, BirdName.Great_Egret_170, ActionType.DrawBirds, mayDecline: true);

    /// <summary>
    /// Unlike the options hook, this one passes no name, so its arguments are the same as the
    /// heron's: state, player, decision and the wetland row.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        SecondBirdPowers.Apply(gameState, player, decision, ActionType.DrawBirds);
}
