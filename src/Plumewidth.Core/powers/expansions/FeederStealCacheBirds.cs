/*
 * Gives a set of bird cards their powers, once for the live match and once for the search. A live
 * power runs through Activated, a coroutine handed to the driver, with the real work done by the
 * player's controller. The search first calls GetPowerDecisions to list the options, then
 * ApplyBirdPower to play the chosen one on its own copy of the match. The classes hold no state,
 * and the two sides share no code, so a food or an amount that changes on one side has to be
 * changed on the other, or the search will misjudge the card.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

public static class Coal_Tit_184
{
    /// <summary>
    /// Hands back the helper's own enumerator instead of yielding it from a wrapper, so this method
    /// is not itself an iterator.
    /// </summary>
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        SupplyFoodPowers.CacheOnCurrentBird(driver, player, 1, FoodType.Seed);

    /// <summary>
    /// The options come from Carolina_Chickadee_21, so a change there changes this bird too. The
    /// bird may be null while options are listed, but not when one is applied.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Carolina_Chickadee_21.GetPowerDecisions(gameState, player, bird, actionDecisions);

    /// <summary>
    /// Must stay with the same class as GetPowerDecisions, because the decision passed in is one
    /// that class listed.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Carolina_Chickadee_21.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// Plays exactly as Coal_Tit_184 does, in the live match and in the search: one seed cached on the
/// current bird, with the search borrowing both halves from Carolina_Chickadee_21.
/// </summary>
public static class Eurasian_Nuthatch_185
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        SupplyFoodPowers.CacheOnCurrentBird(driver, player, 1, FoodType.Seed);

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Carolina_Chickadee_21.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Carolina_Chickadee_21.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Eurasian_Nutcracker_186
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        // The habitat is named by its action; GainFood corresponds to the forest row that the
        // search version fills.
        yield return player.CacheFoodOnBirdsInHabitat(driver, ActionType.GainFood, FoodType.Seed);
    }

    /// <summary>
    /// Looks at neither the seat nor the bird, so the option is listed even when the power would
    /// achieve nothing. That is found out in ApplyBirdPower: with fewer than four seeds, for
    /// example, it changes nothing.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// Spreads seed over the row, so the acting bird is not passed on. With 6 seeds and 5 forest
    /// birds, the three leftmost birds cache one each and the seat keeps 3; with 6 seeds and 2
    /// forest birds, two are cached and 4 stay.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        FeederStealCachePowers.CacheSpareSeedOnForest(player);
}

public static class Red_backed_Shrike_187
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        // An iterator's body starts when it is first stepped, so CurrentBird is read at that
        // moment and not when Activated is called.
        yield return player.StealFoodFromPlayerAndCache(driver, FoodType.Invertebrate, player.CurrentBird);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// The invertebrate goes straight onto the bird and never enters the seat's own food, so it
    /// cannot be spent later in the simulated match. When no other seat qualifies, nothing is
    /// cached.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        FeederStealCachePowers.StealAndCache(gameState, player, bird, FoodType.Invertebrate);
}

public static class Common_Kingfisher_188
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.StealFoodFromPlayerAndCache(driver, FoodType.Fish, player.CurrentBird);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// The search stops at the first seat that qualifies and does not look for the richest. If the
    /// first other seat has no fish and the next has 2, that one drops to 1 and the bird caches
    /// one.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        FeederStealCachePowers.StealAndCache(gameState, player, bird, FoodType.Fish);
}

public static class Little_Owl_189
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.StealFoodFromPlayerAndCache(driver, FoodType.Rodent, player.CurrentBird);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// A solo opponent is judged by its goal cubes when it holds no rodent, so the bird can cache
    /// one here without any seat losing food.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        FeederStealCachePowers.StealAndCache(gameState, player, bird, FoodType.Rodent);
}

public static class Eurasian_Jay_190
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.StealFoodFromPlayerAndCache(driver, FoodType.Seed, player.CurrentBird);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        FeederStealCachePowers.StealAndCache(gameState, player, bird, FoodType.Seed);
}

public static class Great_Tit_212
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ResetBirdfeederAndGetFoodType(driver, 1, player.CurrentBird, [FoodType.Any]);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// Any already covers whatever the birdfeeder can give, so None turns off the second try.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        FeederStealCachePowers.RerollAndTake(gameState, player, FoodType.Any, FoodType.None);
}

public static class Hawfinch_213
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ResetBirdfeederAndGetFoodType(driver, 1, player.CurrentBird, [FoodType.Seed]);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// The helper takes an invertebrate-or-seed die without checking which food was asked for, so
    /// it suits only seed and invertebrate. With one such die and two plain seed dice showing, the
    /// mixed die goes, both seed dice stay and the seat gains one seed.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        FeederStealCachePowers.RerollAndTakeOnce(gameState, player, FoodType.Seed);
}

public static class Bullfinch_214
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ResetBirdfeederAndGetFoodType(driver, 1, player.CurrentBird, [FoodType.Seed, FoodType.Fruit]);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// The order of the two foods is a preference: fruit is tried only when asking for seed yields
    /// None, and one die at most is gained.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        FeederStealCachePowers.RerollAndTake(gameState, player, FoodType.Seed, FoodType.Fruit);
}

/// <summary>
/// The search treats this bird as American_Redstart_172, both for listing and for applying, so
/// edits to that class reach this one as well.
/// </summary>
public static class White_backed_Woodpecker_218
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.GainFoodFromBirdFeeder(driver, 1, false, false, [FoodType.Any]);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        American_Redstart_172.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        American_Redstart_172.ApplyBirdPower(gameState, player, bird, decision);
}

/// <summary>
/// The search borrows both the options and their effect from Northern_Flicker_144; replacing one
/// half alone could leave ApplyBirdPower with decisions it was not written for.
/// </summary>
public static class Black_Woodpecker_219
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.GainFoodFromBirdFeeder(driver, -1, false, false, [FoodType.Invertebrate]);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Northern_Flicker_144.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Northern_Flicker_144.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Parrot_Crossbill_220
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.RemoveFoodBirdfeederGainFoodSupply(driver, 1, FoodType.Seed);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// Suppose the seat most needs fish. If the birdfeeder, after any reroll, shows two fish and
    /// one rodent, the rodent die is dropped and a seed gained. If it shows three fish, the count
    /// equals the total, so no die is dropped and no seed is gained.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        FeederStealCachePowers.DropDieForSeed(gameState, player);
}

public static class Bee_eater_221
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ResetBirdfeederAndGetFoodType(driver, 1, player.CurrentBird, [FoodType.Invertebrate]);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// Whichever face is removed, the seat is credited with an invertebrate, so the mixed face
    /// never ends up in its food.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        FeederStealCachePowers.RerollAndTakeOnce(gameState, player, FoodType.Invertebrate);
}

public static class Black_headed_Gull_222
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.StealFoodFromPlayer(driver);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// No bird is passed because the loot goes to the seat's own food. If fish is needed and two
    /// seats hold some, one with 4 birds and one with 6, the latter pays even if it has fewer fish.
    /// If nobody holds the needed food, the choice turns to total food and the need is worked out
    /// again from what the victim has.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        FeederStealCachePowers.StealNeededFood(gameState, player);
}

public static class Northern_Gannet_238
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.RollDiceOutsideBirdfeederCache(driver, player.CurrentBird, -1, FoodType.Fish);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// With one fish and two rodent dice in the birdfeeder, 5 - 3 = 2 dice are rolled at a chance
    /// of 0.15 each, about 0.3 fish on average. With five such dice in it, nothing is rolled.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        FeederStealCachePowers.FishWithOutsideDice(gameState, bird);
}

public static class Emu_285
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.GainFoodFromBirdfeederKeepHalfDistributeRest(driver, FoodType.Seed, player.CurrentBird);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// The decision is passed on because the helper does nothing on an empty one. From five dice
    /// that give seed the seat keeps (5 + 1) / 2 = 3, and from a single one it keeps that one; all
    /// of them leave the birdfeeder.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        FeederStealCachePowers.KeepHalfOfTheSeed(gameState, player, decision);
}

public static class Grey_Shrikethrush_291
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ResetBirdfeederGetAllOfTypeMayCache(driver, FoodType.Rodent, player.CurrentBird);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// Holding 2 rodents and taking 3 makes 5, so 2 are cached and 3 kept. Holding 5 and taking 1
    /// makes 6, yet just 1 is cached, since the amount is capped by what was taken this time.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        FeederStealCachePowers.TakeAllAndCacheSpare(gameState, player, bird, decision, FoodType.Rodent);
}

public static class Laughing_Kookaburra_302
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ResetBirdfeederAndGetFoodType(driver, 1, player.CurrentBird, [FoodType.Invertebrate, FoodType.Fish, FoodType.Rodent]);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// If the seat needs seed and the birdfeeder shows fish and seed but no other prey, fish is
    /// taken. If fish and rodent both show and the seat needs neither, no prey is picked and no die
    /// is taken, though the reroll stands.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        FeederStealCachePowers.RerollAndTakePrey(gameState, player);
}

public static class Little_Penguin_305
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        // The 5 must match the number of cards the search helper draws, which is fixed inside
        // CacheFishOfDrawnCosts.
        yield return player.CacheFoodOnBirdBasedOnCardsFromTrayCost(driver, player.CurrentBird, FoodType.Fish, 5);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// Fish costs of 1, 0, 2, 0 and 1 add up to 4 fish, cached in one call. Drawing ends early when
    /// no card comes, and a total of 0 caches nothing.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        FeederStealCachePowers.CacheFishOfDrawnCosts(gameState, player, bird, decision);
}

public static class Tawny_Frogmouth_348
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ResetBirdFeederAndCacheFoodType(driver, player.CurrentBird, 1, [FoodType.Invertebrate, FoodType.Rodent]);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        // RerollAndCacheOne takes no decision, so declining has to be handled here; without this
        // test an empty decision would still reroll the birdfeeder and move a die.
        if (!decision.IsEmpty)
        {
            FeederStealCachePowers.RerollAndCacheOne(gameState, player, bird, FoodType.Invertebrate, FoodType.Rodent);
        }
    }
}

public static class White_Bellied_Sea_Eagle_352
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ResetBirdFeederAndCacheFoodType(driver, player.CurrentBird, 1, [FoodType.Fish, FoodType.Rodent]);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// Rodent is tried only if no fish could be taken. The die passes through the seat's food on
    /// its way to the bird, so the seat's own stock ends where it began.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        FeederStealCachePowers.RerollAndCacheOne(gameState, player, bird, FoodType.Fish, FoodType.Rodent);
}

public static class White_Faced_Heron_354
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ResetBirdfeederGetAllOfTypeMayCache(driver, FoodType.Fish, player.CurrentBird);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// The reroll happens before the dice are counted, so it stands even when no fish shows and the
    /// power ends there.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        FeederStealCachePowers.TakeAllAndCacheSpare(gameState, player, bird, decision, FoodType.Fish);
}
