using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// How the search plays the brown powers that lay eggs, pay for eggs, or trade eggs for food. Eggs and food that the
/// live power gives other seats are not played.
/// </summary>
internal static class EggTradePowers
{
    // The neighbours of the bird laying on one of them, reused by each search thread.
    [ThreadStatic]
    private static List<Rules.Bird>? t_neighbours;

    private const int LastRound = 3;

    /// <summary>One egg on each bird of the bird's grassland column that has room (the first column when the bird
    /// is not in the grassland).</summary>
    public static void LayOnColumn(Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        if (decision.IsEmpty)
        {
            return;
        }

        int column = Math.Max(0, player.Grass.GetBirdSlotIndex(bird.ID));
        LayOneInSlot(player, player.Forest, column);
        LayOneInSlot(player, player.Grass, column);
        LayOneInSlot(player, player.Wet, column);
    }

    /// <summary>Pays a seed for up to two eggs on the bird; one egg alone is worth a seed only in the last round.</summary>
    public static void SeedForTwoEggs(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        if (decision.IsEmpty || player.Food.CountType(FoodType.Seed) < 1)
        {
            return;
        }

        int room = Room(bird);
        if (room < 1 || (room == 1 && gameState.P_RoundsCounter < LastRound))
        {
            return;
        }

        player.Food.AddFood(FoodType.Seed, -1, true);
        player.AddEggs(bird, Math.Min(room, 2), false);
    }

    /// <summary>Rolls the dice outside the birdfeeder, in the mind only, and lays an egg at the first rodent.</summary>
    public static void RollOutsideDiceForAnEgg(Rules.GameState gameState, Rules.Player player, Rules.Bird bird)
    {
        if (Room(bird) < 1)
        {
            return;
        }

        int k = 5 - gameState.BirdFeederState.Sum;
        for (int i = 0; i < k; i++)
        {
            if (Rulebook.RandomFoodType(gameState) == FoodType.Rodent)
            {
                player.AddEggs(bird, 1, false);
                return;
            }
        }
    }

    /// <summary>
    /// Rerolls the birdfeeder and takes a rodent die. The first option keeps the rodent; the second gives it away
    /// for up to three eggs on the bird, unless the bird is full.
    /// </summary>
    public static void RodentOrEggs(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        if (decision.IsEmpty)
        {
            return;
        }

        RulesEngine.RerollBirdfeeder(gameState);
        Rules.Food feeder = gameState.BirdFeederState;
        if (feeder.Rodent < 1)
        {
            return;
        }

        player.AddFood(FoodType.Rodent, 1);
        feeder.AddFood(FoodType.Rodent, -1, true);
        int room = Room(bird);
        if (!decision.IsSpecialNotEmpty || room < 1)
        {
            return;
        }

        player.AddFood(FoodType.Rodent, -1);
        player.AddEggs(bird, Math.Min(room, 3), false);
    }

    /// <summary>Draws two cards, the best tray card first, for letting another seat lay an egg.</summary>
    public static void DrawTwoForAnotherSeatsEgg(Rules.GameState gameState, Rules.Player player, ActionDecision decision)
    {
        if (decision.IsEmpty || gameState.BirdsDeckState.Pile.Count < 2)
        {
            return;
        }

        for (int i = 0; i < 2; i++)
        {
            int card = RulesEngine.DrawACard_ProceduralDecision(gameState, player, true, true);
            if (card != 0)
            {
                player.AddBirdCard(card);
            }
        }
    }

    /// <summary>Takes an egg off the first wetland bird that has one for the food the seat needs most.</summary>
    public static void WetlandEggForFood(Rules.GameState gameState, Rules.Player player, ActionDecision decision)
    {
        if (decision.IsEmpty || !player.HasEggsInHabitat(ActionType.DrawBirds))
        {
            return;
        }

        for (int i = 0; player.Wet.GetBirdByIndex(i) is { } wetland; i++)
        {
            if (wetland.Eggs > 0)
            {
                wetland.Eggs--;
                break;
            }
        }

        player.AddFood(RulesEngine.GetMostNeededFood(player, gameState.P_RoundsCounter, gameState.sra), 1);
    }

    /// <summary>Tucks the worst hand card behind the bird and lays up to two eggs on it.</summary>
    public static void TuckForTwoEggs(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        if (decision.IsEmpty || player.P_BirdCards.Count == 0)
        {
            return;
        }

        int card = RulesEngine.GetWorstBird(gameState, player, player.P_BirdCards);
        if (card < 1)
        {
            return;
        }

        bird.TuckCard(card);
        player.RemoveBirdCard(card);
        int room = Room(bird);
        if (room > 0)
        {
            player.AddEggs(bird, room == 1 ? 1 : 2, false);
        }
    }

    /// <summary>Pays seed one at a time for eggs on the bird while it has room, always keeping one seed.</summary>
    public static void SeedsForEggs(Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        int seeds = player.Food.CountType(FoodType.Seed);
        if (decision.IsEmpty || seeds < 2)
        {
            return;
        }

        int room = Room(bird);
        int n = seeds > room ? room : seeds - 1;
        for (int i = 0; i < n && Room(bird) > 0; i++)
        {
            player.Food.AddFood(FoodType.Seed, -1, true);
            player.AddEggs(bird, 1, false);
        }
    }

    /// <summary>The seat's own egg of a shared lay, on the bird the search picks among all of its birds.</summary>
    public static void LayOneOnAnyBird(Rules.GameState gameState, Rules.Player player, ActionDecision decision)
    {
        if (decision.IsEmpty)
        {
            return;
        }

        LayOn(player, RulesEngine.FindBirdToLayEgg(gameState, player, player.ForEachBird(), null));
    }

    /// <summary>One egg on a bird next to this one, picked by the search.</summary>
    public static void LayOnANeighbour(Rules.GameState gameState, Rules.Player player, Rules.Bird bird)
    {
        List<Rules.Bird> neighbours = player.GetAdjacentBirds(bird, t_neighbours ??= new List<Rules.Bird>(8));
        if (neighbours.Count > 0)
        {
            LayOn(player, RulesEngine.FindBirdToLayEgg(gameState, player, neighbours, null));
        }

        neighbours.Clear();
    }

    /// <summary>
    /// Gives a nectar away, then lays two eggs on the bird (the first option; nothing when fewer than two fit, the
    /// nectar still spent) or takes one die of any kind (the second).
    /// </summary>
    public static void NectarForEggsOrFood(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        if (decision.IsEmpty || player.Food.CountType(FoodType.Nectar) < 1)
        {
            return;
        }

        player.AddFood(FoodType.Nectar, -1);
        if (decision.IsSimpleNotEmpty)
        {
            if (Room(bird) >= 2)
            {
                player.AddEggs(bird, 2, false);
            }
        }
        else if (decision.IsSpecialNotEmpty)
        {
            RulesEngine.GetFoodFromBirdfeeder(gameState, player, FoodType.Any, true);
        }
    }

    /// <summary>How many more eggs the bird can hold, never below 0, as <see cref="Rulebook.EggRoom"/> tells.</summary>
    public static int Room(Rules.Bird bird) => Rulebook.EggRoom(bird);

    private static void LayOneInSlot(Rules.Player player, Rules.Track row, int column)
    {
        if (column < row.GetSlotsCount() && row.GetBirdBySlotIndex(column) is { } target && Room(target) > 0)
        {
            player.AddEggs(target, 1, false);
        }
    }

    private static void LayOn(Rules.Player player, int picked)
    {
        if (picked != 0 && player.GetBird(picked) is { } target && Room(target) > 0)
        {
            player.AddEggs(target, 1, false);
        }
    }
}
