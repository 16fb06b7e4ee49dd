using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Voltaro.Tests;

/// <summary>
/// xunit as it is, but for the order in which test collections start and the window slots: a class
/// marked <see cref="RealWindowsAttribute"/> waits for a free slot before it starts, without holding
/// one of the runner's threads meanwhile, so the headless classes fill the cores while windows wait.
/// </summary>
public sealed class WindowAwareFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    /// <summary>How many window classes run at once: more side by side starved each other's frames.</summary>
    public const int WindowSlots = 5;

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName name, ISourceInformationProvider source, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(name, source, diagnostics)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink,
            ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new Runner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class Runner : XunitTestAssemblyRunner
    {
        private readonly SemaphoreSlim slots = new(WindowSlots);
        private readonly Dictionary<ITestCollection, int> windowSeconds = new();

        public Runner(ITestAssembly assembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics, IMessageSink execution,
            ITestFrameworkExecutionOptions options)
            : base(assembly, testCases, diagnostics, execution, options)
        {
            foreach (var testCase in TestCases)
            {
                var marks = testCase.TestMethod.TestClass.Class.GetCustomAttributes(typeof(RealWindowsAttribute));
                foreach (var mark in marks)
                {
                    var seconds = mark.GetConstructorArguments().OfType<int>().FirstOrDefault();
                    var collection = testCase.TestMethod.TestClass.TestCollection;
                    windowSeconds[collection] = windowSeconds.GetValueOrDefault(collection) + seconds;
                }
            }
        }

        protected override async Task AfterTestAssemblyStartingAsync()
        {
            await base.AfterTestAssemblyStartingAsync();
            TestCollectionOrderer = new WindowsFirst(windowSeconds);
        }

        protected override async Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection,
            IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource)
        {
            if (!windowSeconds.ContainsKey(testCollection))
            {
                return await base.RunTestCollectionAsync(messageBus, testCollection, testCases, cancellationTokenSource);
            }
            await slots.WaitAsync(cancellationTokenSource.Token);
            try
            {
                return await base.RunTestCollectionAsync(messageBus, testCollection, testCases, cancellationTokenSource);
            }
            finally
            {
                slots.Release();
            }
        }

        public override void Dispose()
        {
            slots.Dispose();
            base.Dispose();
        }
    }

    // Window classes first, the longest first; the headless ones after them in their usual order.
    private sealed class WindowsFirst(Dictionary<ITestCollection, int> windowSeconds) : ITestCollectionOrderer
    {
        public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
            testCollections.OrderByDescending(c => windowSeconds.TryGetValue(c, out var s) ? s + 1 : 0);
    }
}
