using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Voltaro.Desktop.Services;
using Voltaro.Engine;

namespace Voltaro.Soak;

/// <summary>
/// Plays thousands of runs headlessly, by the demo pilot and by random input, through every screen
/// that is registered, and checks after every step: no exception, the stored invariants, the star
/// ledger, a bounded number of live scene objects, a managed heap that does not grow, analytics
/// lines that are whole JSON, and replays, the ghost and the records agreeing.
/// </summary>
public static class SoakRunner
{
    /// <summary>Plays <paramref name="runs"/> runs from the seed and reports what was played and checked.</summary>
    /// <param name="onlySitting">Plays that sitting alone (from 1), as it is played in the whole soak of this seed.</param>
    public static SoakReport Run(int runs, int seed, int runsPerSession = 25, float frameTime = 1f / 15f, int onlySitting = 0)
    {
        var report = new SoakReport();
        var watch = Stopwatch.StartNew();
        var random = new Random(seed);
        var folder = Directory.CreateTempSubdirectory("voltaro-soak-").FullName;
        // Every line is checked against the events logged, so the soak's file is never moved aside.
        var analytics = new CountingAnalytics(new JsonLinesAnalytics(folder, new MemoryDebugLog(), isDebugBuild: false, static () => DateTime.UtcNow, maxFileBytes: long.MaxValue));
        NoteMissingScenes(report);
        var adsSeen = (Loads: 0L, Failures: 0L, Full: 0L, Early: 0L, Interstitials: 0L);
        long analyticsOffset = 0;
        var sessions = 0;
        try
        {
            while (report.Runs < runs)
            {
                sessions++;
                report.Sitting = onlySitting > 0 ? onlySitting : sessions;
                // Each sitting plays from a random of its own, so a failing one can be played again alone.
                using (var session = new SoakSession(new Random(SittingSeed(seed, report.Sitting)), report, analytics, frameTime))
                {
                    session.Play(runsPerSession, runs);
                    session.CountInput();
                    adsSeen = (adsSeen.Loads + session.Ads.Loads, adsSeen.Failures + session.Ads.LoadFailures,
                        adsSeen.Full + session.Ads.WatchedFully, adsSeen.Early + session.Ads.ClosedEarly, adsSeen.Interstitials + session.Ads.Interstitials);
                }
                report.Sitting = 0;
                analyticsOffset = CheckAnalytics(report, analytics, Path.Combine(folder, JsonLinesAnalytics.FileName), analyticsOffset);
                Checkpoint(report, sessions);
                if (report.Failures > 1000 || onlySitting > 0)
                {
                    break;
                }
            }
            // A practice sitting for every fifty runs: what it does must leave no trace.
            PracticeSoak.Play(report, random, Math.Max(2, runs / 50), frameTime);
            // And the player's planets: flown, imported, damaged, deleted, for every twenty runs.
            PlanetSoak.Play(report, random, Math.Max(8, runs / 20), frameTime, folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        report.Count("sittings", sessions);
        report.Count("ad loads", adsSeen.Loads);
        report.Count("ad load failures", adsSeen.Failures);
        report.Count("videos watched fully", adsSeen.Full);
        report.Count("videos closed early", adsSeen.Early);
        report.Count("interstitials", adsSeen.Interstitials);
        report.Elapsed = watch.Elapsed;
        return report;
    }

    private static int SittingSeed(int seed, int sitting) => unchecked(seed * 1_000_003 + sitting * 7919);

    private static void NoteMissingScenes(SoakReport report)
    {
        var engine = new GameEngine();
        VoltaroGame.Register(engine);
        foreach (var (scene, part) in new[]
        {
            ("SplashScene", "the splash (sittings open on the main menu)"),
            ("SelectShipScene", "the hangar (ships come from the saved games; no purchases)"),
            ("SelectLevelScene", "the planet selection (planets come from the saved games and level clears)"),
            ("AboutScene", "the about screen"),
        })
        {
            if (!engine.Scenes.Has(scene))
            {
                report.Notes.Add($"scene '{scene}' is not registered in this build: skipped {part}");
            }
        }
        report.Notes.Add("ads: the ad flows run against a random service: 30 % of loads fail, a shown video fails to play 1 time in 10; an advert on screen is closed by random presses and keys through its own hit test, so a video pays only when they leave it to its end; the game is frozen while an advert is up");
        report.Notes.Add("input: on every screen, random presses (most shorter than a frame) at random positions or on the buttons the engine's hit test can reach, and random keys; runs in play are steered by the pilot or at random");
        report.Notes.Add("replays: every run is recorded and kept by the keep rules; WATCH on the records screen opens the replay, steered by its keys and its end's buttons; after each recorded run every record's replay is played to its end and compared with the record, and each run's ghost with the stored best");
    }

    // Every new line of the analytics file must be one whole JSON object, and there must be one per event.
    private static long CheckAnalytics(SoakReport report, CountingAnalytics analytics, string path, long offset)
    {
        if (!File.Exists(path))
        {
            return offset;
        }
        var bytes = File.ReadAllBytes(path);
        var text = Encoding.UTF8.GetString(bytes, (int)offset, bytes.Length - (int)offset);
        var lines = text.Split('\n');
        report.Checks++;
        if (lines[^1].Length != 0)
        {
            report.Fail("the analytics file ends inside a line");
        }
        for (var i = 0; i < lines.Length - 1; i++)
        {
            report.Checks++;
            try
            {
                using var doc = JsonDocument.Parse(lines[i]);
                if (doc.RootElement.GetProperty("name").GetString() is not { Length: > 0 } || doc.RootElement.GetProperty("params").ValueKind != JsonValueKind.Array)
                {
                    report.Fail("an analytics line lacks its name or parameters: " + lines[i]);
                }
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
            {
                report.Fail("an analytics line is not whole JSON: " + lines[i]);
            }
            report.AnalyticsLines++;
        }
        report.Checks++;
        if (report.AnalyticsLines != analytics.Events)
        {
            report.Fail($"{analytics.Events} events were logged but the file holds {report.AnalyticsLines} lines");
        }
        return bytes.Length;
    }

    // After each sitting its engine is garbage: the heap after a full collection must not keep growing.
    private static void Checkpoint(SoakReport report, int sessions)
    {
        if (sessions % 5 != 1)
        {
            return;
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var mb = GC.GetTotalMemory(true) >> 20;
        report.HeapPeakMb = Math.Max(report.HeapPeakMb, mb);
        if (report.HeapFirstMb == 0)
        {
            report.HeapFirstMb = mb;
        }
        report.HeapLastMb = mb;
        report.Checks++;
        if (mb > report.HeapFirstMb * 2 + 64)
        {
            report.Fail($"the managed heap grew from {report.HeapFirstMb} MB to {mb} MB");
        }
    }
}
