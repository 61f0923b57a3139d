/*
 * Implements bird powers that hand out, exchange or cache food, each in a live form and a search
 * form. Activated is the live coroutine: it yields one routine of the player controller, which
 * carries out the power. The search instead calls GetPowerDecisions to list its options, then
 * passes the chosen one to ApplyBirdPower, which changes the rules objects directly and asks
 * nothing. The classes hold no state, so everything passes through the arguments and the decision.
 * The two forms name their food kinds and neighbours separately, so a change to a power usually
 * has to be made in both.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

public static class Bluethroat_215
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.AllPlayersGainChosenFoodFromSupply(driver, 1);
    }

    /// <summary>
    /// Two options are listed because the search may decline: handing out food also helps the other
    /// seats in the live power.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.SkipOrUse(actionDecisions);

    /// <summary>
    /// Only the acting seat is credited here; what the other seats would gain is left out of the
    /// search's result.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        // An empty decision is the skip, and it leaves the seat's food untouched.
        if (!decision.IsEmpty)
        {
            // The search replaces the live choice of food with the kind it rates most needed in
            // the current round.
            player.AddFood(RulesEngine.GetMostNeededFood(player, gameState.P_RoundsCounter, gameState.sra), 1);
        }
    }
}

/// <summary>
/// The search half forwards to Bluethroat_215, so changing the options or the effect there changes
/// this bird too. The live routine is a separate call and has to be kept in step by hand.
/// </summary>
public static class Common_Nightingale_216
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.AllPlayersGainChosenFoodFromSupply(driver, 1);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Bluethroat_215.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Bluethroat_215.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Robin_217
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.Gain1FoodFromSupplyGainedThisTurn(driver, 1);
    }

    /// <summary>
    /// The choice of food is not put into the options; ApplyBirdPower works it out itself.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        // The search does not know what was gained this turn; the seat's own food stands in for it.
        FoodType food = RulesEngine.GetMostNeededFood(player, gameState.P_RoundsCounter, player.Food, gameState.sra);
        // None and Any do not name a concrete kind that could be added to the supply, so in either
        // case the power gives nothing.
        if (food is not FoodType.None and not FoodType.Any)
        {
            player.AddFood(food, 1);
        }
    }
}

/// <summary>
/// The live power involves a second player, while the search credits only the acting seat. Which
/// partner would be chosen, and what that partner gains, has no effect on the search's result.
/// </summary>
public static class Count_Raggis_Bird_of_Paradise_280
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ChooseOtherPlayerBothGainFoodFromSupply(driver, 1, FoodType.Fruit);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// The decision is not read: one fruit is added whenever the search applies the power.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        player.AddFood(FoodType.Fruit, 1);
}

public static class Eastern_Rosella_283
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.AllPlayersGainFoodFromSupplyPlayerGainAdditionalFood(driver, FoodType.Nectar, 1, FoodType.Seed, 1);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// The gift is all or nothing. When WantsSharedGift agrees, the seat ends up with one nectar
    /// and one seed more, 2 food in total; otherwise its supply stays as it was.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        if (SupplySharePowers.WantsSharedGift(player))
        {
            // This nectar is the part that the live routine shares with all players; the seed
            // below is the acting player's extra.
            player.AddFood(FoodType.Nectar, 1);
            player.AddFood(FoodType.Seed, 1);
        }
    }
}

public static class Eastern_Whipbird_284
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ChooseOtherPlayerBothGainFoodFromSupply(driver, 1, FoodType.Seed);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// As with the other powers that benefit a chosen partner, the seed is added without reading
    /// the decision or crediting another seat.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        player.AddFood(FoodType.Seed, 1);
}

public static class Kereru_300
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        // The first nectar argument and the second have separate roles, the kind looked for and
        // the kind gained, which happen to be equal for this bird.
        yield return player.GainFoodFromSupplyIfPlayerHasFood(driver, 1, NeighborPlayerType.NextPlayer, FoodType.Nectar, FoodType.Nectar);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// The food kind and the neighbour must match those passed in Activated, or the search would
    /// value the power on a different condition from the one played.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        SupplySharePowers.GainIfNeighbourHolds(gameState, player, decision, FoodType.Nectar, NeighborPlayerType.NextPlayer);
}

public static class Korimako_301
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        // The rodent count is read when the routine starts running, not when Activated is called,
        // and sets the limit of the exchange. A seat with 3 rodents can exchange at most 3; with
        // none the limit is 0.
        yield return player.DiscardFoodToGainFoodFromSupply(driver, player.Player.Food.CountType(FoodType.Rodent), FoodType.Rodent, FoodType.Nectar);
    }

    /// <summary>
    /// RodentExchangeOptions builds the decisions that ExchangeRodents later interprets, so the two
    /// helpers must agree on how an amount is stored in a decision.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        SupplySharePowers.RodentExchangeOptions(player, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        SupplySharePowers.ExchangeRodents(player, decision);
}

public static class Lewins_Honeyeater_304
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ChooseOtherPlayerBothGainFoodFromSupply(driver, 1, FoodType.Nectar);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// One nectar is added for the acting seat alone, even though the live power also gives to a
    /// chosen player.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        player.AddFood(FoodType.Nectar, 1);
}

public static class Pesquets_Parrot_321
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.GainFoodFromSupplyIfPlayerHasFood(driver, 1, NeighborPlayerType.PreviousPlayer, FoodType.Nectar, FoodType.Nectar);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// This looks at the seat before the acting one, where Kereru_300 looks at the seat after it;
    /// the food kind is the same.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        SupplySharePowers.GainIfNeighbourHolds(gameState, player, decision, FoodType.Nectar, NeighborPlayerType.PreviousPlayer);
}

public static class Rainbow_Lorikeet_327
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.DiscardFoodToGainFoodFromBirdFeeder(driver, FoodType.Nectar, 1, FoodType.Any, 2, ActionType.GainFood);
    }

    /// <summary>
    /// SkipOrUse receives only the list, so the same options are offered whether or not the seat
    /// holds a nectar to pay with.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.SkipOrUse(actionDecisions);

    /// <summary>
    /// The game state is passed along because the food comes from the shared birdfeeder rather than
    /// from the general supply.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        SupplySharePowers.NectarForTwoDice(gameState, player, decision);
}

public static class Red_Capped_Robin_330
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.GainFoodFromSupplyIfPlayerHasFood(driver, 1, NeighborPlayerType.NextPlayer, FoodType.Invertebrate, FoodType.Invertebrate);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// Follows the same path as Kereru_300, with invertebrate as both the kind looked for and the
    /// kind gained.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        SupplySharePowers.GainIfNeighbourHolds(gameState, player, decision, FoodType.Invertebrate, NeighborPlayerType.NextPlayer);
}

public static class Red_Necked_Avocet_331
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.GainFoodFromSupplyIfPlayerHasFood(driver, 1, NeighborPlayerType.NextOrPreviousPlayer, FoodType.Invertebrate, FoodType.Invertebrate);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// Either neighbour may satisfy the condition, so this bird depends less on seating than those
    /// tied to one side.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        SupplySharePowers.GainIfNeighbourHolds(gameState, player, decision, FoodType.Invertebrate, NeighborPlayerType.NextOrPreviousPlayer);
}

public static class Regent_Bowerbird_333
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ChooseOtherPlayerBothGainFoodFromSupply(driver, 1, FoodType.Invertebrate);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// The invertebrate goes to the acting seat unconditionally; the live choice of a partner is
    /// not simulated.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        player.AddFood(FoodType.Invertebrate, 1);
}

public static class Rufous_Banded_Honeyeater_337
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.Discard1FoodToGain1FoodFromSupply(driver, FoodType.Invertebrate, FoodType.Nectar);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions)
    {
        // The default decision is the skip. It is added first and without a condition, so the
        // search has at least one option even when the exchange is impossible.
        actionDecisions.Add(default);
        // The exchange is offered only with at least 3 tokens left and an invertebrate to give. A
        // seat with 2 tokens and 4 invertebrates gets only the skip.
        if (player.P_TokensLeft >= 3 && player.Food.CountType(FoodType.Invertebrate) > 0)
        {
            actionDecisions.Add(ActionDecision.SimpleNotEmpty);
        }
    }

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        // The holding is tested again here, so a decision applied to a seat without invertebrates
        // cannot push the count below zero. The token limit only shapes the options and is not
        // repeated.
        if (!decision.IsEmpty && player.Food.CountType(FoodType.Invertebrate) > 0)
        {
            // One food leaves and one arrives, so the total is unchanged: 2 invertebrates and 0
            // nectar become 1 and 1.
            player.Food.AddFood(FoodType.Invertebrate, -1, true);
            player.Food.AddFood(FoodType.Nectar, 1, true);
        }
    }
}

public static class Silvereye_339
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.AllPlayersGainFoodFromSupply(driver, 1, FoodType.Nectar);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// All players gain nectar in the live power, but the search adds it to the acting seat only,
    /// so the benefit to opponents does not lower its value.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        player.AddFood(FoodType.Nectar, 1);
}

public static class South_Island_Robin_340
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        // CurrentBird is read when the routine starts and names the bird that receives the cached
        // food, so it must be set by then.
        yield return player.CacheFoodFromSupplyIfPlayerHasFood(driver, player.CurrentBird, 1, NeighborPlayerType.PreviousPlayer, FoodType.Invertebrate, FoodType.Invertebrate);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// The food lands on the bird as cached food and does not enter the seat's supply, so it cannot
    /// be counted there as food in hand.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        // The search looks at the seat after this one, not the seat before it as the live power does.
        if (gameState.GetNextPlayer(player).Food.CountType(FoodType.Invertebrate) > 0)
        {
            // The neighbour only has to hold an invertebrate; its own supply is not reduced.
            // Whether it holds 1 or 5, exactly one is cached.
            bird.CacheFood(1, FoodType.Invertebrate);
        }
    }
}
