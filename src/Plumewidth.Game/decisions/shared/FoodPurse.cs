using System.Collections;

namespace Plumewidth;

/// <summary>
/// What a seat can pay food with: its supply, plus the seed cached on the two seed-keeping birds (184 and 185),
/// which pays as seed and as nothing else. The food screens ask it whether a price can be met, take a working copy
/// to count against while the player picks, pay through the driver (journalled, so Back gives it all back) and
/// refund by hand what was paid before a nested step that went back.
/// </summary>
public static class FoodPurse
{
    /// <summary>The two birds whose cached seed can be spent.</summary>
    public static readonly int[] SeedBirds = [(int)BirdName.Coal_Tit_184, (int)BirdName.Eurasian_Nuthatch_185];

    /// <summary>Seed cached on <paramref name="birdId"/> of the seat's mat; 0 when the seat lacks the bird.</summary>
    public static int CachedSeed(Rules.Player seat, int birdId)
    {
        ArgumentNullException.ThrowIfNull(seat);
        return seat.GetBird(birdId) is { } bird ? Math.Max(0, bird.GetCachedFoodTypeCount(FoodType.Seed)) : 0;
    }

    /// <summary>Seed cached on both seed-keeping birds together.</summary>
    public static int CachedSeed(Rules.Player seat)
    {
        var total = 0;
        foreach (var id in SeedBirds)
        {
            total += CachedSeed(seat, id);
        }

        return total;
    }

    /// <summary>Whether the seat has anything at all to pay food with.</summary>
    public static bool HasAnything(Rules.Player seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        return seat.Food.Sum > 0 || CachedSeed(seat) > 0;
    }

    /// <summary>Whether the seat can pay <paramref name="amount"/> of <paramref name="type"/>; Any counts every unit,
    /// seed counts the cached seed too.</summary>
    public static bool CanPay(Rules.Player seat, FoodType type, int amount = 1)
    {
        ArgumentNullException.ThrowIfNull(seat);
        return Available(seat, type) >= amount;
    }

    /// <summary>How much of <paramref name="type"/> the seat could pay (Any: every unit of the supply and the cache).</summary>
    public static int Available(Rules.Player seat, FoodType type)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var cached = CachedSeed(seat);
        return type switch
        {
            FoodType.Any => seat.Food.Sum + cached,
            FoodType.Seed => seat.Food.Seed + cached,
            _ => Math.Max(0, seat.Food.CountType(type)),
        };
    }

    /// <summary>A copy of the seat's supply with the cached seed added as seed: what a screen counts picks against.</summary>
    public static Rules.Food WorkingCopy(Rules.Player seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var copy = seat.Food.Clone();
        copy.AddFood(FoodType.Seed, CachedSeed(seat), false);
        return copy;
    }

    /// <summary>
    /// Pays <paramref name="fromSupply"/> out of the seat's supply and the seed on the seed-keeping birds, through the
    /// driver. Nectar paid counts as spent in <paramref name="nectarHabitat"/> (none: no count). The cached seed comes
    /// off the bird once and is journalled once, so that Back puts exactly that seed back.
    /// </summary>
    public static IEnumerator Pay(GameStateDriver gs, BasePlayerController player, Rules.Food fromSupply, int seed184, int seed185, ActionType nectarHabitat)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(fromSupply);
        var seat = player.Player ?? throw new InvalidOperationException("A seat without a player pays no food.");
        foreach (var type in PayOrder)
        {
            var count = fromSupply.CountType(type);
            if (count <= 0)
            {
                continue;
            }

            gs.AddFoodSupply(seat, type, -count);
            if (type == FoodType.Nectar && nectarHabitat != ActionType.None)
            {
                gs.AddSpentNectar(seat, count, nectarHabitat, false);
            }
        }

        foreach (var (id, count) in new (int, int)[] { (SeedBirds[0], seed184), (SeedBirds[1], seed185) })
        {
            if (count <= 0)
            {
                continue;
            }

            yield return player.PayWithCachedFood(gs, id, FoodType.Seed, count);
            RefreshBird(id);
        }
    }

    /// <summary>Gives back by hand food paid before a nested step that went back (its operation undone without it):
    /// the supply part, the spent-nectar count and the seed put back on the birds.</summary>
    public static void Refund(GameStateDriver gs, Rules.Player seat, Rules.Food fromSupply, int seed184, int seed185, ActionType nectarHabitat)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(seat);
        ArgumentNullException.ThrowIfNull(fromSupply);
        foreach (var type in PayOrder)
        {
            var count = fromSupply.CountType(type);
            if (count <= 0)
            {
                continue;
            }

            gs.AddFoodSupply(seat, type, count);
            if (type == FoodType.Nectar && nectarHabitat != ActionType.None)
            {
                gs.AddSpentNectar(seat, -count, nectarHabitat, true);
            }
        }

        foreach (var (id, count) in new (int, int)[] { (SeedBirds[0], seed184), (SeedBirds[1], seed185) })
        {
            if (count > 0 && seat.GetBird(id) is { } bird)
            {
                gs.CacheFood(seat, bird, count, FoodType.Seed, FoodSource.PlayerSupply);
                RefreshBird(id);
            }
        }
    }

    /// <summary>The bird's card on the table shows its cache as the state has it.</summary>
    public static void RefreshBird(int birdId) => CardVisualDatabase.I?.PeekBird(birdId, false)?.ResetToGamestate();

    /// <summary>The order in which a mixed payment leaves the supply.</summary>
    public static readonly FoodType[] PayOrder =
        [FoodType.Fruit, FoodType.Fish, FoodType.Invertebrate, FoodType.Rodent, FoodType.Seed, FoodType.Nectar];
}
