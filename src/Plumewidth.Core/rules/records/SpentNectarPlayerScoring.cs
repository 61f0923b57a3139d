namespace Plumewidth.Rules;

/// <summary>One seat's points and place in one habitat's nectar contest.</summary>
public class SpentNectarPlayerScoring : ICopy<SpentNectarPlayerScoring>
{
    public string? ID;
    public int Score;
    public SpentNectarScoringPlaceType Place;

    public SpentNectarPlayerScoring()
    {
    }

    public SpentNectarPlayerScoring(string? playerId)
    {
        ID = playerId;
    }

    public string? P_ID { get => ID; set => ID = value; }

    public int P_Score { get => Score; set => Score = value; }

    public SpentNectarScoringPlaceType P_Place { get => Place; set => Place = value; }

    public SpentNectarPlayerScoring Copy(SpentNectarPlayerScoring? copy)
    {
        copy ??= new SpentNectarPlayerScoring();

        // A copy into the entry of the last copy mostly finds the id there already, and a store of it would pass the
        // collector's write barrier.
        if (!ReferenceEquals(copy.ID, ID))
        {
            copy.ID = ID;
        }

        copy.Score = Score;
        copy.Place = Place;
        return copy;
    }

    /// <summary>
    /// Copies the entries of <paramref name="from"/> into <paramref name="to"/> as <see cref="ExtMethods.CopyElements{T}(List{T}?, List{T}?, List{T})"/>
    /// does, reusing its entries and keeping those it no longer needs in <paramref name="spare"/>. The nectar entries
    /// are copied at every filling of a search state, and the shared code of the general copy reaches each entry's
    /// copy through an interface stub.
    /// </summary>
    internal static List<SpentNectarPlayerScoring> CopyEntries(List<SpentNectarPlayerScoring>? from, List<SpentNectarPlayerScoring>? to, List<SpentNectarPlayerScoring> spare)
    {
        if (from is null)
        {
            return [];
        }

        to ??= new List<SpentNectarPlayerScoring>(from.Capacity);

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
                    to[i] = source.Copy(new SpentNectarPlayerScoring());
                }
                else
                {
                    source.Copy(target);
                }
            }
            else
            {
                to.Add(source?.Copy(new SpentNectarPlayerScoring())!);
            }
        }

        if (to.Count > from.Count)
        {
            to.RemoveRange(from.Count, to.Count - from.Count);
        }

        return to;
    }
}
