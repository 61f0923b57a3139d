using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>
/// The payment planner and the birdfeeder dice.
/// </summary>
/// <remarks>
/// The planner's wild count is the number of food units still to pay with any food. Each unit of the card's own
/// wild cost counts 1 and each missing unit of a specific food counts 2, because a missing food is bought with two
/// of anything. Nectar pays for any food, so one nectar clears either one missing food (2) or one wild unit (1).
/// </remarks>
public static partial class Rulebook
{
    /// <summary>The six faces of a base birdfeeder die, in roll order.</summary>
    public static readonly Food BaseDieSet = new()
    {
        Invertebrate = 1,
        Seed = 1,
        Fruit = 1,
        Fish = 1,
        Rodent = 1,
        InvertebrateSeed = 1,
    };

    /// <summary>The six faces of a Southreef birdfeeder die, in roll order.</summary>
    public static readonly Food SrDieSet = new()
    {
        Invertebrate = 1,
        Fish = 1,
        Rodent = 1,
        InvertebrateSeed = 1,
        NectarFruit = 1,
        NectarSeed = 1,
    };

    /// <summary>The order in which the feasibility test takes the specific costs away.</summary>
    private static readonly FoodType[] SpecificCostOrder =
        [FoodType.Nectar, FoodType.Fish, FoodType.Fruit, FoodType.Invertebrate, FoodType.Rodent, FoodType.Seed];

    /// <summary>The order in which the planner pays the specific costs.</summary>
    private static readonly FoodType[] PaymentOrder =
        [FoodType.Nectar, FoodType.Fish, FoodType.Fruit, FoodType.Invertebrate, FoodType.Seed, FoodType.Rodent];

    /// <summary>The order in which the planner takes one alternative of a one-of cost.</summary>
    private static readonly FoodType[] ChoiceOrder =
        [FoodType.Nectar, FoodType.Fish, FoodType.Fruit, FoodType.Invertebrate, FoodType.Seed, FoodType.Rodent];

    /// <summary>
    /// Plans how the seat pays the card's food into <paramref name="pay"/>. A plan that holds free nectar back is
    /// preferred when it pays in full without a trade; otherwise nectar is spent freely.
    /// </summary>
    /// <param name="playerFood">A copy of the seat's supply; the planner changes it.</param>
    /// <param name="birdData">The card being paid for.</param>
    /// <param name="pay">The payment to fill.</param>
    /// <param name="gameState">The match, for the nectar contest; none means nectar is spent freely.</param>
    /// <param name="playerCardsCount">Cards in hand, the card being played included; 0 when cards may not pay.</param>
    /// <param name="birdsWithCachedFood">Copies of the cached food the seat may spend, keyed by object, with the bird ids.</param>
    public static void CalcutateFood(Food playerFood, BirdData birdData, BirdPayment pay, GameState? gameState, int playerCardsCount, Dictionary<Food, int>? birdsWithCachedFood)
    {
        ArgumentNullException.ThrowIfNull(playerFood);
        ArgumentNullException.ThrowIfNull(birdData);
        ArgumentNullException.ThrowIfNull(pay);
        var nectarInPlay = gameState?.sra ?? Food.SouthreefInLoadedMatch();
        if (!ShouldSuggestNectar(gameState))
        {
            var foodCopy = playerFood.Copy(t_supplyCopy ??= new Food());
            var mapCopy = CopyMap(birdsWithCachedFood);
            CalculateFood(playerFood, birdData, pay, false, playerCardsCount, birdsWithCachedFood, nectarInPlay);
            if (pay.EnoughFood && !pay.IsUsingTrade)
            {
                return;
            }

            pay.ClearFoodPayment();
            playerFood = foodCopy;
            birdsWithCachedFood = mapCopy;
        }

        CalculateFood(playerFood, birdData, pay, true, playerCardsCount, birdsWithCachedFood, nectarInPlay);
    }

    /// <summary>One die face at random: from the Southreef die when the match uses it, else from the base die.</summary>
    public static FoodType RandomFoodType(GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        return (gs.sra ? SrDieSet : BaseDieSet).GetRandom();
    }

