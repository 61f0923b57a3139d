namespace Plumewidth.Game;

/// <summary>Turns the plumage table's relative numbers into a plan's own measures.</summary>
internal static class PlanMeasure
{
    /// <summary>0 gives the shortest, 1 the usual and 3 the longest measure, in straight steps between.</summary>
    public static double Scale(double value, double shortest, double usual, double longest)
        => value <= 1 ? shortest + ((usual - shortest) * value) : usual + ((longest - usual) * Math.Min(1, (value - 1) / 2));

    /// <summary>How deep a bill of the named shape is against the plan's usual depth.</summary>
    public static double BillDepth(string shape) => shape switch
    {
        "cone" => 1.45,
        "thin" => 0.55,
        "dagger" => 0.8,
        "hook" => 1.25,
        "parrot" => 1.7,
        "flat" or "spatula" => 0.85,
        "wide" => 1.2,
        "stout" => 1.05,
        "puffin" => 1.9,
        "casque" => 1.1,
        "crossed" => 1.2,
        _ => 1,
    };

    /// <summary>The figure fills less of the frame for a small bird than for a large one.</summary>
    public static double Fill(int size) => size switch
    {
        <= 1 => 0.78,
        2 => 0.86,
        3 => 0.93,
        _ => 1,
    };

    /// <summary>The measures every plan shares: bill, tail and fill from the row over the plan's usual values.</summary>
    public static FigureShape Common(Plumage p, double billUsual, double tailUsual)
        => new()
        {
            BillLength = Scale(p.BillLength, billUsual * 0.45, billUsual, billUsual * 3),
            BillDepth = BillDepth(p.BillShape),
            TailLength = Scale(p.TailLength, tailUsual * 0.25, tailUsual, tailUsual * 3),
            Fill = Fill(p.Size),
        };
}
