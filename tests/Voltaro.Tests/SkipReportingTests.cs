/*
 * Feeds a SkipReporting bus hand-built xunit messages for two failed tests of one case, one of
 * them a skip, without running either. Collected stands behind the bus and keeps what comes
 * through, and the assertions then read it by position, so the sending order matters: results
 * first, then the finishes from case out to collection.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Voltaro.Tests;

/// <summary>
/// A test that throws <see cref="SkipException"/> reaches the runner as skipped, with its reason, and
/// every count above it (test case, method, class, collection) moves it from failed to skipped; a
/// real failure stays a failure.
/// </summary>
public sealed class SkipReportingTests
{
    private sealed class Collected : IMessageBus
    {
        public List<IMessageSinkMessage> Messages { get; } = new();

        public bool QueueMessage(IMessageSinkMessage message)
        {
            Messages.Add(message);
            // True tells the sender to carry on; SkipReporting hands this answer back unchanged.
            return true;
        }

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Wrapped by reflection to give the test case a method, and not called; the lookup needs it
    /// private and static.
    /// </summary>
    private static void Example()
    {
    }

    [Fact]
    public void A_skip_is_reported_skipped_and_the_counts_above_it_follow_while_a_failure_stays()
    {
        var assembly = new TestAssembly(Reflector.Wrap(typeof(SkipReportingTests).Assembly));
        var collection = new TestCollection(assembly, null, "collection");
        var testClass = new TestClass(collection, Reflector.Wrap(typeof(SkipReportingTests)));
        var method = new TestMethod(testClass, Reflector.Wrap(typeof(SkipReportingTests).GetMethod(nameof(Example), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!));
        var testCase = new XunitTestCase(new NullMessageSink(), TestMethodDisplay.Method, TestMethodDisplayOptions.None, method);
        var skipped = new XunitTest(testCase, "skipped");
        var failed = new XunitTest(testCase, "failed");
        var cases = new[] { testCase };
        var into = new Collected();
        var bus = new SkipReporting(into);

        bus.QueueMessage(new TestFailed(skipped, 0, "", new SkipException("no xdotool here")));
        bus.QueueMessage(new TestFailed(failed, 0, "", new InvalidOperationException("a real fault")));
        // Each finish claims 2 run, 2 failed, 0 skipped; with one skip counted, it should leave as
        // 2 - 1 = 1 failed and 0 + 1 = 1 skipped.
        bus.QueueMessage(new TestCaseFinished(testCase, 0, 2, 2, 0));
        bus.QueueMessage(new TestMethodFinished(cases, method, 0, 2, 2, 0));
        bus.QueueMessage(new TestClassFinished(cases, testClass, 0, 2, 2, 0));
        bus.QueueMessage(new TestCollectionFinished(cases, collection, 0, 2, 2, 0));

        var skip = Assert.IsAssignableFrom<ITestSkipped>(into.Messages[0]);
        Assert.Equal(("skipped", "no xdotool here"), (skip.Test.DisplayName, skip.Reason));
        Assert.Equal("failed", Assert.IsAssignableFrom<ITestFailed>(into.Messages[1]).Test.DisplayName);
        // Passes over the two test results, leaving the four finishes.
        var counts = into.Messages.Skip(2).Cast<IFinishedMessage>().Select(f => (f.TestsRun, f.TestsFailed, f.TestsSkipped));
        Assert.All(counts, c => Assert.Equal((2, 1, 1), c));
        // Unlike the case, method and class counts, this total is not reset by a finish.
        Assert.Equal(1, bus.Skipped);
    }
}
