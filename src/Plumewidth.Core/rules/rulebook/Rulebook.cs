using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>
/// The rule checks asked before a bird is played: may it be played and where, what eggs it costs, whether its food
/// can be paid at all, and how the payment is planned. The checks only read; the planner changes only what it is given.
/// </summary>
public static partial class Rulebook
{
    private const int RowSlots = Track.MAX_SLOTS_COUNT;

    /// <summary>
    /// The eggs the next bird costs in a row with <paramref name="index"/> slots used: nothing in the first column,
    /// one in the second and third, two in the fourth and fifth, less the discount of the bird whose power plays it.
    /// </summary>
    /// <exception cref="InvalidOperationException">The index is outside 0 to 5.</exception>
    /// <remarks>The plain cost, with no bird playing it, is small enough to be compiled into the listings that ask it
    /// for every hand card; the discounted one is worked out apart.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int EggsRequiredToPlayABird(int index, Bird? currentBird)
    {
        if (currentBird is not null)
        {
            return DiscountedEggs(index, currentBird);
        }

        if ((uint)index > RowSlots)
        {
            ThrowColumn();
        }

        return (index > 0 ? 1 : 0) + (index > 2 ? 1 : 0);
    }

    private static int DiscountedEggs(int index, Bird currentBird)
    {
        var discount = BirdDatabase.GetBirdEggDiscountForPlayingAnotherBird(currentBird.Data.BirdName);
        if (discount == -1)
        {
            return 0;
        }

        return index switch
        {
            0 => 0,
            1 or 2 => Math.Max(0, 1 - discount),
            3 or 4 or 5 => Math.Max(0, 2 - discount),
            _ => throw new InvalidOperationException(),
        };
    }

    [DoesNotReturn]
    private static void ThrowColumn() => throw new InvalidOperationException();

    /// <summary>The card allows the row and the row has a free slot.</summary>
    public static bool HasSpace(bool h, Track track)
    {
        ArgumentNullException.ThrowIfNull(track);
        return h && PlacesLeft(track) > 0;
    }

    /// <summary>The slots of the row no bird takes yet: five less those used, a two-slot bird using two.</summary>
    public static int PlacesLeft(Track row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return RowSlots - row.GetSlotsCount();
    }

    /// <summary>
    /// Whether the card may go into the habitat's row without covering another bird: it lives in that habitat and the
    /// row has a place left. Eggs and food are asked apart.
    /// </summary>
    public static bool FitsRow(BirdData? bird, ActionType habitat, int placesLeft) => bird is not null && placesLeft > 0 && bird.LivesIn(habitat);

    /// <summary>
    /// The one row of the seat's mat that the card fits (<see cref="FitsRow"/>), or <see cref="ActionType.None"/> when
    /// it fits none or more than one: where a card refused in one row can only go, the table can take it there.
    /// </summary>
    public static ActionType OnlyRowFor(BirdData? bird, Player seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var only = ActionType.None;
        foreach (var (habitat, row) in (ReadOnlySpan<(ActionType, Track)>)[(ActionType.GainFood, seat.Forest), (ActionType.LayEggs, seat.Grass), (ActionType.DrawBirds, seat.Wet)])
        {
            if (!FitsRow(bird, habitat, PlacesLeft(row)))
            {
                continue;
            }

            if (only != ActionType.None)
            {
                return ActionType.None;
            }

            only = habitat;
        }

        return only;
    }

    /// <summary>
    /// The least size among the cards that fly, <see cref="int.MaxValue"/> when none does: a flightless card never sets
    /// the smallest size.
    /// </summary>
    public static int SmallestFlyingPlumewidth(IReadOnlyList<int> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        var smallest = int.MaxValue;
        foreach (var id in cards)
        {
            var data = BirdDatabase.Get(id);
            if (!data.IsFlightless && data.IsPlumewidthSmaller(smallest))
            {
                smallest = data.PlumewidthCM;
            }
        }

        return smallest;
    }

    /// <summary>
    /// The cards that count as the smallest, in their order: every card of the least size among those that fly, and
    /// every flightless card, which always counts as smallest.
    /// </summary>
    public static List<int> SmallestCards(IReadOnlyList<int> cards)
    {
        var smallest = SmallestFlyingPlumewidth(cards);
        var set = new List<int>();
        foreach (var id in cards)
        {
            if (IsSmallest(BirdDatabase.Get(id), smallest))
            {
                set.Add(id);
            }
        }

        return set;
    }

    /// <summary>
    /// The one smallest card a seat takes when it chooses without asking: the first flightless card, else the first
    /// of the least size; 0 for no cards. It is always one of <see cref="SmallestCards"/>.
    /// </summary>
    public static int SmallestCard(IReadOnlyList<int> cards)
    {
        var smallest = SmallestFlyingPlumewidth(cards);
        var first = 0;
        foreach (var id in cards)
        {
            var data = BirdDatabase.Get(id);
            if (data.IsFlightless)
            {
                return id;
            }

            if (first == 0 && IsSmallest(data, smallest))
            {
                first = id;
            }
        }

        return first;
    }