    /// <summary>
    /// The dice a seat keeps when it takes every die of a food and keeps half of them, rounded up: 1 keeps 1, 2 keep 1,
    /// 3 keep 2. The rest go to the other seats; none kept of none.
    /// </summary>
    public static int HalfKept(int dice) => Math.Max(0, (dice + 1) / 2);

    /// <summary>
    /// A person's seat holds nectar back while it has more than one action left this round: the first proposal pays
    /// a card with the food it asks for, and nectar only stands in for food the supply lacks. On the round's last
    /// action the nectar left would be cleared at the round's end, so it is spent; a computer seat spends it freely.
    /// </summary>
    private static bool ShouldSuggestNectar(GameState? gameState)
    {
        if (gameState is null)
        {
            return true;
        }

        if (!gameState.sra)
        {
            return false;
        }

        var player = gameState.CurrentPlayer;
        return player is null || player.P_TokensLeft <= 1 || player.IsAI;
    }

    // The planner's working sets, reused by each thread: the search plans payments on its workers in every playout.
    [ThreadStatic]
    private static Food? t_cachedTotal;

    [ThreadStatic]
    private static Food? t_probe;

    // The supply as it was before the plan that holds nectar back, for the plan that spends it freely.
    [ThreadStatic]
    private static Food? t_supplyCopy;

    private static void CalculateFood(Food playerFood, BirdData birdData, BirdPayment pay, bool shouldUseNectar, int playerCardsCount, Dictionary<Food, int>? birdsWithCachedFood, bool nectarInPlay)
    {
        var cachedTotal = t_cachedTotal ??= new Food();
        cachedTotal.Clear();
        if (birdsWithCachedFood is not null)
        {
            foreach (var cached in birdsWithCachedFood)
            {
                cachedTotal.AddFood(cached.Key, false);
            }
        }

        if (birdData.FoodNone > 0)
        {
            pay.EnoughFood = true;
            return;
        }

        var foodSum = birdData.GetFoodSum();
        if (shouldUseNectar && playerFood.Nectar >= foodSum)
        {
            Move(playerFood, pay.Food, FoodType.Nectar, foodSum);
            pay.EnoughFood = true;
            return;
        }

        if (HasFoodChoice(birdData))
        {
            PayFoodChoice(playerFood, birdData, pay, shouldUseNectar, birdsWithCachedFood, cachedTotal, nectarInPlay);
            return;
        }

        var wildCost = Ceiling(birdData.FoodWild);

        // Probe on a copy with the supply alone.
        var probe = playerFood.Copy(t_probe ??= new Food());
        var wild = SubstractAndCountWild(birdData, probe, pay, shouldUseNectar, 0);
        CalculateWildFood(wild + wildCost, probe, pay, shouldUseNectar, null, nectarInPlay);

        var byCards = BirdDatabase.CanReplaceFoodWithCardsBirds(birdData.BirdName);
        var cardsCount = playerCardsCount - 1;
        var withCards = byCards != FoodType.None && cardsCount > 0;
        if (!probe.IsAnyNegative() || (!withCards && birdsWithCachedFood is null))
        {
            pay.IsUsingTrade = IsTrade(pay, wildCost);
            pay.EnoughFood = !probe.IsAnyNegative();
            return;
        }

        // The full pass starts afresh: what the probe chose, traded food included, does not stand.
        pay.Food.Clear();
        pay.TradeFood.Clear();
        if (!withCards)
        {
            wild = SubstractAndCountWildWithCachedFood(birdData, playerFood, pay, shouldUseNectar, 0, birdsWithCachedFood!);
        }
        else if (birdsWithCachedFood is not null)
        {
            wild = SubstractAndCountWildWithCardsAndCachedFood(birdData, playerFood, pay, shouldUseNectar, 0, byCards, cardsCount, birdsWithCachedFood);
        }
        else
        {
            wild = SubstractAndCountWildWithCards(birdData, playerFood, pay, shouldUseNectar, 0, byCards, cardsCount);
        }

        CalculateWildFood(wild + wildCost, playerFood, pay, shouldUseNectar, birdsWithCachedFood, nectarInPlay);
        pay.IsUsingTrade = IsTrade(pay, wildCost);
        pay.EnoughFood = !playerFood.IsAnyNegative();
    }

