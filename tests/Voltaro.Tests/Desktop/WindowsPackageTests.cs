using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// The Windows package as a player gets it, on the Windows these machines can run (Wine, in a fresh
/// prefix made once for the class): unzipped and started with no variable of the runtime's set for
/// it. Without Wine the tests are skipped, except under CI, which installs it (there they fail).
/// </summary>
[RealWindows(55)]
public sealed partial class WindowsPackageTests(WinePrefix wine, ITestOutputHelper output) : IClassFixture<WinePrefix>
{
    private const string WineCrash = "wine: Unhandled page fault";

    [Fact]
    public void The_unzipped_windows_package_plays_the_splash_the_menu_and_a_piloted_run_and_keeps_the_progress()
    {
        var exe = Exe();
        var display = Display();
        // The pilot breaks the ship at a tenth of Pluto (a few seconds in, too early for a continue),
        // so the game over stores the best progress whatever the machine's frame rate; a clear takes
        // 36 s of play, which a busy machine's slow frames stretch past any modest wait.
        (string What, string Args, double Seconds, int Colours)[] screens =
        [
            ("splash", "", 1, 300),
            ("menu", "--scene MainScene", 1, 2000),
            ("run", "--scene GameScene --autoplay --seed 1", 25, 2000),
        ];
        foreach (var (what, args, seconds, colours) in screens)
        {
            var env = wine.Environment();
            if (what == "run")
            {
                env["VOLTARO_PILOT_BREAK_AT"] = "10";
            }
            var shot = Path.Combine(wine.Prefix, what + ".png");
            string[] options = [.. args.Split(' ', StringSplitOptions.RemoveEmptyEntries), "--mute",
                "--quit-after", seconds.ToString(CultureInfo.InvariantCulture), "--screenshot", WinePrefix.WindowsPath(shot)];
            var started = DateTime.UtcNow;

            // Wine 8 itself now and then faults on executing the runtime's freshly compiled code
            // ("Unhandled page fault on execute access"); such a start is reported here and tried
            // again, twice at most. Any other failure of the program is not.
            var run = ProgramRunner.RunFile(display.File, [.. display.Args, wine.Wine!, exe, .. options], env, TimeSpan.FromMinutes(3), abandonOnError: WineCrash);
            for (var retry = 0; retry < 2 && run.Abandoned; retry++)
            {
                output.WriteLine($"{what}: Wine crashed, tried again: {run.Stderr.Split('\n').FirstOrDefault(l => l.Contains(WineCrash, StringComparison.Ordinal))}");
                run = ProgramRunner.RunFile(display.File, [.. display.Args, wine.Wine!, exe, .. options], env, TimeSpan.FromMinutes(3), abandonOnError: WineCrash);
            }

            output.WriteLine($"{what}: {(DateTime.UtcNow - started).TotalSeconds:0.0} s");
            Assert.False(run.Abandoned, $"{what}: Wine crashed in three starts: {run.Output}");
            Assert.True(run.ExitCode == 0, $"{what}: exit code {run.ExitCode}: {run.Output}");
            var image = Png.Read(shot);
            Assert.Equal((540, 960), (image.Width, image.Height));
            Assert.True(image.DistinctColors() > colours, $"{what}: only {image.DistinctColors()} colours: the frame looks blank");
            Assert.True(image.Count(0, 0, 540, 960, p => p.Y > 200 && p.Z > 200) > 1000, $"{what}: no cyan or white text");
        }

        // Where a Windows player's progress goes: the user's roaming application data, the art in the local one.
        var progress = Path.Combine(wine.RoamingAppData, "Voltaro", "preferences.txt");
        Assert.True(File.Exists(progress), $"no progress at {progress}");
        // Written by the splash (the mode) and by the run's end (the best), which replaced that file.
        var lines = File.ReadAllLines(progress);
        Assert.Contains("game_mode=0", lines);
        var best = Assert.Single(lines, l => l.StartsWith("highsetProgress_0=", StringComparison.Ordinal));
        Assert.InRange(int.Parse(best["highsetProgress_0=".Length..], CultureInfo.InvariantCulture), 10, 100);
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(wine.RoamingAppData, "Voltaro", "replays"), "*.vrp"));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(wine.LocalAppData, "Voltaro"), "*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Voltaro.exe is a windowed program, so a command prompt gives it no console of its own; the
    /// help, the version and a wrong option are still printed on the prompt's console. The prompt
    /// runs on a terminal (script), so it has a real console; start /wait has it wait for the program.
    /// </summary>
    [Theory]
    [InlineData("--version", 0, "Voltaro @")]
    [InlineData("--help", 0, "--data-dir DIR")]
    [InlineData("--no-such-option", 2, "voltaro: unknown option '--no-such-option'")]
    public void Started_from_a_command_prompt_the_windowed_program_prints_on_its_console(string option, int code, string expected)
    {
        var exe = Exe();
        var script = Needs.Tool("script", "util-linux's script gives the command prompt a terminal, and so a console");
        var command = $"'{wine.Wine}' cmd /c start /wait '{WinePrefix.WindowsPath(exe)}' {option}";

        var run = ProgramRunner.RunFile(script, ["-qec", command, "/dev/null"], wine.Environment(), TimeSpan.FromMinutes(1));

        var console = TerminalCodes().Replace(run.Stdout, "").Replace("\r", "", StringComparison.Ordinal);
        Assert.True(run.ExitCode == code, $"{option}: exit code {run.ExitCode}: {console}{run.Stderr}");
        Assert.Contains(expected.Replace("@", Repository.Version, StringComparison.Ordinal), console);
    }

    [Fact]
    public void With_its_output_going_to_a_pipe_the_program_prints_there()
    {
        var exe = Exe();
        var run = ProgramRunner.RunFile(wine.Wine!, [exe, "--version"], wine.Environment(), TimeSpan.FromMinutes(1));
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("Voltaro " + Repository.Version, run.Stdout.Trim());
    }

    // The unzipped Voltaro.exe in the class's prefix; the test is skipped when the package or Wine
    // is missing here (failed under CI).
    private string Exe()
    {
        var package = PlayerPackages.Require(PlayerPackages.WindowsPath, output);
        Needs.That(wine.Wine is not null, "no wine64: the Windows package is started under Wine (scripts/install-deps.sh --wine installs it)");
        var display = Display();
        wine.Make(package, display);
        output.WriteLine($"wine prefix made in {wine.MadeInSeconds:0.0} s (once per test run)");
        return Path.Combine(wine.Folder, "Voltaro.exe");
    }

    private static (string File, string[] Args) Display()
    {
        if (ProgramRunner.FindOnPath("xvfb-run") is { } xvfb)
        {
            return (xvfb, ProgramRunner.VirtualScreenArgs());
        }
        Needs.That(!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY and no xvfb-run: the Windows package is started in a window");
        return ("env", []);
    }

    // Cursor and line codes the console writes on the terminal around the text.
    [GeneratedRegex(@"\x1b\[[0-9;?]*[A-Za-z]")]
    private static partial Regex TerminalCodes();
}
