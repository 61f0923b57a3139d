/*
 * Carries out each bird's when-played power directly on a GameState, with nobody asked:
 * GetPowerDecisions appends the choices, and ApplyBirdPower resolves one of them in a single pass.
 * A decision says only simple, special or which second bird to play; finer picks, such as which
 * card to keep, are made greedily by score. Steps common to several birds sit in SearchPowers and
 * SecondBird, and some birds forward to Snowy_Owl_225 or Red_Knot_226, so a change there reaches
 * their forwarders too. Options are listed before the bird is on the board, so several apply
 * methods test decks, food or slots again and return without effect when something is short. The
 * thread-static Food buffers are scratch space for one call and must be refilled before use.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.BirdPowers;

// How the search applies the white powers: it asks for options before the bird is placed (no bird is passed), makes
// one play per option, and applies the chosen one to the placed bird; an empty decision is never applied.
public static partial class Snowy_Owl_225
{
    /// <summary>Simple: a bonus card and a drawn card; special: a bonus card and an egg.</summary>
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions)
    {
        // There is no pass among the options: the bonus card comes first in both, and only what
        // follows it differs.
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);
        actionDecisions.Add(ActionDecision.SpecialNotEmpty);
    }

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        // A false result ends the whole power, so neither the card nor the egg is given unless a
        // bonus card came in first.
        if (!SearchPowers.DrawTopBonusCard(gameState, player))
        {
            return;
        }

        // DrawOne runs only for the simple decision. If it returns false, control falls through to
        // the egg below, which is therefore both the special choice and the fallback of the simple
        // one.
        if (decision.IsSimpleNotEmpty && SearchPowers.DrawOne(gameState, player))
        {
            return;
        }

        SearchPowers.LayOnBestBird(gameState, player);
    }
}

public static partial class Red_Knot_226
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    /// <summary>A bonus card, then the best of the deck's top three cards; the other two are discarded.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        if (!SearchPowers.DrawTopBonusCard(gameState, player))
        {
            return;
        }

        var deck = gameState.BirdsDeckState.Pile;
        // The power needs three cards to compare. With two or fewer the bird deck is left
        // untouched, while the bonus card drawn above stays with the player.
        if (deck.Count < 3)
        {
            return;
        }

        // Index 0 is the top of the deck. The three ids are read before RemoveRange, because
        // removing them moves later cards into these positions.
        int first = deck[0], second = deck[1], third = deck[2];
        deck.RemoveRange(0, 3);
        int round = gameState.P_RoundsCounter;
        float s1 = RulesEngine.GetBirdAIScore(BirdDatabase.Get(first), player, round);
        float s2 = RulesEngine.GetBirdAIScore(BirdDatabase.Get(second), player, round);
        float s3 = RulesEngine.GetBirdAIScore(BirdDatabase.Get(third), player, round);
        List<int> discard = gameState.BirdsDeckState.Discard;
        // Ties go to the card nearer the top: scores 4, 4, 2 keep the first and 1, 5, 5 keep the
        // second. The third is kept only when it scores above both others. Each branch adds one id
        // to the hand and the other two to the discard, so no card is lost.
        if (s1 >= s2 && s1 >= s3)
        {
            player.AddBirdCard(first);
            discard.Add(second);
            discard.Add(third);
        }
        else if (s2 >= s1 && s2 >= s3)
        {
            player.AddBirdCard(second);
            discard.Add(first);
            discard.Add(third);
        }
        else
        {
            player.AddBirdCard(third);
            discard.Add(first);
            discard.Add(second);
        }
    }
}

public static partial class Black_tailed_Godwit_227
{
    /// <summary>
    /// Both methods forward to Red_Knot_226, so the two birds share one rule and must be split here
    /// if they are ever to differ.
    /// </summary>
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        Red_Knot_226.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        Red_Knot_226.ApplyBirdPower(gameState, player, bird, decision);
}

public static partial class Corsican_Nuthatch_228
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        // The birdfeeder is touched only after a bonus card was drawn; otherwise the dice and the
        // player's food stay as they are.
        if (SearchPowers.DrawTopBonusCard(gameState, player))
        {
            RulesEngine.GetFoodFromBirdfeeder(gameState, player, FoodType.Any, true);
        }
    }
}

public static partial class Turtle_Dove_229
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions)
    {
        // The default decision is the pass, and it gives up the bonus card as well. The shared
        // apply method does not test for an empty decision and would go on to draw and lay, so
        // this option relies on the caller never applying it.
        actionDecisions.Add(default);
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);
        actionDecisions.Add(ActionDecision.SpecialNotEmpty);
    }

    /// <summary>A bonus card, then a drawn card (simple) or an egg (special, or when nothing could be drawn).</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        Snowy_Owl_225.ApplyBirdPower(gameState, player, bird, decision);
}

public static partial class Little_Bustard_230
{
    /// <summary>
    /// Unlike Turtle_Dove_229, which shares the same apply method, this bird gets the owl's two
    /// options and no pass.
    /// </summary>
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        Snowy_Owl_225.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        Snowy_Owl_225.ApplyBirdPower(gameState, player, bird, decision);
}

public static partial class Abbotts_Booby_262
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    /// <summary>Three bonus cards in, then the two worst of all held out.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        // All or nothing: with fewer than three bonus cards in the deck none is drawn, and so none
        // is given up either.
        if (decision.IsEmpty || gameState.BonusesDeckState.Deck.Count < 3)
        {
            return;
        }

        for (int k = 0; k < 3; k++)
        {
            SearchPowers.DrawTopBonusCard(gameState, player);
        }

        for (int k = 0; k < 2; k++)
        {
            // The worst card is looked up afresh on each pass, since the first removal changes the
            // hand being judged. Cards held earlier compete with the new ones: a player with two
            // cards rises to five and ends with three, not necessarily including a new one.
            int worst = (int)RulesEngine.GetWorstBonusCard(gameState, player, player.P_BonusCards);
            // Only an id above zero counts as a card found; otherwise the pass removes nothing and
            // adds nothing to the discard.
            if (worst > 0)
            {
                player.RemoveBonusCard(worst);
                gameState.BonusesDeckState.Discard.Add(worst);
            }
        }
    }
}

public static partial class Australian_Reed_Warbler_269
{
    /// <summary>
    /// The bird's own name is passed because no placed bird exists yet when options are listed, and
    /// its food cost has to be looked up by id.
    /// </summary>
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        SecondBird.Options(player, BirdName.Australian_Reed_Warbler_269, ActionType.DrawBirds, actionDecisions);

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        SecondBird.Play(gameState, player, ActionType.DrawBirds, decision);
}

public static partial class Blyths_Hornbill_275
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    /// <summary>Empties the cavity-nest bird with the most eggs and tucks twice as many deck cards behind this bird.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        List<Goal> goals = gameState.GoalBoardState.Goals;
        int round = gameState.P_RoundsCounter;
        // While the current round's goal counts eggs in cavity nests, the power does nothing,
        // since it would empty just such a nest. The range test keeps the round usable as an index
        // into the goals, and a null goal simply fails the comparison.
        if (round >= 0 && round < goals.Count && goals[round]?.GoalName == GoalTileName.Eggs_in_Cavity_Nests_13)
        {
            return;
        }

        Bird? fullest = null;
        foreach (Bird candidate in player.ForEachBird())
        {
            // The strict comparison starting from zero leaves out birds without eggs and keeps the
            // first of equals: with 2, 3 and 3 eggs the second bird is chosen.
            if (candidate.Data.NestType == NestType.Cavity && candidate.Eggs > (fullest?.Eggs ?? 0))
            {
                fullest = candidate;
            }
        }

        if (fullest is null)
        {
            return;
        }

        // The count is saved before the nest is emptied because the loop bound needs it: 3 eggs
        // give 6 cards. They go behind the bird just played, which need not be the one that lost
        // the eggs.
        int eggs = fullest.Eggs;
        fullest.Eggs = 0;
        for (int k = 0; k < 2 * eggs; k++)
        {
            RulesEngine.TuckACardFromDeck(gameState, bird);
        }
    }
}

public static partial class Golden_Headed_Cisticola_287
{
    /// <summary>
    /// LayEggs stands for the grassland row here. Options and Play must be given the same habitat,
    /// because the decision carries only a card id and not the row it was checked against.
    /// </summary>
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        SecondBird.Options(player, BirdName.Golden_Headed_Cisticola_287, ActionType.LayEggs, actionDecisions);

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        SecondBird.Play(gameState, player, ActionType.LayEggs, decision);
}

public static partial class Grey_Warbler_293
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        SecondBird.Options(player, BirdName.Grey_Warbler_293, ActionType.GainFood, actionDecisions);

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        SecondBird.Play(gameState, player, ActionType.GainFood, decision);
}

public static partial class Kea_298
{
    /// <summary>None; simple: two nectar for three cards; special: half the food for that many cards and one more.</summary>
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(default);
        int deck = gameState.BonusesDeckState.Deck.Count;
        if (player.Food.CountType(FoodType.Nectar) >= 2 && deck >= 2)
        {
            actionDecisions.Add(ActionDecision.SimpleNotEmpty);
        }

        int sum = player.Food.Sum;
        if (sum >= 5 && deck >= sum / 2)
        {
            actionDecisions.Add(ActionDecision.SpecialNotEmpty);
        }
    }

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        int deck = gameState.BonusesDeckState.Deck.Count;
        if (deck == 0)
        {
            return;
        }

        if (decision.IsSimpleNotEmpty)
        {
            // Food and deck are both tested before anything moves, so a refused play costs no
            // nectar.
            if (player.Food.CountType(FoodType.Nectar) < 2 || deck < 3)
            {
                return;
            }

            List<int> drawn = SearchPowers.TakeBonusCards(gameState, 3);
            player.AddFood(FoodType.Nectar, -2);
            SearchPowers.KeepBestBonusCard(gameState, player, drawn);
        }
        else if (decision.IsSpecialNotEmpty)
        {
            int sum = player.Food.Sum;
            // Integer division rounds half down: 7 food pays 3 and draws 4, so the deck must hold
            // more cards than the food paid.
            int paid = sum / 2;
            if (sum < 5 || deck <= paid)
            {
                return;
            }

            List<int> drawn = SearchPowers.TakeBonusCards(gameState, paid + 1);
            SearchPowers.DiscardMostHeld(player, paid, gameState.sra);
            SearchPowers.KeepBestBonusCard(gameState, player, drawn);
        }
    }
}

public static partial class Masked_Lapwing_312
{
    // The food the feeder gives, reused by each search thread.
    [ThreadStatic]
    private static Food? t_gain;

    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    /// <summary>Rerolls the feeder and gains one of each food it shows; the dice stay.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        if (decision.IsEmpty)
        {
            return;
        }

        // The reroll has to come before the feeder is read, as the gain is worked out from the new
        // faces.
        RulesEngine.RerollBirdfeeder(gameState);
        Food feeder = gameState.BirdFeederState;
        Food gain = t_gain ??= new Food();
        // The buffer still holds the food of this thread's previous call, which would be paid out
        // again without the clear.
        gain.Clear();
        // Single-food faces come first and add without looking at what is already there. The
        // two-food faces must follow, because their helper checks the gain to avoid giving a food
        // twice.
        foreach (FoodType face in (ReadOnlySpan<FoodType>)[FoodType.Fish, FoodType.Invertebrate, FoodType.Fruit, FoodType.Nectar, FoodType.Rodent, FoodType.Seed])
        {
            if (feeder.CountType(face) > 0)
            {
                gain.AddFood(face, 1, true);
            }
        }

        // A two-food face yields both of its foods here, not a choice of one. With one seed die
        // and two invertebrate-seed dice, the loop gives 1 seed and this call adds 1 invertebrate,
        // while the seed is not repeated.
        GainBoth(feeder, gain, FoodType.InvertebrateSeed, FoodType.Invertebrate, FoodType.Seed);
        GainBoth(feeder, gain, FoodType.NectarFruit, FoodType.Nectar, FoodType.Fruit);
        GainBoth(feeder, gain, FoodType.NectarSeed, FoodType.Nectar, FoodType.Seed);
        player.Food.AddFood(gain, true);
    }

    /// <summary>
    /// Adds each food of a shown two-food face only if the gain lacks it, which keeps every type at
    /// one at most however many dice show it.
    /// </summary>
    private static void GainBoth(Food feeder, Food gain, FoodType face, FoodType first, FoodType second)
    {
        if (feeder.CountType(face) == 0)
        {
            return;
        }

        if (gain.CountType(first) == 0)
        {
            gain.AddFood(first, 1, true);
        }

        if (gain.CountType(second) == 0)
        {
            gain.AddFood(second, 1, true);
        }
    }
}

public static partial class North_Island_Brown_Kiwi_317
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(default);
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);
    }

    /// <summary>The worst bonus card out, then the best two of the next four in; the rest are discarded.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        List<int> deck = gameState.BonusesDeckState.Deck;
        // A held card is given up only when at least one card waits in the deck, so the player
        // never pays for an empty draw.
        if (decision.IsEmpty || player.P_BonusCards.Count == 0 || deck.Count == 0)
        {
            return;
        }

        int worst = (int)RulesEngine.GetWorstBonusCard(gameState, player, player.P_BonusCards);
        // An answer of -1 means no card was picked out, and the power stops before anything is
        // removed.
        if (worst == -1)
        {
            return;
        }

        player.RemoveBonusCard(worst);
        gameState.BonusesDeckState.Discard.Add(worst);
        // Counted before the draw, from the deck as it stands: one card left gives 1 to keep, two
        // or more give 2.
        int kept = Math.Min(deck.Count, 2);
        // Only an empty deck was ruled out, so four may be more than the deck still holds.
        List<int> drawn = SearchPowers.TakeBonusCards(gameState, 4);
        for (int k = 0; k < kept; k++)
        {
            int best = (int)RulesEngine.GetBestBonusCard(gameState, player, drawn);
            // Remove both confirms that the card was drawn and takes it out of the list, so the
            // second pass finds the next best and the leftovers alone reach the discard.
            if (best > 0 && drawn.Remove(best))
            {
                player.AddBonusCard(best);
            }
        }

        gameState.BonusesDeckState.Discard.AddRange(drawn);
    }
}

public static partial class Plains_Wanderer_324
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        // The bird is already on the board when this runs, so it counts itself if it was played
        // into the grassland. With no grassland birds no card is drawn.
        int birds = player.Grass.GetBirdsCount();
        if (birds == 0 || gameState.BonusesDeckState.Deck.Count == 0)
        {
            return;
        }

        SearchPowers.KeepBestBonusCard(gameState, player, SearchPowers.TakeBonusCards(gameState, birds));
    }
}

public static partial class Red_Wattlebird_328
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    /// <summary>One nectar for each forest bird under 49 cm.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        if (decision.IsEmpty)
        {
            return;
        }

        int small = 0;
        foreach (Bird forest in player.Forest)
        {
            // The limit is strict: 48 cm counts and 49 does not. The bird just played counts too
            // when it stands in the forest.
            if (forest.Data.PlumewidthCM < 49)
            {
                small++;
            }
        }

        if (small > 0)
        {
            player.AddFood(FoodType.Nectar, small);
        }
    }
}

public static partial class Stubble_Quail_345
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(default);
        int sum = player.Food.Sum;
        // Special opens only at four food, so a player with three can turn at most two of them
        // into eggs.
        if (sum >= 1)
        {
            actionDecisions.Add(ActionDecision.SimpleNotEmpty);
        }

        if (sum >= 4)
        {
            actionDecisions.Add(ActionDecision.SpecialNotEmpty);
        }
    }

    /// <summary>Turns up to two (simple) or six (special) food into eggs on this bird, stopping when it is full.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        int sum = player.Food.Sum;
        if (sum == 0 || decision.IsEmpty)
        {
            return;
        }

        // The number of tries is capped by the food held: with 5 food, special allows 5 and simple
        // 2. Room is asked again before each egg because the previous one used up a space.
        int tries = Math.Min(sum, decision.IsSpecialNotEmpty ? 6 : 2);
        for (int k = 0; k < tries && SearchPowers.Room(bird) > 0; k++)
        {
            // The type to pay with is chosen anew for each egg, so payment follows the shrinking
            // supply: from 3 seed and 1 fish, the first two eggs both cost seed.
            FoodType most = player.Food.IHaveTheMostOf(gameState.sra);
            // None is the answer when no type is found, and the count test keeps the supply from
            // going below zero.
            if (most == FoodType.None || player.Food.CountType(most) < 1)
            {
                return;
            }

            player.Food.AddFood(most, -1, true);
            player.AddEggs(bird, 1, false);
        }
    }
}

public static partial class Welcome_Swallow_351
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    /// <summary>One deck card behind every bird of this bird's row, itself included.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        // The row is found through the bird's id, so the bird must already be placed. The pattern
        // also returns when there is no row, which leaves row non-null below.
        if (decision.IsEmpty || player.GetTrack(player.GetBirdHabitatType(bird.ID)) is not { } row)
        {
            return;
        }

        foreach (Bird target in row)
        {
            RulesEngine.TuckACardFromDeck(gameState, target);
        }
    }
}

public static partial class White_Breasted_Woodswallow_353
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        if (!decision.IsEmpty)
        {
            // Eggs go to the grassland birds whichever row this bird was played into.
            SearchPowers.LayOneOnEach(player, player.Grass);
        }
    }
}

public static partial class Wrybill_356
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    /// <summary>The best bonus card of the discard pile.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        List<int> discard = gameState.BonusesDeckState.Discard;
        if (decision.IsEmpty || discard.Count == 0)
        {
            return;
        }

        // The best card is moved, not copied: it reaches the hand only if Remove took it out of
        // the live discard list, so it cannot be in both places.
        int best = (int)RulesEngine.GetBestBonusCard(gameState, player, discard);
        if (best >= 1 && discard.Remove(best))
        {
            player.AddBonusCard(best);
        }
    }
}

/// <summary>White powers that let the seat play a second bird into the habitat it just played into, one egg cheaper.</summary>
internal static class SecondBird
{
    // What the supply holds once this bird is paid for: refilled from the seat's supply at every asking, one per
    // thread, since the search asks at every listing of a play.
    [ThreadStatic]
    private static Food? t_left;

    /// <summary>None; then each hand card of the habitat still affordable after this bird's own food is paid, while
    /// two more slots and the eggs for both birds are there.</summary>
    public static void Options(Player player, BirdName own, ActionType habitat, List<ActionDecision> actionDecisions)
    {
        // The pass goes in ahead of the early returns, so the search has at least one choice even
        // when no second bird fits.
        actionDecisions.Add(default);
        Track row = player.GetTrack(habitat)!;
        int used = row.GetSlotsCount();
        // The count does not include this bird yet. With 3 slots used the two birds fill the
        // fourth and fifth; with 4 used only one would fit, so nothing more is offered.
        if (player.P_BirdCards.Count == 0 || used + 1 > 4)
        {
            return;
        }

        // Neither bird has been paid for yet, so the eggs must cover this bird's slot and the next
        // one, less the discount. If those slots cost 1 and 2 eggs, 1 + 2 - 1 = 2 are needed.
        if (player.GetEggsSum() < Rulebook.EggsRequiredToPlayABird(used + 1, null) + Rulebook.EggsRequiredToPlayABird(used, null) - 1)
        {
            return;
        }

        BirdData ownData = BirdDatabase.Get((int)own);
        // The costs come off the refilled buffer, so the player's own supply stays unchanged while
        // options are only being listed.
        Food left = player.Food.Copy(t_left ??= new Food());
        Subtract(left, FoodType.Fish, ownData.FoodFish);
        Subtract(left, FoodType.Fruit, ownData.FoodFruit);
        Subtract(left, FoodType.Invertebrate, ownData.FoodInvertebrate);
        Subtract(left, FoodType.Rodent, ownData.FoodRodent);
        Subtract(left, FoodType.Seed, ownData.FoodSeed);
        foreach (int card in player.P_BirdCards)
        {
            BirdData data = BirdDatabase.Get(card);
            // This bird's own card can still be in hand while options are listed, so it must be
            // skipped. The food test uses what is left after its cost, not the full supply.
            if (card != (int)own && SearchPowers.Allows(data, habitat) && data.IsEnough(left))
            {
                actionDecisions.Add(new ActionDecision { BirdId = card });
            }
        }
    }

    /// <summary>Plays the decision's card into the habitat at one egg less than the next slot costs.</summary>
    public static void Play(GameState gameState, Player player, ActionType habitat, ActionDecision decision)
    {
        Track row = player.GetTrack(habitat)!;
        // An empty decision has BirdId 0 and stops here. The first bird is in the row by now, so a
        // count above four means that no slot is left for a second.
        if (decision.BirdId < 1 || row.GetSlotsCount() > 4)
        {
            return;
        }

        // The count now includes the first bird, so this prices the same slot that Options priced
        // as used + 1.
        int eggs = Rulebook.EggsRequiredToPlayABird(row.GetSlotsCount(), null) - 1;
        if (player.GetEggsSum() < eggs)
        {
            return;
        }

        // If the slot itself cost nothing, the discount would make the price -1; Max turns that
        // into zero so that no eggs are handed back.
        SearchPowers.Play(gameState, player, decision.BirdId, habitat, Math.Max(0, eggs));
    }

    private static void Subtract(Food food, FoodType type, float cost)
    {
        // The cast drops any fraction, so a cost of 0.5 takes nothing.
        int whole = (int)cost;
        if (whole > 0)
        {
            // No more is taken than is held: a cost of 2 fish with 1 in the supply leaves 0, not
            // -1.
            food.AddFood(type, -Math.Min(whole, food.CountType(type)), true);
        }
    }
}
