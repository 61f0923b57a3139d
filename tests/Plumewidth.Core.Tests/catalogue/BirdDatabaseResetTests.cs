namespace Plumewidth.Tests.Catalogue;

/// <summary>The catalogue's one reset point; other tests hold records, so this runs alone.</summary>
[Collection("Global state")]
public class BirdDatabaseResetTests
{
    [Fact]
    public void A_reset_rebuilds_the_same_table()
    {
        BirdData before = BirdDatabase.Get(BirdName.Tui_349);
        BirdDatabase.Reset();
        BirdData after = BirdDatabase.Get(BirdName.Tui_349);
        Assert.NotSame(before, after);
        Assert.Equal((before.VictoryPoints, before.LatinName), (after.VictoryPoints, after.LatinName));
    }
}
