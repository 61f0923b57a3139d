/*
 * Replaces the shared bird table and checks that a rebuild gives new records with equal contents,
 * and that eight threads asking at once receive the same record.
 */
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

    [Fact]
    public void Readers_racing_the_first_build_all_see_one_table()
    {
        BirdDatabase.Reset();
        // The barrier holds each thread until all eight are ready, so their lookups collide on the
        // unbuilt table.
        using var start = new Barrier(8);
        var seen = new BirdData[8];
        Thread[] readers = [.. Enumerable.Range(0, 8).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            seen[i] = BirdDatabase.Get(BirdName.Wrybill_356);
        }))];
        foreach (Thread reader in readers)
            reader.Start();
        // Joining every thread guarantees that all slots are filled before they are compared.
        foreach (Thread reader in readers)
            reader.Join();
        Assert.All(seen, card => Assert.Same(seen[0], card));
    }
}
