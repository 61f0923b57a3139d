/*
 * Pairs the live and search forms of powers that lay eggs, or that trade eggs, food and cards for
 * one another. Activated runs a player controller routine with the power's amounts as arguments;
 * the search lists options in GetPowerDecisions, then hands the chosen one to ApplyBirdPower,
 * which passes the work to EggTradePowers. Most amounts appear as literals only in the live calls,
 * so changing one there does not alter what the search plays.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

public static class Red_legged_Partridge_206
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.LayEggOnBirdsInColumn(driver);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// The bird is passed along because the column is the one it stands in; the live call takes no
    /// bird and relies on the controller instead.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggTradePowers.LayOnColumn(player, bird, decision);
}

public static class Theklas_Lark_207
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.DiscardFoodToLay2Eggs(driver, FoodType.Seed, player.CurrentBird);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.SkipOrUse(actionDecisions);

    /// <summary>
    /// Horsfields_Bushlark_296 also runs through this method, so a change to the seed price or the
    /// egg count here changes both birds in the search, while each keeps its own live call.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggTradePowers.SeedForTwoEggs(gameState, player, bird, decision);
}

public static class Eleonoras_Falcon_237
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.RollDiceOutsideBirdfeederLayEgg(driver, player.CurrentBird, 1, FoodType.Rodent);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// The decision is not passed on, which fits a power offered through Use alone. Making it
    /// optional would take more than a new option above: the helper would also have to receive the
    /// decision to tell a refusal from a use.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggTradePowers.RollOutsideDiceForAnEgg(gameState, player, bird);
}

public static class Black_Shouldered_Kite_274
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ResetBirdfeederGetOneOfTypeCanGiveToOtherPlayerToLayEggsOnThisBird(driver, FoodType.Rodent, player.CurrentBird, 3);
    }

    /// <summary>
    /// Offers two ways to play the power and no refusal: keep the rodent or turn it into eggs. The
    /// helper needs the decision to tell them apart.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.FirstOrSecond(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggTradePowers.RodentOrEggs(gameState, player, bird, decision);
}

public static class Brolga_276
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ChooseOtherPlayerToLayEggsDrawCardsIfYouDo(driver, 1, 2);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions)
    {
        // Leaves room for the two cards the power draws: a hand of eight is offered the power and
        // can end at ten, while a hand of nine gets no option from it. The list is then left as it
        // came, so callers must cope with nothing being added.
        if (player.P_BirdCards.Count <= 8)
        {
            PowerChoices.Use(actionDecisions);
        }
    }

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggTradePowers.DrawTwoForAnotherSeatsEgg(gameState, player, decision);
}

public static class Horsfields_Bushlark_296
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.DiscardFoodToLay2Eggs(driver, FoodType.Seed, player.CurrentBird);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Theklas_Lark_207.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Theklas_Lark_207.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Lesser_Frigatebird_303
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        // The live routine involves all players, with DrawBirds naming the wetland row as it does
        // for the card tray birds.
        yield return player.AllPlayersDiscardEggFromHabitatToGainFoodFromSupply(driver, 1, ActionType.DrawBirds, FoodType.Any);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.SkipOrUse(actionDecisions);

    /// <summary>
    /// The decision goes along because refusing is one of the options, and an egg must not be spent
    /// on a refusal.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggTradePowers.WetlandEggForFood(gameState, player, decision);
}

public static class Noisy_Miner_316
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.TuckFromHandLayEggsOnThisBirdAllOtherPlayersLayEggs(driver, player.CurrentBird, 2, 1);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.SkipOrUse(actionDecisions);

    /// <summary>
    /// Both halves of the trade concern this bird: it receives the tucked card and the eggs. The
    /// eggs the other players lay in the live power have no counterpart in this call's arguments.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggTradePowers.TuckForTwoEggs(gameState, player, bird, decision);
}

public static class Peaceful_Dove_320
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.DiscardFoodToLayEggsOnBird(driver, 100, FoodType.Seed, player.CurrentBird, true);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.UseOrSkip(actionDecisions);

    /// <summary>
    /// The helper gets the player and the bird but no game state, so the trade is worked out from
    /// the seat's own seeds and this bird.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggTradePowers.SeedsForEggs(player, bird, decision);
}

public static class Princess_Stephanies_Astrapia_325
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ChooseOtherPlayerToBothLayEggs(driver, 1);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// The bird that owns the power is not passed on, since the egg may go on any bird and not just
    /// this one.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggTradePowers.LayOneOnAnyBird(gameState, player, decision);
}

public static class Pukeko_326
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.LayEggOnAdjacentBird(driver, player.CurrentBird);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// The bird serves as the reference point for finding neighbours, not as the one that receives
    /// the egg.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggTradePowers.LayOnANeighbour(gameState, player, bird);
}

public static class Red_Winged_Parrot_332
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.GiveFoodToOtherPlayerToLayEggsOnBirdOrGainFoodFromBirdFeeder(driver, player.CurrentBird, 2, FoodType.Nectar, 1, FoodType.Any, 2);
    }

    /// <summary>
    /// Adds a refusal to the two ways of spending the nectar, unlike Black_Shouldered_Kite_274,
    /// whose two options cost nothing from the player's own food. All three outcomes travel in the
    /// decision, so it must reach the helper unchanged.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.SkipFirstOrSecond(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        EggTradePowers.NectarForEggsOrFood(gameState, player, bird, decision);
}
