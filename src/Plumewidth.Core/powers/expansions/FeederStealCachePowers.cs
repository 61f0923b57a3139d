using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// How the search plays the powers that take dice from the birdfeeder, rob another seat or cache food. Each works
/// on the search's copy of the match and gives only the acting seat its share.
/// </summary>
internal static class FeederStealCachePowers
{
    private const float FishChancePerDie = 0.15f;

    /// <summary>Every seed above three goes onto the forest birds, one each from the left.</summary>
    public static void CacheSpareSeedOnForest(Rules.Player player)
    {
        int seed = player.Food.CountType(FoodType.Seed);
        if (seed < 4)
        {
            return;
        }

        int n = Math.Min(seed - 3, player.Forest.GetBirdsCount());
        if (n < 1)
        {
            return;
        }

        player.Food.AddFood(FoodType.Seed, -n, true);
        for (int i = 0; i < n; i++)
        {
            player.Forest.GetBirdByIndex(i)!.CacheFood(1, FoodType.Seed);
        }
    }

    /// <summary>
    /// The first other seat in seat order that holds the food, or a solo opponent with goal cubes, loses one (the
    /// solo opponent loses nothing) and the bird caches one. The die the robbed seat then takes is not played.
    /// </summary>
    public static void StealAndCache(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, FoodType food)
    {
        foreach (Rules.Player other in gameState.Players)
        {
            if (ReferenceEquals(other, player))
            {
                continue;
            }

            bool holds = other.Food.CountType(food) > 0;
            if (!holds && !(other.IsRivalbot && GoalCubes(other) > 0))
            {
                continue;
            }

            if (!other.IsRivalbot)
            {
                other.Food.AddFood(food, -1, true);
            }

            bird.CacheFood(1, food);
            return;
        }
    }

    /// <summary>Rerolls the birdfeeder and takes one die of <paramref name="first"/>, or failing that of
    /// <paramref name="second"/> (<see cref="FoodType.None"/> for no second try), rerolling again while allowed.</summary>
    public static void RerollAndTake(Rules.GameState gameState, Rules.Player player, FoodType first, FoodType second)
    {
        RulesEngine.RerollBirdfeeder(gameState);
        if (RulesEngine.GetFoodFromBirdfeeder(gameState, player, first, true) == FoodType.None && second != FoodType.None)
        {
            RulesEngine.GetFoodFromBirdfeeder(gameState, player, second, true);
        }
    }

    /// <summary>Rerolls once and takes a die giving <paramref name="food"/>: the invertebrate-or-seed face first,
    /// then the food's own face. No second reroll, and the nectar faces are left.</summary>
    public static void RerollAndTakeOnce(Rules.GameState gameState, Rules.Player player, FoodType food)
    {
        RulesEngine.RerollBirdfeeder(gameState);
        Rules.Food feeder = gameState.BirdFeederState;
        if (feeder.InvertebrateSeed > 0)
        {
            feeder.AddFood(FoodType.InvertebrateSeed, -1, true);
        }
        else if (feeder.CountType(food) > 0)
        {
            feeder.AddFood(food, -1, true);
        }
        else
        {
            return;
        }

        player.AddFood(food, 1);
    }

    private static readonly FoodType[] s_dropForSeedNeed = [FoodType.Invertebrate, FoodType.Fish, FoodType.Fruit, FoodType.Rodent, FoodType.InvertebrateSeed];
    private static readonly FoodType[] s_dropPlain = [FoodType.Invertebrate, FoodType.Fish, FoodType.Fruit, FoodType.Rodent];
    private static readonly FoodType[] s_nectarFaces = [FoodType.NectarFruit, FoodType.NectarSeed];

    /// <summary>
    /// Removes the birdfeeder die the seat least wants, keeping the food it needs most, and gains a seed from the
    /// supply. A birdfeeder that may be rerolled is rerolled first; one that shows only the needed food is left
    /// alone and the power does nothing.
    /// </summary>
    public static void DropDieForSeed(Rules.GameState gameState, Rules.Player player)
    {
        Rules.Food feeder = gameState.BirdFeederState;
        if (feeder.CanReroll())
        {
            RulesEngine.RerollBirdfeeder(gameState);
        }

        FoodType need = RulesEngine.GetMostNeededFood(player, gameState.P_RoundsCounter, gameState.sra);
        if (need == FoodType.Seed)
        {
            _ = RemoveFirst(feeder, s_dropForSeedNeed, FoodType.None)
                || (gameState.sra && RemoveFirst(feeder, s_nectarFaces, FoodType.None))
                || RemoveOne(feeder, FoodType.Seed);
        }
        else
        {
            if (feeder.CountType(need) == feeder.Sum)
            {
                return;
            }

            _ = RemoveFirst(feeder, s_dropPlain, need)
                || (need != FoodType.Nectar && gameState.sra && RemoveFirst(feeder, s_nectarFaces, FoodType.None))
                || RemoveOne(feeder, FoodType.Seed)
                || RemoveOne(feeder, FoodType.InvertebrateSeed);
        }

        player.AddFood(FoodType.Seed, 1);
    }

