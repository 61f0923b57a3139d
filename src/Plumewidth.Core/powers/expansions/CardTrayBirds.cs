/*
 * Gives each card-drawing bird two forms of its power: a live one and one for the search.
 * Activated yields a single routine of the player controller, while GetPowerDecisions adds options
 * to a list and ApplyBirdPower plays the chosen one on the Rules state, largely through
 * CardTrayPowers. The two forms share no code, so an amount, habitat or nest type changed in one
 * must be changed in the other as well. Birds with the same power forward their search methods to
 * one bird of the group, so an edit there reaches the whole group.
 */
using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// Plays the same power as Black_throated_Diver_193 and borrows both of its search methods, so
/// options and effect stay matched; redirect both together if this bird's power ever differs.
/// </summary>
public static class White_Stork_191
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.DiscardCardsTrayAndDraw(driver);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Black_throated_Diver_193.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Black_throated_Diver_193.ApplyBirdPower(gameState, player, bird, decision);
}

public static class White_throated_Dipper_192
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.DiscardCardsTrayAndDraw(driver);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Black_throated_Diver_193.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Black_throated_Diver_193.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Black_throated_Diver_193
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.DiscardCardsTrayAndDraw(driver);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.SkipOrUse(actionDecisions);

    /// <summary>
    /// Needs three cards in the deck; with two, nothing changes and the old tray stays. Otherwise
    /// the old tray goes to the discard pile before the draw, and it stays there even when the draw
    /// returns 0 and no card reaches the hand.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        CardTrayPowers.NewTrayAndTake(gameState, player, decision);
}

public static class Wilsons_Storm_Petrel_194
{
    /// <summary>
    /// CurrentBird is read when the routine first runs, not when Activated is called, so it must
    /// still be this bird at that moment.
    /// </summary>
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.DrawCardsForEmptySlotsInRowDiscardTurnEnd(driver, player.CurrentBird);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.SkipOrUse(actionDecisions);

    /// <summary>
    /// The number of cards follows from the bird's row: five slots less GetSlotsCount, capped by
    /// the deck. A count of 2 draws three cards and adds two to the discards owed at turn end; if
    /// the deck holds one card, that card is drawn and nothing is owed. A full row, or a bird found
    /// in no row, draws nothing.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        CardTrayPowers.DrawForEmptySlots(gameState, player, bird);
}

public static class Great_Crested_Grebe_195
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.DrawCardsForEmptySlotsInRowDiscardTurnEnd(driver, player.CurrentBird);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Wilsons_Storm_Petrel_194.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Wilsons_Storm_Petrel_194.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Common_Little_Bittern_196
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.DrawFaceupCardsThatLiveInHabitat(driver, 1, ActionType.LayEggs);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// The action type stands for a habitat here: LayEggs makes the helper test HabitatGrass.
    /// Scores start from 0 and must be beaten, so tray cards scoring 0, 2 and 2 give the second
    /// one, and a tray of zeros gives none.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        CardTrayPowers.TakeBestTrayCardOf(gameState, player, ActionType.LayEggs);
}

public static class Squacco_Heron_197
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.DrawFaceupCardsThatLiveInHabitat(driver, 1, ActionType.DrawBirds);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// DrawBirds reaches the wetland test only because the helper treats any value other than
    /// LayEggs as wetland. A bird for a third habitat would need a new case there, or it would
    /// silently pick wetland cards.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        CardTrayPowers.TakeBestTrayCardOf(gameState, player, ActionType.DrawBirds);
}

public static class Savis_Warbler_198
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.DrawCardsAllOtherPlayersDrawABirdFromDeck(driver, 2);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions)
    {
        // The hand limit sits here rather than in ApplyBirdPower, so with ten cards in hand this
        // power adds no option at all. With nine it is still offered, and the two draws can bring
        // the hand to eleven.
        if (player.P_BirdCards.Count <= 9)
        {
            PowerChoices.Use(actionDecisions);
        }
    }

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        if (!decision.IsEmpty)
        {
            // Each of the two draws is decided separately and may come from the tray or the deck.
            // A draw that returns no card is skipped without ending the loop. The cards other
            // seats get from the live power are not simulated.
            CardTrayPowers.Draw(gameState, player, 2, true);
        }
    }
}

