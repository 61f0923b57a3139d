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

    /// <summary>Copies the entries of <paramref name="from"/> into <paramref name="to"/>, reusing its entries and
    /// keeping those it no longer needs in <paramref name="spare"/>: the nectar entries are copied at every filling of
    /// a search state (see <see cref="ExtMethods.CopyElementsBy{T, TCopier}"/>).</summary>
    internal static List<SpentNectarPlayerScoring> CopyEntries(List<SpentNectarPlayerScoring>? from, List<SpentNectarPlayerScoring>? to, List<SpentNectarPlayerScoring> spare)
        => ExtMethods.CopyElementsBy<SpentNectarPlayerScoring, Copier>(from, to, spare);

    /// <summary>The entry's own copy, for the copy of a list of entries.</summary>
    internal readonly struct Copier : IElementCopier<SpentNectarPlayerScoring>
    {
        public static SpentNectarPlayerScoring Copy(SpentNectarPlayerScoring source, SpentNectarPlayerScoring target) => source.Copy(target);
    }
}
