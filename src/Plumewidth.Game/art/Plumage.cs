namespace Plumewidth.Game;

/// <summary>
/// One bird's row of the plumage table: its body plan, its proportions and the colour of each region. Numbers are
/// relative: 1 is the plan's usual measure, 0 the shortest and 3 the longest the plan allows.
/// </summary>
public sealed class Plumage
{
    public int Id { get; init; }
    public string Card { get; init; } = "";
    public BodyPlan Plan { get; init; }

    /// <summary>Size class from 1 (kinglet) to 5 (swan, emu).</summary>
    public int Size { get; init; }

    public double Neck { get; init; }
    public double Leg { get; init; }
    public double BillLength { get; init; }
    public string BillShape { get; init; } = "";

    /// <summary>Bend of the bill: positive bends down (curlew), negative up (avocet).</summary>
    public double BillCurve { get; init; }

    public double TailLength { get; init; }
    public string TailShape { get; init; } = "";
    public string Crest { get; init; } = "";

    public string Crown { get; init; } = "";
    public string Face { get; init; } = "";
    public string Throat { get; init; } = "";
    public string Breast { get; init; } = "";
    public string Belly { get; init; } = "";
    public string Back { get; init; } = "";
    public string Wing { get; init; } = "";
    public string Bars { get; init; } = "";
    public string Tail { get; init; } = "";
    public string Bill { get; init; } = "";
    public string Legs { get; init; } = "";

    /// <summary>Markings over the regions, each a name and a colour ("mask:black", "eyering:white").</summary>
    public IReadOnlyList<Marking> Marks { get; init; } = [];

    /// <summary>The colour of a marking, or null when the bird has none of that name.</summary>
    public string? Mark(string name)
    {
        foreach (var mark in Marks)
        {
            if (mark.Name == name)
                return mark.Colour;
        }

        return null;
    }
}
