using System.Runtime.InteropServices;
using Plumewidth.Rules;

namespace Plumewidth.PMCTS;

/// <summary>
/// The seat heuristics: fixed rules for the small choices a move leaves open. They only read the state.
/// Results that mean no choice: <see cref="FoodType.None"/> for a food, 0 for a bird, -1 for a card from a list,
/// and no seat.
/// </summary>
public static partial class RulesEngine
{
    /// <summary>From this many cards in hand a seat is glad to tuck one.</summary>
    public const int CARDS_AMOUNT_TO_START_TUCKING = 4;

    /// <summary>Room for every slot of a seat's three rows.</summary>
    private const int BirdListCapacity = 15;

    /// <summary>The share of the best card's score below which a card counts as spare.</summary>
    private const float SpareCardShare = 0.92f;

    // Scratch of the calling thread: the birds being chosen from, and one bonus result per scoring.
    [ThreadStatic]
    private static List<Bird>? t_candidates;

    [ThreadStatic]
    private static Bonus? t_bonus;

    // The favourite cards, a bit a card id; the list they come from is never changed.
    private static readonly ulong[] s_favourites = FavouriteBits();

    /// <summary>How worthwhile a bird card is for the seat now; only compared with other scores of the same seat and round.</summary>
    public static float GetBirdAIScore(BirdData bird, Player player, int round)
    {
        ArgumentNullException.ThrowIfNull(bird);
        ArgumentNullException.ThrowIfNull(player);
        var tokens = player.P_TokensLeft;
        var weight = tokens >= 9
            ? 30 - tokens
            : round switch
            {
                0 => tokens + 22,
                1 => tokens + 14,
                2 => tokens + 7,
                3 => tokens + 1,
                _ => 0,
            };
        var favourite = player.P_DifficultyLevel == PlayerDifficultyLevel.Hard && IsFavourite((int)bird.BirdName) ? 10 : 0;
        var bonuses = 0;
        var cards = player.P_BonusCards;
        for (var k = 0; k < cards.Count; k++)
        {
            if (BonusCardDatabase.Counts(cards[k], bird))
            {
                bonuses++;
            }
        }

        return (favourite + bird.VictoryPoints + (0.5f * bird.EggLimit) + bonuses) / ((2f * bird.GetFoodSum()) + weight + 1f);
    }

    /// <summary>
    /// The food the seat should take from the birdfeeder; <see cref="FoodType.None"/> only for an empty feeder.
    /// <paramref name="nectarInPlay"/> is the match's own Southreef flag.
    /// </summary>
    public static FoodType GetMostNeededFood(Player player, int round, Food available, bool nectarInPlay)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(available);
        if (available.Sum <= 0)
        {
            return FoodType.None;
        }

        if (nectarInPlay && player.P_TokensLeft >= 3 && available.CountTypeInclusive(FoodType.Nectar) > 0)
        {
            return FoodType.Nectar;
        }

        var best = 0f;
        var wanted = FoodType.None;
        var hand = player.P_BirdCards;
        for (var k = 0; k < hand.Count; k++)
        {
            var card = BirdDatabase.Get(hand[k]);
            var score = GetBirdAIScore(card, player, round);
            if (score <= best)
            {
                continue;
            }

            var missing = card.GetFoodIMiss(player.Food);
            if (missing != FoodType.None && OffersExactly(available, missing))
            {
                best = score;
                wanted = missing;
            }
        }

        if (wanted != FoodType.None)
        {
            return wanted;
        }