    private static bool IsSmallest(BirdData data, int smallestFlying) => data.IsFlightless || data.PlumewidthCM == smallestFlying;

    /// <summary>Room in the row of <paramref name="habitat"/>, or else a card that may go on top of a bird; eggs and food aside.</summary>
    public static CanPlayReturn CanBirdBePlayedInHabitatAndHaveSpaceInHabitat(BirdData b, Player p, ActionType habitat)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(p);
        var ret = new CanPlayReturn { Data = b };
        ret.Can = HasSpace(b.CheckHabitat(habitat), RowOf(p, habitat))
            || BirdDatabase.CanPlayOnAnotherBird(b.BirdName);
        return ret;
    }

    /// <summary>May the seat play the card, in which rows, with the eggs and food it holds.</summary>
    /// <exception cref="InvalidOperationException">The habitat given is <see cref="ActionType.PlayBird"/>.</exception>
    public static CanPlayReturn CanPlay(BirdData b, Player p, Bird? currentBird, ActionType? habitat = null)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(p);
        var forest = FitsRow(b, ActionType.GainFood, PlacesLeft(p.Forest));
        var grass = FitsRow(b, ActionType.LayEggs, PlacesLeft(p.Grass));
        var wet = FitsRow(b, ActionType.DrawBirds, PlacesLeft(p.Wet));
        switch (habitat)
        {
            case ActionType.PlayBird:
                throw new InvalidOperationException();
            case ActionType.GainFood:
                grass = wet = false;
                break;
            case ActionType.LayEggs:
                forest = wet = false;
                break;
            case ActionType.DrawBirds:
                forest = grass = false;
                break;
        }

        var ret = new CanPlayReturn { Data = b };
        if (forest || grass || wet)
        {
            var eggs = p.GetEggsSum();
            ret.CanPlayInWetlands = wet && eggs >= EggsRequiredToPlayABird(p.Wet.GetSlotsCount(), currentBird);
            ret.CanPlayInForest = forest && eggs >= EggsRequiredToPlayABird(p.Forest.GetSlotsCount(), currentBird);
            ret.CanPlayInGrass = grass && eggs >= EggsRequiredToPlayABird(p.Grass.GetSlotsCount(), currentBird);
            if (ret.CanPlayInWetlands || ret.CanPlayInForest || ret.CanPlayInGrass)
            {
                ret.Can = CanPayFoodForBird(b, p).Can;
            }
        }

        return CheckCanPlayOnBird(ret, b, p, habitat);
    }

    /// <summary>Adds what playing the card on top of a bird allows, for the cards that may be played so.</summary>
    public static CanPlayReturn CheckCanPlayOnBird(CanPlayReturn ret, BirdData birdData, Player player, ActionType? habitat = null)
    {
        ArgumentNullException.ThrowIfNull(birdData);
        if (!BirdDatabase.CanPlayOnAnotherBird(birdData.BirdName))
        {
            return ret;
        }

        var onBird = CanPlayOnBird(birdData, player, habitat);
        ret.Can |= onBird.Can;
        ret.CanPlayInForest |= onBird.CanPlayInForest;
        ret.CanPlayInGrass |= onBird.CanPlayInGrass;
        ret.CanPlayInWetlands |= onBird.CanPlayInWetlands;
        return ret;
    }

    /// <summary>May the card be laid on top of a bird already in a row; free slots and eggs do not matter.</summary>
    public static CanPlayReturn CanPlayOnBird(BirdData birdData, Player player, ActionType? habitat = null)
    {
        ArgumentNullException.ThrowIfNull(birdData);
        ArgumentNullException.ThrowIfNull(player);
        var ret = new CanPlayReturn { Data = birdData };
        if (!BirdDatabase.CanPlayOnAnotherBird(birdData.BirdName))
        {
            return ret;
        }

        ret.CanPlayInForest = birdData.CheckHabitat(ActionType.GainFood) && player.Forest.GetBirdsCount() > 0;
        ret.CanPlayInGrass = birdData.CheckHabitat(ActionType.LayEggs) && player.Grass.GetBirdsCount() > 0;
        ret.CanPlayInWetlands = birdData.CheckHabitat(ActionType.DrawBirds) && player.Wet.GetBirdsCount() > 0;
        ret.Can = habitat is null or ActionType.None or ActionType.Any
            ? ret.CanPlayInForest || ret.CanPlayInGrass || ret.CanPlayInWetlands
            : habitat switch
            {
                ActionType.DrawBirds => ret.CanPlayInWetlands,
                ActionType.LayEggs => ret.CanPlayInGrass,
                ActionType.GainFood => ret.CanPlayInForest,
                _ => false,
            };

        if (ret.Can && BirdDatabase.DiscardsOldBirdAndPaysFoodCostWhenPlayedOnTop(birdData.BirdName))
        {
            ret.Can = CanPayFoodForBird(birdData, player).Can;
        }

        return ret;
    }

    /// <summary>
    /// Can the seat pay the card's food at all, counting its supply, the cached food it may spend, the cards that
    /// may pay one food type, nectar for anything, and two food for one.
    /// </summary>
    public static CanPlayReturn CanPayFoodForBird(BirdData birdData, Player player)
    {
        ArgumentNullException.ThrowIfNull(birdData);
        ArgumentNullException.ThrowIfNull(player);
        var ret = new CanPlayReturn { Data = birdData };
        if (birdData.FoodNone > 0 || player.Food.Nectar >= birdData.GetFoodSum())
        {
            ret.Can = true;
            return ret;
        }

        var available = player.Food.Clone();
        foreach (var cached in player.GetAllBirdsWithUsableCachedFood())
        {
            available.AddFood(cached.Key, true);
        }

        var byCards = BirdDatabase.CanReplaceFoodWithCardsBirds(birdData.BirdName);
        var hand = player.P_BirdCards.Count;
        if (byCards != FoodType.None && hand >= 2)
        {
            available.AddFood(byCards, hand - 1, false);
        }

        ret.Can = HasFoodChoice(birdData) ? CanPayFoodChoice(birdData, available) : CanPayAllRequired(birdData, available);
        return ret;
    }

    /// <summary>A cost strictly between 0 and 1 is one alternative of a one-of cost.</summary>
    public static bool IsFoodChoice(float amount) => amount > 0 && amount < 1;

    /// <summary>Enough of the food itself, or twice as much of anything.</summary>
    public static bool IsFoodMatched(float required, int have, int sum)
    {
        if (required <= 0)
        {
            return false;
        }

        var r = Math.Max(required, 1);
        return r <= have || 2 * r <= sum;
    }

    /// <summary>The first card with the most points.</summary>
    /// <exception cref="ArgumentException">The list is empty.</exception>
    public static BirdName GetBirdIDWithMaxPoints(List<int> birds) => FirstWithMost(birds, static b => b.VictoryPoints);

    /// <summary>The first card with the largest food cost.</summary>
    /// <exception cref="ArgumentException">The list is empty.</exception>
    public static BirdName GetBirdIDWitMaxRequiredFood(List<int> birds) => FirstWithMost(birds, static b => b.GetFoodSum());

    /// <summary>Both birds have a nest, and the nests match or one is wild.</summary>
    public static bool AreBirdsNestsSame(Bird? firstBird, Bird? secondBird)
    {
        if (firstBird is null || secondBird is null)
        {
            return false;
        }

        var first = firstBird.Data.NestType;
        var second = secondBird.Data.NestType;
        if (first == NestType.None || second == NestType.None)
        {
            return false;
        }

        return first == second || first == NestType.Wild || second == NestType.Wild;
    }

    private static Track RowOf(Player p, ActionType habitat) => habitat switch
    {
        ActionType.GainFood => p.Forest,
        ActionType.LayEggs => p.Grass,
        _ => p.Wet,
    };

    private static bool HasFoodChoice(BirdData b)
        => IsFoodChoice(b.FoodFish) || IsFoodChoice(b.FoodFruit) || IsFoodChoice(b.FoodInvertebrate)
            || IsFoodChoice(b.FoodRodent) || IsFoodChoice(b.FoodSeed) || IsFoodChoice(b.FoodNectar);

    private static bool CanPayFoodChoice(BirdData b, Food available)
    {
        var total = available.Sum;
        return Matched(b.FoodFish, FoodType.Fish) || Matched(b.FoodFruit, FoodType.Fruit)
            || Matched(b.FoodInvertebrate, FoodType.Invertebrate) || Matched(b.FoodRodent, FoodType.Rodent)
            || Matched(b.FoodSeed, FoodType.Seed) || Matched(b.FoodNectar, FoodType.Nectar);

        bool Matched(float cost, FoodType type) => IsFoodMatched(cost, available.CountType(type), total);
    }

    private static bool CanPayAllRequired(BirdData b, Food available)
    {
        foreach (var type in SpecificCostOrder)
        {
            available.AddFood(type, -b.GetCost(type), false);
        }

        // Nectar stands in for any food: fill the deepest deficit first.
        while (available.Nectar >= 1 && available.IsAnyNegative())
        {
            var least = available.IHaveTheLeastOf(Food.SouthreefInLoadedMatch());
            var moved = Math.Min(-available.CountType(least), available.Nectar);
            if (moved <= 0)
            {
                break;
            }

            available.AddFood(FoodType.Nectar, -moved, false);
            available.AddFood(least, moved, false);
        }

        return available.IsSpendPositive(Ceiling(b.FoodWild));
    }

    private static BirdName FirstWithMost(List<int> birds, Func<BirdData, int> value)
    {
        ArgumentNullException.ThrowIfNull(birds);
        if (birds.Count == 0)
        {
            throw new ArgumentException("A pick needs at least one card.", nameof(birds));
        }

        var best = BirdDatabase.Get(birds[0]);
        var bestValue = value(best);
        for (var k = 1; k < birds.Count; k++)
        {
            var card = BirdDatabase.Get(birds[k]);
            var cardValue = value(card);
            if (cardValue > bestValue)
            {
                best = card;
                bestValue = cardValue;
            }
        }

        return best.BirdName;
    }

    private static int Ceiling(float amount) => (int)MathF.Ceiling(amount);
}
