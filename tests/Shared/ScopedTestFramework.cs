using System.Reflection;
using Plumewidth.Runtime.Scopes;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Plumewidth.Testing;

/// <summary>
/// Runs every test in a state scope of its own, inside one for its class and one for its collection: the table's
/// locator, the input dispatchers, the services, the log, the shared generators and the other process-wide values
/// start afresh for each test and are gone after it, whatever the test or its fixture forgot to put back. A class
/// fixture's values are seen by each of its class's tests, a collection fixture's by the collection's. Each scope
/// is opened inside the one it belongs to, not inside whatever scope the runner's flow happens to carry. A test
/// project takes it with <c>[assembly: TestFramework("Plumewidth.Testing.ScopedTestFramework", "its assembly")]</c>.
/// </summary>
public sealed class ScopedTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    /// <summary>The trait each test carries with the name of its collection.</summary>
    public const string CollectionTrait = "Collection";

    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new Discoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    // Each test is found with its collection's name as a trait, so that a run can take one collection's tests
    // alone or leave them out (./test runs the tests that wait in real time in a process of their own).
    private sealed class Discoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkDiscoverer(assemblyInfo, sourceInformationProvider, diagnosticMessageSink)
    {
        protected override bool FindTestsForType(ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus, ITestFrameworkDiscoveryOptions discoveryOptions) =>
            base.FindTestsForType(testClass, includeSourceInformation, new NamingBus(messageBus), discoveryOptions);
    }

    private sealed class NamingBus(IMessageBus inner) : IMessageBus
    {
        public bool QueueMessage(IMessageSinkMessage message)
        {
            if (message is ITestCaseDiscoveryMessage { TestCase: var testCase })
            {
                var traits = testCase.Traits;
                if (!traits.TryGetValue(CollectionTrait, out var names))
                {
                    traits[CollectionTrait] = names = [];
                }

                var name = testCase.TestMethod.TestClass.TestCollection.DisplayName;
                if (!names.Contains(name))
                {
                    names.Add(name);
                }
            }

            return inner.QueueMessage(message);
        }

        // The bus is the caller's, and the caller disposes of it.
        public void Dispose()
        {
        }
    }

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformationProvider, diagnosticMessageSink)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner(ITestAssembly testAssembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        : XunitTestAssemblyRunner(testAssembly, testCases, diagnosticMessageSink, executionMessageSink, executionOptions)
    {
        // Classes marked as long start first, so that none of them is started late and runs on alone after the rest.
        protected override async Task AfterTestAssemblyStartingAsync()
        {
            await base.AfterTestAssemblyStartingAsync();
            var marked = TestCases.Where(IsLong).Select(testCase => testCase.TestMethod.TestClass.TestCollection.UniqueID).ToHashSet();
            TestCollectionOrderer = new LongFirst(TestCollectionOrderer, marked);
        }

        private static bool IsLong(IXunitTestCase testCase) =>
            testCase.TestMethod.TestClass.Class.GetCustomAttributes(typeof(LongTestsAttribute)).Any();

        // As many collections run at once as the runner has threads: started all at once, every class's tests
        // would share the cores, so that a long class ends only with the last of the short ones, and the tables
        // and pictures of them all would be held at the same time.
        private readonly SemaphoreSlim? slots = executionOptions.MaxParallelThreadsOrDefault() is > 0 and var threads ? new SemaphoreSlim(threads) : null;

        protected override async Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource)
        {
            if (slots is not null)
            {
                await slots.WaitAsync(cancellationTokenSource.Token);
            }

            try
            {
                using var scope = StateScope.BeginInside(null);
                return await new CollectionRunner(scope, testCollection, testCases, DiagnosticMessageSink, messageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator), cancellationTokenSource).RunAsync();
            }
            finally
            {
                slots?.Release();
            }
        }
    }

    private sealed class LongFirst(ITestCollectionOrderer inner, HashSet<Guid> marked) : ITestCollectionOrderer
    {
        public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
            inner.OrderTestCollections(testCollections).OrderByDescending(collection => marked.Contains(collection.UniqueID)).ToList();
    }

    private sealed class CollectionRunner(StateScope collectionScope, ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink, IMessageBus messageBus, ITestCaseOrderer testCaseOrderer, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
        : XunitTestCollectionRunner(testCollection, testCases, diagnosticMessageSink, messageBus, testCaseOrderer, aggregator, cancellationTokenSource)
    {
        private readonly IMessageSink diagnostics = diagnosticMessageSink;

        protected override async Task<RunSummary> RunTestClassAsync(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases)
        {
            using var scope = StateScope.BeginInside(collectionScope);
            return await new ClassRunner(scope, testClass, @class, testCases, diagnostics, MessageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator), CancellationTokenSource, CollectionFixtureMappings).RunAsync();
        }
    }

    private sealed class ClassRunner(StateScope classScope, ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink, IMessageBus messageBus, ITestCaseOrderer testCaseOrderer, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource, IDictionary<Type, object> collectionFixtureMappings)
        : XunitTestClassRunner(testClass, @class, testCases, diagnosticMessageSink, messageBus, testCaseOrderer, aggregator, cancellationTokenSource, collectionFixtureMappings)
    {
        protected override Task<RunSummary> RunTestMethodAsync(ITestMethod testMethod, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases, object[] constructorArguments) =>
            new MethodRunner(classScope, testMethod, Class, method, testCases, DiagnosticMessageSink, MessageBus, new ExceptionAggregator(Aggregator), CancellationTokenSource, constructorArguments).RunAsync();
    }

    private sealed class MethodRunner(StateScope classScope, ITestMethod testMethod, IReflectionTypeInfo @class, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink, IMessageBus messageBus, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource, object[] constructorArguments)
        : XunitTestMethodRunner(testMethod, @class, method, testCases, diagnosticMessageSink, messageBus, aggregator, cancellationTokenSource, constructorArguments)
    {
        protected override async Task<RunSummary> RunTestCaseAsync(IXunitTestCase testCase)
        {
            // Whatever of the test is left running once it ends (a timer, a waiting thread) holds its scope:
            // released, the scope no longer keeps the test's tables, hosts and pictures alive with it.
            var scope = StateScope.BeginInside(classScope);
            try
            {
                return await base.RunTestCaseAsync(testCase);
            }
            finally
            {
                scope.Release();
                await NativeMemory.CollectIfHighAsync();
            }
        }
    }

    /// <summary>
    /// The pictures, surfaces and sounds the tests make are native memory the collector does not see, freed only
    /// when their owners are collected: with many tests side by side the process would grow by gigabytes before
    /// the collector thought it worth a look. Once the process holds more than its share, a full collection with
    /// the finalizers run gives that memory back, and the C allocator is asked to hand the pages it got back to the
    /// system. One collection runs at a time; every test ending meanwhile waits for it instead of starting its own,
    /// so that the tests cannot outgrow what it gives back. The next is due once the process has grown well past
    /// what the last one left, so that a run that truly needs the memory is not slowed by collecting again and
    /// again, and in any case past the ceiling.
    /// </summary>
    private static class NativeMemory
    {
        private const long High = 1200L * 1024 * 1024;
        private const long Growth = 200L * 1024 * 1024;
        private const long Ceiling = 1500L * 1024 * 1024;
        private static readonly Lock Gate = new();
        private static long next = High;
        private static Task? running;
        private static bool trimmable = OperatingSystem.IsLinux();

        /// <summary>Collects once the process has grown past its mark, or joins the collection under way.</summary>
        public static Task CollectIfHighAsync()
        {
            var held = Environment.WorkingSet;
            if (held < Interlocked.Read(ref next))
            {
                return Task.CompletedTask;
            }

            Task collection;
            lock (Gate)
            {
                collection = running ??= Task.Run(Collect);
            }

            return collection;
        }

        private static void Collect()
        {
            try
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GiveBackFreedNative();
            }
            finally
            {
                Interlocked.Exchange(ref next, Math.Clamp(Environment.WorkingSet + Growth, High, Ceiling));
                lock (Gate)
                {
                    running = null;
                }
            }
        }

        // What the finalizers freed stays with the C allocator, spread over the arenas of the threads that drew;
        // trimming hands the pages wholly free back to the system.
        private static void GiveBackFreedNative()
        {
            if (!trimmable)
            {
                return;
            }

            try
            {
                _ = MallocTrim(0);
            }
            catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
            {
                trimmable = false;
            }
        }

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_trim")]
        private static extern int MallocTrim(nuint pad);
    }
}

/// <summary>
/// Marks a test class whose tests take long (whole matches, every card drawn): the runner starts it among the
/// first, so that it runs beside the many short ones rather than after them.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LongTestsAttribute : Attribute;
