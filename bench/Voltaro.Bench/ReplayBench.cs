/*
 * Records piloted runs in memory, decodes the stored files, replays them against the recording and
 * prints the totals as figures. Run does this check first, then calls Speed, Uneven and
 * Allocation, which each set up a run of their own and share no state with it. The result of the
 * check alone sets the exit code; the other three only print. Allocation drives a HeadlessHost
 * frame by frame and puts TapMeter between the engine and the recorder to count bytes.
 */
using System.Diagnostics;
using Voltaro;
using Voltaro.Engine;

namespace Voltaro.Bench;

/// <summary>
/// The replay proof at full size and the replay figures: hundreds of piloted runs (both modes,
/// every planet and ship, continues paid and refused, the multiplier), each replayed from its file
/// frame by frame; file bytes per minute of play; replay speed headless; bytes the recorder
/// allocates per frame in steady play.
/// </summary>
public static class ReplayBench
{
    /// <summary>
    /// Returns 0 when nothing failed and 1 otherwise. A file that can't be decoded and a replay
    /// that differs both count as failures, and neither stops the loop, so one pass reports them
    /// all. The example planets come on top of the plans that count asks for.
    /// </summary>
    public static int Run(int count)
    {
        var plans = PilotedRunPlan.Spread(count);
        var files = 0;
        var failures = 0;
        long bytes = 0;
        double minutes = 0;
        double replayedSeconds = 0;
        double replayWall = 0;
        var continues = 0;
        var cleared = 0;
        var endless = 0;
        var sw = Stopwatch.StartNew();
        // The example planets join the spread: each with three ships, one of them breaking on purpose.
        var visits = plans.Select(p => (Plan: p, Planet: (PlayerPlanet?)null)).ToList();
        var examples = 0;
        foreach (var path in PlanetBench.ExampleFiles())
        {
            PlanetReader.TryRead(path, File.ReadAllBytes(path), out var example, out _);
            foreach (var (ship, breakAt) in new[] { (0, (int?)null), (3, 40), (5, null) })
            {
                // The list's length is read before the add, so each example visit gets its own
                // fourth argument: with 200 visits already listed, the first three get 7200, 7201
                // and 7202.
                visits.Add((new PilotedRunPlan(0, 0, ship, 7000 + visits.Count, BreakAt: breakAt, MaxSeconds: 200f), example!.Planet));
                examples++;
            }
        }
        foreach (var (plan, planet) in visits)
        {
            var rec = PilotedRecording.Record(plan, configure: planet is null ? null : _ => PlayerPlanetRun.Enter(planet));
            // Files are counted per store entry and not per visit, so the two totals printed at
            // the end can differ.
            foreach (var name in rec.Store.List())
            {
                rec.Store.TryRead(name, out var data, out _);
                // An undecodable file adds to failures but not to files, and stays out of the size
                // and speed figures.
                if (!ReplayFile.TryDecode(data, PilotedRecording.Version, out var file, out var error))
                {
                    Console.WriteLine($"  {plan}: {error}");
                    failures++;
                    continue;
                }
                files++;
                var f = file!;
                continues += f.Outcome.Continues;
                cleared += f.Outcome.Cleared ? 1 : 0;
                endless += f.Outcome.IsEndless ? 1 : 0;
                // Only Verify is timed here, which keeps recording and decoding out of the replay
                // speed; sw covers everything.
                var t = Stopwatch.GetTimestamp();
                var problem = rec.Verify(f);
                replayWall += Stopwatch.GetElapsedTime(t).TotalSeconds;
                // Play time comes from the frame count at 60 frames a second: 3600 frames are 60
                // s, or one minute.
                var played = f.FrameCount / 60.0;
                replayedSeconds += played;
                bytes += data.Length;
                minutes += played / 60.0;
                if (problem is not null)
                {
                    failures++;
                    Console.WriteLine($"  {plan}{(planet is null ? "" : " on " + planet.Name)}: {problem}");
                }
            }
        }
        Console.WriteLine($"replayed {files} runs of {visits.Count} piloted visits ({examples} of the example planets) in {sw.Elapsed.TotalSeconds:0} s: {failures} differed");
        Console.WriteLine($"  {endless} endless, {files - endless} level runs, {cleared} cleared, {continues} continues taken");
        // The floor of 1e-9 keeps the division from giving NaN when no file was decoded; the
        // figure is then 0.0.
        Console.WriteLine($"file size: {bytes / Math.Max(minutes, 1e-9) / 1024:0.0} KB per minute of play ({bytes / 1024.0:0} KB for {minutes:0.0} min)");
        Console.WriteLine($"replay speed headless (with a fingerprint per frame): {replayedSeconds / Math.Max(replayWall, 1e-9):0} game seconds per second");
        Speed();
        Uneven();
        Allocation();
        return failures == 0 ? 0 : 1;
    }