        return RandomDie(available) switch
        {
            FoodType.NectarFruit or FoodType.NectarSeed => FoodType.Nectar,
            FoodType.InvertebrateSeed => FoodType.Invertebrate,
            var face => face,
        };
    }

    /// <summary>The food the seat should take from the general supply; always a food. <paramref name="nectarInPlay"/> is
    /// the match's own Southreef flag.</summary>
    public static FoodType GetMostNeededFood(Player player, int round, bool nectarInPlay)
    {
        ArgumentNullException.ThrowIfNull(player);
        var wanted = player.Food.IHaveTheLeastOf(nectarInPlay);
        if (nectarInPlay && player.P_TokensLeft >= 4)
        {
            return FoodType.Nectar;
        }

        var best = 0f;
        var hand = player.P_BirdCards;
        for (var k = 0; k < hand.Count; k++)
        {
            var card = BirdDatabase.Get(hand[k]);
            var score = GetBirdAIScore(card, player, round);
            if (score <= best)
            {
                continue;
            }

            var missing = card.GetFoodIMiss(player.Food);
            if (missing != FoodType.None)
            {
                best = score;
                wanted = missing;
            }
        }

        return wanted;
    }

    /// <summary>The bird of <paramref name="birdsToChooseFrom"/> that receives one egg; 0 when none has room.</summary>
    /// <param name="listToUse">An id list to reuse; a new one is made when none is given.</param>
    public static int FindBirdToLayEgg(GameState gameState, Player player, IEnumerable<Bird> birdsToChooseFrom, List<int>? listToUse)
        => FindBirdToLayEgg(gameState, player, Candidates(birdsToChooseFrom), listToUse);

    /// <summary>As the other form, for the walk of a seat's birds, which it reads without allocating.</summary>
    public static int FindBirdToLayEgg(GameState gameState, Player player, SeatBirds birdsToChooseFrom, List<int>? listToUse)
        => FindBirdToLayEgg(gameState, player, Candidates(birdsToChooseFrom), listToUse);

    /// <summary>The bird of <paramref name="birdsToChooseFrom"/> that gives up one egg; 0 when none holds one.</summary>
    public static int FindBirdToRemoveEgg(GameState gameState, Player player, IEnumerable<Bird> birdsToChooseFrom, List<int>? listToUse)
        => FindBirdToRemoveEgg(gameState, player, Candidates(birdsToChooseFrom), listToUse);

    /// <summary>As the other form, for the walk of a seat's birds, which it reads without allocating.</summary>
    public static int FindBirdToRemoveEgg(GameState gameState, Player player, SeatBirds birdsToChooseFrom, List<int>? listToUse)
        => FindBirdToRemoveEgg(gameState, player, Candidates(birdsToChooseFrom), listToUse);

    /// <summary>A card of <paramref name="birds"/> the seat can spare: the first lowest-scored one, when it scores at
    /// most 0.92 of the best; -1 otherwise and for an empty list.</summary>
    public static int GetWorstBird(GameState gameState, Player player, List<int> birds)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(birds);
        var round = gameState.P_RoundsCounter;
        var worst = -1;
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var k = 0; k < birds.Count; k++)
        {
            var score = GetBirdAIScore(BirdDatabase.Get(birds[k]), player, round);
            if (score < lowest)
            {
                lowest = score;
                worst = birds[k];
            }

            if (score > highest)
            {
                highest = score;
            }
        }

        return worst != -1 && lowest <= SpareCardShare * highest ? worst : -1;
    }

    /// <summary>The first bonus card worth the most points now; -1 for an empty list.</summary>
    public static BonusCardName GetBestBonusCard(GameState gameState, Player player, List<int> bonusCards)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(bonusCards);
        var best = (BonusCardName)(-1);
        var most = -1;
        var scratch = t_bonus ??= new Bonus();
        for (var k = 0; k < bonusCards.Count; k++)
        {
            var points = BonusPoints(gameState, player, bonusCards[k], scratch);
            if (points > most)
            {
                most = points;
                best = (BonusCardName)bonusCards[k];
            }
        }

        return best;
    }

    /// <summary>The first bonus card worth the fewest points now; -1 for an empty list or when the fewest are negative.</summary>
    public static BonusCardName GetWorstBonusCard(GameState gameState, Player player, List<int> bonusCards)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(bonusCards);
        var worst = (BonusCardName)(-1);
        var fewest = 10000;
        var scratch = t_bonus ??= new Bonus();
        for (var k = 0; k < bonusCards.Count; k++)
        {
            var points = BonusPoints(gameState, player, bonusCards[k], scratch);
            if (points < fewest)
            {
                fewest = points;
                worst = (BonusCardName)bonusCards[k];
            }
        }

        return fewest < 0 ? (BonusCardName)(-1) : worst;
    }

    /// <summary>
    /// The other seat that shares a benefit: a random seat that is not a search seat when there is no search seat,
    /// else the first hard search seat, else (half the time) the first medium one, else the first search seat.
    /// Solo opponents and the seat whose turn it is never get it; none when no seat fits.
    /// </summary>
    public static Player? SelectPlayerToGiveBonus(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var current = TurnSeat(gameState);
        var seats = gameState.Players;
        Player? firstSearch = null;
        Player? firstHard = null;
        Player? firstMedium = null;
        var others = 0;
        for (var k = 0; k < seats.Count; k++)
        {
            var seat = seats[k];
            if (!IsOtherSeat(seat, current))
            {
                continue;
            }

            if (!seat.IsRemoteAI)
            {
                others++;
                continue;
            }

            firstSearch ??= seat;
            if (seat.P_DifficultyLevel == PlayerDifficultyLevel.Hard)
            {
                firstHard ??= seat;
            }
            else if (seat.P_DifficultyLevel == PlayerDifficultyLevel.Medium)
            {
                firstMedium ??= seat;
            }
        }

        if (firstSearch is null)
        {
            return others == 0 ? null : NthOtherSeat(seats, current, ExtMethods.RandomRange(0, others));
        }

        if (firstHard is not null)
        {
            return firstHard;
        }

        if (ExtMethods.RandomValue() < 0.5f && firstMedium is not null)
        {
            return firstMedium;
        }

        return firstSearch;
    }

    /// <summary>
    /// The other seat to take something from: the first seat that is not a search seat and meets
    /// <paramref name="condition"/>, else the first easy, then medium, then hard search seat that meets it; none
    /// otherwise. Solo opponents and the seat whose turn it is are never chosen.
    /// </summary>
    public static Player? SelectPlayerToStealBonus(GameState gameState, Func<Player, bool> condition)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(condition);
        var current = TurnSeat(gameState);
        var seats = gameState.Players;
        Player? easy = null;
        Player? medium = null;
        Player? hard = null;
        for (var k = 0; k < seats.Count; k++)
        {
            var seat = seats[k];
            if (!IsOtherSeat(seat, current) || !condition(seat))
            {
                continue;
            }

            if (!seat.IsRemoteAI)
            {
                return seat;
            }

            switch (seat.P_DifficultyLevel)
            {
                case PlayerDifficultyLevel.Easy: easy ??= seat; break;
                case PlayerDifficultyLevel.Medium: medium ??= seat; break;
                case PlayerDifficultyLevel.Hard: hard ??= seat; break;
            }
        }

        return easy ?? medium ?? hard;
    }

    /// <summary>Tuck in the last round, or once the hand holds enough cards; the bird is not looked at.</summary>
    public static bool ShouldTuckCard(GameState gameState, Player player, int birdId)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(player);
        return gameState.P_RoundsCounter == 3 || player.P_BirdCards.Count >= CARDS_AMOUNT_TO_START_TUCKING;
    }

    private static int FindBirdToLayEgg(GameState gameState, Player player, List<Bird> birds, List<int>? listToUse)
        => FindBirdToLayEgg(gameState, player, birds, default, listToUse);

    /// <summary>As the other form, for the birds of <paramref name="rows"/> when it is known where they lie; the bird
    /// is then named by its place (<see cref="SeatRows.Name"/>).</summary>
    private static int FindBirdToLayEgg(GameState gameState, Player player, List<Bird> birds, SeatRows rows, List<int>? listToUse)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(player);
        var list = listToUse ?? ScratchOf(gameState).PickedIds;
        list.Clear();
        var generator = Generator(gameState);
        if (player.P_DifficultyLevel != PlayerDifficultyLevel.Easy)
        {
            var goals = gameState.GoalBoardState.Goals;
            var round = gameState.P_RoundsCounter;
            if (round >= 0 && round < goals.Count)
            {
                var found = FindBirdToLayEgg_Goals(player, list, birds, rows, goals[round].GoalName, generator);
                if (found != 0)
                {
                    return found;
                }

                if (round + 1 < goals.Count)
                {
                    list.Clear();
                    found = FindBirdToLayEgg_Goals(player, list, birds, rows, goals[round + 1].GoalName, generator);
                    if (found != 0)
                    {
                        return found;
                    }
                }
            }
        }

        FindAllBirdsThatHaveEggSlotAvailable(birds, rows, list);
        return RandomId(list, generator);
    }

    private static int FindBirdToRemoveEgg(GameState gameState, Player player, List<Bird> birds, List<int>? listToUse)
        => FindBirdToRemoveEgg(gameState, player, birds, default, listToUse);

    /// <summary>As the other form, for the birds of <paramref name="rows"/> when it is known where they lie; the bird
    /// is then named by its place (<see cref="SeatRows.Name"/>).</summary>
    private static int FindBirdToRemoveEgg(GameState gameState, Player player, List<Bird> birds, SeatRows rows, List<int>? listToUse)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(player);
        var list = listToUse ?? ScratchOf(gameState).PickedIds;
        list.Clear();
        var generator = Generator(gameState);
        if (player.P_DifficultyLevel == PlayerDifficultyLevel.Hard)
        {
            var goals = gameState.GoalBoardState.Goals;
            var round = gameState.P_RoundsCounter;
            if (round >= 0 && round < goals.Count)
            {
                var found = FindBirdToRemoveEgg_Goals(player, list, birds, rows, goals[round].GoalName, generator);
                if (found != 0)
                {
                    return found;
                }

                if (round + 1 < goals.Count)
                {
                    list.Clear();
                    found = FindBirdToRemoveEgg_Goals(player, list, birds, rows, goals[round + 1].GoalName, generator);
                    if (found != 0)
                    {
                        return found;
                    }
                }
            }
        }

        FindAllBirdsThatHaveEggs(birds, rows, list);
        return RandomId(list, generator);
    }

    private static int FindBirdToLayEgg_Goals(Player player, List<int> birdsList, List<Bird> birdsToChooseFrom, SeatRows rows, GoalTileName goalName, SeededRandom generator)
        => GatherForLayGoal(player, birdsList, birdsToChooseFrom, rows, goalName) ? RandomId(birdsList, generator) : 0;

    /// <summary>The birds that an egg laid for the goal would go to into <paramref name="birdsList"/>, named as
    /// <paramref name="rows"/> names them; false, the list untouched, for a goal that no laid egg serves.</summary>
    private static bool GatherForLayGoal(Player player, List<int> birdsList, List<Bird> birdsToChooseFrom, SeatRows rows, GoalTileName goalName)
    {
        switch (goalName)
        {
            case GoalTileName.Eggs_in_Forest_4:
                FindAllBirdsThatHaveEggSlotAvailableInHabitat(player, ActionType.GainFood, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Eggs_in_Grassland_5:
                FindAllBirdsThatHaveEggSlotAvailableInHabitat(player, ActionType.LayEggs, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Eggs_in_Wetland_6:
                FindAllBirdsThatHaveEggSlotAvailableInHabitat(player, ActionType.DrawBirds, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Birds_with_Bowl_Nests_with_Egg_8:
                FindAllBirdsThatHaveEggSlotAvailableWithNestTypeAndNoEggs(NestType.Bowl, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Birds_with_Cavity_Nests_with_Egg_9:
                FindAllBirdsThatHaveEggSlotAvailableWithNestTypeAndNoEggs(NestType.Cavity, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Birds_with_Ground_Nests_with_Egg_10:
                FindAllBirdsThatHaveEggSlotAvailableWithNestTypeAndNoEggs(NestType.Ground, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Birds_with_Platform_Nests_with_Egg_11:
                FindAllBirdsThatHaveEggSlotAvailableWithNestTypeAndNoEggs(NestType.Platform, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Eggs_in_Bowl_Nests_12:
                FindAllBirdsThatHaveEggSlotAvailableWithNestType(NestType.Bowl, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Eggs_in_Cavity_Nests_13:
                FindAllBirdsThatHaveEggSlotAvailableWithNestType(NestType.Cavity, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Eggs_in_Ground_Nests_14:
                FindAllBirdsThatHaveEggSlotAvailableWithNestType(NestType.Ground, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Eggs_in_Platform_Nests_15:
                FindAllBirdsThatHaveEggSlotAvailableWithNestType(NestType.Platform, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Birds_with_No_Eggs_23:
                FindAllBirdsThatHaveEggSlotAvailable(birdsToChooseFrom, rows, birdsList);
                break;
            default:
                return false;
        }

        return true;
    }

    /// <summary>Whether a bird that takes an egg leaves the birds gathered for the goal whatever room it has left:
    /// the goals that ask for birds without eggs.</summary>
    private static bool LeavesOnEgg(GoalTileName goalName) => goalName is GoalTileName.Birds_with_Bowl_Nests_with_Egg_8
        or GoalTileName.Birds_with_Cavity_Nests_with_Egg_9
        or GoalTileName.Birds_with_Ground_Nests_with_Egg_10
        or GoalTileName.Birds_with_Platform_Nests_with_Egg_11;

    private static int FindBirdToRemoveEgg_Goals(Player player, List<int> birdsList, List<Bird> birdsToChooseFrom, SeatRows rows, GoalTileName goalName, SeededRandom generator)
    {
        switch (goalName)
        {
            case GoalTileName.Eggs_in_Forest_4:
                FindAllBirdsThatHaveEggsNotInHabitat(player, ActionType.GainFood, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Eggs_in_Grassland_5:
                FindAllBirdsThatHaveEggsNotInHabitat(player, ActionType.LayEggs, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Eggs_in_Wetland_6:
                FindAllBirdsThatHaveEggsNotInHabitat(player, ActionType.DrawBirds, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Birds_with_Bowl_Nests_with_Egg_8:
                FindAllBirdsThatHaveEggSlotAvailableWithNestTypeAndMoreThanOneEgg(NestType.Bowl, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Birds_with_Cavity_Nests_with_Egg_9:
                FindAllBirdsThatHaveEggSlotAvailableWithNestTypeAndMoreThanOneEgg(NestType.Cavity, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Birds_with_Ground_Nests_with_Egg_10:
                FindAllBirdsThatHaveEggSlotAvailableWithNestTypeAndMoreThanOneEgg(NestType.Ground, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Birds_with_Platform_Nests_with_Egg_11:
                FindAllBirdsThatHaveEggSlotAvailableWithNestTypeAndMoreThanOneEgg(NestType.Platform, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Eggs_in_Bowl_Nests_12:
                FindAllBirdsThatHaveEggsAndOtherNestType(NestType.Bowl, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Eggs_in_Cavity_Nests_13:
                FindAllBirdsThatHaveEggsAndOtherNestType(NestType.Cavity, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Eggs_in_Ground_Nests_14:
                FindAllBirdsThatHaveEggsAndOtherNestType(NestType.Ground, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Eggs_in_Platform_Nests_15:
                FindAllBirdsThatHaveEggsAndOtherNestType(NestType.Platform, birdsToChooseFrom, rows, birdsList);
                break;
            case GoalTileName.Birds_with_No_Eggs_23:
                FindAllBirdsWithExactlyOneEgg(birdsToChooseFrom, rows, birdsList);
                break;
            default:
                return 0;
        }

        return RandomId(birdsList, generator);
    }

    private static List<int> FindAllBirdsThatHaveEggSlotAvailable(List<Bird> birds, SeatRows rows, List<int>? returnList)
    {
        var list = Fresh(returnList);

        // With the rows known a bird is named by its place, which the loop has without asking the rows at every bird.
        if (rows.Known)
        {
            for (var k = 0; k < birds.Count; k++)
            {
                if (PlayFigures.HasEggRoom(birds[k]))
                {
                    list.Add(k + 1);
                }
            }

            return list;
        }

        for (var k = 0; k < birds.Count; k++)
        {
            var bird = birds[k];
            if (PlayFigures.HasEggRoom(bird))
            {
                list.Add(rows.Name(bird, k));
            }
        }

        return list;
    }

    private static List<int> FindAllBirdsThatHaveEggSlotAvailableInHabitat(Player player, ActionType habitatType, List<Bird> birds, SeatRows rows, List<int>? returnList)
    {
        var list = Fresh(returnList);
        if (rows.Known)
        {
            var (start, end) = rows.Of(habitatType);
            for (var k = start; k < end; k++)
            {
                if (PlayFigures.HasEggRoom(birds[k]))
                {
                    list.Add(k + 1);
                }
            }

            return list;
        }

        for (var k = 0; k < birds.Count; k++)
        {
            var bird = birds[k];
            if (PlayFigures.HasEggRoom(bird) && player.GetBirdHabitatType(bird.ID) == habitatType)
            {
                list.Add(rows.Name(bird, k));
            }
        }

        return list;
    }

    private static List<int> FindAllBirdsThatHaveEggSlotAvailableWithNestType(NestType nestType, List<Bird> birds, SeatRows rows, List<int>? returnList)
    {
        var list = Fresh(returnList);
        for (var k = 0; k < birds.Count; k++)
        {
            var bird = birds[k];
            if (PlayFigures.HasEggRoom(bird) && PlayFigures.NestMatches(bird, nestType))
            {
                list.Add(rows.Name(bird, k));
            }
        }

        return list;
    }

    private static List<int> FindAllBirdsThatHaveEggSlotAvailableWithNestTypeAndNoEggs(NestType nestType, List<Bird> birds, SeatRows rows, List<int>? returnList)
    {
        var list = Fresh(returnList);
        for (var k = 0; k < birds.Count; k++)
        {
            var bird = birds[k];
            if (bird.Eggs == 0 && PlayFigures.HasEggRoom(bird) && PlayFigures.NestMatches(bird, nestType))
            {
                list.Add(rows.Name(bird, k));
            }
        }

        return list;
    }

    private static List<int> FindAllBirdsThatHaveEggs(List<Bird> birds, SeatRows rows, List<int>? returnList)
    {
        var list = Fresh(returnList);
        for (var k = 0; k < birds.Count; k++)
        {
            var bird = birds[k];
            if (bird.Eggs >= 1)
            {
                list.Add(rows.Name(bird, k));
            }
        }

        return list;
    }

    private static List<int> FindAllBirdsThatHaveEggsNotInHabitat(Player player, ActionType habitatType, List<Bird> birds, SeatRows rows, List<int>? returnList)
    {
        var list = Fresh(returnList);
        if (rows.Known)
        {
            var (start, end) = rows.Of(habitatType);
            for (var k = 0; k < birds.Count; k++)
            {
                var bird = birds[k];
                if (bird.Eggs >= 1 && (k < start || k >= end))
                {
                    list.Add(rows.Name(bird, k));
                }
            }

            return list;
        }

        for (var k = 0; k < birds.Count; k++)
        {
            var bird = birds[k];
            if (bird.Eggs >= 1 && player.GetBirdHabitatType(bird.ID) != habitatType)
            {
                list.Add(rows.Name(bird, k));
            }
        }

        return list;
    }

    private static List<int> FindAllBirdsThatHaveEggsAndOtherNestType(NestType nestTypeOtherThan, List<Bird> birds, SeatRows rows, List<int>? returnList)
    {
        var list = Fresh(returnList);
        for (var k = 0; k < birds.Count; k++)
        {
            var bird = birds[k];
            if (bird.Eggs >= 1 && !PlayFigures.NestMatches(bird, nestTypeOtherThan))
            {
                list.Add(rows.Name(bird, k));
            }
        }

        return list;
    }

    private static List<int> FindAllBirdsThatHaveEggSlotAvailableWithNestTypeAndMoreThanOneEgg(NestType nestType, List<Bird> birds, SeatRows rows, List<int>? returnList)
    {
        var list = Fresh(returnList);
        for (var k = 0; k < birds.Count; k++)
        {
            var bird = birds[k];
            if (bird.Eggs >= 2 && PlayFigures.NestMatches(bird, nestType))
            {
                list.Add(rows.Name(bird, k));
            }
        }

        return list;
    }

    private static List<int> FindAllBirdsWithExactlyOneEgg(List<Bird> birds, SeatRows rows, List<int>? returnList)
    {
        var list = Fresh(returnList);
        for (var k = 0; k < birds.Count; k++)
        {
            var bird = birds[k];
            if (bird.Eggs == 1)
            {
                list.Add(rows.Name(bird, k));
            }
        }

        return list;
    }

    private static List<int> Fresh(List<int>? list)
    {
        if (list is null)
        {
            return new List<int>(BirdListCapacity);
        }

        list.Clear();
        return list;
    }

    private static int RandomId(List<int> ids, SeededRandom generator) => ids.Count == 0 ? 0 : ids[generator.NextInt(0, ids.Count)];

    /// <summary>The generator a draw for the state comes from: a search state's own, which it holds through a pass
    /// of the search, else the thread's; the same generator either way.</summary>
    internal static SeededRandom Generator(GameState gameState) => gameState is State state ? state.Random : ExtMethods.ThreadGenerator();

    /// <summary>Whether the card is one of <see cref="HardDefaultResultCalculator.BestBirdsToPlayIds"/>, read from a
    /// bit a card id instead of walking the list at every score.</summary>
    private static bool IsFavourite(int birdId)
    {
        var favourites = s_favourites;
        var word = (uint)birdId >> 6;
        return word < (uint)favourites.Length && ((favourites[word] >> birdId) & 1) != 0;
    }

    private static ulong[] FavouriteBits()
    {
        var ids = HardDefaultResultCalculator.BestBirdsToPlayIds;
        var bits = new ulong[(ids.Length == 0 ? 0 : ids.Max() >> 6) + 1];
        foreach (var id in ids)
        {
            if (id >= 0)
            {
                bits[id >> 6] |= 1UL << id;
            }
        }

        return bits;
    }

    /// <summary>A die of exactly that face, or the invertebrate-or-seed die for either of its foods.</summary>
    private static bool OffersExactly(Food available, FoodType food)
        => available.CountType(food) > 0
            || (food is FoodType.Invertebrate or FoodType.Seed && available.InvertebrateSeed > 0);

    /// <summary>One unit of the set drawn uniformly, walking the faces in their numeric order; none for an empty set.</summary>
    private static FoodType RandomDie(Food dice)
    {
        var sum = dice.Sum;
        if (sum <= 0)
        {
            return FoodType.None;
        }

        var index = ExtMethods.RandomRange(0, sum);
        for (var type = FoodType.Invertebrate; type <= FoodType.NectarSeed; type++)
        {
            var count = dice.CountType(type);
            if (count <= 0)
            {
                continue;
            }

            if (index < count)
            {
                return type;
            }

            index -= count;
        }

        return FoodType.None;
    }

    private static int BonusPoints(GameState gameState, Player player, int card, Bonus scratch)
    {
        scratch.P_Points = 0;
        scratch.P_Count = 0;
        scratch.P_Name = (BonusCardName)card;
        BonusScorings.Score(gameState, player, card, scratch);
        return scratch.P_Points;
    }

    /// <summary>The seat whose turn it is; in the search's own copy, which keeps no turn, the seat it plays for.</summary>
    private static Player? TurnSeat(GameState gameState)
        => gameState.CurrentPlayer ?? (gameState as State)?.SimulatedPlayer;

    private static bool IsOtherSeat(Player seat, Player? current) => !ReferenceEquals(seat, current) && !seat.IsRivalbot;

    private static Player? NthOtherSeat(List<Player> seats, Player? current, int index)
    {
        for (var k = 0; k < seats.Count; k++)
        {
            var seat = seats[k];
            if (IsOtherSeat(seat, current) && !seat.IsRemoteAI)
            {
                if (index == 0)
                {
                    return seat;
                }

                index--;
            }
        }

        return null;
    }

    /// <summary>The birds to choose from as a list: the caller's own list as it is, any other sequence copied into
    /// this thread's scratch list. A row is walked by its own value walk, which allocates nothing.</summary>
    private static List<Bird> Candidates(IEnumerable<Bird> birds)
    {
        ArgumentNullException.ThrowIfNull(birds);
        if (birds is List<Bird> list)
        {
            return list;
        }

        var scratch = t_candidates ??= new List<Bird>(BirdListCapacity);
        scratch.Clear();
        if (birds is Track row)
        {
            foreach (var bird in row)
            {
                scratch.Add(bird);
            }

            return scratch;
        }

        foreach (var bird in birds)
        {
            scratch.Add(bird);
        }

        return scratch;
    }

    /// <summary>The seat's birds, forest, grassland, wetland, each left to right: what a walk of
    /// <see cref="Player.ForEachBird()"/> yields, read from the rows directly. <paramref name="rows"/> tells where
    /// each row's birds lie in the list when <paramref name="cardsApart"/> holds (no card lies twice, so a bird's id
    /// is found in its own row alone), and nothing otherwise.</summary>
    private static List<Bird> SeatCandidates(Scratch lists, Player player, bool cardsApart, out SeatRows rows)
    {
        // The birds are written over the last gathering's, and only what is left of it beyond them is cleared.
        var scratch = lists.Candidates;
        var forestEnd = player.Forest.WriteBirdsTo(scratch, 0);
        var grassEnd = player.Grass.WriteBirdsTo(scratch, forestEnd);
        var end = player.Wet.WriteBirdsTo(scratch, grassEnd);
        if (end < scratch.Count)
        {
            CollectionsMarshal.SetCount(scratch, end);
        }

        rows = cardsApart ? new SeatRows(forestEnd, grassEnd, end) : default;
        return scratch;
    }

    /// <summary>
    /// Where the forest's, the grassland's and the wetland's birds lie in a list of a seat's birds gathered row by row,
    /// when each bird's row is the one it was gathered from; the default tells nothing, and a bird's row is then
    /// looked up by its id, which finds the first row holding a bird of that id. Known rows also hold no two birds of
    /// one id, so an egg pick names a bird by its place in the list, which finds it without looking through the list
    /// for the first bird of the picked id.
    /// </summary>
    private readonly struct SeatRows(int forestEnd, int grassEnd, int end)
    {
        public bool Known { get; } = true;

        /// <summary>The range of the list that the row of <paramref name="habitat"/> took; empty for no row.</summary>
        public (int Start, int End) Of(ActionType habitat) => habitat switch
        {
            ActionType.GainFood => (0, forestEnd),
            ActionType.LayEggs => (forestEnd, grassEnd),
            ActionType.DrawBirds => (grassEnd, end),
            _ => (0, 0),
        };

        /// <summary>How an egg pick names the bird at <paramref name="place"/>: the place counted from 1 when the rows
        /// are known, else the bird's id; never 0, which names no bird.</summary>
        public int Name(Bird bird, int place) => Known ? place + 1 : bird.ID;

        /// <summary>The bird of <paramref name="birds"/> that <paramref name="name"/> names, as <see cref="Name"/>
        /// gave it: by its place, or the first bird with that id.</summary>
        public Bird Named(List<Bird> birds, int name) => Known ? birds[name - 1] : FirstWithId(birds, name);
    }

    private static List<Bird> Candidates(SeatBirds birds)
    {
        var scratch = t_candidates ??= new List<Bird>(BirdListCapacity);
        scratch.Clear();
        foreach (var bird in birds)
        {
            scratch.Add(bird);
        }

        return scratch;
    }
}
