using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Tests.Search;

namespace Plumewidth.Tests.Players.Search;

/// <summary>The search warm-up searches beside a match without leaving a trace in it, and gives way to a real search.</summary>
[Collection("Global state")]
public sealed class SearchWarmUpTests : IDisposable
{
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(60);

    public SearchWarmUpTests() => SearchWarmUp.Reset();

    public void Dispose()
    {
        SearchWarmUp.Reset();
        SearchWarmUp.Length = TimeSpan.FromSeconds(3);
        AIManager.ShutdownAll();
        GameStateDriver.ActiveDLCs = DLCType.BASE;
    }

    // Draws of this thread's rule generator and of the presentation generator, from the seed on.
    private static List<float> Draws(int count)
    {
        var draws = new List<float>();
        for (var k = 0; k < count; k++)
        {
            draws.Add(ExtMethods.RandomValue());
            draws.Add(EngineRandom.Value);
        }

        return draws;
    }

    [Fact]
    public void A_warm_up_beside_a_match_leaves_its_draws_card_sets_and_simulators_as_they_were()
    {
        ExtMethods.SetRandomSeed(7);
        EngineRandom.InitState(7);
        var expected = Draws(40);

        ExtMethods.SetRandomSeed(7);
        EngineRandom.InitState(7);
        GameStateDriver.ActiveDLCs = DLCType.BASE;
        var seat = AIManager.CreateSimulator(PlayerDifficultyLevel.Medium, null);
        var drawn = Draws(20);
        SearchWarmUp.Length = Long;
        SearchWarmUp.Begin();
        SearchFrames.Until(() => SearchWarmUp.Iterations >= 200, "the warm-up searches");
        drawn.AddRange(Draws(20));
        SearchWarmUp.Stop();
        Assert.True(SearchWarmUp.Join(TimeSpan.FromSeconds(10)));

        Assert.Equal(expected, drawn);
        Assert.Equal(DLCType.BASE, GameStateDriver.ActiveDLCs);
        Assert.Equal([seat], AIManager.Instances);
        Assert.False(seat.IsDisposed);
    }

    // The warm-up keeps going after a failure of its own without a word, so the count is what shows that both its
    // searches ran: the set-up choice's to its end, and the turn's after it.
    [Fact]
    public void The_warm_up_searches_a_set_up_choice_and_then_a_turn()
    {
        SearchWarmUp.Length = Long;
        SearchWarmUp.Begin();
        SearchFrames.Until(() => SearchWarmUp.Iterations > SearchWarmUp.SetupIterations, "the warm-up searches a turn after the set-up");
        SearchWarmUp.Stop();
        Assert.True(SearchWarmUp.Join(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void Making_a_search_seat_ends_the_warm_up_at_once_and_keeps_it_from_starting_again()
    {
        SearchWarmUp.Length = Long;
        SearchWarmUp.Begin();
        SearchFrames.Until(() => SearchWarmUp.Iterations > 0, "the warm-up searches");

        _ = new AIPlayer_MCTS(SearchFixtures.Seat(PlayerDifficultyLevel.Hard), null);
        Assert.True(SearchWarmUp.Join(TimeSpan.FromSeconds(2)));

        var searched = SearchWarmUp.Iterations;
        SearchWarmUp.Begin();
        Assert.True(SearchWarmUp.Join(TimeSpan.FromSeconds(2)));
        Assert.Equal(searched, SearchWarmUp.Iterations);
    }
}
