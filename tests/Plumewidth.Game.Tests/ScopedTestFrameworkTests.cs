using Plumewidth.Runtime.Timing;

namespace Plumewidth.Game.Tests;

/// <summary>How the test runner keeps each test's process-wide values apart.</summary>
public sealed class ScopedTestFrameworkTests : IClassFixture<ScopedTestFrameworkTests.SharedClock>
{
    private readonly SharedClock shared;
    private readonly DLCType setByConstructor;

    public ScopedTestFrameworkTests(SharedClock shared)
    {
        this.shared = shared;
        setByConstructor = GameStateDriver.ActiveDLCs;
        GameStateDriver.ActiveDLCs |= DLCType.WM_DLC;
    }

    // Each row is a test of its own, and whichever runs second would find the first one's card sets.
    [Theory]
    [InlineData(DLCType.SR_DLC)]
    [InlineData(DLCType.FN_DLC)]
    public void Each_test_starts_afresh_sees_what_its_constructor_and_class_fixture_gave_and_keeps_its_own(DLCType sets)
    {
        Assert.Equal(default, setByConstructor);
        Assert.Equal(DLCType.WM_DLC, GameStateDriver.ActiveDLCs);
        Assert.Same(shared.Clock, CoreServices.Clock);
        Assert.Null(UIGod.I);

        GameStateDriver.ActiveDLCs |= sets;
        CoreServices.Clock = new ManualTimeProvider();
        Assert.Equal(DLCType.WM_DLC | sets, GameStateDriver.ActiveDLCs);
    }

    public sealed class SharedClock
    {
        public SharedClock() => CoreServices.Clock = Clock;

        public ManualTimeProvider Clock { get; } = new();
    }
}
