using System.Diagnostics;
using System.Globalization;

namespace Voltaro.Bench;

/// <summary>
/// What a player waits for and what a run holds, for the native build (what ./play.sh and the Linux
/// package run) and the dotnet build, each beside a bare Raylib-cs window built the same way, on one
/// virtual screen: the time from a click on PLAY (a real click, through the X test extension) to the
/// run's first frame and the longest wait for a frame on the way; the peak memory over a 20 s
/// autoplayed run at HIGH and at LOW against a bare window open as long; the headless simulation
/// speed; and, when asked, the wall time of ./test.sh. Build the solution in Release first (the
/// native builds are made here when out of date).
/// </summary>
internal sealed class RunBench(int runs, bool withTests)
{
    private const double RunSeconds = 20;
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;
    private readonly string temp = Directory.CreateTempSubdirectory("voltaro-runbench-").FullName;

    // A build of the game and the bare window built the same way; each build keeps an art cache of
    // its own, since builds read each other's art as out of date and would remake it.
    private sealed record Build(string Name, string File, string[] Prefix, string BareFile, string[] BarePrefix)
    {
        public List<(double ToRun, double LongestGap)> Play { get; } = [];
        public List<double> High { get; } = [];
        public List<double> Low { get; } = [];
        public List<double> Bare { get; } = [];
    }

    public int Run()
    {
        var builds = new[]
        {
            new Build("native", BenchBuilds.NativeGame(), [], BenchBuilds.NativeBare(), []),
            new Build("dotnet", "dotnet", [BenchBuilds.GameDll], "dotnet", [BenchBuilds.BareDll]),
        };
        using var display = VirtualScreen.Start();
        Console.WriteLine($"machine: {Environment.ProcessorCount} cores, load average {LoadAverage()}; display {display.Name}; {runs} interleaved runs");
        foreach (var b in builds)
        {
            // A first start makes and keeps the art, as a player's first session does (long enough for
            // all of it on a busy machine), and a first run leaves the driver's compiled shaders in the
            // same cache folder; what follows is a later start.
            Launch(display, b, game: true, [.. GameArgs("MainScene", b.Name + "-warm"), "--quit-after", "12"], null);
            Launch(display, b, game: true, [.. GameArgs("GameScene", b.Name + "-warm"), "--autoplay", "--quit-after", "3"], null);
            // And one way from the menu into a run, whose drawing the driver compiles once too.
            PlayToRun(display, b, -1);
        }
        for (var i = 0; i < runs; i++)
        {
            foreach (var b in builds)
            {
                b.Play.Add(PlayToRun(display, b, i));
                b.High.Add(PeakOfRun(display, b, i, graphics: 1));
                b.Low.Add(PeakOfRun(display, b, i, graphics: 3));
                b.Bare.Add(Launch(display, b, game: false, ["540x960", Num(RunSeconds)], null).Stats["peak_kb"] / 1024.0);
            }
        }
        var speed = EndlessSpeed.Run(10);
        Console.WriteLine();
        Console.WriteLine($"{"figure (median)",-64} {"game",10} {"bare",10} {"ratio",7} {"goal",10}");
        var dotnetBare = Median(builds[1].Bare);
        foreach (var b in builds)
        {
            Row($"{b.Name}: peak memory over a 20 s run at HIGH (MB)", Median(b.High), Median(b.Bare), "0", "<= 1.6x");
            Row($"{b.Name}: peak memory over a 20 s run at LOW (MB)", Median(b.Low), Median(b.Bare), "0", "<= 1.6x");
            if (b != builds[1])
            {
                // The yardstick the figures were first given against: the bare Raylib-cs window as dotnet runs it.
                Row($"{b.Name}: peak memory at HIGH beside the dotnet bare window (MB)", Median(b.High), dotnetBare, "0", "<= 1.6x");
            }
            Row($"{b.Name}: PLAY click to the run's first frame (s)", Median(b.Play.Select(p => p.ToRun)), double.NaN, "0.000", "<= 1.0");
            Row($"{b.Name}:   the worst of the runs (s)", b.Play.Max(p => p.ToRun), double.NaN, "0.000", "<= 1.0");
            Row($"{b.Name}: longest wait for a frame on the way (s)", Median(b.Play.Select(p => p.LongestGap)), double.NaN, "0.000", "<= 1");
        }
        Row("headless simulation, game seconds per second", speed, double.NaN, "0", ">= 2000");
        if (withTests)
        {
            var sw = Stopwatch.StartNew();
            var test = Process.Start(new ProcessStartInfo(Path.Combine(BenchBuilds.Root, "test.sh")) { RedirectStandardOutput = true, UseShellExecute = false })!;
            var last = test.StandardOutput.ReadToEnd().TrimEnd().Split('\n')[^1];
            test.WaitForExit();
            Row($"./test.sh wall time (s), {last}", sw.Elapsed.TotalSeconds, double.NaN, "0", "<= 60");
        }
        Directory.Delete(temp, recursive: true);
        return 0;
    }

