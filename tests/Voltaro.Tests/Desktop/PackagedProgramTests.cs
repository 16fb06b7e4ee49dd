using System.Formats.Tar;
using System.IO.Compression;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// The linux package as a player gets it: unpacked into a fresh folder and started through its
/// launcher from another folder, with no .NET to lean on, on a virtual screen. It must quit with 0
/// and leave a drawn frame.
/// </summary>
[RealWindows(15)]
public sealed class PackagedProgramTests(ITestOutputHelper output) : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("voltaro-package-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [Theory]
    [InlineData("splash", "", 1, 300)]
    [InlineData("menu", "--scene MainScene", 1, 2000)]
    [InlineData("run", "--scene GameScene --autoplay --seed 1", 6, 2000)]
    public void The_unpacked_linux_package_runs_from_any_folder_without_dotnet(string what, string args, double seconds, int colours)
    {
        if (Launcher() is not { } launcher || Display() is not { } display)
        {
            return;
        }
        var shot = Path.Combine(temp, what + ".png");
        string[] options = [.. args.Split(' ', StringSplitOptions.RemoveEmptyEntries), "--mute", "--data-dir", Path.Combine(temp, "data"),
            "--quit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot];

        var run = ProgramRunner.RunFile(display.File, [.. display.Args, launcher, .. options], Environment());

        Assert.True(run.ExitCode == 0, $"{what}: exit code {run.ExitCode}: {run.Output}");
        var image = Png.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColors() > colours, $"{what}: only {image.DistinctColors()} colours: the frame looks blank");
        // Each of these screens shows its title or HUD in cyan or white letters.
        Assert.True(image.Count(0, 0, 540, 960, p => p.Y > 200 && p.Z > 200) > 1000, $"{what}: no cyan or white text");
    }

    [Fact]
    public void The_unpacked_launcher_prints_the_version()
    {
        if (Launcher() is not { } launcher)
        {
            return;
        }
        var run = ProgramRunner.RunFile(launcher, ["--version"], Environment());
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("Voltaro " + Repository.Version, run.Stdout.Trim());
    }

    [Fact]
    public void The_menu_entry_points_at_the_unpacked_folder_even_with_a_space_and_a_quote_and_goes_again()
    {
        if (Launcher("my \"games\"") is not { } launcher)
        {
            return;
        }
        var folder = Path.GetDirectoryName(launcher)!;
        var data = Path.Combine(temp, "share");
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data };
        var entry = Path.Combine(data, "applications", "voltaro.desktop");
        string[] icons = [Path.Combine(data, "icons/hicolor/256x256/apps/voltaro.png"), Path.Combine(data, "icons/hicolor/64x64/apps/voltaro.png")];

        var add = ProgramRunner.RunFile(Path.Combine(folder, "add-to-menu.sh"), [], env);

        Assert.True(add.ExitCode == 0, add.Output);
        var lines = File.ReadAllLines(entry);
        // Quoted for the desktop: the quote escaped by a backslash, and that backslash doubled.
        var quoted = launcher.Replace("\"", "\\\\\"", StringComparison.Ordinal);
        Assert.Contains($"Exec=\"{quoted}\"", lines);
        Assert.Single(lines, l => l.StartsWith("Exec=", StringComparison.Ordinal));
        Assert.Contains("Icon=voltaro", lines);
        Assert.All(icons, icon => Assert.True(File.Exists(icon), $"no icon at {icon}"));

        var remove = ProgramRunner.RunFile(Path.Combine(folder, "remove-from-menu.sh"), [], env);

        Assert.True(remove.ExitCode == 0, remove.Output);
        Assert.False(File.Exists(entry), "the menu entry is still there");
        Assert.All(icons, icon => Assert.False(File.Exists(icon), $"{icon} is still there"));
    }

    // The package unpacked into this test's own folder; null when it was not built (a failure under CI).
    private string? Launcher(string into = "unpacked")
    {
        if (PlayerPackages.Require(PlayerPackages.LinuxPath, output) is not { } package)
        {
            return null;
        }
        var folder = Path.Combine(temp, into);
        Directory.CreateDirectory(folder);
        using (var file = File.OpenRead(package))
        using (var gzip = new GZipStream(file, CompressionMode.Decompress))
        {
            TarFile.ExtractToDirectory(gzip, folder, overwriteFiles: false);
        }
        return Path.Combine(folder, "voltaro", "voltaro");
    }

    // No runtime to find, art kept in this test's folder, no stats on the terminal.
    private Dictionary<string, string?> Environment() => new()
    {
        ["DOTNET_ROOT"] = Path.Combine(temp, "no-dotnet"),
        ["DOTNET_HOST_PATH"] = null,
        ["XDG_CACHE_HOME"] = Path.Combine(temp, "cache"),
        ["XDG_CONFIG_HOME"] = Path.Combine(temp, "config"),
    };

    private (string File, string[] Args)? Display()
    {
        if (!string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return ("env", []);
        }
        if (ProgramRunner.FindOnPath("xvfb-run") is { } xvfb)
        {
            return (xvfb, ProgramRunner.VirtualScreenArgs());
        }
        var message = "no DISPLAY and no xvfb-run: the packaged program cannot be started here";
        Assert.False(System.Environment.GetEnvironmentVariable("CI") == "true", message);
        output.WriteLine("skipped: " + message);
        return null;
    }
}
