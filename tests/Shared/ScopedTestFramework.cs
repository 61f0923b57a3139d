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
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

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
        protected override async Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource)
        {
            using var scope = StateScope.BeginInside(null);
            return await new CollectionRunner(scope, testCollection, testCases, DiagnosticMessageSink, messageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator), cancellationTokenSource).RunAsync();
        }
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
                NativeMemory.CollectIfHigh();
            }
        }
    }

    /// <summary>
    /// The pictures, surfaces and sounds the tests make are native memory the collector does not see, freed only
    /// when their owners are collected: with many tests side by side the process would grow by gigabytes before
    /// the collector thought it worth a look. Once the process holds more than its share, a full collection with
    /// the finalizers run gives that memory back; it is tried again only some tests later, so that a run that
    /// truly needs the memory is not slowed by collection after each test.
    /// </summary>
    private static class NativeMemory
    {
        private const long High = 1200L * 1024 * 1024;
        private const int TestsBetween = 8;
        private static int untilNext;

        public static void CollectIfHigh()
        {
            if (Interlocked.Decrement(ref untilNext) > 0 || Environment.WorkingSet < High)
            {
                return;
            }

            Interlocked.Exchange(ref untilNext, TestsBetween);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            GiveBackFreedNative();
        }

        // What the finalizers freed stays with the C allocator, spread over the arenas of the threads that drew;
        // trimming hands the pages wholly free back to the system.
        private static bool trimmable = OperatingSystem.IsLinux();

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
