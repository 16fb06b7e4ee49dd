using System.Diagnostics;
using System.Globalization;

namespace Voltaro.Bench;

/// <summary>
/// Start-up of the game as players get it, each beside a bare Raylib-cs window built the same way,
/// in interleaved runs on one virtual screen: the native (ahead-of-time) game beside a native bare
/// window, the dotnet game beside a dotnet bare window, and ./play.sh with nothing changed. Each
/// program shows its first frame and quits; the figures are the whole process, the first frame and
/// the peak memory, medians.
/// </summary>
internal sealed class StartupBench(int runs)
{
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;
    private readonly string temp = Directory.CreateTempSubdirectory("voltaro-startup-").FullName;

    private sealed record Program(string Name, string File, string[] Prefix);

    private readonly record struct Sample(double FirstFrameMs, double WallS, double PeakMb);

    public int Run()
    {
        var nativeGame = BenchBuilds.NativeGame();
        var nativeBare = BenchBuilds.NativeBare();

        var programs = new[]
        {
            new Program("native game", nativeGame, []),
            new Program("native bare", nativeBare, []),
            // The bare window drawing a rectangle and a line of text: what the driver's first drawing costs any program.
            new Program("native bare, drawing", nativeBare, ["540x960", "0", "draw"]),
            new Program("dotnet game", "dotnet", [BenchBuilds.GameDll]),
            new Program("dotnet bare", "dotnet", [BenchBuilds.BareDll]),
            new Program("play.sh", Path.Combine(BenchBuilds.Root, "play.sh"), []),
        };

        using var display = VirtualScreen.Start();
        var cache = Path.Combine(temp, "cache");
        Console.WriteLine($"machine: {Environment.ProcessorCount} cores, {File.ReadLines("/proc/meminfo").First().Split(':')[1].Trim()} memory; display {display.Name}; {runs} interleaved runs, medians");
        Console.WriteLine($"native game: {nativeGame}");
        // Fill the art cache first, as a player's earlier sessions have: every start below is warm.
        Measure(display, programs.Single(p => p.Name == "native game"), [.. GameArgs("", "cold"), "--quit-after", "6"], cache);
        // play.sh once before measuring, so it finds the native build current (the no-change start).
        Measure(display, programs.Single(p => p.Name == "play.sh"), GameArgs("", "play-first", quit: true), cache);

        var samples = programs.ToDictionary(p => p.Name, _ => new List<Sample>());
        var menu = new Dictionary<string, List<Sample>> { ["native game"] = [], ["dotnet game"] = [] };
        for (var i = 0; i < runs; i++)
        {
            foreach (var p in programs)
            {
                var isGame = !p.Name.Contains("bare", StringComparison.Ordinal);
                samples[p.Name].Add(Measure(display, p, isGame ? GameArgs("", "splash" + i, quit: true) : [], cache));
                if (menu.TryGetValue(p.Name, out var m))
                {
                    m.Add(Measure(display, p, GameArgs("MainScene", "menu" + i, quit: true), cache));
                }
            }
        }

        var s = samples.ToDictionary(kv => kv.Key, kv => Median(kv.Value));
        var mm = menu.ToDictionary(kv => kv.Key, kv => Median(kv.Value));
        Console.WriteLine();
        Console.WriteLine($"{"figure",-70} {"game",10} {"bare",10} {"ratio",7}");
        foreach (var build in new[] { "native", "dotnet" })
        {
            var game = s[build + " game"];
            var bare = s[build + " bare"];
            var onMenu = mm[build + " game"];
            Row($"{build}: whole process, first frame then quit, splash (s)", game.WallS, bare.WallS, "0.00");
            Row($"{build}: whole process, first frame then quit, main menu (s)", onMenu.WallS, bare.WallS, "0.00");
            Row($"{build}: first frame from process start, splash (ms)", game.FirstFrameMs, bare.FirstFrameMs, "0");
            Row($"{build}: first frame from process start, main menu (ms)", onMenu.FirstFrameMs, bare.FirstFrameMs, "0");
            Row($"{build}: peak memory, splash as first screen (MB)", game.PeakMb, bare.PeakMb, "0");
            Row($"{build}: peak memory, main menu as first screen (MB)", onMenu.PeakMb, bare.PeakMb, "0");
        }
        var drawing = s["native bare, drawing"];
        Row("native: whole process, splash, beside a bare window that draws (s)", s["native game"].WallS, drawing.WallS, "0.00");
        Row("native: peak memory, splash, beside a bare window that draws (MB)", s["native game"].PeakMb, drawing.PeakMb, "0");
        Row("native: peak memory, main menu, beside a bare window that draws (MB)", mm["native game"].PeakMb, drawing.PeakMb, "0");
        var play = s["play.sh"];
        Row("./play.sh, nothing changed: start to first frame, splash (ms)", play.FirstFrameMs, double.NaN, "0");
        Row("./play.sh, nothing changed: whole, first frame then quit (s)", play.WallS, double.NaN, "0.00");
        Directory.Delete(temp, recursive: true);
        return 0;
    }

    private static void Row(string name, double game, double bare, string format) =>
        FigureRow.Print(name, game, bare, format, 70, 10);

    private string[] GameArgs(string scene, string label, bool quit = false)
    {
        var data = Path.Combine(temp, label);
        Directory.CreateDirectory(data);
        var args = new List<string> { "--mute", "--data-dir", data };
        if (scene.Length > 0)
        {
            args.AddRange(["--scene", scene]);
        }
        if (quit)
        {
            args.AddRange(["--quit-after", "0"]);
        }
        return [.. args];
    }

    private static Sample Measure(VirtualScreen display, Program program, string[] args, string cache)
    {
        var psi = new ProcessStartInfo(program.File) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in program.Prefix.Concat(args))
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["DISPLAY"] = display.Name;
        psi.Environment["VOLTARO_STATS"] = "1";
        psi.Environment["XDG_CACHE_HOME"] = cache;
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        sw.Stop();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program.Name} exited with {p.ExitCode}: {errors.Result}");
        }
        var first = double.NaN;
        var peak = double.NaN;
        foreach (var part in output.Split('\n').Where(l => l.StartsWith("voltaro-stats ", StringComparison.Ordinal)).SelectMany(l => l.Split(' ')))
        {
            if (part.Split('=') is [var k, var v] && double.TryParse(v, NumberStyles.Float, C, out var x))
            {
                // play.sh hands its process over to the program (exec), so the program's "since the
                // process started" counts from the script's start.
                first = k == "first_frame_ms" ? x : first;
                peak = k == "peak_kb" ? x / 1024.0 : peak;
            }
        }
        return new Sample(first, sw.Elapsed.TotalSeconds, peak);
    }

    private static Sample Median(List<Sample> s) => new(Mid(s, x => x.FirstFrameMs), Mid(s, x => x.WallS), Mid(s, x => x.PeakMb));

    private static double Mid(List<Sample> s, Func<Sample, double> f)
    {
        var v = s.Select(f).OrderBy(x => x).ToArray();
        return v.Length == 0 ? double.NaN : v[v.Length / 2];
    }

}
