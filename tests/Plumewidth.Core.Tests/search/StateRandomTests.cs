/*
 * Checks which random stream a State draws from, by setting its values beside those of a
 * SeededRandom built from the same seed. Seeding goes through the shared ExtMethods store, so
 * Dispose resets it after each test.
 */
using Plumewidth.PMCTS;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Tests.Search;

/// <summary>The generator a search state holds for its draws.</summary>
public sealed class StateRandomTests : IDisposable
{
    public void Dispose() => ExtMethods.ResetRandom();

    [Fact]
    public void A_states_generator_follows_a_reseed_and_the_open_scope_at_once()
    {
        var state = new State(0);
        ExtMethods.SetRandomSeed(9);
        var first = state.Random.NextUInt32();
        ExtMethods.SetRandomSeed(9);
        Assert.Equal(first, state.Random.NextUInt32());

        using (StateScope.BeginInside(null))
        {
            // The inner scope has a stream of its own that seed 9 never reached, so its first
            // value differs until the scope itself is seeded.
            Assert.NotEqual(first, state.Random.NextUInt32());
            ExtMethods.SetRandomSeed(4);
            Assert.Equal(new SeededRandom(4).NextUInt32(), state.Random.NextUInt32());
        }

        // Outside again, the outer stream carries on from its one draw since the reseed.
        var outer = new SeededRandom(9);
        outer.NextUInt32();
        Assert.Equal(outer.NextUInt32(), state.Random.NextUInt32());
    }

    [Fact]
    public void A_generator_held_for_a_pass_keeps_its_stream_through_a_reseed_and_follows_the_store_once_let_go()
    {
        var state = new State(0);
        ExtMethods.SetRandomSeed(9);
        state.HoldGenerator();
        var held = new SeededRandom(9);
        Assert.Equal(held.NextUInt32(), state.Random.NextUInt32());
        // This reseeds only the store: the held stream gives its second value next, and seed 4's
        // stream is still undrawn when the generator is let go.
        ExtMethods.SetRandomSeed(4);
        Assert.Equal(held.NextUInt32(), state.Random.NextUInt32());
        state.LetGeneratorGo();
        Assert.Equal(new SeededRandom(4).NextUInt32(), state.Random.NextUInt32());
    }
}
