using Voltaro.Engine;

namespace Voltaro.Tests.Replays;

/// <summary>
/// A replay handed to the writer is found by name at every moment: while it waits, while it is
/// written, and once it is in the store, however the writer's steps fall between the game's looks.
/// </summary>
public class HandedOverReplayTests
{
    // The store the writer writes into; the game's first look at it lets a waiting write finish,
    // and is answered with what the store held before, as a look taken just before the write is.
    private sealed class RacingStore : IReplayStore
    {
        private readonly MemoryReplayStore inner = new();
        private readonly ManualResetEventSlim writeMayGo = new();

        /// <summary>Set once a file is handed over: the next look is the one the write falls in.</summary>
        public Func<bool>? WriterDone { get; set; }

        public IReadOnlyList<string> List()
        {
            var before = inner.List();
            if (WriterDone is not null && !writeMayGo.IsSet)
            {
                writeMayGo.Set();
                SpinWait.SpinUntil(() => WriterDone?.Invoke() == true, TimeSpan.FromSeconds(10));
            }
            return before;
        }

        public bool TryRead(string name, out byte[] data, out string error) => inner.TryRead(name, out data, out error);

        public bool TryWrite(string name, byte[] data, out string error)
        {
            Assert.True(writeMayGo.Wait(TimeSpan.FromSeconds(10)), "the game never looked at the store");
            return inner.TryWrite(name, data, out error);
        }

        public void Delete(string name) => inner.Delete(name);
    }

    [Fact]
    public void A_replay_written_between_two_looks_is_still_found_and_opened()
    {
        var recorded = PilotedRecording.Record(new PilotedRunPlan(0, 0, 0, 51, BreakAt: 10, MaxSeconds: 30)).Files().First();
        var store = new RacingStore();
        var host = new HeadlessHost(new ServiceSet { Replays = store, App = new AppInfo(PilotedRecording.Version, isDebugBuild: true) });
        VoltaroGame.Register(host.Engine);
        using var writer = new ReplayWriter(store, host.Engine.Services.Log, keepAll: true);
        host.Engine.StateOf<RecordedReplays>().Writer = writer;
        var file = recorded with { Serial = writer.NextSerial() };
        store.WriterDone = () => writer.PendingNames().Count == 0;
        writer.Enqueue(file, 20260101, RecordsHeld.None);

        var name = ReplayLibrary.LastName();

        Assert.NotNull(name);
        Assert.Empty(writer.PendingNames());
        Assert.True(ReplayLibrary.TryOpen(name, out var opened, out var error), error);
        Assert.Equal(file.Outcome, opened!.Outcome);
    }
}
