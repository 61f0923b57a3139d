/*
 * Tests the custom test framework from inside a test that it runs: process-wide values set by one
 * test must not reach the next, while those set by the class fixture and the constructor must
 * reach the test. The constructor notes the card sets it finds and then adds one, and the theory
 * checks both. The other test runs the framework's own discoverer over an assembly, with Found
 * collecting the cases and Options holding the settings, and reads the traits on those cases.
 */
using Plumewidth.Runtime.Timing;
using Plumewidth.Testing;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Plumewidth.Game.Tests;

/// <summary>How the test runner keeps each test's process-wide values apart.</summary>
public sealed class ScopedTestFrameworkTests : IClassFixture<ScopedTestFrameworkTests.SharedClock>
{
    private readonly SharedClock shared;
    private readonly DLCType setByConstructor;

    public ScopedTestFrameworkTests(SharedClock shared)
    {
        this.shared = shared;
        // Must be read before the next line changes it, as the theory expects the untouched
        // default here.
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
        // Replacing the clock also tests the fixture's value: if this write outlived its test, the
        // Same check above would fail in the second row.
        CoreServices.Clock = new ManualTimeProvider();
        Assert.Equal(DLCType.WM_DLC | sets, GameStateDriver.ActiveDLCs);
    }

    // ./test runs the tests that wait in real time in a process of their own by this trait, and the rest without them.
    [Fact]
    public void Each_test_is_found_with_its_collections_name_as_a_trait()
    {
        Assert.Equal(["Real time"], TraitsOf(typeof(View.Cards.CardPoolTests)).Distinct());
        // A class that names no collection gets xUnit's default one, whose name is built from the
        // class's full name.
        Assert.Equal(["Test collection for " + typeof(ScopedTestFrameworkTests).FullName], TraitsOf(typeof(ScopedTestFrameworkTests)).Distinct());
    }

    private static List<string> TraitsOf(Type type)
    {
        // Disposal runs in reverse order, so the discoverer goes before the event in found that it
        // signals.
        using var found = new Found();
        using var discoverer = new ScopedTestFramework(found).GetDiscoverer(Reflector.Wrap(type.Assembly));
        discoverer.Find(type.FullName, false, found, new Options());
        // Cases arrive through OnMessage, possibly on another thread, so they are read only after
        // the completion message. The bound turns a hang into a failure.
        Assert.True(found.Complete.Wait(TimeSpan.FromSeconds(30)), "the tests were never all found");
        Assert.NotEmpty(found.Cases);
        // A case without the trait yields "(none)", so it breaks the comparison instead of
        // dropping out of the list.
        return found.Cases.SelectMany(testCase => testCase.Traits.GetValueOrDefault(ScopedTestFramework.CollectionTrait) ?? ["(none)"]).ToList();
    }

    private sealed class Found : LongLivedMarshalByRefObject, IMessageSink, IDisposable
    {
        public ManualResetEventSlim Complete { get; } = new();

        public List<ITestCase> Cases { get; } = [];

        public bool OnMessage(IMessageSinkMessage message)
        {
            switch (message)
            {
                case ITestCaseDiscoveryMessage discovered:
                    Cases.Add(discovered.TestCase);
                    break;
                case IDiscoveryCompleteMessage:
                    Complete.Set();
                    break;
            }

            // True lets the discovery go on; false would ask it to stop.
            return true;
        }

        public void Dispose() => Complete.Dispose();
    }

    private sealed class Options : ITestFrameworkDiscoveryOptions
    {
        private readonly Dictionary<string, object?> values = [];

        /// <summary>
        /// A setting that was not set, or that holds another type, reads as the type's default,
        /// such as null for a nullable one.
        /// </summary>
        public TValue GetValue<TValue>(string name) => values.TryGetValue(name, out var value) && value is TValue typed ? typed : default!;

        public void SetValue<TValue>(string name, TValue value) => values[name] = value;
    }

    public sealed class SharedClock
    {
        /// <summary>
        /// Clock is already filled in, because property initialisers run before the constructor's
        /// body.
        /// </summary>
        public SharedClock() => CoreServices.Clock = Clock;

        public ManualTimeProvider Clock { get; } = new();
    }
}