    private double PeakOfRun(VirtualScreen display, Build b, int i, int graphics)
    {
        var args = GameArgs("GameScene", $"{b.Name}-run{i}-{graphics}", graphics);
        var peak = Launch(display, b, game: true, [.. args, "--autoplay", "--seed", "3", "--quit-after", Num(RunSeconds)], null).Stats["peak_kb"] / 1024.0;
        Console.WriteLine($"  {b.Name}, {(graphics == 1 ? "HIGH" : "LOW")}: peak {peak:0} MB over a {RunSeconds:0} s run");
        return peak;
    }

    // The main menu on screen, a click on PLAY, the loading screen, and the run's first frame.
    private (double ToRun, double LongestGap) PlayToRun(VirtualScreen display, Build b, int i)
    {
        long clicked = 0;
        var result = Launch(display, b, game: true, [.. GameArgs("MainScene", i < 0 ? $"{b.Name}-play-warm" : $"{b.Name}-play{i}"), "--debug", "--quit-after", "4"], line =>
        {
            if (!line.Contains("start-up: first frame drawn", StringComparison.Ordinal))
            {
                return;
            }
            // A moment for the menu to settle, as a player looks before clicking.
            Thread.Sleep(700);
            var window = Tool(display, "search", "--sync", "--onlyvisible", "--name", "^Voltaro$").Split('\n')[0].Trim();
            // The main menu's PLAY button in a 540x960 window.
            Tool(display, "mousemove", "--window", window, "270", "799");
            clicked = Stopwatch.GetTimestamp();
            Tool(display, "click", "1");
        });
        var (shown, before, after) = result.Scenes.First(s => s.Name == "GameScene") is var s ? (s.ShownMs, s.BeforeMs, s.LongestAfterMs) : default;
        var clickMs = clicked * 1000.0 / Stopwatch.Frequency;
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
        Console.WriteLine($"  {b.Name}{(i < 0 ? " (warming up)" : "")}: PLAY to the run {(shown - clickMs) / 1000:0.000} s, {frames.Count} frames on the way, first after {(frames[0] - clickMs) / 1000:0.000} s, longest wait {gap / 1000:0.000} s; frames over 40 ms: {(slow.Count > 0 ? string.Join(", ", slow) : "none")}; longest frame in the run's first 4 s {after:0} ms");
        return ((shown - clickMs) / 1000, gap / 1000);
    }

    // A data folder of its own; the graphics level is a preference (1 HIGH, 3 LOW; AUTO otherwise).
    private string[] GameArgs(string scene, string label, int graphics = 0)
    {
        var data = Path.Combine(temp, label);
        Directory.CreateDirectory(data);
        if (graphics != 0)
        {
            File.WriteAllText(Path.Combine(data, "preferences.txt"), $"# voltaro preferences v1\nphotosensitivity_notice=1\ngraphics={graphics}\n");
        }
        return ["--mute", "--data-dir", data, "--scene", scene];
    }

    private sealed record Outcome(Dictionary<string, double> Stats, List<(string Name, double ShownMs, double[] BeforeMs, double LongestAfterMs)> Scenes);

    private Outcome Launch(VirtualScreen display, Build b, bool game, string[] args, Action<string>? onErrorLine)
    {
        var psi = new ProcessStartInfo(game ? b.File : b.BareFile) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (game ? b.Prefix : b.BarePrefix).Concat(args))
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["DISPLAY"] = display.Name;
        psi.Environment["VOLTARO_STATS"] = "1";
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(temp, "cache-" + b.Name);
        using var p = Process.Start(psi)!;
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
            throw new InvalidOperationException($"{b.Name} {(game ? "game" : "bare window")} exited with {p.ExitCode}: {errors.Result}");
        }
        errors.Wait();
        var stats = new Dictionary<string, double>(StringComparer.Ordinal);
        var scenes = new List<(string, double, double[], double)>();
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith("voltaro-stats ", StringComparison.Ordinal))
            {
                continue;
            }
            var parts = line.Split(' ').Skip(1).Select(x => x.Split('=', 2)).Where(x => x.Length == 2).ToDictionary(x => x[0], x => x[1]);
            if (line.StartsWith("voltaro-stats scene ", StringComparison.Ordinal))
            {
                var before = parts["frames_before_ms"].Length == 0 ? [] : parts["frames_before_ms"].Split(',').Select(x => double.Parse(x, C)).ToArray();
                scenes.Add((parts["name"], double.Parse(parts["shown_ms"], C), before, parts.TryGetValue("longest_after_ms", out var after) ? double.Parse(after, C) : double.NaN));
                continue;
            }
            foreach (var (k, v) in parts)
            {
                if (double.TryParse(v.TrimEnd('%'), NumberStyles.Float, C, out var x))
                {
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

    private static void Row(string name, double game, double bare, string format, string goal) =>
        FigureRow.Print(name, game, bare, format, 64, 10, goal);

    private static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v.Length == 0 ? double.NaN : v[v.Length / 2];
    }

    private static string Num(double v) => v.ToString(C);

    private static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "n/a";
}