    /// <summary>One unit of one alternative: nectar first, then fish, fruit, invertebrate, seed, rodent, each from the
    /// supply before the caches; then any nectar; else two of anything.</summary>
    private static void PayFoodChoice(Food playerFood, BirdData birdData, BirdPayment pay, bool shouldUseNectar, Dictionary<Food, int>? birdsWithCachedFood, Food cachedTotal, bool nectarInPlay)
    {
        foreach (var type in ChoiceOrder)
        {
            if (!IsFoodChoice(CostOf(birdData, type)))
            {
                continue;
            }

            if (playerFood.CountType(type) >= 1)
            {
                Move(playerFood, pay.Food, type, 1);
                pay.EnoughFood = true;
                return;
            }

            if (birdsWithCachedFood is not null && cachedTotal.CountType(type) >= 1
                && UseCachedFood(1, pay, type, birdsWithCachedFood) == 1)
            {
                pay.Food.AddFood(type, 1, false);
                pay.EnoughFood = true;
                return;
            }
        }

        if (playerFood.Nectar >= 1)
        {
            Move(playerFood, pay.Food, FoodType.Nectar, 1);
            pay.EnoughFood = !playerFood.IsAnyNegative();
            return;
        }

        CalculateWildFood(2, playerFood, pay, shouldUseNectar, birdsWithCachedFood, nectarInPlay);
        pay.IsUsingTrade = pay.TradeFood.Sum != 0;
        pay.EnoughFood = !playerFood.IsAnyNegative();
    }

    /// <summary>Pays the specific costs from the supply; a missing unit is paid with nectar while there is any, else it
    /// joins the wild count. Answers the wild count.</summary>
    internal static int SubstractAndCountWild(BirdData birdData, Food playerFood, BirdPayment pay, bool shouldUseNectar, int wild)
    {
        var missing = 0;
        foreach (var type in PaymentOrder)
        {
            var cost = birdData.GetCost(type);
            var held = playerFood.CountType(type);
            if (held >= cost)
            {
                Move(playerFood, pay.Food, type, cost);
                continue;
            }

            Move(playerFood, pay.Food, type, held);
            var lacking = cost - held;
            missing += lacking;

            // Nectar stands in for a missing food even while free nectar is held back.
            for (var k = 0; k < lacking && playerFood.Nectar >= 1; k++)
            {
                Move(playerFood, pay.Food, FoodType.Nectar, 1);
                missing--;
            }
        }

        ChangeFoodToNectar(playerFood, pay, shouldUseNectar, ref missing, ref wild, null);
        return (2 * missing) + wild;
    }

    /// <summary>Pays the specific costs from the supply, then from the birds' caches; what neither holds joins the
    /// wild count. Answers the wild count.</summary>
    internal static int SubstractAndCountWildWithCachedFood(BirdData birdData, Food playerFood, BirdPayment pay, bool shouldUseNectar, int wild, Dictionary<Food, int> birdsWithCachedFood)
        => PayFromSupplyCachesAndCards(birdData, playerFood, pay, shouldUseNectar, wild, FoodType.None, 0, birdsWithCachedFood);

    /// <summary>As <see cref="SubstractAndCountWildWithCachedFood"/>, with cards from hand paying for
    /// <paramref name="byCards"/> what the supply and caches cannot.</summary>
    internal static int SubstractAndCountWildWithCardsAndCachedFood(BirdData birdData, Food playerFood, BirdPayment pay, bool shouldUseNectar, int wild, FoodType byCards, int cardsCount, Dictionary<Food, int> birdsWithCachedFood)
        => PayFromSupplyCachesAndCards(birdData, playerFood, pay, shouldUseNectar, wild, byCards, cardsCount, birdsWithCachedFood);

    /// <summary>Cards without any cached food: the card-and-cache step with no caches to draw on.</summary>
    internal static int SubstractAndCountWildWithCards(BirdData birdData, Food playerFood, BirdPayment pay, bool shouldUseNectar, int wild, FoodType byCards, int cardsCount)
        => PayFromSupplyCachesAndCards(birdData, playerFood, pay, shouldUseNectar, wild, byCards, cardsCount, new Dictionary<Food, int>(ReferenceEqualityComparer.Instance));

