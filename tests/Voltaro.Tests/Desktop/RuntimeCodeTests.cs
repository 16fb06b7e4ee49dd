using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// The program compiles no code of its own at run time (a dynamic method: emitted reflection calls,
/// compiled expressions or patterns, serializers that write code): under Wine such a method's
/// finalizer crashes the Windows build, and the native build has none to begin with. The runtime's
/// compiler lists every method it compiles; a real run of the program through its start, the
/// menu's art and a piloted run must list none but the runtime's own calls into native libraries.
/// </summary>
[RealWindows(8)]
public sealed class RuntimeCodeTests(ITestOutputHelper output) : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("voltaro-jit-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [Fact]
    public void A_run_in_the_window_compiles_no_dynamic_method()
    {
        var xvfb = Needs.Tool("xvfb-run", "the run is watched in a window on a virtual screen");
        var run = ProgramRunner.RunFile(xvfb, [.. ProgramRunner.VirtualScreenArgs(), ProgramRunner.DotnetHost(), ProgramRunner.DesktopDll(),
            "--scene", "GameScene", "--autoplay", "--seed", "1", "--mute", "--quit-after", "6", "--data-dir", Path.Combine(temp, "data")],
            new Dictionary<string, string?>
            {
                // The list goes to standard output, not to a file of its own: the runtime closes that
                // file as the process ends while other threads may still be compiling, which broke its
                // heap in 8 of 48 runs that quit a second after start (standard output is never closed).
                ["DOTNET_JitDisasmSummary"] = "1",
                ["XDG_CACHE_HOME"] = Path.Combine(temp, "cache"),
            });

        Assert.True(run.ExitCode == 0, run.Stderr);
        var compiled = run.Stdout.Split('\n').Where(l => l.Contains("JIT compiled ", StringComparison.Ordinal)).ToArray();
        output.WriteLine($"{compiled.Length} methods compiled");
        Assert.True(compiled.Length > 1000, $"the compiler listed only {compiled.Length} methods: is the list being written?");
        // Native calls' stubs are the runtime's, made once per call site and never freed.
        var dynamic = compiled.Where(l => l.Contains("(dynamicClass):", StringComparison.Ordinal) && !l.Contains(":IL_STUB_", StringComparison.Ordinal)).ToList();
        Assert.True(dynamic.Count == 0, "dynamic methods compiled:\n" + string.Join('\n', dynamic));
    }
}
