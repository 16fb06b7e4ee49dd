using System.Diagnostics;
using System.Text;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>Runs the built program as a player would, with chosen environment variables, and collects what it printed.</summary>
internal static class ProgramRunner
{
    /// <summary>What a program printed and how it ended; <see cref="TimedOut"/> when it was killed at its time limit.</summary>
    public sealed record Result(int ExitCode, string Stdout, string Stderr, bool TimedOut = false, bool Abandoned = false)
    {
        public string Output => Stderr + Stdout;
    }

    /// <summary>Runs the program with the environment changed as given (a null value removes a variable).</summary>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null, TimeSpan? timeout = null) =>
        RunFile(DotnetHost(), [DesktopDll(), .. args], env, timeout);

    /// <summary>
    /// Runs the program in a window: on the display the tests have, or else on a virtual screen of its
    /// own. Where there is neither the test is skipped (failed under CI).
    /// </summary>
    public static Result RunInWindow(IEnumerable<string> args, ITestOutputHelper output, IReadOnlyDictionary<string, string?>? env = null, TimeSpan? timeout = null)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return Run(args, env, timeout);
        }
        using var screen = VirtualScreen.Start();
        output.WriteLine($"on a virtual screen of its own, {screen.Display}");
        var withScreen = new Dictionary<string, string?>(env ?? new Dictionary<string, string?>()) { ["DISPLAY"] = screen.Display };
        return Run(args, withScreen, timeout);
    }

    /// <summary>
    /// Runs any command, such as xvfb-run wrapped around the program, and waits for it up to the
    /// time limit (two minutes unless given). At the limit the command and what it started are
    /// killed, and the test fails saying so; with <paramref name="failOnTimeout"/> false the result
    /// comes back marked <see cref="Result.TimedOut"/> instead. Tools that are not the game
    /// (<paramref name="asGame"/> false) get the environment of the tests unchanged but for <paramref name="env"/>.
    /// </summary>
    public static Result RunFile(string file, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null, TimeSpan? timeout = null,
        bool asGame = true, bool failOnTimeout = true, string? abandonOnError = null)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        if (asGame)
        {
            Prepare(info);
        }
        foreach (var (key, value) in env ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(key);
            }
            else
            {
                info.Environment[key] = value;
            }
        }
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"could not start {file}");
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        var abandoned = new ManualResetEventSlim();
        var reading = Task.WhenAll(Drain(p.StandardOutput, stdout), Drain(p.StandardError, stderr, abandonOnError, abandoned));
        // A safety net against a hung window or tool, not a measure of speed.
        var limit = timeout ?? TimeSpan.FromMinutes(2);
        var exited = Task.Run(() => p.WaitForExit(limit));
        if (WaitHandle.WaitAny([((IAsyncResult)exited).AsyncWaitHandle, abandoned.WaitHandle]) == 1 && !p.HasExited)
        {
            // The command said the line it is abandoned on (a crash it cannot recover from): it is
            // not waited for, and the caller decides what that means.
            p.Kill(entireProcessTree: true);
            p.WaitForExit(TimeSpan.FromSeconds(10));
            AwaitOutput(reading, stderr);
            return new Result(-2, Text(stdout), Text(stderr), Abandoned: true);
        }
        if (!exited.Result)
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit(TimeSpan.FromSeconds(10));
            var said = $"{Path.GetFileName(file)} {string.Join(' ', info.ArgumentList)} did not finish within {limit.TotalSeconds:0} s and was killed";
            AwaitOutput(reading, stderr);
            Assert.False(failOnTimeout, said + ":\n" + Text(stderr) + Text(stdout));
            return new Result(-1, Text(stdout), said + "\n" + Text(stderr), TimedOut: true);
        }
        AwaitOutput(reading, stderr);
        return new Result(p.ExitCode, Text(stdout), Text(stderr));
    }

    // Read as it comes, so what was said is at hand even while a process the command left behind
    // (a crash reporter, a server) still holds its output open.
    private static Task Drain(StreamReader from, StringBuilder into, string? watchFor = null, ManualResetEventSlim? seen = null) => Task.Run(async () =>
    {
        var buffer = new char[4096];
        int n;
        while ((n = await from.ReadAsync(buffer)) > 0)
        {
            lock (into)
            {
                into.Append(buffer, 0, n);
                if (watchFor is not null && into.ToString().Contains(watchFor, StringComparison.Ordinal))
                {
                    seen?.Set();
                }
            }
        }
    });

    // The command has ended; its output ends with it unless something it started keeps the pipes,
    // which must not hold the test for ever.
    private static void AwaitOutput(Task reading, StringBuilder stderr)
    {
        if (!reading.Wait(TimeSpan.FromSeconds(20)))
        {
            lock (stderr)
            {
                stderr.Append("\n(a process the command left behind still held its output open)\n");
            }
        }
    }

    private static string Text(StringBuilder b)
    {
        lock (b)
        {
            return b.ToString();
        }
    }

    /// <summary>Makes a named pipe at the path, for tests of files that are not regular files.</summary>
    public static void MakePipe(string path)
    {
        var run = RunFile("mkfifo", [path], asGame: false);
        Assert.True(run.ExitCode == 0, $"mkfifo {path} failed: {run.Output}");
    }

    /// <summary>
    /// What every program this test run starts is given: no statistics unless a test asks, the run's
    /// shared art cache, and few raster threads per window (software rendering otherwise starts one
    /// per core in every window, and windows side by side mostly fight over the cores).
    /// </summary>
    public static void Prepare(ProcessStartInfo info)
    {
        info.Environment.Remove("VOLTARO_STATS");
        info.Environment["XDG_CACHE_HOME"] = TestArtCache.Folder;
        info.Environment["LP_NUM_THREADS"] = "2";
    }

    /// <summary>
    /// xvfb-run's options for a screen of its own. Windows of this process start side by side, and
    /// xvfb-run -a takes the first display number without a lock file, so two started at once could
    /// pick the same one: each start searches from a number of its own.
    /// </summary>
    public static string[] VirtualScreenArgs()
    {
        return ["-a", "-n", NextDisplayNumber().ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 1280x1024x24 -noreset"];
    }

    /// <summary>A display number to try for the next virtual screen this process starts.</summary>
    public static int NextDisplayNumber() => FirstDisplay + (Interlocked.Increment(ref displaysAsked) % 40) * 5;

    // Spread over the numbers by process, so test runs of several work trees seldom meet either.
    private static readonly int FirstDisplay = 200 + Environment.ProcessId % 97 * 200;

    private static int displaysAsked;

    public static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    // The program as built next to its sources, in the same configuration as these tests.
    public static string DesktopDll()
    {
        var bin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = bin.Name;
        var configuration = bin.Parent?.Name ?? "Debug";
        for (var dir = bin; dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Voltaro.slnx")))
            {
                var dll = Path.Combine(dir.FullName, "src", "Voltaro.Desktop", "bin", configuration, framework, "Voltaro.Desktop.dll");
                if (File.Exists(dll))
                {
                    return dll;
                }
                break;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "Voltaro.Desktop.dll");
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var path = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }
}
