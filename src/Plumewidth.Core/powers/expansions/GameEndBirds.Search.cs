/*
 * Lists the search's options for each game-end bird and carries out the chosen one on the game
 * state. GetPowerDecisions appends to the caller's list, and ApplyBirdPower takes one decision and
 * changes eggs, food or cards in place. Birds that differ by a nest filter, a wingspan limit or a
 * row hand the work to SearchPowers, while the magpie, raven, pigeon, lark and duck spell out
 * their own steps. Most of the hooks do nothing on an empty decision, but the four nest-type birds
 * lay without reading it. Limits and amounts repeat those of the live questions, so the two have
 * to change together.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.BirdPowers;

// How the search applies the game-end powers. Every game-end bird of the seat is applied in its last move; one that
// offered nothing, or found no place among the move's five, is applied with the simple decision.
public static partial class Australasian_Pipit_263
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    /// <summary>
    /// Tucks one deck card behind each grassland bird, not just behind the bird that owns the
    /// power.
    /// </summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        if (decision.IsEmpty)
        {
            return;
        }

        // The row's count is read again before each step.
        for (int index = 0; index < player.Grass.GetBirdsCount(); index++)
        {
            // The index can have no bird behind it; the pattern skips that step and the loop still
            // moves on.
            if (player.Grass.GetBirdByIndex(index) is { } target)
            {
                RulesEngine.TuckACardFromDeck(gameState, target);
            }
        }
    }
}

public static partial class Australian_Magpie_266
{
    /// <summary>The special option keeps eggs a bonus card counts; the simple one takes every egg it can.</summary>
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions)
    {
        List<int> bonus = player.P_BonusCards;
        // Either bonus card puts the special option ahead of the simple one; a seat with neither
        // card gets the simple option alone.
        if (bonus.Contains((int)BonusCardName.Breeding_Manager_14) || bonus.Contains((int)BonusCardName.Oologist_13))
        {
            actionDecisions.Add(ActionDecision.SpecialNotEmpty);
        }

        actionDecisions.Add(ActionDecision.SimpleNotEmpty);
    }

    /// <summary>
    /// Makes two passes, first along this bird's own row and then down its column, taking at most
    /// one egg from a bird per pass. The two lines cross at this bird's slot, and TakeEgg refuses
    /// the bird itself, so its own eggs stay.
    /// </summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        if (decision.IsEmpty)
        {
            return;
        }

        int keep = 0;
        if (decision.IsSpecialNotEmpty)
        {
            // Breeding_Manager_14 is tested first, so a seat with both cards keeps 4. With keep at
            // 4, a bird with 5 eggs gives one and a bird with 4 gives none; with keep at 1, a bird
            // needs 2 eggs to give one. The simple decision leaves keep at 0.
            keep = player.P_BonusCards.Contains((int)BonusCardName.Breeding_Manager_14) ? 4
                : player.P_BonusCards.Contains((int)BonusCardName.Oologist_13) ? 1
                : 0;
        }

        Track? row = player.GetTrack(player.GetBirdHabitatType(bird.ID));
        // A bird that is in no row gets slot -1, which also turns off the column pass below.
        int slot = row?.GetBirdSlotIndex(bird.ID) ?? -1;
        int taken = 0;
        if (row is not null)
        {
            foreach (Bird other in row)
            {
                taken += TakeEgg(other, bird, keep);
            }
        }

        // The column's birds, row by row, as the seat lists them for a slot, without making the list.
        if (slot >= 0)
        {
            foreach (Track track in (ReadOnlySpan<Track>)[player.Forest, player.Grass, player.Wet])
            {
                // The length test has to come first, so that a row without this slot is passed
                // over and not indexed beyond its end.
                if (slot < track.GetSlotsCount() && track.GetBirdBySlotIndex(slot) is { } other)
                {
                    taken += TakeEgg(other, bird, keep);
                }
            }
        }

        if (taken > 0)
        {
            // Two seeds per egg, as in the live question: 3 eggs taken cache 6 seeds. They do not
            // come out of the player's supply.
            bird.CacheFood(2 * taken, FoodType.Seed);
        }
    }

    /// <summary>
    /// Returns the number of eggs taken, 0 or 1, so that the caller can add it up. Because a bird
    /// at or below keep is refused, taking an egg never brings it under that number.
    /// </summary>
    private static int TakeEgg(Bird other, Bird bird, int keep)
    {
        if (other == bird || other.Eggs <= keep)
        {
            return 0;
        }

        other.Eggs--;
        return 1;
    }
}

public static partial class Australian_Raven_268
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    /// <summary>Caches up to five food from the supply, each time of the kind held most.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        if (decision.IsEmpty)
        {
            return;
        }

        // The most-held kind is looked up again in each pass, since spending one food can put
        // another kind in front.
        for (int k = 0; k < 5; k++)
        {
            FoodType most = player.Food.IHaveTheMostOf(gameState.sra);
            // The count test keeps the supply from going below zero. An exhausted supply does not
            // end the loop; the passes that are left just find nothing to spend.
            if (most == FoodType.None || player.Food.CountType(most) < 1)
            {
                continue;
            }

            player.Food.AddFood(most, -1, true);
            bird.CacheFood(1, most);
        }
    }
}

public static partial class Black_Swan_273
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        if (!decision.IsEmpty)
        {
            // The limit of 100 has to match the one in GameEnd, or the search would value a
            // different power from the one played.
            SearchPowers.LayOneOnEach(player, static data => data.IsPlumewidthLarger(100));
        }
    }
}

public static partial class Crested_Pigeon_281
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    /// <summary>Caches up to eight seeds from the supply.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        // The smaller of supply and limit: 3 seeds held cache 3, and 11 held cache 8. Fixing the
        // number here keeps the amount cached equal to the amount paid.
        int seeds = Math.Min(player.Food.CountType(FoodType.Seed), 8);
        if (decision.IsEmpty || seeds < 1)
        {
            return;
        }

        bird.CacheFood(seeds, FoodType.Seed);
        player.Food.AddFood(FoodType.Seed, -seeds, true);
    }
}

public static partial class Goulds_Finch_288
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        SearchPowers.OfferPlayableHandCards(player, actionDecisions);

    /// <summary>
    /// The closing 0 is the number the live question gives to PlayAnotherBird;
    /// Grey_Headed_Mannikin_294 runs the same two helpers with 1.
    /// </summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        SearchPowers.PlayDecidedHandCard(gameState, player, decision, 0);
}

public static partial class Grey_Headed_Mannikin_294
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        SearchPowers.OfferPlayableHandCards(player, actionDecisions);

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        SearchPowers.PlayDecidedHandCard(gameState, player, decision, 1);
}

public static partial class Kakapo_297
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    /// <summary>Draws four bonus cards, keeps the best and discards the rest in the order drawn.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        // All four cards or nothing: with three left in the bonus deck the power has no effect, so
        // the draw below is not made from a short deck.
        if (decision.IsEmpty || gameState.BonusesDeckState.Deck.Count < 4)
        {
            return;
        }

        SearchPowers.KeepBestBonusCard(gameState, player, SearchPowers.TakeBonusCards(gameState, 4));
    }
}

public static partial class Little_Pied_Cormorant_306
{
    private const NestType NEST_TYPE = NestType.Platform;

    /// <summary>
    /// The match is exact, so a wild nest does not count as a platform. The decision is not read,
    /// and even an empty one lays the eggs.
    /// </summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        SearchPowers.LayOneOnEach(player, static data => data.NestType == NEST_TYPE);
}

public static partial class Magpie_Lark_307
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions)
    {
        // Leaving the power unused comes first and is always on offer; using it is added if the
        // grassland, named here by its LayEggs action, has room.
        actionDecisions.Add(default);
        if (SearchPowers.HasRoom(player, ActionType.LayEggs))
        {
            actionDecisions.Add(ActionDecision.SimpleNotEmpty);
        }
    }

    /// <summary>Takes two forest eggs to play the best grassland card with no egg cost.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        // The offer does not look at forest eggs, so an option that was offered can still come to
        // nothing here, for example with a single egg in the forest.
        if (decision.IsEmpty || !SearchPowers.HasRoom(player, ActionType.LayEggs) || player.GetEggsSum(player.Forest) < 2)
        {
            return;
        }

        // The card is chosen before any egg is paid, so that finding none, shown by 0, costs the
        // player nothing.
        int card = SearchPowers.BestAffordableFor(gameState, player, ActionType.LayEggs);
        if (card == 0)
        {
            return;
        }

        for (int k = 0; k < 2; k++)
        {
            // The giver is chosen afresh for each egg, after the previous one is gone, so both
            // eggs may come from one bird or from two.
            int from = RulesEngine.FindBirdToRemoveEgg(gameState, player, player.Forest, null);
            if (player.Forest.GetBirdById(from) is { Eggs: > 0 } target)
            {
                target.Eggs--;
            }
        }

        SearchPowers.Play(gameState, player, card, ActionType.LayEggs, 0);
    }
}

public static partial class Malleefowl_309
{
    private const NestType NEST_TYPE = NestType.Ground;

    /// <summary>
    /// Lays on exact ground nests and ignores the decision.
    /// </summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        SearchPowers.LayOneOnEach(player, static data => data.NestType == NEST_TYPE);
}

public static partial class Orange_Footed_Scrubfowl_318
{
    /// <summary>Only ground nests count here; the live question also counts wild nests.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        SearchPowers.LayOneOnEach(player, static data => data.NestType == NestType.Ground);
}

public static partial class Pacific_Black_Duck_319
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    /// <summary>One egg on this bird for every two eggs in the wetland, up to its room.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        // Asking for room first avoids the egg count when this bird could not take an egg anyway.
        if (decision.IsEmpty || SearchPowers.Room(bird) < 1 || player.Wet.GetBirdsCount() == 0)
        {
            return;
        }

        // Summed once before laying, so the new eggs do not raise their own number. Eggs already
        // on this bird count if it lives in the wetland.
        int eggs = player.GetEggsSum(player.Wet);
        if (eggs >= 2)
        {
            // The division rounds down: 7 wetland eggs allow 3 new ones, and with room for 2 the
            // bird gets 2.
            SearchPowers.LayUpTo(player, bird, eggs / 2);
        }
    }
}

public static partial class Red_Backed_Fairywren_329
{
    private const NestType NEST_TYPE = NestType.Wild;

    /// <summary>
    /// Exact wild nests receive an egg, whatever the decision says.
    /// </summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        SearchPowers.LayOneOnEach(player, static data => data.NestType == NEST_TYPE);
}

public static partial class Splendid_Fairywren_343
{
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        if (!decision.IsEmpty)
        {
            // Keep the limit of 30 equal to the one in GameEnd; this is the swan's call with the
            // comparison turned round.
            SearchPowers.LayOneOnEach(player, static data => data.IsPlumewidthSmaller(30));
        }
    }
}

public static partial class Spotless_Crake_344
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        if (!decision.IsEmpty)
        {
            // This overload takes a row in place of a filter, so each wetland bird qualifies
            // whatever its nest or size.
            SearchPowers.LayOneOnEach(player, player.Wet);
        }
    }
}
