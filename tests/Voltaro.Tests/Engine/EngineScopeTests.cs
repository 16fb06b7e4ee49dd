/*
 * Checks how a flow gets, visits and gives back its current engine, and what per-engine state does
 * when the flow has none. Tests in a flow that has an engine set it with MakeCurrent, switch with
 * Enter or KeepCurrent, and compare GameEngine.Current after each scope ends. Tests that need no
 * engine hand their body to a helper that runs it on a fresh thread and passes back the result or
 * the fault. The last test gives the flow one engine and a behaviour another, so a lookup through
 * the flow would answer the wrong one.
 */
using Voltaro.Engine;

namespace Voltaro.Tests.Engine;

/// <summary>Visiting another engine gives the flow its own back, and per-engine state has no value outside one.</summary>
public class EngineScopeTests
{
    // A flow that starts with no engine, whatever the test's own flow holds: a thread of its own,
    // started without the caller's context.
    private static T InAFlowWithoutAnEngine<T>(Func<T> body)
    {
        // Reaches the caller only when the body finished: a caught fault makes the return line
        // throw instead, so this default never passes for a result.
        T result = default!;
        Exception? fault = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = body();
            }
            catch (Exception e)
            {
                // An exception left unhandled on a thread ends the process, so it is carried over
                // and thrown again in the test's flow, with the failed assertion as its inner
                // exception.
                fault = e;
            }
        });
        // Start would carry the caller's execution context into the thread, and an engine made
        // current there could come along.
        thread.UnsafeStart();
        thread.Join();
        return fault is null ? result : throw new InvalidOperationException("the flow failed", fault);
    }

    [Fact]
    public void Entering_an_engine_gives_the_caller_its_engine_back_on_every_path_out()
    {
        var (host, visited) = (new GameEngine(), new GameEngine());
        host.MakeCurrent();

        // The visits nest and must unwind in reverse: the inner scope gives back the visited
        // engine, the outer one the host.
        using (visited.Enter())
        {
            Assert.Same(visited, GameEngine.Current);
            using (host.Enter())
            {
                Assert.Same(host, GameEngine.Current);
            }
            Assert.Same(visited, GameEngine.Current);
        }
        Assert.Same(host, GameEngine.Current);

        void FailingVisit()
        {
            // The using declaration disposes while the exception leaves the method, so the failing
            // path is tested without a catch here.
            using var inVisited = visited.Enter();
            throw new InvalidOperationException("a fault inside the visit");
        }
        Assert.Throws<InvalidOperationException>(FailingVisit);
        Assert.Same(host, GameEngine.Current);

        // A scope kept around a made engine gives back the caller's, not the one made.
        using (GameEngine.KeepCurrent())
        {
            _ = new GameEngine();
        }
        Assert.Same(host, GameEngine.Current);
    }

    [Fact]
    public void A_flow_that_had_no_engine_has_none_again_after_a_visit()
    {
        var engine = new HeadlessHost().Engine;
        var seen = InAFlowWithoutAnEngine(() =>
        {
            using (engine.Enter())
            {
                // This read throws in a flow without an engine, so getting a value at all shows
                // the visit is in force.
                Assert.Equal(0, DailyRun.ActiveDate);
            }
            return GameEngine.HasCurrent;
        });
        Assert.False(seen);
    }

    /// <summary>State of an engine read where no engine runs: each reader and the name its refusal gives.</summary>
    public static TheoryData<string, string> KeptState => new()
    {
        { "daily run", "DailyRun" },
        { "ghost switch", "GhostSwitch" },
        { "record replays", "RecordReplays" },
        { "replay viewer", "ReplayLibrary" },
        { "build settings", "BuildSettings" },
        { "option listeners", "GameOptions" },
        { "practice", "engine" },
    };

    [Theory]
    [MemberData(nameof(KeptState))]
    public void State_of_an_engine_read_with_no_engine_fails_loudly_instead_of_answering_a_default(string what, string named)
    {
        // The exception is recorded inside the thread and returned as a value. Thrown instead, it
        // would arrive in the helper's own InvalidOperationException, which would pass the type
        // check with the wrong message.
        var error = InAFlowWithoutAnEngine(() => Record.Exception(() =>
        {
            // There is no default case: a name in the data without a case here reads nothing,
            // records null and fails the type check.
            switch (what)
            {
                case "daily run": _ = DailyRun.ActiveDate; break;
                case "ghost switch": _ = GhostSwitch.Override; break;
                case "record replays": _ = RecordReplays.Current; break;
                case "replay viewer": _ = ReplayLibrary.Viewer; break;
                case "build settings": _ = BuildSettings.AppId; break;
                // Subscribing alone has to be refused; the listener is never called.
                case "option listeners": GameOptions.Changed += _ => { }; break;
                case "practice": _ = Practice.IsRunning; break;
            }
        }));
        var refused = Assert.IsType<InvalidOperationException>(error);
        Assert.Contains(named, refused.Message);
        Assert.Contains("no engine runs in this flow", refused.Message);
    }

    [Fact]
    public void A_behaviour_reads_its_own_engine_whichever_engine_the_flow_sees()
    {
        Probe? probe = null;
        var mine = EngineFixture.Host(s => probe = s.CreateObject("Probe").Add<Probe>());
        var other = new HeadlessHost(new ServiceSet { Prefs = new MemoryPreferenceStore() });
        // From here the flow's engine is not the probe's.
        other.Engine.MakeCurrent();

        Assert.Same(mine.Engine, probe!.Engine);
        Assert.Same(mine.Engine.Services, probe.Services);
        Assert.Same(mine.Engine.Clock, probe.Clock);
        Assert.Same(mine.Engine.Input, probe.Input);
        Assert.NotSame(other.Engine.Services.Prefs, probe.Services.Prefs);
    }

    private sealed class Probe : Behaviour
    {
    }
}