public static class Australasian_Shoveler_264
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ChooseOtherPlayerBothDrawCardsFromDeck(driver, 1);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        // Unlike Savis_Warbler_198, the limits are checked when the power is applied, so the
        // option is listed even when it will do nothing. The deck must hold two cards although
        // only one is drawn here, since the live power has two players draw. A hand of five or
        // more also draws nothing.
        if (!decision.IsEmpty && gameState.BirdsDeckState.Pile.Count >= 2 && player.P_BirdCards.Count <= 4)
        {
            CardTrayPowers.Draw(gameState, player, 1, false);
        }
    }
}

public static class Australian_Ibis_265
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ShuffleDiscardDrawCardsChooseOrTuck(driver, 2, 1, player.CurrentBird);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.FirstOrSecond(actionDecisions);

    /// <summary>
    /// The second option arrives as IsSpecialNotEmpty and tucks the first card drawn without
    /// comparing scores. The first option compares: scores 3 and 5 keep the second card and return
    /// the first to the discard pile. With one card in that pile the second is 0, which is never
    /// scored or put back.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        CardTrayPowers.KeepOrTuckFromDiscard(gameState, player, bird, decision);
}

public static class Australian_Shelduck_270
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ResetOrRefillTrayDrawBirdWithNestType(driver, 1, NestType.Cavity, NestType.Wild, true);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.UseOrSkip(actionDecisions);

    /// <summary>
    /// A wild nest counts as Cavity here, matching the pair of nest types in the live call. Scores
    /// are compared with &gt;=, so a fitting card that scores 0 is still taken, which
    /// TakeBestTrayCardOf would refuse. If no card fits even after the tray is reset, nothing is
    /// taken but the reset stands.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        CardTrayPowers.TakeBestTrayCardWithNest(gameState, player, decision, NestType.Cavity);
}

public static class Green_Pygmy_Goose_289
{
    public static IEnumerator Activated(GameStateDriver gameStateDriver, BasePlayerController player)
    {
        yield return player.DrawTwoCardsFromDeckKeepOneAndGiveTheOtherToAnotherPlayer(gameStateDriver);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.Use(actionDecisions);

    /// <summary>
    /// Both top cards leave the deck but just one enters the hand, as the card given away is not
    /// tracked. With fewer than two cards in the deck, or more than four in hand, the deck is left
    /// untouched.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        CardTrayPowers.KeepOneOfTopTwo(gameState, player, decision);
}

public static class Kelp_Gull_299
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.DiscardAnyNumberOfAnyFoodToDrawThatManyCards(driver, ActionType.DrawBirds);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.UseOrSkip(actionDecisions);

    /// <summary>
    /// The search spends a whole food type rather than choosing an amount: four fish as the largest
    /// holding are all paid for four draws, while a largest holding of two does nothing. A hand
    /// above five also blocks it. Food is paid before drawing, so a draw that finds no card is not
    /// refunded.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        CardTrayPowers.FoodForCards(gameState, player, decision);
}

public static class Pink_Eared_Duck_323
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.DrawTwoCardsFromDeckKeepOneAndGiveTheOtherToAnotherPlayer(driver);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        Green_Pygmy_Goose_289.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        Green_Pygmy_Goose_289.ApplyBirdPower(gameState, player, bird, decision);
}

public static class Royal_Spoonbill_334
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ResetOrRefillTrayDrawBirdWithNestType(driver, 1, NestType.Platform, NestType.Wild, true);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.UseOrSkip(actionDecisions);

    /// <summary>
    /// Differs from Australian_Shelduck_270 only in the nest type, which has to match the one in
    /// Activated.
    /// </summary>
    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        CardTrayPowers.TakeBestTrayCardWithNest(gameState, player, decision, NestType.Platform);
}

public static class Willie_Wagtail_355
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.ResetOrRefillTrayDrawBirdWithNestType(driver, 1, NestType.Bowl, NestType.Wild, true);
    }

    public static void GetPowerDecisions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions) =>
        PowerChoices.UseOrSkip(actionDecisions);

    public static void ApplyBirdPower(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision) =>
        CardTrayPowers.TakeBestTrayCardWithNest(gameState, player, decision, NestType.Bowl);
}
