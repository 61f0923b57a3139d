/*
 * Binds each pink bird to the event that wakes it, the question its owner is then asked, and a
 * simplified effect for the search. In live play BetweenTurns runs at two moments: while another
 * seat is current it registers a promise on that seat, and when the owner is current it asks the
 * question. The birds that react to a predator only register. In the search, GetPowerDecisions
 * adds a single default decision, and ApplyBirdPower, where a bird has one, changes the rules
 * state without reading that decision. The classes hold no state, so the promise carries what must
 * last between the two moments.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>The search does not simulate the rodent, so applying the power changes nothing.</summary>
public static class Loggerhead_Shrike_7
{
    /// <summary>
    /// The lambdas are static and capture nothing, so driver, owner and bird arrive as arguments.
    /// If seat A is acting and seat B owns the shrike, the first lambda picks A's event and
    /// RodentGained goes into the promise. When B is current, only the last lambda runs and the
    /// condition is not tested again here.
    /// </summary>
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.RegisterOrResolve(driver, birdOwner, static acting => acting.OnGainFoodAction, BetweenTurnPowers.RodentGained, static (d, o, b) => o.GainFoodFromSupplyAndCache(d, b, 1, FoodType.Rodent));

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        BetweenTurnPowers.NoOptions(actionDecisions);
}

public static class American_Avocet_8
{
    /// <summary>
    /// Passing null as the condition means the promise gets no extra test beyond the lay-eggs event
    /// itself. The question receives the bird as well as the owner, because the egg has to go on a
    /// different bird.
    /// </summary>
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.RegisterOrResolve(driver, birdOwner, static acting => acting.OnLayEggsAction, null, static (d, o, b) => o.LayEggOnAnotherBird(d, b, NestType.Ground));

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        BetweenTurnPowers.NoOptions(actionDecisions);

    /// <summary>
    /// LayOnAnother picks the target without asking and does nothing when no bird qualifies. With
    /// ground nests holding 0 and 2 eggs, both with room, the one with 0 gets the egg. The nest
    /// type must equal the one in BetweenTurns, or the search would value a different power from
    /// the one played.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        BetweenTurnPowers.LayOnAnother(player, bird, NestType.Ground);
}

public static class Brown_headed_Cowbird_9
{
    /// <summary>
    /// Bowl is written here and again in ApplyBirdPower. The cuckoo and the Bronzed Cowbird repeat
    /// the same pair in their own classes, so a change to the shared behaviour has to be made in
    /// each of them.
    /// </summary>
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.RegisterOrResolve(driver, birdOwner, static acting => acting.OnLayEggsAction, null, static (d, o, b) => o.LayEggOnAnotherBird(d, b, NestType.Bowl));

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        BetweenTurnPowers.NoOptions(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        BetweenTurnPowers.LayOnAnother(player, bird, NestType.Bowl);
}

public static class Yellow_Billed_Cuckoo_10
{
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.RegisterOrResolve(driver, birdOwner, static acting => acting.OnLayEggsAction, null, static (d, o, b) => o.LayEggOnAnotherBird(d, b, NestType.Bowl));

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        BetweenTurnPowers.NoOptions(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        BetweenTurnPowers.LayOnAnother(player, bird, NestType.Bowl);
}

public static class Bronzed_Cowbird_11
{
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.RegisterOrResolve(driver, birdOwner, static acting => acting.OnLayEggsAction, null, static (d, o, b) => o.LayEggOnAnotherBird(d, b, NestType.Bowl));

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        BetweenTurnPowers.NoOptions(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        BetweenTurnPowers.LayOnAnother(player, bird, NestType.Bowl);
}

public static class Barrows_Goldeneye_12
{
    /// <summary>
    /// Same lay-eggs trigger as the cowbirds, but for cavity nests, so this bird cannot share their
    /// search side.
    /// </summary>
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.RegisterOrResolve(driver, birdOwner, static acting => acting.OnLayEggsAction, null, static (d, o, b) => o.LayEggOnAnotherBird(d, b, NestType.Cavity));

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        BetweenTurnPowers.NoOptions(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        BetweenTurnPowers.LayOnAnother(player, bird, NestType.Cavity);
}

public static class Eastern_Kingbird_13
{
    /// <summary>
    /// Listens for a bird played in the forest, not for a food action. The question discards its
    /// bird argument because the food goes to the owner and not onto the kingbird, unlike the
    /// shrike's cached rodent.
    /// </summary>
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.RegisterOrResolve(driver, birdOwner, static acting => acting.OnPlayedForestBird, null, static (d, o, _) => o.GainFoodFromSupply(d, 1, FoodType.Invertebrate));

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        BetweenTurnPowers.NoOptions(actionDecisions);

    /// <summary>
    /// Adds the invertebrate straight to the player. No trigger is checked here, so the caller
    /// decides when the power counts as having fired.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        player.AddFood(FoodType.Invertebrate, 1);
}

public static class Belted_Kingfisher_14
{
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.RegisterOrResolve(driver, birdOwner, static acting => acting.OnPlayedWetlandBird, null, static (d, o, _) => o.GainFoodFromSupply(d, 1, FoodType.Fish));

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        BetweenTurnPowers.NoOptions(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        player.AddFood(FoodType.Fish, 1);
}

public static class Turkey_Vulture_15
{
    /// <summary>
    /// Takes no question lambda, since the promise made here is resolved by the engine. If no seat
    /// is acting or the owner has no current bird, the routine ends without registering.
    /// </summary>
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.RegisterForPredatorSuccess(driver, birdOwner);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        BetweenTurnPowers.NoOptions(actionDecisions);

    /// <summary>
    /// Needs gameState, unlike the kingfisher's effect, because the food comes from the birdfeeder
    /// held there and not from the supply. FoodType.Any leaves the kind of food open.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        RulesEngine.GetFoodFromBirdfeeder(gameState, player, FoodType.Any, true);
}

public static class Black_billed_Magpie_16
{
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner)
    {
        // Yields the vulture's routine as a nested enumerator instead of returning it. The promise
        // is registered only when whoever runs this routine also runs the yielded one. The owner's
        // current bird is read inside, so the promise is made for the magpie.
        yield return Turkey_Vulture_15.BetweenTurns(driver, birdOwner);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        BetweenTurnPowers.NoOptions(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Turkey_Vulture_15.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Black_Vulture_17
{
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner)
    {
        yield return Turkey_Vulture_15.BetweenTurns(driver, birdOwner);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        BetweenTurnPowers.NoOptions(actionDecisions);

    /// <summary>
    /// Only the player and gameState matter to the shared effect, so passing this bird to another
    /// bird's class does not change the result.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Turkey_Vulture_15.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Horned_Lark_18
{
    /// <summary>
    /// Passes the bird along because the tucked card goes under the lark itself. In live play the
    /// owner's controller handles the choice of card.
    /// </summary>
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.RegisterOrResolve(driver, birdOwner, static acting => acting.OnPlayedGrasslandBird, null, static (d, o, b) => o.TuckACardFromHand(d, b));

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        BetweenTurnPowers.NoOptions(actionDecisions);

    /// <summary>
    /// Replaces the owner's choice with the card that GetWorstBird returns. Nothing changes if the
    /// hand is empty, the pile has fewer than 3 cards, or the result is -1: a hand of 4 with a pile
    /// of 2 stays at 4, while with a pile of 3 it can drop to 3.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        BetweenTurnPowers.TuckWorstFromHand(gameState, player, bird);
}
