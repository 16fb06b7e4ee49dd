using Voltaro.Desktop;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// What the program does at start with a bad environment or option. Run without a display, so each
/// ends at the display check (exit 2) unless it died before it.
/// </summary>
public sealed class StartupTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("voltaro-startup-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [Theory]
    [InlineData("HOME is a file, not a folder")]
    [InlineData("the config folder is a file")]
    public void An_unusable_default_data_folder_is_told_in_one_line_and_the_program_goes_on(string what)
    {
        var homeFile = Path.Combine(temp, "home-file");
        File.WriteAllText(homeFile, "not a folder");
        // With XDG_CONFIG_HOME unset the data folder has to come from HOME; the second case gives
        // a usable HOME and spoils the config folder instead.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = "", ["XDG_CONFIG_HOME"] = null, ["HOME"] = homeFile };
        if (what == "the config folder is a file")
        {
            env["HOME"] = temp;
            env["XDG_CONFIG_HOME"] = homeFile;
        }

        var run = ProgramRunner.Run(["--scene", "EngineDemo"], env);

        // It reached the display check instead of dying (exit 134) on the folder.
        Assert.Equal(2, run.ExitCode);
        // Both lines and their order count: first the warning about the folder, then the display
        // message that ends the run.
        var lines = run.Stderr.Trim().Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("voltaro: cannot create the data folder", lines[0]);
        Assert.EndsWith("progress is kept in memory only", lines[0]);
        Assert.Equal(DisplayCheck.NoDisplayMessage, lines[1]);
    }

    // A relative HOME names a different folder from every folder the game is started in: like a HOME
    // that is a file, it is no folder of the player's. Progress stays in memory, the art is made
    // afresh, and nothing is written where the game was started.
    [Fact]
    public void A_relative_HOME_keeps_progress_in_memory_and_writes_nothing_where_the_game_was_started()
    {
        var xvfb = ProgramRunner.FindOnPath("xvfb-run");
        if (xvfb is null || !OperatingSystem.IsLinux())
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "no xvfb-run for the relative-HOME test");
            return;
        }
        var started = Directory.CreateDirectory(Path.Combine(temp, "started-here")).FullName;
        string[] words = [xvfb, .. ProgramRunner.VirtualScreenArgs(), ProgramRunner.DotnetHost(), ProgramRunner.DesktopDll(),
            "--scene", "MainScene", "--quit-after", "1", "--mute"];
        var game = string.Join(' ', words.Select(a => "'" + a + "'"));
        var run = ProgramRunner.RunFile("/bin/sh", ["-c", $"cd '{started}' && exec {game}"],
            new Dictionary<string, string?> { ["HOME"] = "home", ["XDG_CONFIG_HOME"] = null, ["XDG_CACHE_HOME"] = null, ["XDG_DATA_HOME"] = null });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("voltaro: the application data folder 'home/.config' is not a full path (is HOME relative?); progress is kept in memory only", run.Stderr);
        Assert.Empty(Directory.GetFileSystemEntries(started));
    }

    [Fact]
    public void An_unusable_data_dir_option_stops_the_program_with_one_line()
    {
        var file = Path.Combine(temp, "a-file");
        File.WriteAllText(file, "x");
        // A folder can't be made beneath a file, so this path fails whoever runs the test. Unlike
        // the default folder above, one asked for by option is not replaced by memory.
        var run = ProgramRunner.Run(["--data-dir", Path.Combine(file, "sub")], new Dictionary<string, string?> { ["DISPLAY"] = "" });
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("voltaro: cannot use the data folder", run.Stderr.Trim());
        Assert.Single(run.Stderr.Trim().Split('\n'));
    }

    [Theory]
    [InlineData("a folder", "")]
    [InlineData("under a file", "a-file/shot.png")]
    [InlineData("in /proc", "/proc/voltaro-no-such/shot.png")]
    public void A_bad_screenshot_path_is_refused_at_start(string what, string relative)
    {
        File.WriteAllText(Path.Combine(temp, "a-file"), "x");
        // Combining with an empty string gives temp itself, which is the folder case; a path
        // starting with a slash is used as it stands.
        var path = relative.StartsWith('/') ? relative : Path.Combine(temp, relative);

        var run = ProgramRunner.Run(["--screenshot", path, "--data-dir", temp], new Dictionary<string, string?> { ["DISPLAY"] = "" });

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Stderr.Trim().Split('\n'));
        Assert.StartsWith("voltaro: --screenshot: ", line);
        // The name only labels the case in the test list.
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void A_good_screenshot_path_passes_the_check_and_leaves_nothing_behind()
    {
        var path = Path.Combine(temp, "new", "shot.png");
        // Null means the path is accepted. The check creates the missing parent folder, which
        // stays, but no picture file may remain.
        Assert.Null(ScreenshotTarget.Check(path));
        Assert.False(File.Exists(path));
        Assert.True(Directory.Exists(Path.Combine(temp, "new")));
    }
}
