using Xunit.Abstractions;
using Xunit.Sdk;

namespace Voltaro.Tests;

/// <summary>
/// Between a test collection and the runner's message bus: a test that failed with a
/// <see cref="SkipException"/> is reported skipped, with its reason, and the counts of the test
/// case, method, class and collection that held it say so too. xunit 2 knows only skips written
/// on the attribute; whether a tool is on this machine is known only when the test runs.
/// </summary>
internal sealed class SkipReporting(IMessageBus inner) : IMessageBus
{
    private static readonly string SkipName = typeof(SkipException).FullName!;

    // Skips turned from failures since each level began: test case, method, class, collection.
    private int inCase;
    private int inMethod;
    private int inClass;

    /// <summary>Every skip so far in the collection, to correct its summary.</summary>
    public int Skipped { get; private set; }

    public bool QueueMessage(IMessageSinkMessage message) => inner.QueueMessage(Rewrite(message));

    public void Dispose() => inner.Dispose();

    private IMessageSinkMessage Rewrite(IMessageSinkMessage message)
    {
        switch (message)
        {
            case ITestFailed failed when failed.ExceptionTypes.Length > 0 && failed.ExceptionTypes[0] == SkipName:
                inCase++;
                inMethod++;
                inClass++;
                Skipped++;
                return new TestSkipped(failed.Test, failed.Messages[0]);
            case ITestCaseFinished f when inCase > 0:
                var n = inCase;
                inCase = 0;
                return new TestCaseFinished(f.TestCase, f.ExecutionTime, f.TestsRun, f.TestsFailed - n, f.TestsSkipped + n);
            case ITestMethodFinished f when inMethod > 0:
                n = inMethod;
                inMethod = 0;
                return new TestMethodFinished(f.TestCases, f.TestMethod, f.ExecutionTime, f.TestsRun, f.TestsFailed - n, f.TestsSkipped + n);
            case ITestClassFinished f when inClass > 0:
                n = inClass;
                inClass = 0;
                return new TestClassFinished(f.TestCases, f.TestClass, f.ExecutionTime, f.TestsRun, f.TestsFailed - n, f.TestsSkipped + n);
            case ITestCollectionFinished f when Skipped > 0:
                return new TestCollectionFinished(f.TestCases, f.TestCollection, f.ExecutionTime, f.TestsRun, f.TestsFailed - Skipped, f.TestsSkipped + Skipped);
            default:
                return message;
        }
    }
}
