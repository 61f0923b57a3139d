namespace Plumewidth.Game;

/// <summary>
/// The marks of the mat's five columns on a bonus card's score: a column of three stacked habitat tiles with its
/// number shown as pips, lit in the forest's green when its birds share a nest and pale when they do not.
/// </summary>
internal static class ColumnIcons
{
    public static Action<SvgCanvas> Column(int number, bool active) => c =>
    {
        var fill = active ? "#3F6B4A" : "#E6DCC3";
        var edge = active ? "#2B2A26" : "#B9B09C";
        c.Path(IconFrame.RoundedRect(14, 4, 36, 56, 8), active ? "#DDE7D6" : "#F4EDDC", $"stroke=\"{edge}\" stroke-width=\"3\"");
        for (var row = 0; row < 3; row++)
            c.Path(IconFrame.RoundedRect(19, 20 + (row * 13), 26, 10, 3), fill);

        // The column's number as pips across the top.
        var spacing = 6.5;
        var left = 32 - ((number - 1) * spacing / 2);
        for (var pip = 0; pip < number; pip++)
            c.Circle(new Vec(left + (pip * spacing), 12), 2.4, edge);
    };
}
