namespace Voltaro.Bench;

/// <summary>Where the window benchmarks find the repository and the builds they start.</summary>
internal static class BenchBuilds
{
    public static readonly string Root = FindRoot();

    /// <summary>The game's Release build; VOLTARO_BENCH_GAME points at another (an older one, to compare).</summary>
    public static string GameDll => Environment.GetEnvironmentVariable("VOLTARO_BENCH_GAME") is { Length: > 0 } other
        ? other
        : Path.Combine(Root, "src/Voltaro.Desktop/bin/Release/net10.0/Voltaro.Desktop.dll");

    public static string BareDll => Path.Combine(Root, "bench/Voltaro.BareWindow/bin/Release/net10.0/Voltaro.BareWindow.dll");

    /// <summary>The native game, built when a source changed (VOLTARO_BENCH_NATIVE points at another).</summary>
    public static string NativeGame() => Environment.GetEnvironmentVariable("VOLTARO_BENCH_NATIVE") is { Length: > 0 } other
        ? other
        : Step("scripts/build-native.sh", []);

    /// <summary>The bare window compiled ahead of time like the native game, built now.</summary>
    public static string NativeBare()
    {
        Step("dotnet", ["publish", "bench/Voltaro.BareWindow", "-c", "Release", "-r", "linux-x64", "-p:PublishAot=true",
            "--artifacts-path", "build/native-bare-work", "-o", "build/native-bare", "-nologo", "-v:q"]);
        return Path.Combine(Root, "build/native-bare/Voltaro.BareWindow");
    }

    /// <summary>Runs a build step in the repository and returns the last line it printed (a script prints its result's path).</summary>
    public static string Step(string file, string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo(file) { WorkingDirectory = Root, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = System.Diagnostics.Process.Start(psi) ?? throw new InvalidOperationException($"cannot start {file}");
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed with {p.ExitCode}: {output}");
        }
        var last = output.Trim().Split('\n')[^1].Trim();
        return Path.IsPathRooted(last) ? last : Path.Combine(Root, last);
    }

    private static string FindRoot()
    {
        var dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "Voltaro.slnx")))
        {
            dir = Path.GetDirectoryName(dir);
        }
        return dir ?? throw new InvalidOperationException("run from inside the repository");
    }
}
