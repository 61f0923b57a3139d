/*
 * Applies pink powers straight to the search's game state, without asking the owner anything.
 * GetPowerDecisions gives each bird the empty decision as its sole option, so ApplyBirdPower has
 * to act on it, where many brown powers return early. Whatever is left to choose, such as the
 * target bird or the food, is settled by a fixed order inside the hook. No hook checks that the
 * event which triggers the power took place, so a call takes effect whenever the caller makes it.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.BirdPowers;

// How the search applies the pink powers: while it plays the other seats' turns it now and then fires one of the
// seat's pink birds with the empty decision, which these hooks ignore.
public static partial class Common_Cuckoo_201
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(default);

    /// <summary>One egg on another bowl- or ground-nest bird; of two candidates, the one holding more eggs, ground on a tie.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        // Passing bird keeps the cuckoo itself from being chosen; either lookup may come back
        // null.
        Bird? bowl = player.FindBirdWithNestTypeAndMinEggs(NestType.Bowl, bird);
        Bird? ground = player.FindBirdWithNestTypeAndMinEggs(NestType.Ground, bird);
        // With 3 eggs on the bowl bird and 2 on the ground bird the bowl bird is taken; at 2 and 2
        // the strict comparison falls to the ground bird. With one candidate missing the other is
        // used, and with both missing target is null and no egg is laid.
        Bird? target = bowl is not null && ground is not null
            ? (bowl.Eggs > ground.Eggs ? bowl : ground)
            : bowl ?? ground;
        if (target is not null)
        {
            SearchPowers.LayUpTo(player, target, 1);
        }
    }
}

public static partial class Eurasian_Golden_Oriole_209
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(default);

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        // None means the try gained nothing, and only then is fruit tried, so the power yields one
        // food at most. The first try may reroll the feeder, so the second works on the dice it
        // leaves.
        if (RulesEngine.GetFoodFromBirdfeeder(gameState, player, FoodType.Invertebrate, true) == FoodType.None)
        {
            RulesEngine.GetFoodFromBirdfeeder(gameState, player, FoodType.Fruit, true);
        }
    }
}

public static partial class Eurasian_Tree_Sparrow_210
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(default);

    /// <summary>
    /// The result is dropped because there is no second food to fall back on: without a seed the
    /// power gains nothing.
    /// </summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        RulesEngine.GetFoodFromBirdfeeder(gameState, player, FoodType.Seed, true);
}

public static partial class Goldfinch_247
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(default);

    /// <summary>
    /// The card comes from the deck, so the hand stays as it is and an empty hand doesn't stop the
    /// power.
    /// </summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        RulesEngine.TuckACardFromDeck(gameState, bird);
}

public static partial class Snow_Bunting_248
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(default);

    /// <summary>Tucks the hand's worst card behind this bird and draws one.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        // The draw depends on the tuck succeeding: with an empty hand, or when no card is given
        // up, nothing is drawn. Tucking first also means the new card can't be the one tucked.
        if (player.P_BirdCards.Count > 0 && SearchPowers.TuckWorstFromHand(gameState, player, bird))
        {
            SearchPowers.DrawOne(gameState, player);
        }
    }
}

public static partial class Australian_Owlet_Nightjar_267
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(default);

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        RulesEngine.GetFoodFromBirdfeeder(gameState, player, FoodType.Invertebrate, true);
}

public static partial class Horsfields_Bronze_Cuckoo_295
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(default);

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        // No bird is named to be left out here, unlike in Common_Cuckoo_201, and a null result
        // ends the power without an egg.
        if (player.FindBirdWithPlumewidthLessThanAndMinEggs(30, null) is { } target)
        {
            player.AddEggs(target, 1, false);
        }
    }
}

public static partial class Pheasant_Coucal_322
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(default);

    /// <summary>
    /// The egg goes on this bird itself, so no target is looked up.
    /// </summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        SearchPowers.LayUpTo(player, bird, 1);
}

public static partial class Sacred_Kingfisher_338
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(default);

    /// <summary>One die: an invertebrate, else a fish, else a rodent; each try may reroll the feeder.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        // The && stops at the first success. An invertebrate makes the first test false, so fish
        // and rodent are not tried; None and then a fish makes the second false, so rodent is
        // skipped; two Nones lead to the rodent try. Reordering the tests would change which food
        // is preferred.
        if (RulesEngine.GetFoodFromBirdfeeder(gameState, player, FoodType.Invertebrate, true) == FoodType.None
            && RulesEngine.GetFoodFromBirdfeeder(gameState, player, FoodType.Fish, true) == FoodType.None)
        {
            RulesEngine.GetFoodFromBirdfeeder(gameState, player, FoodType.Rodent, true);
        }
    }
}

public static partial class Spangled_Drongo_342
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(default);

    /// <summary>
    /// The nectar is added directly to the seat's food, so the gain doesn't depend on the feeder's
    /// dice.
    /// </summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        player.Food.AddFood(FoodType.Nectar, 1, true);
}
