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

    /// <summary>
    /// The step that waits until a run's waiting screen takes its tap or key: it lets them through
    /// only after 0.3 s of the game's time, which twenty frames outlast (the frames are at most sixty
    /// a second, and the game's time follows them).
    /// </summary>
    protected const string WaitingScreenReady = "waitscene GameScene 1 20";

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
    /// Runs the program on a virtual screen of its own with the given options and, meanwhile, the
    /// given shell steps ($wid is the program's window, $pid the program). The steps wait for what the
    /// game says, never for the clock: <c>waitscene NAME [ENTRY] [N]</c> until the ENTRY-th showing of
    /// a scene (the first) has drawn N frames (three); <c>waitframes [K]</c> until K more frames
    /// (three) are drawn, so the input sent before has been read and its effect drawn;
    /// <c>waitlog TEXT [N]</c> until the log says TEXT N times; <c>waitfile FILE TEXT</c> until a file
    /// the program writes holds TEXT; and <c>quit</c> ends the program as a signal does (saving what
    /// it saves on quitting), its exit code then counting as a clean end. A wait that is not met
    /// within a minute, or whose program ended first, fails the test saying what it waited for and
    /// the frames the game drew last. Returns the program's log. Skipped where this machine has no
    /// virtual screen or no xdotool (failed under CI).
    /// </summary>
    protected string Script(string options, params string[] steps)
    {
        Needs.Tool("xdotool", "the real-window tests drive the window with a scripted mouse and keyboard");
        var script = Path.Combine(Temp, "drive.sh");
        var stuck = Path.Combine(Temp, "stuck.txt");
        File.Delete(stuck);
        File.WriteAllText(script, $$"""
            #!/bin/bash
            {{(AsTerminalJob ? "set -m" : "")}}
            log="{{Temp}}/log.txt"
            ev="{{Temp}}/events.txt"
            : >"$ev"
            {{(WorkingFolder is { } cwd ? $"cd \"{cwd}\"" : "")}}
            VOLTARO_EVENTS="$ev" "{{ProgramRunner.DotnetHost()}}" "{{ProgramRunner.DesktopDll()}}" {{options}} --mute --debug --data-dir "{{Temp}}/data" {{(WindowSize is { } size ? "--windowed " + size : "")}} 2>"$log" &
            pid=$!
            stuck() {
                { echo "waited in vain for $1"; echo "the last frames the program drew:"; tail -n 3 "$ev"; } >"{{stuck}}" 2>&1
                kill -KILL $pid 2>/dev/null
                wait $pid
                echo "the program's exit code: $? (137: ended by the test)" >>"{{stuck}}"
                echo "the screen $DISPLAY now: $(xdotool getdisplaygeometry 2>&1)" >>"{{stuck}}"
                exit 97
            }
            # until_ WHAT COMMAND...: COMMAND asked again and again until it holds, for a minute at most.
            until_() {
                local what=$1 end=$((SECONDS + 60))
                shift
                while ! "$@"; do
                    if ! kill -0 $pid 2>/dev/null; then "$@" && return; stuck "$what (the program ended first)"; fi
                    [ $SECONDS -ge $end ] && stuck "$what (a minute)"
                    sleep 0.02
                done
            }
            logged() { [ "$(grep -c -- "$1" "$log")" -ge "${2:-1}" ]; }
            waitlog() { until_ "the log to say '$1' ${2:-1} time(s)" logged "$@"; }
            holds() { grep -q -- "$2" "$1" 2>/dev/null; }
            waitfile() { until_ "$1 to hold '$2'" holds "$1" "$2"; }
            drawn() { grep -Eq "^frame [0-9]+ $1 $2 $3\$" "$ev"; }
            waitscene() { until_ "$1 (shown for time ${2:-1}) to draw ${3:-3} frames" drawn "$1" "${2:-1}" "${3:-3}"; }
            frames() { tail -n 1 "$ev" | cut -d' ' -f2; }
            reached() { [ "$(frames)" -ge "$1" ] 2>/dev/null; }
            waitframes() { local t; t=$(frames); until_ "${1:-3} frames after frame ${t:-0}" reached $((${t:-0} + ${1:-3})); }
            quit() { told=1; kill -TERM $pid; }
            shown() { wid=$(xdotool search --name '^Voltaro$' 2>/dev/null | head -1); [ -n "$wid" ]; }
            until_ "the window to open" shown
            # Keys go to the window under the pointer on a screen without a window manager.
            xdotool mousemove --window "$wid" 270 300
            {{string.Join("\n", steps)}}
            wait $pid
            code=$?
            [ -n "$told" ] && [ $code -eq 143 ] && code=0
            [ -n "$other" ] && kill $other 2>/dev/null
            exit $code
            """.Replace("\r", ""));
        if (ScreenFolder is { } fb)
        {
            Directory.CreateDirectory(fb);
        }
        using var screen = ScreenFolder is { } folder ? VirtualScreen.Start("-fbdir", folder) : VirtualScreen.Start();
        var env = new Dictionary<string, string?>(ScriptEnvironment) { ["DISPLAY"] = screen.Display };
        // The waits in the script have their own limits; this one only catches a script that hangs.
        var run = ProgramRunner.RunFile("bash", [script], env, timeout: TimeSpan.FromMinutes(4));
        var log = File.Exists(Path.Combine(Temp, "log.txt")) ? File.ReadAllText(Path.Combine(Temp, "log.txt")) : "";
        output.WriteLine(log);
        ScriptOutput = run.Output;
        Assert.False(File.Exists(stuck), (File.Exists(stuck) ? File.ReadAllText(stuck) : "") + "\nthe program's log:\n" + log + "\nthe script said:\n" + run.Output);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Output}\n{log}");
        return log;
    }

    [GeneratedRegex(@"\[voltaro\] scene: (\w+)")]
    private static partial Regex SceneLine();

    [GeneratedRegex(@"quit: ([0-9.]+) s after the first frame, ([0-9.]+) s of game time")]
    private static partial Regex QuitLine();
}
