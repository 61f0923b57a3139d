using System.Globalization;

namespace Plumewidth;

/// <summary>One goal face: its id and its counting rule.</summary>
public class GoalTileData
{
    /// <summary>The term of a face's short text; {0} is the face id.</summary>
    public const string _shortFormat = "GoalTiles/Short/{0}";

    /// <summary>The term of a face's long text; {0} is the face id.</summary>
    public const string _longFormat = "GoalTiles/Long/{0}";

    /// <summary>The empty record: no face, no rule; its operations must not be invoked.</summary>
    public GoalTileData()
    {
        Calculate = null!;
        CalculateSimple = null!;
    }

    public GoalTileData(GoalTileName name, GoalTileCalculate calculate, GoalTileCalculateSimple calculateSimple)
    {
        Name = name;
        Calculate = calculate;
        CalculateSimple = calculateSimple;
    }

    /// <summary>A face whose immediate counting sets each seat's entry to <paramref name="countSeat"/> of the seat,
    /// with nothing added for a preview when none is asked for.</summary>
    internal GoalTileData(GoalTileName name, GoalTileCalculate calculate, GoalTileCalculateSimple calculateSimple, Func<Rules.Player, GoalTiles.TableAdditions, int> countSeat, GoalTiles.SeatReading reads = GoalTiles.SeatReading.Any)
        : this(name, calculate, calculateSimple)
    {
        CountSeat = countSeat;
        Reads = reads;
    }

    public GoalTileName Name { get; }

    /// <summary>The counting of the running match.</summary>
    public GoalTileCalculate Calculate { get; }

    /// <summary>The immediate counting, also run by the search on its own copies of the state.</summary>
    public GoalTileCalculateSimple CalculateSimple { get; }

    /// <summary>
    /// The count of one seat that <see cref="CalculateSimple"/> gives its entry when no preview is asked for, for a
    /// caller that keeps the seats' entries at hand and so sets the counts without the entries being looked up; none
    /// for a face that counts otherwise.
    /// </summary>
    internal Func<Rules.Player, GoalTiles.TableAdditions, int>? CountSeat { get; }

    /// <summary>What of a seat <see cref="CountSeat"/> reads when nothing is added for a preview.</summary>
    internal GoalTiles.SeatReading Reads { get; }

    public string ShortTerm => string.Format(CultureInfo.InvariantCulture, _shortFormat, (int)Name);

    public string LongTerm => string.Format(CultureInfo.InvariantCulture, _longFormat, (int)Name);

    /// <summary>The face's short text in the interface language; the term itself without a text library.</summary>
    public string GetLocalizedName() => Translate(ShortTerm);

    /// <summary>The face's long text in the interface language; the term itself without a text library.</summary>
    public string GetLocalizedDescription() => Translate(LongTerm);

    private static string Translate(string term) => CoreServices.Localisation?.Translate(term) ?? term;
}