    /// <summary>Takes up to <paramref name="cost"/> units of the type from the birds' caches, first bird first, and
    /// books them under each bird's id. The caller books the units in the payment's food. Answers the units found.</summary>
    private static int UseCachedFood(int cost, BirdPayment pay, FoodType foodType, Dictionary<Food, int> birdsWithCachedFood)
    {
        var taken = 0;
        for (var k = 0; k < cost; k++)
        {
            var found = false;
            foreach (var (cached, birdId) in birdsWithCachedFood)
            {
                if (cached.CountType(foodType) < 1)
                {
                    continue;
                }

                cached.AddFood(foodType, -1, false);
                if (!pay.CachedFoodPayment.TryGetValue(birdId, out var fromBird))
                {
                    fromBird = new Food();
                    pay.CachedFoodPayment.Add(birdId, fromBird);
                }

                fromBird.AddFood(foodType, 1, false);
                taken++;
                found = true;
                break;
            }

            if (!found)
            {
                break;
            }
        }

        return taken;
    }

    /// <summary>
    /// Spends the seat's free nectar: first on missing foods, then on wild units, then in place of food already chosen
    /// (invertebrate, seed, fruit, fish, rodent), putting each replaced unit back where it came from.
    /// </summary>
    /// <param name="missing">Missing specific units, each worth 2 of the wild count.</param>
    /// <param name="wild">Wild units, each worth 1.</param>
    private static void ChangeFoodToNectar(Food playerFood, BirdPayment pay, bool shouldUseNectar, ref int missing, ref int wild, Dictionary<Food, int>? birdsWithCachedFood)
    {
        if (!shouldUseNectar)
        {
            return;
        }

        var nectar = playerFood.Nectar;
        var forMissing = Math.Min(nectar, missing);
        var forWild = Math.Min(nectar - forMissing, wild);
        if (forMissing + forWild > 0)
        {
            Move(playerFood, pay.Food, FoodType.Nectar, forMissing + forWild);
            missing -= forMissing;
            wild -= forWild;
            nectar -= forMissing + forWild;
        }

        // The payment is read live: replacing units of a type ends that type's walk early.
        foreach (var unit in pay.Food)
        {
            if (nectar < 1 || pay.Food.CountType(unit) < 1)
            {
                continue;
            }

            var count = Math.Min(nectar, pay.Food.CountType(unit));
            var fromCaches = 0;
            for (var k = 0; k < count; k++)
            {
                var entry = FirstCachedPaymentHolding(pay, unit);
                if (entry is null)
                {
                    continue;
                }

                fromCaches++;
                if (birdsWithCachedFood is not null)
                {
                    var (birdId, fromBird) = entry.Value;
                    fromBird.AddFood(unit, -1, false);
                    ReturnToBird(birdsWithCachedFood, birdId, unit);
                }
            }

            if (birdsWithCachedFood is null)
            {
                count -= fromCaches;
                fromCaches = 0;
            }

            pay.Food.AddFood(unit, -count, false);
            pay.Food.AddFood(FoodType.Nectar, count, false);
            playerFood.AddFood(unit, count - fromCaches, false);
            playerFood.AddFood(FoodType.Nectar, -count, false);
            nectar -= count;
        }
    }

    /// <summary>
    /// Pays <paramref name="wild"/> units with any food: nectar first when free nectar is spent, else the food held
    /// most, else what the birds' caches hold. When nothing is left the plan fails, marked by a deficit of one.
    /// </summary>
    private static void CalculateWildFood(int wild, Food playerFood, BirdPayment pay, bool shouldUseNectar, Dictionary<Food, int>? birdsWithCachedFood, bool nectarInPlay)
    {
        while (wild > 0)
        {
            var type = playerFood.IHaveTheMostOf(nectarInPlay);
            if (shouldUseNectar && playerFood.Nectar >= 1)
            {
                type = FoodType.Nectar;
            }

            if (playerFood.CountType(type) >= 1)
            {
                playerFood.AddFood(type, -1, false);
            }
            else
            {
                var cached = FirstCacheHoldingFood(birdsWithCachedFood);
                if (cached is not null)
                {
                    type = cached.IHaveTheMostOf(nectarInPlay);
                }

                // A cache may hold only food the most-held test cannot name (a die face, or nectar while nectar
                // is not in play); booking a unit no bird gave up would report an unpaid cost as paid.
                if (cached is null || UseCachedFood(1, pay, type, birdsWithCachedFood!) == 0)
                {
                    pay.EnoughFood = false;
                    playerFood.AddFood(type, -1, false);
                    return;
                }
            }

            pay.Food.AddFood(type, 1, false);
            if (type != FoodType.Nectar)
            {
                pay.TradeFood.AddFood(type, 1, false);
            }

            wild--;
        }
    }

