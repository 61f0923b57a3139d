namespace Plumewidth.Rules;

/// <summary>One seat's count, place and points on one round goal.</summary>
public class GoalPlayer : IComparable<GoalPlayer>, ICopy<GoalPlayer>
{
    public string? ID;

    /// <summary>The points the seat earns from this goal.</summary>
    public int Score;

    /// <summary>What the seat has toward the goal by its counting rule.</summary>
    public int Count;

    /// <summary>0 for the first place.</summary>
    public int Place;

    public string? P_ID { get => ID; set => ID = value; }

    public int P_Score { get => Score; set => Score = value; }

    public int P_Count { get => Count; set => Count = value; }

    public int P_Place { get => Place; set => Place = value; }

    /// <summary>Orders by count alone, lowest first; any result is above none.</summary>
    public int CompareTo(GoalPlayer? other)
    {
        if (other is null || other.Count < Count)
        {
            return 1;
        }

        return Count < other.Count ? -1 : 0;
    }

    public GoalPlayer Copy(GoalPlayer? copy)
    {
        copy ??= new GoalPlayer();

        // A copy into the entry of the last copy mostly finds the id there already, and a store of it would pass the
        // collector's write barrier.
        if (!ReferenceEquals(copy.ID, ID))
        {
            copy.ID = ID;
        }

        copy.Score = Score;
        copy.Count = Count;
        copy.Place = Place;
        return copy;
    }

    /// <summary>
    /// Copies the entries of <paramref name="from"/> into <paramref name="to"/> as <see cref="ExtMethods.CopyElements{T}(List{T}?, List{T}?, List{T})"/>
    /// does, reusing its entries and keeping those it no longer needs in <paramref name="spare"/>. The goals' entries
    /// are copied at every filling of a search state, and the shared code of the general copy reaches each entry's
    /// copy through an interface stub.
    /// </summary>
    internal static List<GoalPlayer> CopyEntries(List<GoalPlayer>? from, List<GoalPlayer>? to, List<GoalPlayer> spare)
    {
        if (from is null)
        {
            return [];
        }

        to ??= new List<GoalPlayer>(from.Capacity);

        for (var i = from.Count; i < to.Count; i++)
        {
            if (to[i] is { } unused)
            {
                spare.Add(unused);
            }
        }

        for (var i = 0; i < from.Count; i++)
        {
            var source = from[i];
            if (i < to.Count)
            {
                var target = to[i];
                if (source is null)
                {
                    to[i] = null!;
                }
                else if (target is null)
                {
                    to[i] = source.Copy(new GoalPlayer());
                }
                else
                {
                    source.Copy(target);
                }
            }
            else
            {
                to.Add(source?.Copy(new GoalPlayer())!);
            }
        }

        if (to.Count > from.Count)
        {
            to.RemoveRange(from.Count, to.Count - from.Count);
        }

        return to;
    }
}
