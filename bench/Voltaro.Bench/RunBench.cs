/*
 * Starts the game and the bare window as child processes and reads their figures from the
 * "voltaro-stats" lines they print. Run fills a shared cache with two uncounted starts, then in
 * each pass launches a PLAY click, a game run and a bare window, and prints medians. Launch does
 * the starting and parsing; PlayToRun uses its error-line callback to click once the menu is up.
 * The headless speed is measured in this process after those children have ended. Goals are only
 * printed: missing one does not change the exit code.
 */
using System.Diagnostics;
using System.Globalization;

namespace Voltaro.Bench;

/// <summary>
/// What a player waits for and what a run holds, beside a bare Raylib-cs window on one virtual
/// screen: the time from a click on PLAY (a real click, through the X test extension) to the
/// run's first frame and the longest wait for a frame on the way; the peak memory over a 20 s
/// autoplayed run against a bare window open as long; the headless simulation speed; and, when
/// asked, the wall time of ./test.sh. Build the solution in Release first.
/// </summary>
internal sealed class RunBench(int runs, bool withTests)
{
    private const double RunSeconds = 20;
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;
    /// <summary>
    /// Holds the shared cache and the data folders of the starts. Run deletes it at its end, so an
    /// instance serves for one Run.
    /// </summary>
    private readonly string temp = Directory.CreateTempSubdirectory("voltaro-runbench-").FullName;

    public int Run()
    {
        using var display = VirtualScreen.Start();
        Console.WriteLine($"machine: {Environment.ProcessorCount} cores, load average {LoadAverage()}; display {display.Name}; {runs} interleaved runs");
        var cache = Path.Combine(temp, "cache");
        // A first start makes and keeps the art, as a player's first session does (long enough for
        // all of it on a busy machine), and a first run leaves the driver's compiled shaders in the
        // same cache folder; what follows is a later start.
        Launch(display, BenchBuilds.GameDll, [.. GameArgs("MainScene", "warm"), "--quit-after", "12"], cache, null);
        Launch(display, BenchBuilds.GameDll, [.. GameArgs("GameScene", "warm"), "--autoplay", "--quit-after", "3"], cache, null);
        var play = new List<(double ToRun, double LongestGap)>();
        var runPeak = new List<double>();
        var barePeak = new List<double>();
        // Game and bare window take turns within each pass, so a change in the machine's load
        // falls on both rather than on one side of the ratio.
        for (var i = 0; i < runs; i++)
        {
            play.Add(PlayToRun(display, cache, i));
            var run = Launch(display, BenchBuilds.GameDll, [.. GameArgs("GameScene", "run" + i), "--autoplay", "--seed", "3", "--quit-after", Num(RunSeconds)], cache, null);
            runPeak.Add(run.Stats["peak_kb"] / 1024.0);
            var bare = Launch(display, BenchBuilds.BareDll, ["540x960", Num(RunSeconds)], cache, null);
            barePeak.Add(bare.Stats["peak_kb"] / 1024.0);
        }
        var speed = EndlessSpeed.Run(10);
        Console.WriteLine();
        Console.WriteLine($"{"figure (median)",-56} {"game",10} {"bare",10} {"ratio",7} {"goal",10}");
        Row("peak memory over a 20 s run (MB)", Median(runPeak), Median(barePeak), "0", "<= 1.8x");
        // NaN for the bare window prints a dash and no ratio, as it has nothing to compare here.
        Row("PLAY click to the run's first frame (s)", Median(play.Select(p => p.ToRun)), double.NaN, "0.000", "<= 1.1");
        Row("longest wait for a frame on the way (s)", Median(play.Select(p => p.LongestGap)), double.NaN, "0.000", "<= 1");
        Row("  the worst of the runs: PLAY to the run (s)", play.Max(p => p.ToRun), double.NaN, "0.000", "");
        Row("headless simulation, game seconds per second", speed, double.NaN, "0", ">= 2000");
        if (withTests)
        {
            var sw = Stopwatch.StartNew();
            var test = Process.Start(new ProcessStartInfo(Path.Combine(BenchBuilds.Root, "test.sh")) { RedirectStandardOutput = true, UseShellExecute = false })!;
            // The output is read to its end before waiting, since a full pipe would block the
            // script. Its last line becomes part of the row's name.
            var last = test.StandardOutput.ReadToEnd().TrimEnd().Split('\n')[^1];
            test.WaitForExit();
            Row($"./test.sh wall time (s), {last}", sw.Elapsed.TotalSeconds, double.NaN, "0", "<= 60");
        }
        Directory.Delete(temp, recursive: true);
        return 0;
    }