    /// <summary>
    /// Takes one unit of the food the seat needs most from another seat: one that holds it, with the most birds (the
    /// earlier seat on a tie); failing that, the seat with the most food, the later only when it also has as many
    /// birds, and then the food it can give that the seat needs most. A solo opponent gives nothing away.
    /// </summary>
    public static void StealNeededFood(Rules.GameState gameState, Rules.Player player)
    {
        int round = gameState.P_RoundsCounter;
        FoodType need = RulesEngine.GetMostNeededFood(player, round, gameState.sra);
        Rules.Player? victim = null;
        int victimBirds = 0;
        foreach (Rules.Player other in gameState.Players)
        {
            if (ReferenceEquals(other, player))
            {
                continue;
            }

            bool qualifies = other.IsRivalbot ? GoalCubes(other) != 0 : other.Food.CountType(need) > 0;
            if (!qualifies)
            {
                continue;
            }

            int birds = other.TotalBirdsCount;
            if (victim is null || birds > victimBirds)
            {
                victim = other;
                victimBirds = birds;
            }
        }

        if (victim is null)
        {
            int bestBirds = -1;
            int bestFood = 0;
            foreach (Rules.Player other in gameState.Players)
            {
                if (ReferenceEquals(other, player))
                {
                    continue;
                }

                int food = other.IsRivalbot ? GoalCubes(other) : other.Food.Sum;
                int birds = other.IsRivalbot ? 0 : other.TotalBirdsCount;
                if (food > bestFood && birds >= bestBirds)
                {
                    victim = other;
                    bestFood = food;
                    bestBirds = birds;
                }
            }

            if (victim is null)
            {
                return;
            }

            if (!victim.IsRivalbot)
            {
                need = RulesEngine.GetMostNeededFood(player, round, victim.Food, gameState.sra);
            }
        }

        if (need is FoodType.None or FoodType.Any)
        {
            return;
        }

        if (!victim.IsRivalbot)
        {
            if (victim.Food.CountType(need) < 1)
            {
                return;
            }

            victim.Food.AddFood(need, -1, true);
        }

        player.AddFood(need, 1);
    }

    /// <summary>Rolls the dice that are not in the birdfeeder, caching a fish for each that comes up fish. The
    /// dice are only imagined: the birdfeeder is not changed.</summary>
    public static void FishWithOutsideDice(Rules.GameState gameState, Rules.Bird bird)
    {
        Rules.Food feeder = gameState.BirdFeederState;
        int k = 5 - (feeder.Fish + feeder.Fruit + feeder.Invertebrate + feeder.Rodent + feeder.Seed + feeder.InvertebrateSeed);
        for (int i = 0; i < k; i++)
        {
            if (ExtMethods.RandomValue() < FishChancePerDie)
            {
                bird.CacheFood(1, FoodType.Fish);
            }
        }
    }

    /// <summary>Takes every die that gives seed and keeps half of them, rounded up, as seed. The other half would go
    /// to other seats and is not played.</summary>
    public static void KeepHalfOfTheSeed(Rules.GameState gameState, Rules.Player player, ActionDecision decision)
    {
        if (decision.IsEmpty)
        {
            return;
        }

        Rules.Food feeder = gameState.BirdFeederState;
        int n = feeder.CountTypeInclusive(FoodType.Seed);
        int kept = (n + 1) / 2;
        if (kept > 0)
        {
            player.AddFood(FoodType.Seed, kept);
        }

        feeder.Seed = 0;
        feeder.InvertebrateSeed = 0;
        feeder.NectarSeed = 0;
    }

