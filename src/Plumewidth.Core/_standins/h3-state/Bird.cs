/*
 * Holds the changing state of one played card: eggs, tucked cards, cached food, hunts and power
 * flags. The printed values are not stored but looked up through the id. Copy and HasChanged let a
 * caller take a snapshot and compare against it later.
 */
namespace Plumewidth.Rules;

/// <summary>One bird card lying on a seat's mat.</summary>
public class Bird : ICopy<Bird>
{
    private int id;
    private int e;
    private List<int> tc = [];
    private int sh;
    private Food cf = new();
    private bool bp;
    private bool bpu;
    private bool bps;
    private bool wpoab;

    public int ID
    {
        get => id;
        set => id = value;
    }

    public int Eggs
    {
        get => e;
        set => e = value;
    }

    public bool PowerActivated
    {
        get => bp;
        set => bp = value;
    }

    public bool PowerUsed
    {
        get => bpu;
        set => bpu = value;
    }

    public bool PowerSkipped
    {
        get => bps;
        set => bps = value;
    }

    public bool WasPlayedOnAnotherBird
    {
        get => wpoab;
        set => wpoab = value;
    }

    /// <summary>
    /// Looked up on each read, so setting ID changes Data at once; the id must be a valid catalogue
    /// index.
    /// </summary>
    public BirdData Data => BirdDatabase.Get(id);

    public int TuckedCardsCount => tc.Count;

    public void TuckCard(int cardId) => tc.Add(cardId);

    public void AddSuccessfulHunt() => sh++;

    /// <summary>
    /// Hunts are counted for any bird but reported only for predators.
    /// </summary>
    public int GetSuccessfullHuntsCount() => Data.IsPredator ? sh : 0;

    /// <summary>
    /// A negative amount removes food, and throws if it exceeds what is cached of that type.
    /// </summary>
    public void CacheFood(int amount, FoodType foodType) => cf.AddFood(foodType, amount, true);

    public int GetCachedFoodTypeCount(FoodType food) => cf.CountType(food);

    public Bird Copy(Bird? copy)
    {
        copy ??= new Bird();
        copy.id = id;
        copy.e = e;
        copy.sh = sh;
        // A new list keeps later tucks on one bird out of the other.
        copy.tc = [.. tc];
        copy.cf = cf.Copy(copy.cf);
        copy.bp = bp;
        copy.bpu = bpu;
        copy.bps = bps;
        copy.wpoab = wpoab;
        return copy;
    }

    public bool HasChanged(Bird other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // Tucked ids are compared in order, so the same cards in another order count as a change.
        return id != other.id || e != other.e || cf.HasChanged(other.cf) || !tc.SequenceEqual(other.tc)
            || bp != other.bp || bpu != other.bpu || bps != other.bps || wpoab != other.wpoab;
    }
}
