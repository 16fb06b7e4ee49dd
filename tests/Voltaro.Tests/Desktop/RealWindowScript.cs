using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// Runs the built program in a real window on a virtual screen, driven by a scripted mouse and
/// keyboard (xdotool through the X test extension, as a person's devices arrive), and reads its
/// debug log: the scenes it showed and the time it ran. The tests are split over a few classes so
/// the windows run side by side.
/// </summary>
public abstract partial class RealWindowScript(ITestOutputHelper output) : IDisposable
{
    // Where the main menu's PLAY button sits in a 540×960 window.
    protected const string PlayButton = "270 799";

    protected string Temp { get; } = Directory.CreateTempSubdirectory("voltaro-input-").FullName;

    /// <summary>Environment variables the program is started with (the pilot's switches, for example).</summary>
    protected Dictionary<string, string?> ScriptEnvironment { get; } = new();

    /// <summary>
    /// Starts the program as a terminal would, in a job of its own: a script's background command
    /// otherwise ignores SIGINT, as Ctrl+C in a terminal never does.
    /// </summary>
    protected bool AsTerminalJob { get; set; }

    /// <summary>The window's size (<c>--windowed</c>); none is given when null (for <c>--fullscreen</c>).</summary>
    protected string? WindowSize { get; set; } = "540x960";

    /// <summary>
    /// Where the virtual screen keeps its picture (<c>Xvfb_screen0</c>, an XWD file), or null for
    /// nowhere: a step copies it to see what the window shows.
    /// </summary>
    protected string? ScreenFolder { get; set; }

    /// <summary>What the last script printed on its standard output (the window library's own log lines go there).</summary>
    protected string ScriptOutput { get; private set; } = "";

    /// <summary>The folder the program is started in; the test's own when null.</summary>
    protected string? WorkingFolder { get; set; }

    public void Dispose()
    {
        Directory.Delete(Temp, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected static List<string> Scenes(string log) =>
        SceneLine().Matches(log).Select(m => m.Groups[1].Value).ToList();

    protected static (double Real, double Game) QuitTimes(string log)
    {
        var m = QuitLine().Match(log);
        Assert.True(m.Success, "no quit line in the log:\n" + log);
        return (double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture),
            double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Runs the program under xvfb-run with the given options and, meanwhile, the given shell steps
    /// ($wid is the program's window). Returns its log, or null when this machine has no virtual
    /// screen or no xdotool (a failure under CI).
    /// </summary>
    protected string? Script(string options, params string[] steps)
    {
        var xvfb = ProgramRunner.FindOnPath("xvfb-run");
        var xdotool = ProgramRunner.FindOnPath("xdotool");
        if (xvfb is null || xdotool is null)
        {
            var message = "no xvfb-run or xdotool: the real-window input tests cannot run here (scripts/install-deps.sh installs them)";
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", message);
            output.WriteLine("skipped: " + message);
            return null;
        }
        var script = Path.Combine(Temp, "drive.sh");
        File.WriteAllText(script, $$"""
            #!/bin/bash
            {{(AsTerminalJob ? "set -m" : "")}}
            {{(WorkingFolder is { } cwd ? $"cd \"{cwd}\"" : "")}}
            "{{ProgramRunner.DotnetHost()}}" "{{ProgramRunner.DesktopDll()}}" {{options}} --mute --debug --data-dir "{{Temp}}/data" {{(WindowSize is { } size ? "--windowed " + size : "")}} 2>"{{Temp}}/log.txt" &
            pid=$!
            # waitlog TEXT [N]: wait until the log holds TEXT at least N times (at most 20 s).
            waitlog() { for i in $(seq 400); do [ "$(grep -c "$1" "{{Temp}}/log.txt")" -ge "${2:-1}" ] && return; sleep 0.05; done; }
            for i in $(seq 400); do wid=$(xdotool search --name '^Voltaro$' 2>/dev/null | head -1); [ -n "$wid" ] && break; sleep 0.05; done
            # Keys go to the window under the pointer on a screen without a window manager.
            xdotool mousemove --window "$wid" 270 300
            {{string.Join("\n", steps)}}
            wait $pid
            code=$?
            [ -n "$other" ] && kill $other 2>/dev/null
            exit $code
            """.Replace("\r", ""));
        var screen = ProgramRunner.VirtualScreenArgs();
        if (ScreenFolder is { } fb)
        {
            Directory.CreateDirectory(fb);
            screen[^1] += " -fbdir " + fb;
        }
        var run = ProgramRunner.RunFile(xvfb, [.. screen, "bash", script], ScriptEnvironment, timeout: TimeSpan.FromMinutes(1));
        var log = File.Exists(Path.Combine(Temp, "log.txt")) ? File.ReadAllText(Path.Combine(Temp, "log.txt")) : "";
        output.WriteLine(log);
        ScriptOutput = run.Output;
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Output}\n{log}");
        return log;
    }

    [GeneratedRegex(@"\[voltaro\] scene: (\w+)")]
    private static partial Regex SceneLine();

    [GeneratedRegex(@"quit: ([0-9.]+) s after the first frame, ([0-9.]+) s of game time")]
    private static partial Regex QuitLine();
}