    /// <summary>
    /// Rerolls the birdfeeder and takes every die of <paramref name="food"/>; a birdfeeder left empty is rolled
    /// again. Of the food just taken the bird caches what the seat holds above three.
    /// </summary>
    public static void TakeAllAndCacheSpare(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision, FoodType food)
    {
        if (decision.IsEmpty)
        {
            return;
        }

        RulesEngine.RerollBirdfeeder(gameState);
        Rules.Food feeder = gameState.BirdFeederState;
        int taken = feeder.CountType(food);
        if (taken == 0)
        {
            return;
        }

        player.AddFood(food, taken);
        feeder.AddFood(food, -taken, true);
        if (feeder.Sum == 0)
        {
            RulesEngine.RerollBirdfeeder(gameState);
        }

        int held = player.Food.CountType(food);
        if (held < 4)
        {
            return;
        }

        int cached = Math.Min(taken, held - 3);
        player.Food.AddFood(food, -cached, true);
        bird.CacheFood(cached, food);
    }

    /// <summary>Caches on the bird as many fish as the food costs of up to five deck cards show. The cards leave
    /// the deck and go nowhere.</summary>
    public static void CacheFishOfDrawnCosts(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        if (decision.IsEmpty)
        {
            return;
        }

        int total = 0;
        for (int i = 0; i < 5; i++)
        {
            int card = RulesEngine.DrawACard_ProceduralDecision(gameState, player, false, true);
            if (card == 0)
            {
                break;
            }

            total += BirdDatabase.Get(card).GetCost(FoodType.Fish);
        }

        if (total > 0)
        {
            bird.CacheFood(total, FoodType.Fish);
        }
    }

    /// <summary>Rerolls the birdfeeder and takes the prey that <see cref="PreyFor"/> picks, if any.</summary>
    public static void RerollAndTakePrey(Rules.GameState gameState, Rules.Player player)
    {
        RulesEngine.RerollBirdfeeder(gameState);
        Rules.Food feeder = gameState.BirdFeederState;
        FoodType target = PreyFor(RulesEngine.GetMostNeededFood(player, gameState.P_RoundsCounter, feeder, gameState.sra), feeder);
        if (target != FoodType.None)
        {
            RulesEngine.GetFoodFromBirdfeeder(gameState, player, target, true);
        }
    }

    /// <summary>
    /// The prey to take of invertebrate, rodent and fish: the needed one, or the only one the birdfeeder still
    /// shows, tried in that order; <see cref="FoodType.None"/> when the choice stays open.
    /// </summary>
    public static FoodType PreyFor(FoodType need, Rules.Food feeder)
    {
        bool invertebrate = feeder.Invertebrate > 0;
        bool fish = feeder.Fish > 0;
        bool rodent = feeder.Rodent > 0;
        bool mixed = feeder.InvertebrateSeed > 0;
        if (need == FoodType.Invertebrate || (!fish && !rodent))
        {
            return FoodType.Invertebrate;
        }

        if (need == FoodType.Rodent || (!invertebrate && !fish && !mixed))
        {
            return FoodType.Rodent;
        }

        if (need == FoodType.Fish || (!invertebrate && !rodent && !mixed))
        {
            return FoodType.Fish;
        }

        return FoodType.None;
    }

    /// <summary>Rerolls the birdfeeder and moves one die of <paramref name="first"/>, or failing that of
    /// <paramref name="second"/>, onto the bird as cached food; no further reroll.</summary>
    public static void RerollAndCacheOne(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, FoodType first, FoodType second)
    {
        RulesEngine.RerollBirdfeeder(gameState);
        FoodType taken = RulesEngine.GetFoodFromBirdfeeder(gameState, player, first, false);
        if (taken == FoodType.None)
        {
            taken = RulesEngine.GetFoodFromBirdfeeder(gameState, player, second, false);
        }

        if (taken == FoodType.None)
        {
            return;
        }

        player.Food.AddFood(taken, -1, true);
        bird.CacheFood(1, taken);
    }

    private static int GoalCubes(Rules.Player seat) => seat.RivalbotPlayerState?.GoalTileActionCubes ?? 0;

    private static bool RemoveFirst(Rules.Food feeder, FoodType[] order, FoodType except)
    {
        foreach (FoodType face in order)
        {
            if (face != except && RemoveOne(feeder, face))
            {
                return true;
            }
        }

        return false;
    }

    private static bool RemoveOne(Rules.Food feeder, FoodType face)
    {
        if (feeder.CountType(face) < 1)
        {
            return false;
        }

        feeder.AddFood(face, -1, true);
        return true;
    }
}
