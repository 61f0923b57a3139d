/*
 * Plays the medium seat's final choice many times and counts how often the second-best child is
 * taken. NodeTests.Ranked gives four children whose keys rise with their index, so index 3 is the
 * best and index 2 the second.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Search;

/// <summary>The medium seat's random step before its final choice; it reseeds the random store.</summary>
public sealed class NodeMediumChoiceTests : IDisposable
{
    public void Dispose() => ExtMethods.ResetRandom();

    [Fact]
    public void A_medium_seat_plays_its_second_best_child_about_a_quarter_of_the_time()
    {
        ExtMethods.SetRandomSeed(5);
        var pool = new NodesPool();
        var root = NodeTests.Ranked(pool, 4);
        var second = 0;
        for (var k = 0; k < 400; k++)
        {
            var chosen = root.GetMaxVisitsChild(PlayerDifficultyLevel.Medium);
            Assert.True(chosen == root.Children[3] || chosen == root.Children[2]);
            second += chosen == root.Children[2] ? 1 : 0;
        }

        // A quarter of 400 is 100; the range allows 40 either way.
        Assert.InRange(second, 60, 140);
        var single = NodeTests.Ranked(pool, 1);
        for (var k = 0; k < 20; k++)
        {
            Assert.Same(single.Children[0], single.GetMaxVisitsChild(PlayerDifficultyLevel.Medium));
        }
    }
}
