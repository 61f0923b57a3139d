using System.Runtime.CompilerServices;
using System.Text;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Rules;

/// <summary>
/// The queries and small edits of a seat. Birds are always visited forest row, grassland row, wetland row, slot by
/// slot, placeholder slots skipped, and every list returned keeps that order.
/// </summary>
public partial class Player
{
    /// <summary>All birds of the three rows, read live as the walk goes; every walk starts again at the forest.
    /// The walk is a value and allocates nothing.</summary>
    public SeatBirds ForEachBird() => new(this, null);

    /// <summary>The birds that pass <paramref name="isUsable"/> (all birds without a test), read live.</summary>
    public SeatBirds ForEachBird(Func<Bird, bool>? isUsable) => new(this, isUsable);

    public void AddBirdCard(int id) => InsertBirdCard(int.MaxValue, id);

    /// <summary>Puts a card into the hand at <paramref name="place"/>, or at the end when the hand is shorter.</summary>
    public void InsertBirdCard(int place, int id)
    {
        if (id == 0)
        {
            GameLog.Error("Adding ID:0 card to player's hand.");
            return;
        }

        if (BirdCards.Contains(id))
        {
            GameLog.Error($"Player with id: {ID};  already has bird card with id: {id} in hand!");
            return;
        }

        BirdCards.Insert(Math.Clamp(place, 0, BirdCards.Count), id);
    }

    /// <summary>Takes the first copy of the card out of the hand, if it holds one.</summary>
    public void RemoveBirdCard(int id) => BirdCards.RemoveFirstOfFew(id);

    public void AddBonusCard(int id) => InsertBonusCard(int.MaxValue, id);

    /// <summary>Gives the seat a bonus card at <paramref name="place"/> among its bonus cards, or after them all.</summary>
    public void InsertBonusCard(int place, int id)
    {
        if (BonusCards.Contains(id))
        {
            GameLog.Error($"Player with id: {ID}; already has bonus card with id: {id}; in hand!");
            return;
        }

        BonusCards.Insert(Math.Clamp(place, 0, BonusCards.Count), id);
    }

    public void RemoveBonusCard(int id) => BonusCards.Remove(id);

    public void AddCardToDiscardKeepOneTurnEnd(int id, int cardToDiscardID)
    {
        foreach (var entry in DiscardCardsKeepOneTurnEndElements)
        {
            if (entry.BirdID == id)
            {
                (entry.BirdsToDiscard ??= []).Add(cardToDiscardID);
                return;
            }
        }

        DiscardCardsKeepOneTurnEndElements.Add(new DiscardCardsKeepOneTurnEnd { BirdID = id, BirdsToDiscard = [cardToDiscardID] });
    }

    public void RemoveCardToDiscardKeepOneTurnEnd(int id, int cardToDiscardID)
    {
        for (var k = 0; k < DiscardCardsKeepOneTurnEndElements.Count; k++)
        {
            var entry = DiscardCardsKeepOneTurnEndElements[k];
            if (entry.BirdID != id)
            {
                continue;
            }

            entry.BirdsToDiscard?.Remove(cardToDiscardID);
            if (entry.BirdsToDiscard is null || entry.BirdsToDiscard.Count == 0)
            {
                DiscardCardsKeepOneTurnEndElements.RemoveAt(k);
            }

            return;
        }
    }

