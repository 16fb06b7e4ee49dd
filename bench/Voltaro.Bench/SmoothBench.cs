using System.Diagnostics;
using System.Globalization;

namespace Voltaro.Bench;

/// <summary>
/// Frame times on a small machine: the native game pinned to 4, 2 and 1 cores (taskset, the least
/// busy ones at each start) with the software rasteriser given as many threads, a 20 s piloted Pluto
/// run and a 20 s endless run at each graphics setting, interleaved, on a virtual screen of its own.
/// Prints frame p50/p95/p99 and the share over 20 ms (medians of the rounds), and for AUTO the level
/// it settled on and when. Build first (it builds the native game when it is out of date).
/// </summary>
internal sealed class SmoothBench(int rounds, double seconds, string[] settings, int[] cores)
{
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;
    private readonly string temp = Directory.CreateTempSubdirectory("voltaro-smooth-").FullName;

    public static readonly string[] AllSettings = ["high", "medium", "low", "auto"];

    public int Run()
    {
        var game = BenchBuilds.NativeGame();
        using var display = VirtualScreen.Start();
        Console.WriteLine($"machine: {Environment.ProcessorCount} cores, load average {LoadAverage()}; {game}; display {display.Name}; {rounds} rounds of {seconds:0} s runs");
        // The art is made once, as by a player's first session; every measured start reads it. The
        // "before" build keeps a cache of its own: builds that shared one remade each other's art in
        // the first run after a switch, which charged that run with the making.
        var before = Environment.GetEnvironmentVariable("VOLTARO_BENCH_BEFORE");
        Launch(display, game, "MainScene", 0, "auto", Environment.ProcessorCount, "warm", "12");
        if (settings.Contains("before") && before is { Length: > 0 })
        {
            Launch(display, before, "MainScene", 0, "auto", Environment.ProcessorCount, "warm-before", "12");
        }
        var results = new Dictionary<(int Cores, string Setting, int Mode), List<Figures>>();
        for (var round = 0; round < rounds; round++)
        {
            foreach (var n in cores)
            {
                foreach (var setting in settings)
                {
                    for (var mode = 0; mode <= 1; mode++)
                    {
                        // "before" is another build (VOLTARO_BENCH_BEFORE), measured in the same rounds for a fair comparison.
                        var build = setting == "before" ? before ?? game : game;
                        var f = Launch(display, build, "GameScene", mode, setting, n, $"r{round}-{n}-{setting}-{mode}", Num(seconds));
                        if (!results.TryGetValue((n, setting, mode), out var list))
                        {
                            results[(n, setting, mode)] = list = [];
                        }
                        list.Add(f);
                        Console.WriteLine($"  round {round + 1}, {n} cores, {setting,-6} {(mode == 0 ? "Pluto" : "endless"),-7}: p50 {f.P50:0.00} p95 {f.P95:0.00} p99 {f.P99:0.00} over 20 ms {f.Over20:0.00} % cores busy {f.Cores:0.00} peak {f.PeakMb:0} MB{(f.Auto.Length > 0 ? "; " + f.Auto : "")} (load {LoadAverage()})");
                    }
                }
            }
        }
        Console.WriteLine();
        Console.WriteLine($"medians of {rounds} rounds; load average at the end {LoadAverage()}");
        Console.WriteLine($"{"cores",5} {"setting",-7} {"run",-7} {"p50",7} {"p95",7} {"p99",7} {"over 20 ms",11} {"cores busy",11} {"peak MB",8}  AUTO (level: from s)");
        foreach (var ((n, setting, mode), list) in results.OrderByDescending(r => r.Key.Cores).ThenBy(r => Array.IndexOf(settings, r.Key.Setting)).ThenBy(r => r.Key.Mode))
        {
            var autos = string.Join(" | ", list.Select(f => f.Auto).Where(a => a.Length > 0));
            Console.WriteLine($"{n,5} {setting,-7} {(mode == 0 ? "Pluto" : "endless"),-7} {Mid(list, f => f.P50),7:0.00} {Mid(list, f => f.P95),7:0.00} {Mid(list, f => f.P99),7:0.00} {Mid(list, f => f.Over20),9:0.00} % {Mid(list, f => f.Cores),11:0.00} {Mid(list, f => f.PeakMb),8:0}  {autos}");
        }
        Directory.Delete(temp, recursive: true);
        return 0;
    }

