/*
 * Checks the plumage table that the bird pictures are drawn from, and the parser that reads it.
 * The first test holds the real rows against the plans, shapes, crests and markings the drawing
 * classes know. The others give Parse the header with rows of their own: GoodRow shows how dashes
 * are filled in, and the malformed rows must be refused with a message that points to a line.
 */
namespace Plumewidth.Game.Tests.Art;

public class PlumageTableTests
{
    /// <summary>
    /// The 24 tab-separated columns, in the order a row must follow. The name tail stands twice:
    /// the tenth column is a number, the twenty-first a colour, so a name alone does not settle the
    /// column.
    /// </summary>
    private const string Header = "id\tbird\tplan\tsize\tneck\tleg\tbill\tbillshape\tcurve\ttail\ttailshape\tcrest\tcrown\tface\tthroat\tbreast\tbelly\tback\twing\tbars\ttail\tbillcolour\tlegs\tmarks\n";
    private const string GoodRow = "7\tTest Bird\tfinch\t2\t0\t1\t1\tcone\t0\t1\tsquare\tnone\tred\t-\t-\twhite\t-\tbrown\t-\t-\t-\thorn\tflesh\tmask:black";

    [Fact]
    public void Every_bird_has_a_row_whose_plan_shapes_and_markings_the_pictures_know()
    {
        var faults = new List<string>();
        for (var id = 1; id <= BirdDatabase.LastSouthreefBird; id++)
        {
            if (!PlumageTable.Rows.TryGetValue(id, out var row))
            {
                faults.Add($"{id}: no row");
                continue;
            }

            if (!BodyPlans.Has(row.Plan))
                faults.Add($"{id}: plan {row.Plan}");
            if (!BillDrawing.Shapes.Contains(row.BillShape))
                faults.Add($"{id}: bill {row.BillShape}");
            if (!TailDrawing.Shapes.Contains(row.TailShape))
                faults.Add($"{id}: tail {row.TailShape}");
            if (!CrestDrawing.Kinds.Contains(row.Crest))
                faults.Add($"{id}: crest {row.Crest}");
            if (row.Size is < 1 or > 5)
                faults.Add($"{id}: size {row.Size}");
            faults.AddRange(row.Marks.Where(mark => !Marking.Known.Contains(mark.Name)).Select(mark => $"{id}: marking {mark.Name}"));
        }

        Assert.Empty(faults);
        // The loop finds birds without a row; this finds rows without a bird, whose ids lie
        // outside the range.
        Assert.DoesNotContain(PlumageTable.Rows.Keys, id => id < 1 || id > BirdDatabase.LastSouthreefBird);
    }

    [Fact]
    public void A_dash_takes_the_neighbouring_region_and_no_wing_bars()
    {
        var row = PlumageTable.Parse(Header + GoodRow)[7];

        // The crown's red carries on to face and throat, and the breast's white to the belly.
        Assert.Equal(("red", "red", "white", "white"), (row.Face, row.Throat, row.Breast, row.Belly));
        // Wing and tail take the back's brown, but a dash for the bars becomes an empty string
        // instead of a colour.
        Assert.Equal(("brown", "brown", ""), (row.Wing, row.Tail, row.Bars));
        Assert.Equal([new Marking("mask", "black")], row.Marks);
    }

    /// <summary>
    /// In turn: too few fields, an unknown plan, an unknown colour, a dash for the crown, which has
    /// no region before it to take from, a marking without its colour, a word where the neck's
    /// number belongs, and the same id twice.
    /// </summary>
    [Theory]
    [InlineData("7\tTest Bird\tfinch\t2")]
    [InlineData("7\tTest Bird\tdragon\t2\t0\t1\t1\tcone\t0\t1\tsquare\tnone\tred\t-\t-\twhite\t-\tbrown\t-\t-\t-\thorn\tflesh\t-")]
    [InlineData("7\tTest Bird\tfinch\t2\t0\t1\t1\tcone\t0\t1\tsquare\tnone\tredish\t-\t-\twhite\t-\tbrown\t-\t-\t-\thorn\tflesh\t-")]
    [InlineData("7\tTest Bird\tfinch\t2\t0\t1\t1\tcone\t0\t1\tsquare\tnone\t-\t-\t-\twhite\t-\tbrown\t-\t-\t-\thorn\tflesh\t-")]
    [InlineData("7\tTest Bird\tfinch\t2\t0\t1\t1\tcone\t0\t1\tsquare\tnone\tred\t-\t-\twhite\t-\tbrown\t-\t-\t-\thorn\tflesh\tmask")]
    [InlineData("7\tTest Bird\tfinch\t2\tlong\t1\t1\tcone\t0\t1\tsquare\tnone\tred\t-\t-\twhite\t-\tbrown\t-\t-\t-\thorn\tflesh\t-")]
    [InlineData(GoodRow + "\n" + GoodRow)]
    public void A_malformed_row_is_refused_with_its_line(string rows)
    {
        var error = Assert.Throws<FormatException>(() => PlumageTable.Parse(Header + rows));

        Assert.StartsWith("plumage table line ", error.Message, StringComparison.Ordinal);
    }
}
