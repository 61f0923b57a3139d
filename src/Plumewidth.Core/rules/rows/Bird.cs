using System.Runtime.InteropServices;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Rules;

/// <summary>
/// A bird card lying on a seat's mat: its eggs, tucked cards, cached food, successful hunts and power flags.
/// A bird with id 0 is the placeholder that fills the second slot of a bird lying across two slots.
/// </summary>
public sealed class Bird : ICopy<Bird>
{
    // Saved in this order under these keys.
    private int id;
    private int e;
    private List<int> tc = [];
    private int sh;
    private Food cf = new();
    private bool bp;
    private bool bpu;
    private bool bps;
    private bool wpoab;

    // The row that last counted this bird into a tally it keeps, told when the card, the eggs or the tucked cards
    // change through the bird. The tucked list handed out is read, never changed, where rows keep tallies.
    [NotSaved]
    private Track? countedOn;

    /// <summary>The card id; 0 for a placeholder.</summary>
    public int ID
    {
        get => id;
        set
        {
            id = value;
            countedOn?.CardChanged();
        }
    }

    public int Eggs
    {
        get => e;
        set
        {
            e = value;
            countedOn?.BirdChanged();
        }
    }

    /// <summary>The row whose kept tallies hold what lies on this bird from now on.</summary>
    /// <remarks>Mostly the bird was last counted on the same row: the reference is then left as it is, which spares
    /// the collector's write barrier that every store of a reference into an object passes.</remarks>
    internal void CountedOn(Track row)
    {
        if (!ReferenceEquals(countedOn, row))
        {
            countedOn = row;
        }
    }

    /// <summary>The bird has left the row that last counted it, whose tallies no longer hold it: a change of its card
    /// or of what lies on it from now on tells that row nothing.</summary>
    internal void LeftCountingRow()
    {
        if (countedOn is not null)
        {
            countedOn = null;
        }
    }

    /// <summary>The power was triggered: a between-turns reaction scheduled, or a round-end or game-end condition met.</summary>
    public bool PowerActivated { get => bp; set => bp = value; }

    public bool PowerUsed { get => bpu; set => bpu = value; }

    /// <summary>The seat declined the power.</summary>
    public bool PowerSkipped { get => bps; set => bps = value; }

    public bool WasPlayedOnAnotherBird { get => wpoab; set => wpoab = value; }

    /// <summary>The card's catalogue record; the empty record for a placeholder.</summary>
    public BirdData Data => BirdDatabase.Get(id);

    /// <summary>Cached food units plus tucked cards.</summary>
    public int Tokens => cf.Sum + tc.Count;

    public int TuckedCardsCount => tc.Count;

    public int CachedFoodCount => cf.Sum;

    public void TuckCard(int cardId)
    {
        tc.Add(cardId);
        countedOn?.BirdChanged();
    }

    public void TuckCards(List<int> cardsId)
    {
        ArgumentNullException.ThrowIfNull(cardsId);
        tc.AddRange(cardsId);
        countedOn?.BirdChanged();
    }

    /// <summary>Removes the first occurrence of the card, if it is tucked here.</summary>
    public void UntuckCard(int cardId)
    {
        tc.Remove(cardId);
        countedOn?.BirdChanged();
    }

    public void UntuckCards(List<int> cardsId)
    {
        ArgumentNullException.ThrowIfNull(cardsId);
        for (var k = 0; k < cardsId.Count; k++)
        {
            UntuckCard(cardsId[k]);
        }
    }

    public void ClearTuckedCards()
    {
        tc.Clear();
        countedOn?.BirdChanged();
    }

    /// <summary>The tucked-card list itself, not a copy.</summary>
    public List<int> GetTuckedCards() => tc;

    /// <summary>Caches food on the bird; a removal below what is cached is refused.</summary>
    public void CacheFood(int amount, FoodType foodType) => cf.AddFood(foodType, amount, true);

    public void ClearCachedFood() => cf.Clear();

    public int GetCachedFoodTypeCount(FoodType food) => cf.CountType(food);

    /// <summary>A new copy of the cached food.</summary>
    public Food GetCachedFood() => cf.Copy(null);

    public void AddSuccessfulHunt() => sh++;

    /// <summary>Successful hunts count only for a predator.</summary>
    public int GetSuccessfullHuntsCount() => Data.IsPredator ? sh : 0;

    /// <summary>A bird laid on top of another counts that bird as a successful hunt.</summary>
    public void PlayOnAnotherBird()
    {
        wpoab = true;
        AddSuccessfulHunt();
    }

    /// <summary>Copies this bird into <paramref name="copy"/>, or into a new bird; the target keeps its own food set and tuck list.</summary>
    public Bird Copy(Bird? copy)
    {
        copy ??= new Bird();
        copy.countedOn?.CardChanged();
        copy.id = id;
        copy.e = e;
        copy.sh = sh;
        if (copy.tc is null || ReferenceEquals(copy.tc, tc))
        {
            copy.tc = new List<int>(tc);
        }
        else
        {
            // A reused bird keeps its own list, refilled, so copying into it allocates nothing. Most birds have no
            // card tucked under them, and the list's range copy is a call not worth making for none.
            copy.tc.Clear();
            if (tc.Count > 0)
            {
                copy.tc.AddRange(CollectionsMarshal.AsSpan(tc));
            }
        }

        if (copy.cf is { } cached)
        {
            // The bird's own food set, refilled: storing it back would pass the collector's write barrier.
            cf.Copy(cached);
        }
        else
        {
            copy.cf = cf.Copy(new Food());
        }

        copy.bp = bp;
        copy.bpu = bpu;
        copy.bps = bps;
        copy.wpoab = wpoab;
        return copy;
    }

    /// <summary>Makes this bird what a copy of a new bird into it makes it (<see cref="Copy"/>), keeping its own food
    /// set and tuck list, emptied, without a new bird to copy from.</summary>
    internal void MakeBlank()
    {
        countedOn?.CardChanged();
        id = 0;
        e = 0;
        sh = 0;
        (tc ??= []).Clear();
        (cf ??= new Food()).Clear();
        bp = false;
        bpu = false;
        bps = false;
        wpoab = false;
    }

    /// <summary>True when a saved value other than the successful hunts differs.</summary>
    public bool HasChanged(Bird other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (id != other.id || e != other.e || Tokens != other.Tokens || cf.HasChanged(other.cf))
        {
            return true;
        }

        if (tc.Count != other.tc.Count)
        {
            return true;
        }

        for (var k = 0; k < tc.Count; k++)
        {
            if (tc[k] != other.tc[k])
            {
                return true;
            }
        }

        return bp != other.bp || bpu != other.bpu || bps != other.bps || wpoab != other.wpoab;
    }

    public override string ToString() => "Bird " + id;
}