    private Figures Launch(VirtualScreen display, string game, string scene, int mode, string setting, int cores, string label, string quitAfter)
    {
        var data = Path.Combine(temp, label);
        Directory.CreateDirectory(data);
        var graphics = Math.Max(0, Array.IndexOf(["auto", "high", "medium", "low"], setting));
        File.WriteAllText(Path.Combine(data, "preferences.txt"), $"# voltaro preferences v1\ngame_mode={mode}\nphotosensitivity_notice=1\ngraphics={graphics}\n");
        var psi = new ProcessStartInfo("taskset") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-c", string.Join(',', QuietestCores(cores)), game, "--mute", "--data-dir", data, "--scene", scene, "--autoplay", "--seed", "3", "--quit-after", quitAfter })
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["DISPLAY"] = display.Name;
        psi.Environment["VOLTARO_STATS"] = "1";
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(temp, game == Environment.GetEnvironmentVariable("VOLTARO_BENCH_BEFORE") ? "cache-before" : "cache");
        psi.Environment["LP_NUM_THREADS"] = cores.ToString(C);
        using var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            // One failed start is reported and left out of the medians; the rest of the table still comes.
            Console.WriteLine($"  the game exited with {p.ExitCode} ({label}): {errors.Result.Trim().Split('\n')[^1]}");
            return new Figures(double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, $"exited with {p.ExitCode}");
        }
        var d = new Dictionary<string, double>(StringComparer.Ordinal);
        var auto = "";
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith("voltaro-stats graphics ", StringComparison.Ordinal))
            {
                auto = line["voltaro-stats graphics ".Length..].Trim();
                continue;
            }
            if (!line.StartsWith("voltaro-stats ", StringComparison.Ordinal) || line.Contains("alloc_bytes", StringComparison.Ordinal))
            {
                continue;
            }
            foreach (var part in line.Split(' ').Skip(1))
            {
                if (part.Split('=') is [var k, var v] && double.TryParse(v.TrimEnd('%'), NumberStyles.Float, C, out var x))
                {
                    d[k] = x;
                }
            }
        }
        double Get(string key) => d.TryGetValue(key, out var v) ? v : double.NaN;
        return new Figures(Get("p50"), Get("p95"), Get("p99"), Get("over_20ms"), Get("cores"), Get("peak_kb") / 1024, setting == "auto" ? auto : "");
    }

    // The cores that were least busy over the last quarter second: the machine is shared, and a
    // pinned run on a core another program is using measures that program.
    private static int[] QuietestCores(int n)
    {
        var a = CoreBusy();
        Thread.Sleep(250);
        var b = CoreBusy();
        return [.. a.Keys.Where(b.ContainsKey).OrderBy(k => (b[k].Busy - a[k].Busy) / Math.Max(1.0, b[k].Total - a[k].Total)).Take(n).Order()];
    }

    private static Dictionary<int, (double Busy, double Total)> CoreBusy()
    {
        var d = new Dictionary<int, (double, double)>();
        foreach (var line in File.ReadLines("/proc/stat"))
        {
            if (!line.StartsWith("cpu", StringComparison.Ordinal) || line.Length < 4 || !char.IsDigit(line[3]))
            {
                continue;
            }
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var v = parts.Skip(1).Select(s => double.Parse(s, C)).ToArray();
            // user nice system idle iowait irq softirq steal
            var total = v.Take(8).Sum();
            d[int.Parse(parts[0][3..], C)] = (total - v[3] - v[4], total);
        }
        return d;
    }

    private static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "n/a";

    private static string Num(double v) => v.ToString(C);

    private static double Mid(List<Figures> s, Func<Figures, double> f)
    {
        var v = s.Select(f).Where(x => !double.IsNaN(x)).OrderBy(x => x).ToArray();
        return v.Length == 0 ? double.NaN : v[v.Length / 2];
    }

    private readonly record struct Figures(double P50, double P95, double P99, double Over20, double Cores, double PeakMb, string Auto);
}