    // The main menu on screen, a click on PLAY, the loading screen, and the run's first frame.
    private (double ToRun, double LongestGap) PlayToRun(VirtualScreen display, string cache, int i)
    {
        // Set on the thread that reads the error lines. Launch waits for that reader before
        // returning, so the value is final when it is used below.
        long clicked = 0;
        var result = Launch(display, BenchBuilds.GameDll, [.. GameArgs("MainScene", "play" + i), "--debug", "--quit-after", "4"], cache, line =>
        {
            if (!line.Contains("start-up: first frame drawn", StringComparison.Ordinal))
            {
                return;
            }
            // A moment for the menu to settle, as a player looks before clicking.
            Thread.Sleep(700);
            // Waits until a visible window has this exact title, then keeps the first id printed.
            var window = Tool(display, "search", "--sync", "--onlyvisible", "--name", "^Voltaro$").Split('\n')[0].Trim();
            // The main menu's PLAY button in a 540x960 window.
            Tool(display, "mousemove", "--window", window, "270", "799");
            // Taken before the tool starts, so the time to PLAY includes starting the tool and is
            // slightly long rather than short.
            clicked = Stopwatch.GetTimestamp();
            Tool(display, "click", "1");
        });
        var (shown, before, after) = result.Scenes.First(s => s.Name == "GameScene") is var s ? (s.ShownMs, s.BeforeMs, s.LongestAfterMs) : default;
        // Puts the click in milliseconds to compare it with the times the game reports, which
        // therefore have to come from the same system-wide clock.
        var clickMs = clicked * 1000.0 / Stopwatch.Frequency;
        // Frames before the click are dropped and the run's first frame is added, so the list is
        // never empty. With a click at 1000, frames at 990, 1016 and 1033 and the run shown at
        // 1400, the waits are 16, 17 and 367 ms: the gap is 367, and one slow frame is listed at
        // 0.400 s.
        var frames = before.Where(t => t > clickMs).Append(shown).ToList();
        var gap = frames[0] - clickMs;
        var slow = new List<string>();
        for (var k = 1; k < frames.Count; k++)
        {
            var wait = frames[k] - frames[k - 1];
            gap = Math.Max(gap, wait);
            if (wait > 40)
            {
                slow.Add($"{wait:0} ms at {(frames[k] - clickMs) / 1000:0.000} s");
            }
        }
        Console.WriteLine($"  PLAY to the run {(shown - clickMs) / 1000:0.000} s, {frames.Count} frames on the way, first after {(frames[0] - clickMs) / 1000:0.000} s, longest wait {gap / 1000:0.000} s; frames over 40 ms: {(slow.Count > 0 ? string.Join(", ", slow) : "none")}; longest frame in the run's first 4 s {after:0} ms");
        return ((shown - clickMs) / 1000, gap / 1000);
    }

    private string[] GameArgs(string scene, string label)
    {
        // A folder per label keeps what one start saves from reaching a start with another label;
        // the two "warm" starts share theirs.
        var data = Path.Combine(temp, label);
        Directory.CreateDirectory(data);
        return ["--mute", "--data-dir", data, "--scene", scene];
    }

    /// <summary>
    /// Stats holds the plain numeric figures by key, Scenes one entry per scene line in printed
    /// order. LongestAfterMs is NaN when the line does not give it.
    /// </summary>
    private sealed record Outcome(Dictionary<string, double> Stats, List<(string Name, double ShownMs, double[] BeforeMs, double LongestAfterMs)> Scenes);

    private static Outcome Launch(VirtualScreen display, string dll, string[] args, string cache, Action<string>? onErrorLine)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["DISPLAY"] = display.Name;
        psi.Environment["VOLTARO_STATS"] = "1";
        psi.Environment["XDG_CACHE_HOME"] = cache;
        using var p = Process.Start(psi)!;
        // Both pipes have to be drained at once, or the child could block on a full one. The
        // callback runs on this reader, while the child is still going.
        var errors = Task.Run(() =>
        {
            var all = new System.Text.StringBuilder();
            while (p.StandardError.ReadLine() is { } line)
            {
                all.AppendLine(line);
                onErrorLine?.Invoke(line);
            }
            return all.ToString();
        });
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(dll)} exited with {p.ExitCode}: {errors.Result}");
        }
        // Also rethrows an exception from the callback, which would otherwise go unnoticed.
        errors.Wait();
        var stats = new Dictionary<string, double>(StringComparer.Ordinal);
        var scenes = new List<(string, double, double[], double)>();
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith("voltaro-stats ", StringComparison.Ordinal))
            {
                continue;
            }
            // Words without "=" fall away, so "voltaro-stats scene name=GameScene shown_ms=1400"
            // gives just the keys name and shown_ms.
            var parts = line.Split(' ').Skip(1).Select(x => x.Split('=', 2)).Where(x => x.Length == 2).ToDictionary(x => x[0], x => x[1]);
            if (line.StartsWith("voltaro-stats scene ", StringComparison.Ordinal))
            {
                // Splitting an empty text would still give one empty item, which the number parser
                // rejects.
                var before = parts["frames_before_ms"].Length == 0 ? [] : parts["frames_before_ms"].Split(',').Select(x => double.Parse(x, C)).ToArray();
                scenes.Add((parts["name"], double.Parse(parts["shown_ms"], C), before, parts.TryGetValue("longest_after_ms", out var after) ? double.Parse(after, C) : double.NaN));
                continue;
            }
            foreach (var (k, v) in parts)
            {
                // A percent sign is trimmed, so "85%" is kept as 85. Text such as "n/a" is
                // skipped, which leaves its key out and makes a later lookup of it throw.
                if (double.TryParse(v.TrimEnd('%'), NumberStyles.Float, C, out var x))
                {
                    // The first value printed for a key wins over later ones.
                    stats.TryAdd(k, x);
                }
            }
        }
        return new Outcome(stats, scenes);
    }

    private static string Tool(VirtualScreen display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["DISPLAY"] = display.Name;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    /// <summary>
    /// The widths match those in the header line that Run prints; change them together.
    /// </summary>
    private static void Row(string name, double game, double bare, string format, string goal) =>
        FigureRow.Print(name, game, bare, format, 56, 10, goal);

    private static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        // For an even count this is the upper of the two middle values: of 1, 2, 3 and 4 it
        // returns 3.
        return v.Length == 0 ? double.NaN : v[v.Length / 2];
    }

    /// <summary>
    /// The invariant culture keeps a decimal point in the argument, whatever the machine's
    /// language.
    /// </summary>
    private static string Num(double v) => v.ToString(C);

    private static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "n/a";

}
