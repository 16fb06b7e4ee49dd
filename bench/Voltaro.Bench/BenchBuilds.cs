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
