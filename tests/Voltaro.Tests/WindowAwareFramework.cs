using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Voltaro.Tests;

/// <summary>
/// xunit as it is, but for the order in which test collections start, the window slots, and tests
/// that find at run time they cannot run here (reported skipped, see <see cref="SkipReporting"/>): a class
/// marked <see cref="RealWindowsAttribute"/> waits for a free slot before it starts, without holding
/// one of the runner's threads meanwhile, so the headless classes fill the cores while windows wait.
/// The slots open once the programs' shared art cache is filled (see <see cref="Desktop.TestArtCache"/>).
/// </summary>
public sealed class WindowAwareFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    /// <summary>
    /// At most this many window classes run at once, and more than <see cref="SureWindows"/> only while
    /// the machine has cores to spare for another: windows starved of the processor miss their frames.
    /// </summary>
    public const int WindowSlots = 8;

    /// <summary>How many window classes run at once however busy the machine is.</summary>
    public const int SureWindows = 3;

    /// <summary>
    /// How many headless classes run at once: the rest of the runner's threads (see AssemblyInfo.cs),
    /// so a window given its slot never waits behind headless classes for a thread.
    /// </summary>
    public const int HeadlessSlots = 5;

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
        private readonly WindowGate slots = new();
        private readonly SlotQueue headless = new(HeadlessSlots);
        private readonly Dictionary<ITestCollection, int> windowSeconds = new();

        public Runner(ITestAssembly assembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics, IMessageSink execution,
            ITestFrameworkExecutionOptions options)
            : base(assembly, testCases, diagnostics, execution, options)
        {
            var classes = new HashSet<string>();
            foreach (var testCase in TestCases)
            {
                if (!classes.Add(testCase.TestMethod.TestClass.Class.Name))
                {
                    continue;
                }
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
            if (windowSeconds.Count > 0)
            {
                _ = Task.Run(OpenSlots);
            }
        }

        private void OpenSlots()
        {
            try
            {
                Desktop.TestArtCache.Fill();
            }
            catch (Exception e)
            {
                // The windows then paint their own art: slower, not wrong.
                DiagnosticMessageSink.OnMessage(new DiagnosticMessage($"the shared art cache could not be filled: {e}"));
            }
            finally
            {
                slots.Start();
            }
        }

        public override void Dispose()
        {
            slots.Dispose();
            base.Dispose();
        }

        protected override async Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection,
            IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource)
        {
            var window = windowSeconds.TryGetValue(testCollection, out var seconds);
            await (window ? slots.Take(seconds) : headless.Take(0));
            try
            {
                var bus = new SkipReporting(messageBus);
                var summary = await base.RunTestCollectionAsync(bus, testCollection, testCases, cancellationTokenSource);
                summary.Failed -= bus.Skipped;
                summary.Skipped += bus.Skipped;
                return summary;
            }
            finally
            {
                if (window)
                {
                    slots.Release();
                }
                else
                {
                    headless.Release();
                }
            }
        }
    }

    // Hands window slots out a few times a second: up to SureWindows at once, then another only while
    // the processor had two cores idle over the last moments (other work on the machine counts too).
    private sealed class WindowGate : IDisposable
    {
        private readonly List<(int Seconds, TaskCompletionSource Ready)> waiting = new();
        private readonly CancellationTokenSource stop = new();
        private int running;

        public Task Take(int seconds)
        {
            var ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            lock (waiting)
            {
                waiting.Add((seconds, ready));
            }
            return ready.Task;
        }

        public void Release()
        {
            lock (waiting)
            {
                running--;
            }
        }

        public void Start() => _ = Task.Run(Dispatch);

        public void Dispose() => stop.Cancel();

        private async Task Dispatch()
        {
            var idle = new IdleCores();
            while (!stop.IsCancellationRequested)
            {
                var spare = idle.Sample();
                TaskCompletionSource? next = null;
                lock (waiting)
                {
                    if (waiting.Count > 0 && running < WindowSlots && (running < SureWindows || spare >= 2.0))
                    {
                        var longest = 0;
                        for (var i = 1; i < waiting.Count; i++)
                        {
                            if (waiting[i].Seconds > waiting[longest].Seconds)
                            {
                                longest = i;
                            }
                        }
                        next = waiting[longest].Ready;
                        waiting.RemoveAt(longest);
                        running++;
                    }
                }
                next?.SetResult();
                // The sure windows start at once; another waits until the last one's start (its runtime
                // starting, its art read) shows in the figures.
                int now;
                lock (waiting)
                {
                    now = running;
                }
                if (next is null || now >= SureWindows)
                {
                    try
                    {
                        await Task.Delay(next is null ? 100 : 1000, stop.Token);
                    }
                    catch (OperationCanceledException)
                    {
                        return;
                    }
                }
            }
        }
    }

    // The cores idle since the last sample, from the system's processor counters; where there are
    // none to read, every sample says there is room.
    private sealed class IdleCores
    {
        private (long Idle, long Total)? last;

        public double Sample()
        {
            try
            {
                var line = File.ReadLines("/proc/stat").First();
                var ticks = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1).Take(8).Select(long.Parse).ToArray();
                var now = (Idle: ticks[3] + ticks[4], Total: ticks.Sum());
                var before = last;
                last = now;
                if (before is not { } b || now.Total <= b.Total)
                {
                    return 0;
                }
                return (double)(now.Idle - b.Idle) / (now.Total - b.Total) * Environment.ProcessorCount;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidOperationException or IndexOutOfRangeException)
            {
                return Environment.ProcessorCount;
            }
        }
    }

    // A free slot goes to the longest class waiting (the first of equals), whichever reached the
    // queue first: the runner starts collections on several threads at once.
    private sealed class SlotQueue(int free = 0)
    {
        private readonly List<(int Seconds, TaskCompletionSource Ready)> waiting = new();

        public Task Take(int seconds)
        {
            lock (waiting)
            {
                if (free > 0)
                {
                    free--;
                    return Task.CompletedTask;
                }
                var ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                waiting.Add((seconds, ready));
                return ready.Task;
            }
        }

        public void Release()
        {
            TaskCompletionSource? next = null;
            lock (waiting)
            {
                if (waiting.Count == 0)
                {
                    free++;
                    return;
                }
                var longest = 0;
                for (var i = 1; i < waiting.Count; i++)
                {
                    if (waiting[i].Seconds > waiting[longest].Seconds)
                    {
                        longest = i;
                    }
                }
                next = waiting[longest].Ready;
                waiting.RemoveAt(longest);
            }
            next.SetResult();
        }
    }

    // Window classes first, the longest first; the headless ones after them in their usual order.
    private sealed class WindowsFirst(Dictionary<ITestCollection, int> windowSeconds) : ITestCollectionOrderer
    {
        public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
            testCollections.OrderByDescending(c => windowSeconds.TryGetValue(c, out var s) ? s + 1 : 0);
    }
}
