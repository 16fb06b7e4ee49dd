/*
 * Measures the built game against a bare window and prints a table of start-up and play figures.
 * Run makes one cold start to fill the art cache, then alternates game and bare starts and
 * compares their medians; if play time is asked for, it adds three longer autoplayed runs. Measure
 * launches each process, takes wall and processor time from outside and the rest from the stats
 * the program prints, which ParseStats turns into a table. Processor time is the growth of a total
 * over finished children, so the runs must follow one another. VirtualScreen supplies the display
 * and has to outlive them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Voltaro.Bench;

/// <summary>
/// The built game beside a bare Raylib-cs window, in interleaved runs on one virtual screen:
/// start-up (first frame, whole process wall and processor time, peak memory), then autoplayed
/// runs for the cores busy at 60 fps, frame times in a large window and managed bytes per frame.
/// </summary>
internal sealed class WindowBench(int runs, double playSeconds, string scene)
{
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;
    /// <summary>
    /// Parent of the art cache and of the data directories GameArgs makes; removed at the end of
    /// Run.
    /// </summary>
    private readonly string temp = Directory.CreateTempSubdirectory("voltaro-bench-").FullName;

    public int Run()
    {
        using var display = VirtualScreen.Start();
        Console.WriteLine($"machine: {Environment.ProcessorCount} cores, {RendererName()}; display {display.Name}; {runs} interleaved start-up runs");
        var cache = Path.Combine(temp, "cache");
        // The first start ever: it shows the first scene, then stays long enough to make (and keep)
        // all the rest of the art, as a player's first session does.
        var cold = Measure(display, BenchBuilds.GameDll, [.. GameArgs(scene, 0, "menu-cold"), "--quit-after", "6"], cache);
        Console.WriteLine($"cold art cache (first start ever, 6 s on the first scene): first frame {cold.FirstFrameMs:0} ms, {cold.CpuS:0.00} s CPU in all, peak {cold.PeakMb:0} MB");
        var game = new List<Sample>();
        var bare = new List<Sample>();
        var menu = new List<Sample>();
        // The first scene is the splash; the main menu, the heavier first screen, is measured beside it.
        var alsoMenu = scene.Length == 0;
        // Game and bare starts alternate, so a change in the machine's load falls on both sides of
        // the ratio.
        for (var i = 0; i < runs; i++)
        {
            game.Add(Measure(display, BenchBuilds.GameDll, GameArgs(scene, 0, "first"), cache));
            bare.Add(Measure(display, BenchBuilds.BareDll, [], cache));
            if (alsoMenu)
            {
                menu.Add(Measure(display, BenchBuilds.GameDll, GameArgs("MainScene", 0, "main"), cache));
            }
        }
        var bareMedian = Sample.Median(bare);
        var where = scene.Length == 0 ? "first scene" : scene;
        var gameMedian = Sample.Median(game);
        Console.WriteLine();
        Console.WriteLine($"{"figure",-58} {"game",12} {"bare window",12} {"ratio",7}");
        Row($"first frame from process start, {where} (ms)", gameMedian.FirstFrameMs, bareMedian.FirstFrameMs, "0");
        Row($"whole process wall, {where} (s)", gameMedian.WallS, bareMedian.WallS, "0.00");
        Row($"whole process CPU, {where} (s)", gameMedian.CpuS, bareMedian.CpuS, "0.00");
        Row($"peak memory, {where} (MB)", gameMedian.PeakMb, bareMedian.PeakMb, "0");
        if (alsoMenu)
        {
            var m = Sample.Median(menu);
            Row("first frame from process start, MainScene (ms)", m.FirstFrameMs, bareMedian.FirstFrameMs, "0");
            Row("whole process wall, MainScene (s)", m.WallS, bareMedian.WallS, "0.00");
            Row("whole process CPU, MainScene (s)", m.CpuS, bareMedian.CpuS, "0.00");
            Row("peak memory, MainScene (MB)", m.PeakMb, bareMedian.PeakMb, "0");
        }
        // Each play figure comes from a single run, not a median. The runs share one seed and one
        // length, and zero or negative seconds skip them.
        if (playSeconds > 0)
        {
            var level = Measure(display, BenchBuilds.GameDll, [.. GameArgs("GameScene", 0, "level"), "--autoplay", "--seed", "3", "--quit-after", Num(playSeconds)], cache);
            // The only play figure with a bare value beside it; the rows below pass NaN because
            // the bare window plays nothing.
            Row($"peak memory, {playSeconds:0} s run (MB)", level.PeakMb, bareMedian.PeakMb, "0");
            Row("CPU cores busy playing at 60 fps, 540x960", level.Cores, double.NaN, "0.00");
            Row("managed bytes per frame, steady play, level", level.AllocPerFrame, double.NaN, "0");
            Row("  of which frames without a spawn or removal", level.SteadyPerFrame, double.NaN, "0");
            // Same scene and seed as the level run, but with game_mode 1 in the preferences file.
            var endless = Measure(display, BenchBuilds.GameDll, [.. GameArgs("GameScene", 1, "endless"), "--autoplay", "--seed", "3", "--quit-after", Num(playSeconds)], cache);
            Row("managed bytes per frame, steady play, endless", endless.AllocPerFrame, double.NaN, "0");
            Row("  of which frames without a spawn or removal", endless.SteadyPerFrame, double.NaN, "0");
            Row("CPU cores busy playing at 60 fps, endless, 540x960", endless.Cores, double.NaN, "0.00");
            // The larger window gets a run of its own for frame times; it fits on the virtual
            // screen, which is 1920x2048.
            var big = Measure(display, BenchBuilds.GameDll, [.. GameArgs("GameScene", 0, "big"), "--autoplay", "--seed", "3", "--windowed", "1080x1920", "--quit-after", Num(playSeconds)], cache);
            Row("frame time p99 at 60 fps, 1080x1920 (ms)", big.P99Ms, double.NaN, "0.0");
            Row("frames over 20 ms at 60 fps, 1080x1920 (%)", big.Over20Percent, double.NaN, "0.00");
            Row("CPU cores busy at 60 fps, 1080x1920", big.Cores, double.NaN, "0.00");
        }
        Directory.Delete(temp, recursive: true);
        return 0;
    }

    /// <summary>
    /// The widths 58 and 12 repeat those of the heading in Run, so the two must change together.
    /// </summary>
    private static void Row(string name, double game, double bare, string format) =>
        FigureRow.Print(name, game, bare, format, 58, 12);

    /// <summary>
    /// Invariant, so that 2.5 reaches the game's command line as "2.5" under a locale that writes a
    /// decimal comma too.
    /// </summary>
    private static string Num(double v) => v.ToString(C);

    /// <summary>
    /// The label does two jobs: it names the data directory, and "first" and "main" also make the
    /// game quit at once. With any other label the caller must add --quit-after, or nothing here
    /// ends the run.
    /// </summary>
    private string[] GameArgs(string sceneName, int mode, string label)
    {
        var data = Path.Combine(temp, label);
        // Rewritten on every call, so a repeated label starts with these preferences again, while
        // other files in its directory stay.
        Directory.CreateDirectory(data);
        // The photosensitivity notice is answered, so a start from the splash reaches the main menu as before.
        File.WriteAllText(Path.Combine(data, "preferences.txt"), $"# voltaro preferences v1\ngame_mode={mode}\nphotosensitivity_notice=1\n");
        var args = new List<string> { "--mute", "--data-dir", data };
        if (sceneName.Length > 0)
        {
            args.AddRange(["--scene", sceneName]);
        }
        if (label is "first" or "main")
        {
            args.AddRange(["--quit-after", "0"]);
        }
        return [.. args];
    }

    /// <summary>
    /// Runs the dll once under dotnet and waits for it to exit; a non-zero exit code throws with
    /// the program's error output, so a failed run never enters a median.
    /// </summary>
    private static Sample Measure(VirtualScreen display, string dll, string[] args, string cache)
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
        // The total covers earlier children too, so only the difference around this one run is its
        // own. Two runs at once would be charged to each other.
        var cpuBefore = ChildCpuSeconds();
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        // Drained in the background, so a child that writes much to standard error cannot block
        // while standard output is being read.
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        sw.Stop();
        // Read only after WaitForExit, because the total leaves out a child that is still running.
        // The Xvfb server is missing from it for the same reason.
        var cpu = ChildCpuSeconds() - cpuBefore;
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(dll)} exited with {p.ExitCode}: {errors.Result}");
        }
        var stats = ParseStats(output);
        // A missing key gives NaN, which passes through the divisions below, so a start that
        // prints no play figures yields NaN for them and does not fail.
        double Get(string key) => stats.TryGetValue(key, out var v) ? v : double.NaN;
        // Bytes per frame are totals divided by their own frame counts: alloc_bytes 6000 over 300
        // frames is 20.
        return new Sample(Get("first_frame_ms"), sw.Elapsed.TotalSeconds, cpu, Get("peak_kb") / 1024.0,
            Get("cores"), Get("p99"), Get("over_20ms"), Get("alloc_bytes") / Get("frames_alloc"), Get("steady_bytes") / Get("steady_frames"));
    }

    /// <summary>
    /// Gathers the key=number words of the stats lines into one table. A key that appears again
    /// replaces the earlier value, and words that do not parse are passed over.
    /// </summary>
    private static Dictionary<string, double> ParseStats(string output)
    {
        var d = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith("voltaro-stats ", StringComparison.Ordinal))
            {
                continue;
            }
            // The allocation line has a "frames" count of its own. Stored as frames_alloc, it
            // cannot overwrite, or be overwritten by, a "frames" from another stats line.
            var isAlloc = line.Contains("alloc_bytes=", StringComparison.Ordinal);
            foreach (var part in line.Split(' ').Skip(1))
            {
                // The percent sign is cut off first, so "1.5%" is stored as 1.5 and stays a
                // percentage.
                if (part.Split('=') is [var k, var v] && double.TryParse(v.TrimEnd('%'), NumberStyles.Float, C, out var x))
                {
                    d[isAlloc && k == "frames" ? "frames_alloc" : k] = x;
                }
            }
        }
        return d;
    }

    /// <summary>
    /// Goes by the LP_NUM_THREADS variable alone and does not ask the driver, so the text describes
    /// the expected set-up and not a detected one.
    /// </summary>
    private static string RendererName()
    {
        var threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS");
        return threads is null ? "software OpenGL (llvmpipe) on all cores" : $"software OpenGL, LP_NUM_THREADS={threads}";
    }

    // Processor time of every child that has finished and been waited for.
    private static double ChildCpuSeconds()
    {
        Native.getrusage(-1, out var u);
        // User and system time together, with microseconds scaled to seconds: 1 s 500000 µs and 0
        // s 250000 µs make 1.75.
        return u.UserSec + u.UserUsec / 1e6 + u.SysSec + u.SysUsec / 1e6;
    }

    private readonly record struct Sample(double FirstFrameMs, double WallS, double CpuS, double PeakMb, double Cores,
        double P99Ms, double Over20Percent, double AllocPerFrame, double SteadyPerFrame)
    {
        /// <summary>
        /// Takes the median figure by figure, so one result can mix values from several runs.
        /// </summary>
        public static Sample Median(List<Sample> s) => new(
            Mid(s, x => x.FirstFrameMs), Mid(s, x => x.WallS), Mid(s, x => x.CpuS), Mid(s, x => x.PeakMb),
            Mid(s, x => x.Cores), Mid(s, x => x.P99Ms), Mid(s, x => x.Over20Percent), Mid(s, x => x.AllocPerFrame),
            Mid(s, x => x.SteadyPerFrame));

        private static double Mid(List<Sample> s, Func<Sample, double> f)
        {
            var v = s.Select(f).OrderBy(x => x).ToArray();
            // The upper middle value for an even count (index 2 of 4), and NaN for an empty list.
            return v.Length == 0 ? double.NaN : v[v.Length / 2];
        }
    }

    private static partial class Native
    {
        /// <summary>
        /// Follows the layout of rusage on 64-bit Linux: two pairs of seconds and microseconds,
        /// then fourteen longs. The pads are never read but must stay, since the call fills the
        /// whole structure and a shorter one would let it write past the end.
        /// </summary>
        [StructLayout(LayoutKind.Sequential)]
        public struct RUsage
        {
            public long UserSec;
            public long UserUsec;
            public long SysSec;
            public long SysUsec;
            public long MaxRss;
            public long Pad1, Pad2, Pad3, Pad4, Pad5, Pad6, Pad7, Pad8, Pad9, Pad10, Pad11, Pad12, Pad13;
        }

        [DllImport("libc", SetLastError = true)]
        public static extern int getrusage(int who, out RUsage usage);
    }
}

/// <summary>An Xvfb screen of its own, large enough for a 1080x1920 window, closed on dispose.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process? server;

    private VirtualScreen(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    public string Name { get; }

    /// <summary>
    /// Starts the server and returns once it has reported its display number, so the name can be
    /// used straight away.
    /// </summary>
    public static VirtualScreen Start()
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With -displayfd 1, Xvfb picks a free display itself and writes the number to its
        // standard output, so no fixed number can clash with a screen already in use.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1920x2048x24", "-nolisten", "tcp" })
        {
            psi.ArgumentList.Add(a);
        }
        var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start Xvfb");
        // Keeps the error pipe empty for as long as the server runs; the text itself is not used.
        _ = p.StandardError.ReadToEndAsync();
        // Blocks until the number arrives; null means that the server closed its output without
        // giving one. A line "99" becomes the display name ":99".
        var number = p.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb gave no display number");
        return new VirtualScreen(":" + number.Trim(), p);
    }

    public void Dispose()
    {
        // Killing a process that has already ended is avoided, and the wait makes sure the server
        // is gone before Dispose returns.
        if (server is { HasExited: false })
        {
            server.Kill();
            server.WaitForExit();
        }
        server?.Dispose();
    }
}
