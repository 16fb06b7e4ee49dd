using System.Diagnostics;
using System.IO.Compression;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// A Windows of its own for one test run: a fresh Wine prefix (its C: drive and user) made once, and
/// the Windows package unzipped beside it. Wine and its home live in a temporary folder, so nothing
/// of the user's own (their ~/.wine, their desktop menus) is touched; the folder goes at the end.
/// </summary>
public sealed class WinePrefix : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("voltaro-wine-").FullName;
    private readonly object gate = new();
    private bool made;

    /// <summary>Debian's wine64 puts its loader outside the PATH.</summary>
    public string? Wine { get; } = ProgramRunner.FindOnPath("wine64")
        ?? (File.Exists("/usr/lib/wine/wine64") ? "/usr/lib/wine/wine64" : null)
        ?? ProgramRunner.FindOnPath("wine");

    public string Prefix => Path.Combine(temp, "prefix");

    // No menu entries made for the user's desktop, and no crash debugger: a program that crashes
    // simply ends with its error code, where the debugger Wine starts for it once sat waiting and
    // held the program's output open, so the test waited with it.
    private const string NoDesktopHelpers = "winemenubuilder.exe=d;winedbg.exe=d";

    /// <summary>The unzipped package's top folder, where Voltaro.exe is.</summary>
    public string Folder => Path.Combine(temp, "unpacked", "voltaro");

    /// <summary>Seconds the new prefix took to make (Wine's first start), for the test's output.</summary>
    public double MadeInSeconds { get; private set; }

    /// <summary>The Wine user's roaming application data, where a Windows program keeps its progress.</summary>
    public string RoamingAppData => Path.Combine(UserFolder(), "AppData", "Roaming");

    public string LocalAppData => Path.Combine(UserFolder(), "AppData", "Local");

    /// <summary>
    /// Makes the prefix and unzips the package on first use. <paramref name="display"/> is the command
    /// that gives what it runs a screen (wine's first start opens a window or two).
    /// </summary>
    public void Make(string package, (string File, string[] Args) display)
    {
        lock (gate)
        {
            if (made)
            {
                return;
            }
            ZipFile.ExtractToDirectory(package, Path.Combine(temp, "unpacked"));
            var clock = Stopwatch.StartNew();
            // No .NET or browser engine of Wine's own is offered while the prefix is made: the
            // package brings its runtime, and the prompt to download them would wait for a click.
            var boot = ProgramRunner.RunFile(display.File, [.. display.Args, Wine!, "wineboot", "--init"],
                Environment("mscoree=d;mshtml=d;" + NoDesktopHelpers), TimeSpan.FromMinutes(4));
            Assert.True(boot.ExitCode == 0, "wineboot: " + boot.Output);
            WaitForServer();
            MadeInSeconds = clock.Elapsed.TotalSeconds;
            made = true;
        }
    }

    /// <summary>
    /// What a Windows program under this prefix is started with: Wine's own settings and a home of its
    /// own; no variable of the runtime's (the package must start without any) and none of the game's
    /// unless a test adds one.
    /// </summary>
    public Dictionary<string, string?> Environment(string dllOverrides = NoDesktopHelpers)
    {
        var env = new Dictionary<string, string?>
        {
            ["WINEPREFIX"] = Prefix,
            ["WINEDEBUG"] = "-all",
            ["WINEDLLOVERRIDES"] = dllOverrides,
            ["HOME"] = Path.Combine(temp, "home"),
            // Software OpenGL on two cores, not all: the timed window tests running beside this one
            // keep their frames.
            ["LP_NUM_THREADS"] = "2",
            ["XDG_CONFIG_HOME"] = null,
            ["XDG_DATA_HOME"] = null,
            ["XDG_CACHE_HOME"] = null,
        };
        Directory.CreateDirectory(env["HOME"]!);
        foreach (var name in System.Environment.GetEnvironmentVariables().Keys.Cast<string>())
        {
            if (name.StartsWith("DOTNET_", StringComparison.Ordinal) || name.StartsWith("COMPlus_", StringComparison.Ordinal)
                || name.StartsWith("VOLTARO_", StringComparison.Ordinal) || name is "CORECLR_ENABLE_PROFILING")
            {
                env[name] = null;
            }
        }
        return env;
    }

    /// <summary>A path of the Unix side as the Windows program sees it, on Wine's Z: drive.</summary>
    public static string WindowsPath(string unixPath) => "Z:" + unixPath.Replace('/', '\\');

    public void Dispose()
    {
        if (made)
        {
            // The prefix's server outlives the programs by a few seconds; it is ours, so it is stopped.
            Server("-k");
        }
        Directory.Delete(temp, recursive: true);
    }

    private void WaitForServer() => Server("-w");

    private void Server(string option)
    {
        var server = Path.Combine(Path.GetDirectoryName(Wine!)!, "wineserver");
        var run = ProgramRunner.RunFile(File.Exists(server) ? server : "wineserver", [option], Environment(), TimeSpan.FromMinutes(1));
        _ = run;
    }

    private string UserFolder()
    {
        var users = Path.Combine(Prefix, "drive_c", "users");
        return Assert.Single(Directory.GetDirectories(users), d => Path.GetFileName(d) != "Public");
    }
}
