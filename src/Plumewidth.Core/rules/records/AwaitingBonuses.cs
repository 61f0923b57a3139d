/*
 * Holds grants that wait to be resolved, in five separate lists, and offers adding, removal,
 * clearing and copying over them. A grant is found again by its bird and giving player, which
 * every removal method hands to RemoveFirst. Copy runs each list through CopyList, which reuses
 * the grant objects the target already holds, so a reference kept into a copy sees its values
 * change at the next copy.
 */
namespace Plumewidth.Rules;

/// <summary>Pending grants from other seats' powers, one list per kind, in arrival order.</summary>
public class AwaitingBonuses
{
    private List<CardsBonus> c = [];
    private List<FoodBonus> f = [];
    private List<LayEggsOnNestTypeBonus> ent = [];
    private List<LayEggsBonus> e = [];
    private List<DiscardEggFromHabitatToGainFoodBonus> degf = [];

    public List<CardsBonus> CardsAmount { get => c; set => c = value; }

    public List<FoodBonus> FoodBonus { get => f; set => f = value; }

    public List<LayEggsOnNestTypeBonus> LayEggsOnNestType { get => ent; set => ent = value; }

    public List<LayEggsBonus> LayEggs { get => e; set => e = value; }

    public List<DiscardEggFromHabitatToGainFoodBonus> DiscardEggFromHabitatToGainFood { get => degf; set => degf = value; }

    public bool Any => c.Count > 0 || f.Count > 0 || ent.Count > 0 || e.Count > 0 || degf.Count > 0;

    /// <summary>
    /// Appends without looking for an equal grant, so two calls with the same bird and player leave
    /// two entries, each needing its own removal.
    /// </summary>
    public void AddLayEggs(int amount, int bird, int usedPowerBirdId, string? player)
        => e.Add(new LayEggsBonus { Bird = bird, UsedPowerBird = usedPowerBirdId, FromPlayer = player, Amount = amount });

    public void AddLayEggsOnNestType(int amount, NestType nest, int bird, int usedPowerBirdId, string? player)
        => ent.Add(new LayEggsOnNestTypeBonus { Bird = bird, UsedPowerBird = usedPowerBirdId, FromPlayer = player, Amount = amount, Nest = nest });

    public void RemoveCardBonus(int bird, string? player) => RemoveFirst(c, bird, player, static g => (g.Bird, g.FromPlayer));

    public void RemoveFoodBonus(int bird, string? player) => RemoveFirst(f, bird, player, static g => (g.Bird, g.FromPlayer));

    public void RemoveLayEggsBonus(int bird, string? player) => RemoveFirst(e, bird, player, static g => (g.Bird, g.FromPlayer));

    public void RemoveLayEggsOnNestTypeBonus(int bird, string? player) => RemoveFirst(ent, bird, player, static g => (g.Bird, g.FromPlayer));

    public void RemoveDiscardEggFromHabitatToGainFoodBonus(int bird, string? player)
        => RemoveFirst(degf, bird, player, static g => (g.Bird, g.FromPlayer));

    /// <summary>
    /// Empties the lists in place, so a list obtained earlier through a property becomes empty too.
    /// </summary>
    public void Clear()
    {
        c.Clear();
        f.Clear();
        ent.Clear();
        e.Clear();
        degf.Clear();
    }

    /// <summary>Copies every list position by position, overwriting the copy's grant objects rather than replacing them.</summary>
    public AwaitingBonuses Copy(AwaitingBonuses? copy)
    {
        copy ??= new AwaitingBonuses();
        CopyList(ent, copy.ent, static (from, to) => from.Copy(to));
        CopyList(e, copy.e, static (from, to) => from.Copy(to));
        CopyList(f, copy.f, static (from, to) => from.Copy(to));
        CopyList(c, copy.c, static (from, to) => from.Copy(to));
        CopyList(degf, copy.degf, static (from, to) => from.Copy(to));
        return copy;
    }

    /// <summary>
    /// Bird and player must both match, the player by exact case; a null player matches only a
    /// grant whose FromPlayer is null. Amount and UsedPowerBird play no part, and without a match
    /// the list stays as it is.
    /// </summary>
    private static void RemoveFirst<T>(List<T> list, int bird, string? player, Func<T, (int Bird, string? FromPlayer)> key)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var (grantBird, from) = key(list[i]);
            if (grantBird == bird && string.Equals(from, player, StringComparison.Ordinal))
            {
                // Stopping here keeps later grants with the same key: one call settles one grant,
                // the oldest.
                list.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>
    /// Makes the target as long as the source: from 3 grants into 1, entry 0 is overwritten and two
    /// are added; from 1 into 3, entry 0 is overwritten and two are cut off.
    /// </summary>
    private static void CopyList<T>(List<T> from, List<T> to, Func<T, T?, T> copy)
        where T : class
    {
        for (var i = 0; i < from.Count; i++)
        {
            if (i < to.Count)
            {
                // The result is dropped, so this relies on the delegate filling the object it is
                // given.
                copy(from[i], to[i]);
            }
            else
            {
                // Passing null asks for a new object, so the two lists do not share a grant.
                to.Add(copy(from[i], null));
            }
        }

        if (to.Count > from.Count)
        {
            to.RemoveRange(from.Count, to.Count - from.Count);
        }
    }
}
