/*
 * Carries out the round-end powers for the search by changing food, eggs, hand and tucked cards in
 * place. Most hooks ignore the decision and let the state decide whether anything happens; the
 * wagtail and the two birds that forward to it use it to pick a hand card. Several birds share one
 * effect by forwarding both hooks to another class, so a change there reaches them too. The
 * lay-eggs count that drives the magpie, the dunnock and the hooded crow comes from one
 * SearchPowers helper.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.BirdPowers;

// How the search applies the round-end powers. It always applies every round-end bird of the seat; a bird that
// offers no option is applied with the simple decision, which these hooks take as "use the power".
public static partial class Eurasian_Magpie_181
{
    /// <summary>
    /// Caches one invertebrate per cube in the largest lay-eggs count, without drawing on the
    /// player's supply; a count of zero leaves the bird as it is.
    /// </summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        int cubes = SearchPowers.LargestLayEggsCount(gameState);
        if (cubes > 0)
        {
            bird.CacheFood(cubes, FoodType.Invertebrate);
        }
    }
}

public static partial class Carrion_Crow_182
{
    /// <summary>
    /// Adding nothing is a valid answer here. Griffon_Vulture_183 forwards to this method, so an
    /// option added here would be offered for that bird as well.
    /// </summary>
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions)
    {
    }

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        int largest = 0;
        foreach (Player seat in gameState.Players)
        {
            // A Rivalbot seat counts its GoalTileActionCubes, or 0 when it has no Rivalbot state;
            // other seats count their predators. The player's own seat takes part too: counts of
            // 2, 1 and 3 cache 3 rodents.
            int count = seat.IsRivalbot ? seat.RivalbotPlayerState?.GoalTileActionCubes ?? 0 : seat.PredatorsCount();
            largest = Math.Max(largest, count);
        }

        if (largest > 0)
        {
            bird.CacheFood(largest, FoodType.Rodent);
        }
    }
}

public static partial class Griffon_Vulture_183
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        Carrion_Crow_182.GetPowerDecisions(gameState, player, bird, actionDecisions);

    /// <summary>
    /// Passes its own bird along, so the rodents land on the vulture and not on a crow.
    /// </summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        Carrion_Crow_182.ApplyBirdPower(gameState, player, bird, decision);
}

public static partial class Dunnock_202
{
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        if (SearchPowers.Room(bird) < 1)
        {
            return;
        }

        // The count is a ceiling and the bird's room is another: a count of 4 with room for 2 lays
        // 2 eggs.
        SearchPowers.LayUpTo(player, bird, SearchPowers.LargestLayEggsCount(gameState));
    }
}

public static partial class Black_Redstart_203
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions)
    {
    }

    /// <summary>One egg on each bird of the first row that holds birds and no egg.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        // The order matters when several rows qualify, because the first match ends the search. If
        // the forest has an egg and both other rows hold birds without eggs, the grassland alone
        // is laid on.
        foreach (Track row in (ReadOnlySpan<Track>)[player.Forest, player.Grass, player.Wet])
        {
            // An empty row also sums to zero eggs, so without the bird count it would match and
            // use up the power for nothing.
            if (row.GetBirdsCount() > 0 && player.GetEggsSum(row) == 0)
            {
                SearchPowers.LayOneOnEach(player, row);
                return;
            }
        }
    }
}

public static partial class Lesser_Whitethroat_204
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        Black_Redstart_203.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        Black_Redstart_203.ApplyBirdPower(gameState, player, bird, decision);
}

public static partial class Common_Goldeneye_205
{
    /// <summary>One egg on this bird for each other bird with exactly a cavity nest; wild nests do not count here.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        // This bird is left out of the count: with three cavity nesters on the mat, itself
        // included, it gets 2 eggs if it has the room.
        int mates = 0;
        foreach (Bird other in player.ForEachBird())
        {
            if (other != bird && other.Data.NestType == NestType.Cavity)
            {
                mates++;
            }
        }

        SearchPowers.LayUpTo(player, bird, mates);
    }
}

public static partial class Honey_Buzzard_211
{
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        // The reroll has to come before the counting, since the dice taken are those of the new
        // roll.
        RulesEngine.RerollBirdfeeder(gameState);
        Food feeder = gameState.BirdFeederState;
        // One face is taken, and the mixed one wins whenever it shows: with 1 mixed die and 3
        // plain invertebrate dice, the player gets 1 food.
        FoodType taken = feeder.CountType(FoodType.InvertebrateSeed) > 0 ? FoodType.InvertebrateSeed
            : feeder.CountType(FoodType.Invertebrate) > 0 ? FoodType.Invertebrate
            : FoodType.None;
        if (taken != FoodType.None)
        {
            // The count is stored before the feeder changes, so the player gains as many as the
            // feeder loses. Mixed dice arrive as plain invertebrates.
            int dice = feeder.CountType(taken);
            player.AddFood(FoodType.Invertebrate, dice);
            feeder.AddFood(taken, -dice, true);
        }

        // Taking the dice may have emptied the feeder, which is then rolled again so that it is
        // not left bare.
        if (feeder.Sum == 0)
        {
            RulesEngine.RerollBirdfeeder(gameState);
        }
    }
}

public static partial class Yellowhammer_231
{
    /// <summary>
    /// Both hooks go through the wagtail, so its condition that all actions were played holds for
    /// this bird too.
    /// </summary>
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        White_Wagtail_232.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        White_Wagtail_232.ApplyBirdPower(gameState, player, bird, decision);
}

public static partial class White_Wagtail_232
{
    /// <summary>One option per hand card the supply covers and some row has room for, once every action was taken.</summary>
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions)
    {
        if (player.ActionIconsState.AllActionsPlayedThisRound)
        {
            SearchPowers.OfferPlayableHandCards(player, actionDecisions);
        }
    }

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        // The condition is tested again because a bird that offered nothing is still applied, so
        // this hook also runs in rounds where it fails.
        if (player.ActionIconsState.AllActionsPlayedThisRound)
        {
            SearchPowers.PlayDecidedHandCard(gameState, player, decision, 0);
        }
    }
}

public static partial class Moltonis_Warbler_233
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        White_Wagtail_232.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        White_Wagtail_232.ApplyBirdPower(gameState, player, bird, decision);
}

public static partial class Hooded_Crow_249
{
    /// <summary>Tucks the hand's clearly weakest cards, up to the largest lay-eggs count, then draws as many.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        List<int> hand = player.P_BirdCards;
        int cubes = SearchPowers.LargestLayEggsCount(gameState);
        if (hand.Count == 0 || cubes == 0)
        {
            return;
        }

        // Set once from the starting hand, so the number of tucks cannot exceed either the cubes
        // or the cards held at the start.
        int limit = Math.Min(hand.Count, cubes);
        int tucked = 0;
        // Each pass scores the hand again and tucks one card at most, because the gap between
        // worst and best changes as cards leave.
        while (tucked < limit && hand.Count > 0)
        {
            int lowestCard = hand[0];
            float lowest = float.MaxValue;
            float highest = float.MinValue;
            foreach (int card in hand)
            {
                float score = RulesEngine.GetBirdAIScore(BirdDatabase.Get(card), player, gameState.P_RoundsCounter);
                // The strict comparison keeps the earliest card when scores tie.
                if (score < lowest)
                {
                    lowest = score;
                    lowestCard = card;
                }

                highest = Math.Max(highest, score);
            }

            // Stops once the worst card is within 8 percent of the best. With scores 5, 8 and 10
            // and enough cubes, 5 and then 8 go, both being under 9.2; the 10 is then compared
            // with itself and stays. A last card with a positive score is therefore kept.
            if (lowest > 0.92f * highest)
            {
                break;
            }

            bird.TuckCard(lowestCard);
            player.RemoveBirdCard(lowestCard);
            tucked++;
        }

        // Drawing waits until the tucking is done, so a new card cannot be tucked by the same use.
        // The first failed draw ends the power.
        for (int k = 0; k < tucked; k++)
        {
            if (!SearchPowers.DrawOne(gameState, player))
            {
                return;
            }
        }
    }
}

public static partial class Eurasian_Collared_Dove_250
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions)
    {
    }

    /// <summary>Turns up to five food into tucked deck cards, always keeping one food.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        int sum = player.Food.Sum;
        // Keeps one food back: 4 food give 3 tucks and 8 give 5. With one food or none the count
        // is 0 or -1, and the loop does not run.
        int count = Math.Min(sum - 1, 5);
        for (int k = 0; k < count; k++)
        {
            // Pays one food per card, so the kind to spend is chosen again each time.
            SearchPowers.DiscardMostHeld(player, 1, gameState.sra);
            RulesEngine.TuckACardFromDeck(gameState, bird);
        }
    }
}

public static partial class Common_Starling_251
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        Eurasian_Collared_Dove_250.GetPowerDecisions(gameState, player, bird, actionDecisions);

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        Eurasian_Collared_Dove_250.ApplyBirdPower(gameState, player, bird, decision);
}

public static partial class Common_Swift_252
{
    /// <summary>
    /// Counts and spends invertebrates alone; other food neither adds to the tucks nor serves as
    /// the one kept back.
    /// </summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        FoodTuckers.TuckForKind(gameState, player, bird, FoodType.Invertebrate);
}

public static partial class House_Sparrow_253
{
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        FoodTuckers.TuckForKind(gameState, player, bird, FoodType.Seed);
}

public static partial class Ruff_254
{
    /// <summary>Up to three times: tucks the hand's worst card and draws one, choosing again from the new hand.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        // The draw at the end of a pass can refill the hand, so even a single card may lead to
        // three tucks.
        for (int k = 0; k < 3 && player.P_BirdCards.Count > 0; k++)
        {
            if (!SearchPowers.TuckWorstFromHand(gameState, player, bird))
            {
                return;
            }

            // The result is not checked: a failed draw leaves the hand one card smaller, and the
            // loop goes on while cards remain.
            SearchPowers.DrawOne(gameState, player);
        }
    }
}

/// <summary>Round-end birds that turn one kind of food into tucked deck cards.</summary>
internal static class FoodTuckers
{
    /// <summary>Spends up to five of one kind at once, always keeping one, and tucks as many deck cards.</summary>
    public static void TuckForKind(GameState gameState, Player player, Bird bird, FoodType kind)
    {
        int held = player.Food.CountType(kind);
        // One food of this kind stays, whatever else the supply holds: 4 held give 3 tucks, and 9
        // give 5.
        int count = Math.Min(held - 1, 5);
        // With none held the count is -1, and the negated amount below would add a food instead of
        // spending one, so this test must stay ahead of the payment.
        if (count < 1)
        {
            return;
        }

        player.Food.AddFood(kind, -count, true);
        for (int k = 0; k < count; k++)
        {
            RulesEngine.TuckACardFromDeck(gameState, bird);
        }
    }
}
