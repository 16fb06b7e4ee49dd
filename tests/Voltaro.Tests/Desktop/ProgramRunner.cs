using System.Diagnostics;

namespace Voltaro.Tests.Desktop;

/// <summary>Runs the built program as a player would, with chosen environment variables, and collects what it printed.</summary>
internal static class ProgramRunner
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public string Output => Stderr + Stdout;
    }

    /// <summary>Runs the program with the environment changed as given (a null value removes a variable).</summary>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null, TimeSpan? timeout = null) =>
        RunFile(DotnetHost(), [DesktopDll(), .. args], env, timeout);

    /// <summary>Runs any command, such as xvfb-run wrapped around the program.</summary>
    public static Result RunFile(string file, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null, TimeSpan? timeout = null)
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
        Prepare(info);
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
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A safety net against a hung window, not a measure of speed.
        if (!p.WaitForExit(timeout ?? TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the program did not quit in time");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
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
        var number = FirstDisplay + (Interlocked.Increment(ref displaysAsked) % 40) * 5;
        return ["-a", "-n", number.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 1280x1024x24"];
    }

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