    private static int PayFromSupplyCachesAndCards(BirdData birdData, Food playerFood, BirdPayment pay, bool shouldUseNectar, int wild, FoodType byCards, int cardsCount, Dictionary<Food, int> birdsWithCachedFood)
    {
        var missing = 0;
        foreach (var type in PaymentOrder)
        {
            var cost = birdData.GetCost(type);
            var held = playerFood.CountType(type);
            var total = held + CachedCount(birdsWithCachedFood, type);
            if (type == byCards)
            {
                total += cardsCount;
                pay.IsUsingCardTrade = true;
            }

            if (total < cost)
            {
                missing += cost - total;
                pay.Food.AddFood(type, total, false);
                playerFood.AddFood(type, -held, false);
                UseCachedFood(cost - held, pay, type, birdsWithCachedFood);
                continue;
            }

            pay.Food.AddFood(type, cost, false);
            if (held < 1)
            {
                UseCachedFood(cost, pay, type, birdsWithCachedFood);
            }
            else if (held >= cost)
            {
                playerFood.AddFood(type, -cost, false);
            }
            else
            {
                playerFood.AddFood(type, -held, false);
                UseCachedFood(cost - held, pay, type, birdsWithCachedFood);
            }
        }

        ChangeFoodToNectar(playerFood, pay, shouldUseNectar, ref missing, ref wild, birdsWithCachedFood);
        return (2 * missing) + wild;
    }

    private static bool IsTrade(BirdPayment pay, int wildCost)
    {
        var traded = pay.TradeFood.Sum;
        return traded >= 1 && traded > wildCost;
    }

    private static void Move(Food from, Food to, FoodType type, int amount)
    {
        from.AddFood(type, -amount, false);
        to.AddFood(type, amount, false);
    }

    private static float CostOf(BirdData b, FoodType type) => type switch
    {
        FoodType.Invertebrate => b.FoodInvertebrate,
        FoodType.Seed => b.FoodSeed,
        FoodType.Fruit => b.FoodFruit,
        FoodType.Fish => b.FoodFish,
        FoodType.Rodent => b.FoodRodent,
        FoodType.Nectar => b.FoodNectar,
        _ => 0,
    };

    private static int CachedCount(Dictionary<Food, int> birdsWithCachedFood, FoodType type)
    {
        var count = 0;
        foreach (var cached in birdsWithCachedFood.Keys)
        {
            count += cached.CountType(type);
        }

        return count;
    }

    private static Food? FirstCacheHoldingFood(Dictionary<Food, int>? birdsWithCachedFood)
    {
        if (birdsWithCachedFood is null)
        {
            return null;
        }

        foreach (var cached in birdsWithCachedFood.Keys)
        {
            if (cached.Sum > 0)
            {
                return cached;
            }
        }

        return null;
    }

    private static (int BirdId, Food Food)? FirstCachedPaymentHolding(BirdPayment pay, FoodType type)
    {
        foreach (var (birdId, fromBird) in pay.CachedFoodPayment)
        {
            if (fromBird.CountType(type) >= 1)
            {
                return (birdId, fromBird);
            }
        }

        return null;
    }

    private static void ReturnToBird(Dictionary<Food, int> birdsWithCachedFood, int birdId, FoodType type)
    {
        foreach (var (cached, id) in birdsWithCachedFood)
        {
            if (id == birdId)
            {
                cached.AddFood(type, 1, false);
                return;
            }
        }
    }

    private static Dictionary<Food, int>? CopyMap(Dictionary<Food, int>? map)
    {
        if (map is null)
        {
            return null;
        }

        var copy = new Dictionary<Food, int>(map.Count, ReferenceEqualityComparer.Instance);
        foreach (var (cached, birdId) in map)
        {
            copy.Add(cached.Clone(), birdId);
        }

        return copy;
    }
}
