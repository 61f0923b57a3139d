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

    /// <summary>Copies the entries of <paramref name="from"/> into <paramref name="to"/>, reusing its entries and
    /// keeping those it no longer needs in <paramref name="spare"/>: the goals' entries are copied at every filling of
    /// a search state (see <see cref="ExtMethods.CopyElementsBy{T, TCopier}"/>).</summary>
    internal static List<GoalPlayer> CopyEntries(List<GoalPlayer>? from, List<GoalPlayer>? to, List<GoalPlayer> spare)
        => ExtMethods.CopyElementsBy<GoalPlayer, Copier>(from, to, spare);

    /// <summary>The entry's own copy, for the copy of a list of entries.</summary>
    internal readonly struct Copier : IElementCopier<GoalPlayer>
    {
        public static GoalPlayer Copy(GoalPlayer source, GoalPlayer target) => source.Copy(target);
    }
}
