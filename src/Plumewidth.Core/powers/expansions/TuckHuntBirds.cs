/*
 * Binds bird cards that tuck or hunt to both the controller-driven game and the search. In each
 * class Activated is an iterator yielding one controller call, so its body runs only once the
 * iterator is advanced. The search takes another path: GetPowerDecisions fills the caller's list
 * with options, and ApplyBirdPower plays the chosen one straight on the Rules state, mostly
 * through TuckHuntPowers. The classes hold no state of their own. A rule or number changed on one
 * path needs the same change on the other.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

public static class Greater_Flamingo_255
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ChooseOtherPlayerActionsAndTuckDrawCards(driver, player.CurrentBird, ActionType.DrawBirds);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// The decision is not passed on, so the tuck is played whatever the option. With 3 as the most
    /// wetland cubes and 2 cards in hand, at most 2 are tucked.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        TuckHuntPowers.TuckForWetlandCubes(gameState, player, bird);
}

public static class Audouins_Gull_256
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.Draw2CardsFromDeckKeepOneTuckOther(driver, player.CurrentBird);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions)
    {
        // Matches the guard in KeepOneTuckOther, which does nothing with fewer than two cards in
        // the pile. With 0 or 1 card the list is left as it came, without even a skip.
        if (gameState.BirdsDeckState.Pile.Count > 1)
        {
            PowerChoices.Use(actionDecisions);
        }
    }

    /// <summary>
    /// Both cards leave the pile before they are scored. Scores of 6 and 4 keep the first card; 5
    /// and 5 keep the second, because the first must be strictly better.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        TuckHuntPowers.KeepOneTuckOther(gameState, player, bird, decision);
}

/// <summary>
/// The search rules are those of Common_Chiffchaff_258, called directly, so a change there alters
/// both birds.
/// </summary>
public static class Common_Chaffinch_257
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.TuckCardsBehindBirds(driver, 5, player.CurrentBird);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Common_Chiffchaff_258.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Common_Chiffchaff_258.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Common_Chiffchaff_258
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.TuckCardsBehindBirds(driver, 5, player.CurrentBird);
    }

    /// <summary>
    /// In round 2, a wetland bird with 3 birds in its row and 3 hand cards gets only the skip; a
    /// fourth hand card brings the tuck back. A null bird is always offered both.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        TuckHuntPowers.TuckAlongRowOptions(gameState, player, bird, actionDecisions);

    /// <summary>
    /// With 3 hand cards and 4 birds in the row, at most 3 cards are tucked, behind the first three
    /// birds. It stops early once no hand card is bad enough to give up.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        TuckHuntPowers.TuckAlongRow(gameState, player, bird, decision);
}

public static class Australian_Zebra_Finch_271
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.TuckACardFromDeckIfPreviousPlayerHasFood(driver, player.CurrentBird, FoodType.Seed);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        // The neighbour's seeds are only tested, not spent. The option is offered without looking
        // at them, so this is where a neighbour with 0 seeds turns the power into nothing.
        if (!decision.IsEmpty && gameState.PreviousPlayer.Food.Seed >= 1)
        {
            RulesEngine.TuckACardFromDeck(gameState, bird);
        }
    }
}

public static class Black_Noddy_272
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ResetBirdfeederGetAllOfTypeAndDiscardAnyToTuckCard(driver, FoodType.Fish, player.CurrentBird);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// A seat holding 2 fish that takes 3 has 5, so min(3, 5 - 3) = 2 are paid for 2 tucks and 3
    /// stay. One holding 6 that takes 1 pays only 1.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        TuckHuntPowers.TakeAllFishAndTuckSpare(gameState, player, bird, decision);
}

public static class Budgerigar_278
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.TuckASmallestCardFromTray(driver, player.CurrentBird);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.SkipOrUse(actionDecisions);

    /// <summary>
    /// The player is not passed because the choice rests on size alone, not on a card's score.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        TuckHuntPowers.TuckSmallestTrayCard(gameState, bird, decision);
}

public static class Cockatiel_279
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.DiscardFoodToTuckCardFromTray(driver, FoodType.Seed, player.CurrentBird);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.SkipOrUse(actionDecisions);

    /// <summary>
    /// The card is looked for before the seed is paid, so a search that finds none has nothing to
    /// refund.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        TuckHuntPowers.SeedForWorstTrayCard(gameState, player, bird, decision);
}

public static class Crimson_Chat_282
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.DiscardFoodToTuckCardsFromDeck(driver, 1, FoodType.Any, player.CurrentBird);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.SkipOrUse(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        // Paying requires 2 food in all, so the seat keeps at least 1 afterwards; with exactly 1
        // nothing is played.
        if (decision.IsEmpty || player.Food.Sum < 2)
        {
            return;
        }

        // The type to pay is worked out here, so the decision need not carry it and the search
        // gets no extra branch per food type.
        player.Food.AddFood(player.Food.IHaveTheMostOf(gameState.sra), -1, true);
        RulesEngine.TuckACardFromDeck(gameState, bird);
    }
}

public static class Galah_286
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ChooseOtherPlayerToGainFoodFromBirdFeederTuckCardsFromDeckIfYouDo(driver, player.CurrentBird, 2, 1, FoodType.Seed);
    }

    /// <summary>
    /// The skip is left out only when the seat is neither Easy nor Medium and the selected partner
    /// is a remote AI; a null partner keeps it.
    /// </summary>
    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        TuckHuntPowers.ShareSeedOptions(gameState, player, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        if (decision.IsEmpty)
        {
            return;
        }

        // The partner's food is not played, so the tucks do not depend on the dice. The reroll
        // still matters because the birdfeeder is part of the shared game state.
        RulesEngine.RerollBirdfeeder(gameState);
        RulesEngine.TuckACardFromDeck(gameState, bird);
        RulesEngine.TuckACardFromDeck(gameState, bird);
    }
}

public static class Grey_Teal_292
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.DrawCardsFromDeckKeepOrTuckOneIfHabitatMatches(driver, player.CurrentBird, 3, ActionType.DrawBirds);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// Wetland cards scoring 4, 6 and 6 keep the second: the first is discarded when beaten, the
    /// third because a tie does not replace the candidate. With fewer than 3 cards in the pile
    /// nothing is drawn.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        TuckHuntPowers.KeepOrTuckBestWetlandCard(gameState, player, bird, decision);
}

public static class Sulphur_Crested_Cockatoo_346
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.TuckCardBehindBirdAllPlayersGainFoodIfYouDo(driver, player.CurrentBird, 1, FoodType.Nectar);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.UseOrSkip(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        // The order of the tests matters: TuckWorstHandCard changes the hand, so a skipped power
        // must not reach it. Its false result also withholds the nectar.
        if (!decision.IsEmpty && TuckHuntPowers.TuckWorstHandCard(gameState, player, bird))
        {
            player.AddFood(FoodType.Nectar, 1);
        }
    }
}

public static class Brown_Falcon_277
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.TuckCardFromDeckIfFoodInCost(driver, player.CurrentBird, [FoodType.Invertebrate, FoodType.Rodent]);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// One matching food is enough: an invertebrate cost of 0 with a rodent cost of 1 is a catch.
    /// This prey caches no rodent.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        TuckHuntPowers.Hunt(gameState, player, bird, decision, TuckHuntPowers.Prey.InvertebrateOrRodentInCost);
}

public static class Grey_Butcherbird_290
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.CacheFoodFromSupplyAndTuckCardFromDeckIfSmallerOrLarger(driver, 40, FoodType.Rodent, player.CurrentBird, ComparisionMethod.Smaller);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// The limit 40 stands in Activated and again inside Hunt, so both must change together. Only a
    /// catch caches the rodent.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        TuckHuntPowers.Hunt(gameState, player, bird, decision, TuckHuntPowers.Prey.SmallerThan40);
}

public static class Rufous_Night_Heron_335
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.TuckCardFromDeckIfLiveInHabitat(driver, player.CurrentBird, ActionType.DrawBirds);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// LivesInWetland has no arm of its own in Hunt's switch but is the fallback, so a new Prey
    /// value without an arm would be tested for wetland too.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        TuckHuntPowers.Hunt(gameState, player, bird, decision, TuckHuntPowers.Prey.LivesInWetland);
}

public static class Rufous_Owl_336
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.DrawFaceUpCardFromTrayTuckBehindBirdIfPlumewidthLessThan(driver, player.CurrentBird, 75);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.UseOrSkip(actionDecisions);

    /// <summary>
    /// The 75 must equal the limit in Activated. Small enough tray cards scoring 0, 3 and 3 tuck
    /// the second; if all score 0, nothing is tucked.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        TuckHuntPowers.TuckBestSmallTrayCard(gameState, player, bird, decision, 75);
}

public static class Wedge_tailed_Eagle_350
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.CacheFoodFromSupplyAndTuckCardFromDeckIfSmallerOrLarger(driver, 65, FoodType.Rodent, player.CurrentBird, ComparisionMethod.Larger);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// Takes the same route as Grey_Butcherbird_290 with the size test turned round, rodent
    /// included. The limit 65 also stands in Activated and inside Hunt.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        TuckHuntPowers.Hunt(gameState, player, bird, decision, TuckHuntPowers.Prey.LargerThan65);
}