    // Pure playback, no fingerprints: a ten-minute endless recording played back.
    private static void Speed()
    {
        var rec = PilotedRecording.Record(new PilotedRunPlan(1, 0, 4, 5, PilotAds.Off, MaxSeconds: 600f));
        var file = rec.Files()[0];
        var playback = ReplayPlayback.Start(file);
        var t = Stopwatch.StartNew();
        playback.PlayAll();
        // Taken from the frames recorded and not from the 600 s limit, so the speed holds for a
        // shorter run too.
        var seconds = file.FrameCount / 60.0;
        Console.WriteLine($"replay speed headless, {seconds:0} s endless run: {seconds / t.Elapsed.TotalSeconds:0} game seconds per second");
        rec.Store.TryRead(rec.Store.List()[0], out var data, out _);
        Console.WriteLine($"  its file: {data.Length / 1024.0:0.0} KB, {data.Length / (seconds / 60) / 1024:0.0} KB per minute");
    }

    // Frame times that vary as a window's do: every frame writes its time, so files grow.
    private static void Uneven()
    {
        // A fixed seed repeats the same frame times from one bench run to the next.
        var jitter = new Random(9);
        // The offset lies within 2 ms either way, so frames last about 14.7 to 18.7 ms; a draw of
        // 0.75 adds 1 ms.
        var rec = PilotedRecording.Record(new PilotedRunPlan(1, 0, 4, 5, PilotAds.Off, MaxSeconds: 300f),
            frameTime: _ => (float)(1 / 60.0 + (jitter.NextDouble() - 0.5) * 0.004));
        rec.Store.TryRead(rec.Store.List()[0], out var data, out _);
        var minutes = rec.Files()[0].FrameCount / 60.0 / 60.0;
        Console.WriteLine($"file size with frame times that vary every frame: {data.Length / minutes / 1024:0.0} KB per minute");
    }

    // The recorder's own allocation per frame in a steady endless run, measured around its tap.
    private static void Allocation()
    {
        var services = new ServiceSet { Random = new SeededRandom(7), App = new AppInfo("bench", true) };
        services.Prefs.SetInt("game_mode", 1);
        var host = new HeadlessHost(services);
        VoltaroGame.Register(host.Engine);
        using var writer = new ReplayWriter(new MemoryReplayStore(), services.Log, keepAll: true);
        var recorder = ReplayRecorder.Attach(host.Engine, writer);
        var meter = new TapMeter(recorder);
        host.Engine.FrameTap = meter;
        host.PointerSource = new AutoPilot();
        host.Load(GameScene.Name);
        for (var i = 0; i < 600; i++)
        {
            host.Frame();
        }
        // Drops what the first 600 frames allocated, so start-up costs don't weigh on the steady
        // average.
        meter.Bytes = 0;
        var frames = 60 * 60 * 3;
        // Read after the warm-up, so the growth printed below belongs to the measured frames
        // alone.
        var capacity = recorder.BufferCapacity;
        for (var i = 0; i < frames; i++)
        {
            host.Frame();
        }
        Console.WriteLine($"recording: {meter.Bytes / (double)frames:0.00} managed bytes per frame over {frames / 3600} minutes of endless play"
            + $" (the buffer grew {(recorder.BufferCapacity > capacity ? "by doubling" : "not at all")}: {capacity / 1024} KB to {recorder.BufferCapacity / 1024} KB)");
    }

    private sealed class TapMeter(IFrameTap inner) : IFrameTap
    {
        public long Bytes { get; set; }

        public void FrameBegun(GameEngine engine, float realDeltaTime)
        {
            // The runtime's counter is a running total for this thread, hence the difference
            // around the inner call; the rest of the frame and work on other threads stay out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            inner.FrameBegun(engine, realDeltaTime);
            Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }
}