    public bool DiscardCardsKeepOneTurnEndContainsBird(int ID)
    {
        foreach (var entry in DiscardCardsKeepOneTurnEndElements)
        {
            if (entry.BirdsToDiscard is not null && entry.BirdsToDiscard.Contains(ID))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Changes the eggs of a bird by <paramref name="amount"/> (negative removes).</summary>
    /// <exception cref="InvalidOperationException">The bird is not on the rows, or the eggs would exceed its limit or go below 0.</exception>
    public void AddEggs(Bird bird, int amount, bool validate)
    {
        ArgumentNullException.ThrowIfNull(bird);
        var target = validate ? ValidateContainsBird(bird) : bird;
        if (target is null)
        {
            throw new InvalidOperationException("Validated bird not found");
        }

        var limit = BirdDatabase.Get(target.ID).EggLimit;
        if (target.Eggs + amount > limit)
        {
            throw new InvalidOperationException(
                $"Too many eggs on bird. Bird id: {target.ID}; Eggs limit: {limit}; Eggs current count: {bird.Eggs}; All played birds: {PlayedBirdIds()};");
        }

        if (target.Eggs + amount < 0)
        {
            throw new InvalidOperationException(
                $"Eggs cannot be negative. Bird id: {target.ID}; Eggs limit: {limit}; Eggs current count: {bird.Eggs}; All played birds: {PlayedBirdIds()};");
        }

        target.Eggs += amount;
    }

    private Bird? ValidateContainsBird(Bird bird)
    {
        if (Forest.ContainsBird(bird) || Grass.ContainsBird(bird) || Wet.ContainsBird(bird))
        {
            return bird;
        }

        var same = GetBird(bird.ID);
        if (same is not null)
        {
            GameLog.Error("Player.AddEggs The bird you're trying to add eggs to a bird (old reference?). You do have a bird with this ID in your habitats.");
            return same;
        }

        GameLog.Error("Player.AddEggs The bird you're trying to add eggs to a bird (old reference?) and there is no bird with such id in any habitat.");
        return null;
    }

    private string PlayedBirdIds()
    {
        var text = new StringBuilder();
        foreach (var bird in ForEachBird())
        {
            text.Append(bird.ID).Append(';');
        }

        return text.ToString();
    }

    public int GetEggsSum()
    {
        var sum = 0;
        foreach (var bird in ForEachBird())
        {
            sum += bird.Eggs;
        }

        return sum;
    }

    public int GetEggsSum(Track track)
    {
        ArgumentNullException.ThrowIfNull(track);
        var sum = 0;
        foreach (var bird in track)
        {
            sum += bird.Eggs;
        }

        return sum;
    }

    public int GetEggLimit()
    {
        var sum = 0;
        foreach (var bird in ForEachBird())
        {
            sum += bird.Data.EggLimit;
        }

        return sum;
    }

    public bool HasAnyOtherBirdWithEgg(Bird? skipBird)
    {
        foreach (var bird in ForEachBird())
        {
            if (!ReferenceEquals(bird, skipBird) && bird.Eggs > 0)
            {
                return true;
            }
        }

        return false;
    }

    public bool HasEggsInHabitat(ActionType habitat)
    {
        var track = habitat switch
        {
            ActionType.GainFood => Forest,
            ActionType.LayEggs => Grass,
            ActionType.DrawBirds => Wet,
            _ => null,
        };
        if (track is null)
        {
            return false;
        }

        foreach (var bird in track)
        {
            if (bird.Eggs > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The bird with the most eggs; the earliest wins a tie, and birds without eggs take part.</summary>
    public Bird? FindBirdWithMaxEggs(Bird? notMe)
    {
        Bird? best = null;
        foreach (var bird in ForEachBird())
        {
            if (!ReferenceEquals(bird, notMe) && (best is null || bird.Eggs > best.Eggs))
            {
                best = bird;
            }
        }

        return best;
    }

    /// <summary>Among birds of the nest type (or wild) with room for an egg, the one with the fewest eggs, earliest first.</summary>
    public Bird? FindBirdWithNestTypeAndMinEggs(NestType nestType, Bird? notMe)
        => FindMinEggs(notMe, (int)nestType, static (bird, nest) => Rulebook.NestMatches(bird.Data, (NestType)nest));

    /// <summary>Among birds smaller than <paramref name="size"/> with room for an egg, the one with the fewest eggs, earliest first.</summary>
    public Bird? FindBirdWithPlumewidthLessThanAndMinEggs(int size, Bird? notMe)
        => FindMinEggs(notMe, size, static (bird, limit) => bird.Data.IsPlumewidthSmaller(limit));

    // The test takes its argument rather than capturing it, so that egg powers in the search's playouts allocate nothing.
    private Bird? FindMinEggs(Bird? notMe, int argument, Func<Bird, int, bool> isCandidate)
    {
        Bird? best = null;
        foreach (var bird in ForEachBird())
        {
            if (ReferenceEquals(bird, notMe) || !isCandidate(bird, argument) || !Rulebook.HasEggRoom(bird))
            {
                continue;
            }

            if (best is null || bird.Eggs < best.Eggs)
            {
                best = bird;
            }
        }

        return best;
    }

    public List<Bird> FindAllBirdsWithNestType(NestType nestType)
    {
        var found = new List<Bird>();
        foreach (var bird in ForEachBird())
        {
            if (Rulebook.NestMatches(bird.Data, nestType))
            {
                found.Add(bird);
            }
        }

        return found;
    }

    public List<Bird> FindAllBirdsWithNestTypeThatHaveEggSlotAvailable(NestType nestType)
    {
        var found = new List<Bird>();
        foreach (var bird in ForEachBird())
        {
            if (Rulebook.NestMatches(bird.Data, nestType) && Rulebook.HasEggRoom(bird))
            {
                found.Add(bird);
            }
        }

        return found;
    }

    public void AddFood(Food bonusFood, bool negativeIsInvalid) => Food.AddFood(bonusFood, negativeIsInvalid);

    public void AddFood(FoodType type, int amount)
    {
        if (type == FoodType.InvertebrateSeed)
        {
            GameLog.Info("Cannot add InverterbrateSeed food type to player's food.");
            type = FoodType.Invertebrate;
        }

        Food.AddFood(type, amount, true);
    }

    public int GetFoodSum() => Food.Sum;

    /// <summary>The birds whose cached seed may be spent like food: each entry's key is a new set holding that seed.</summary>
    /// <remarks>Keys are told apart by identity, so the two birds never share an entry even with equal seed.</remarks>
    public Dictionary<Food, int> GetAllBirdsWithUsableCachedFood()
    {
        var map = new Dictionary<Food, int>(ReferenceEqualityComparer.Instance);
        foreach (var id in SpendableCachedSeedBirds)
        {
            var bird = GetBird(id);
            var seed = bird?.GetCachedFoodTypeCount(FoodType.Seed) ?? 0;
            if (seed >= 1)
            {
                var key = new Food();
                key.AddFood(FoodType.Seed, seed, false);
                map.Add(key, id);
            }
        }

        return map;
    }

    public Food GetCachedFoodSum()
    {
        var sum = new Food();
        foreach (var key in GetAllBirdsWithUsableCachedFood().Keys)
        {
            sum.AddFood(key, false);
        }

        return sum;
    }

    /// <summary>The two birds whose cached seed counts as food in the supply, in the order they are looked at.</summary>
    private static readonly int[] SpendableCachedSeedBirds = [184, 185];

    /// <summary>The birds whose cached seed may be spent like food.</summary>
    public static IReadOnlyList<int> BirdsWithSpendableCachedSeed => SpendableCachedSeedBirds;

    /// <exception cref="InvalidOperationException">The value is not one of the action values.</exception>
    /// <remarks>The three rows are asked for in every move the search plays, so they are answered by a short chain
    /// that is compiled into the callers; the values without a row are told apart elsewhere.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Track? GetTrack(ActionType action)
    {
        if (action == ActionType.GainFood)
        {
            return Forest;
        }

        if (action == ActionType.LayEggs)
        {
            return Grass;
        }

        return action == ActionType.DrawBirds ? Wet : NoTrack(action);
    }

    /// <summary>Null for the action values without a row.</summary>
    /// <exception cref="InvalidOperationException">The value is not one of the action values.</exception>
    private static Track? NoTrack(ActionType action) => action switch
    {
        ActionType.None or ActionType.PlayBird or ActionType.Any or ActionType.Setup => null,
        _ => throw new InvalidOperationException(),
    };

    public ActionType GetHabitatType(Track track)
    {
        if (ReferenceEquals(track, Forest))
        {
            return ActionType.GainFood;
        }

        if (ReferenceEquals(track, Grass))
        {
            return ActionType.LayEggs;
        }

        return ReferenceEquals(track, Wet) ? ActionType.DrawBirds : ActionType.None;
    }

    public ActionType GetBirdHabitatType(int birdId)
    {
        if (Forest.ContainsBird((BirdName)birdId))
        {
            return ActionType.GainFood;
        }

        if (Grass.ContainsBird((BirdName)birdId))
        {
            return ActionType.LayEggs;
        }

        return Wet.ContainsBird((BirdName)birdId) ? ActionType.DrawBirds : ActionType.None;
    }

    public bool HasBirdOnAnyTrack(int birdId) => GetBirdHabitatType(birdId) != ActionType.None;

    public Track? GetBirdHabitatReference(int birdId) => GetBirdHabitatType(birdId) switch
    {
        ActionType.GainFood => Forest,
        ActionType.LayEggs => Grass,
        ActionType.DrawBirds => Wet,
        _ => null,
    };

    public Bird? GetBird(int id) => Forest.GetBirdById(id) ?? Grass.GetBirdById(id) ?? Wet.GetBirdById(id);

    public List<Bird> GetAllBirdsInHabitat(ActionType habitat)
    {
        var track = habitat switch
        {
            ActionType.GainFood => Forest,
            ActionType.LayEggs => Grass,
            ActionType.DrawBirds => Wet,
            _ => null,
        };
        var found = new List<Bird>();
        if (track is not null)
        {
            foreach (var bird in track)
            {
                found.Add(bird);
            }
        }

        return found;
    }

    /// <summary>For each row in order, the bird lying in that slot (a placeholder slot gives the bird across it).</summary>
    public List<Bird> GetAllBirdsInColumn(int column)
    {
        var found = new List<Bird>();
        foreach (var track in (ReadOnlySpan<Track>)[Forest, Grass, Wet])
        {
            if (column < track.GetSlotsCount() && track.GetBirdBySlotIndex(column) is { } bird)
            {
                found.Add(bird);
            }
        }

        return found;
    }

    /// <summary>
    /// The birds next to a bird: left and right in its own row, then those in the same slot columns of the grassland
    /// (from the forest or the wetland) or of the forest and then the wetland (from the grassland). Positions are
    /// slots, so a bird lying on two slots has its right neighbour after its second slot and faces the birds of both
    /// its columns. The bird itself is never listed, nor any bird twice. A bird that is not on the rows has none.
    /// </summary>
    public List<Bird> GetAdjacentBirds(Bird bird) => GetAdjacentBirds(bird, new List<Bird>());

    /// <summary>As <see cref="GetAdjacentBirds(Bird)"/>, into <paramref name="found"/>, which is emptied first and returned.</summary>
    public List<Bird> GetAdjacentBirds(Bird bird, List<Bird> found)
    {
        ArgumentNullException.ThrowIfNull(bird);
        ArgumentNullException.ThrowIfNull(found);
        found.Clear();
        var habitat = GetBirdHabitatType(bird.ID);
        var row = GetTrack(habitat);
        if (row is null)
        {
            return found;
        }

        var self = row.GetBirdById(bird.ID)!;
        var first = row.GetBirdSlotIndex(bird.ID);
        var last = row.IsBirdOnTwoSlots((BirdName)bird.ID) ? first + 1 : first;
        AddNeighbour(found, self, row.GetBirdBySlotIndex(first - 1));
        AddNeighbour(found, self, row.GetBirdBySlotIndex(last + 1));
        var facing = habitat == ActionType.LayEggs ? (ReadOnlySpan<Track>)[Forest, Wet] : [Grass];
        foreach (var other in facing)
        {
            for (var slot = first; slot <= last; slot++)
            {
                AddNeighbour(found, self, other.GetBirdBySlotIndex(slot));
            }
        }

        return found;
    }

    private static void AddNeighbour(List<Bird> found, Bird self, Bird? neighbour)
    {
        if (neighbour is not null && !ReferenceEquals(neighbour, self) && !found.Contains(neighbour))
        {
            found.Add(neighbour);
        }
    }

    public void FindAllBirdsWithPowerType(BirdPowerType type, List<int> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var bird in ForEachBird())
        {
            if (bird.Data.PowerType == type)
            {
                list.Add(bird.ID);
            }
        }
    }

    public int GetPlayedBirdsSum() => Forest.GetBirdsCount() + Grass.GetBirdsCount() + Wet.GetBirdsCount();

    public int TotalBirdsCount
    {
        get
        {
            var count = 0;
            foreach (var unused in ForEachBird())
            {
                count++;
            }

            return count;
        }
    }

    public int PredatorsCount()
    {
        var count = 0;
        foreach (var bird in ForEachBird())
        {
            if (bird.Data.IsPredator)
            {
                count++;
            }
        }

        return count;
    }

    public int SuccessfulHuntsCount()
    {
        var count = 0;
        foreach (var bird in ForEachBird())
        {
            if (bird.Data.IsPredator)
            {
                count += bird.GetSuccessfullHuntsCount();
            }
        }

        return count;
    }

    public int MaxBirdsTuckedCount()
    {
        var max = 0;
        foreach (var bird in ForEachBird())
        {
            var data = bird.Data;
            if ((data.IsTucking || data.PowerCategory == BirdPowerCategory.HuntingTucking) && bird.TuckedCardsCount > max)
            {
                max = bird.TuckedCardsCount;
            }
        }

        return max;
    }

    public int BirdValuesCount()
    {
        var values = birdValuesScratch ??= [];
        values.Clear();
        foreach (var bird in ForEachBird())
        {
            values.Add(bird.Data.VictoryPoints);
        }

        return values.Count;
    }

    private bool IsSignedInUser
        => CoreServices.Online is not { } online || string.Equals(ID, online.NakamaId, StringComparison.Ordinal);

    /// <summary>A human of this device: a local seat, or a remote seat of the signed-in user (any remote seat offline).</summary>
    public bool IsLocalPlayer => PlayerType == PlayerType.Local || IsLocalRemotePlayer;

    public bool IsLocalRemotePlayer => PlayerType == PlayerType.Remote && IsSignedInUser;

    /// <summary>A human of another device; never true offline.</summary>
    public bool IsRemote => CoreServices.Online is not null && PlayerType == PlayerType.Remote && !IsSignedInUser;

    /// <summary>Any search seat, wherever it runs.</summary>
    public bool IsRemoteAI => PlayerType == PlayerType.AI_MCTS;

    /// <summary>The search seat and the two tutorial opponents that stand in for it; neither the solo opponent nor the Southreef tutorial opponent.</summary>
    public bool IsAI => PlayerType is PlayerType.AI_MCTS or PlayerType.AITutorialDumbo or PlayerType.AITutorialDumbo_WM;

    public bool IsRivalbot => PlayerType is PlayerType.AI_Rivalbot or PlayerType.AI_Rivalbot_Challenge;

    /// <summary>Hands the display name, after the profanity check, to <paramref name="name"/> before returning.</summary>
    public void GetUsernameProfanitySafe(Action<string> name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (string.IsNullOrEmpty(profanityCheckedUsername))
        {
            MaskProfanityWordsInText(Username, checkedName =>
            {
                profanityCheckedUsername = checkedName;
                name(checkedName);
            });
            return;
        }

        name(profanityCheckedUsername);
    }

    /// <summary>The profanity filter of the display names: it answers at once and masks nothing.</summary>
    private static void MaskProfanityWordsInText(string? inText, Action<string> result) => result(inText ?? string.Empty);
}
