/*
 * Starts the built game through ProgramRunner and judges it by exit code, stderr and the files it
 * leaves in a data folder. The theory writes one faulty planet per row and expects a refusal that
 * creates no planets folder. The fact lets the autopilot fly a hand-written planet, then checks
 * the imported copy, the preferences and the replay. Everything lives under one temporary folder.
 */
using Voltaro.Tests.Planets;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>--planet FILE and the program: a bad file is refused with one line and code 2 before any window; a good one is imported and flown in the window.</summary>
[RealWindows(25)]
public sealed class PlanetProgramTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each theory row and fact, so no case sees another's files.
    /// </summary>
    private readonly string temp = Directory.CreateTempSubdirectory("voltaro-planet-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    public static TheoryData<string, string> BadFiles => new()
    {
        { "missing", "there is no such file" },
        { "pipe", "a pipe, not a file" },
        { "CRLF", "line 1: a carriage return" },
        { "out of range", "line 9: rings 500 is out of range (1 to 150)" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_planet_file_exits_with_code_2_and_one_line_naming_it(string what, string reason)
    {
        var path = Path.Combine(temp, what + ".planet");
        // "missing" has no case: nothing is written, so the path names no file.
        switch (what)
        {
            case "pipe":
                if (!OperatingSystem.IsLinux())
                {
                    return;
                }
                ProgramRunner.MakePipe(path);
                break;
            case "CRLF":
                File.WriteAllText(path, PlanetSamples.Canonical.Replace("\n", "\r\n", StringComparison.Ordinal));
                break;
            case "out of range":
                File.WriteAllText(path, PlanetSamples.Canonical.Replace("rings 6", "rings 500", StringComparison.Ordinal));
                break;
        }
        // The null removes DISPLAY, so the refusal has to come without any screen to open a window
        // on.
        var run = ProgramRunner.Run(["--planet", path, "--data-dir", temp], new Dictionary<string, string?> { ["DISPLAY"] = null }, TimeSpan.FromSeconds(60));
        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start of the line is compared, so more text may follow the reason. Math.Min
        // keeps a shorter line from throwing, and Equal then shows both texts.
        Assert.Equal($"voltaro: --planet: {path}: {reason}", line[..Math.Min(line.Length, $"voltaro: --planet: {path}: {reason}".Length)]);
        Assert.False(Directory.Exists(Path.Combine(temp, "planets")));
    }

    [Fact]
    public void A_good_planet_file_joins_the_planets_folder_and_flies_with_its_own_records()
    {
        var xvfb = ProgramRunner.FindOnPath("xvfb-run");
        Needs.That(xvfb is not null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no DISPLAY and no xvfb-run: the planet is flown in a window");
        var planet = PlanetSamples.Planet();
        var path = Path.Combine(temp, "shared.planet");
        File.WriteAllText(path, PlanetSamples.HandWritten);
        var data = Path.Combine(temp, "data");
        string[] args = ["--planet", path, "--data-dir", data, "--autoplay", "--mute", "--seed", "4", "--quit-after", "14"];
        var env = new Dictionary<string, string?> { ["VOLTARO_PILOT_BREAK_AT"] = "30" };
        // xvfb-run wins even when DISPLAY is set. RunFile adds no host or dll as Run does, so they
        // are passed here.
        var run = xvfb is null
            ? ProgramRunner.Run(args, env)
            : ProgramRunner.RunFile(xvfb, [.. ProgramRunner.VirtualScreenArgs(), ProgramRunner.DotnetHost(), ProgramRunner.DesktopDll(), .. args], env);
        output.WriteLine(run.Output.Length > 3000 ? run.Output[^3000..] : run.Output);
        Assert.True(run.ExitCode == 0, run.Output);

        // Kept in its canonical form beside the examples a fresh folder gets.
        var kept = Path.Combine(data, "planets", PlanetFile.FileNameOf(planet));
        Assert.Equal(PlanetSamples.Canonical, File.ReadAllText(kept));
        // The imported planet and three examples; a second copy under another name would make
        // five.
        Assert.Equal(4, Directory.GetFiles(Path.Combine(data, "planets"), "*.planet").Length);
        var prefs = File.ReadAllText(Path.Combine(data, "preferences.txt"));
        Assert.Contains($"planet_{planet.Hash}_best=", prefs);
        // The run's best must go under the planet's hash alone, not under this numbered key that
        // runs without a planet file use.
        Assert.DoesNotContain("highsetProgress_0=", prefs);
        Assert.Contains(Directory.GetFiles(Path.Combine(data, "replays"), "*.vrp"), n => n.EndsWith(planet.Hash + ".vrp", StringComparison.Ordinal));
    }
}
