using System.Formats.Tar;
using System.IO.Compression;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// The linux package as a player gets it: unpacked into a fresh folder and started through its
/// launcher from another folder, with no .NET to lean on, on a virtual screen. It must quit with 0
/// and leave a drawn frame; its menu scripts must name the folder exactly (or refuse it) and
/// leave the user's folders as they found them.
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
        var launcher = Launcher();
        var display = Display();
        var shot = Path.Combine(temp, what + ".png");
        string[] options = [.. args.Split(' ', StringSplitOptions.RemoveEmptyEntries), "--mute", "--data-dir", Path.Combine(temp, "data"),
            "--quit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot];

        var env = Environment();
        // The loader names every library it loads: no TLS library may be among them (a system may have none).
        env["LD_DEBUG"] = "libs";

        var run = ProgramRunner.RunFile(display.File, [.. display.Args, launcher, .. options], env);

        Assert.True(run.ExitCode == 0, $"{what}: exit code {run.ExitCode}: {run.Stdout}");
        Assert.Contains("calling init:", run.Stderr);
        Assert.DoesNotContain(run.Stderr.Split('\n'), l => l.Contains("libssl", StringComparison.Ordinal) || l.Contains("libcrypto", StringComparison.Ordinal));
        var image = Png.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColors() > colours, $"{what}: only {image.DistinctColors()} colours: the frame looks blank");
        // Each of these screens shows its title or HUD in cyan or white letters.
        Assert.True(image.Count(0, 0, 540, 960, p => p.Y > 200 && p.Z > 200) > 1000, $"{what}: no cyan or white text");
    }

    [Fact]
    public void The_unpacked_launcher_prints_the_version()
    {
        var launcher = Launcher();
        var run = ProgramRunner.RunFile(launcher, ["--version"], Environment());
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("Voltaro " + Repository.Version, run.Stdout.Trim());
    }

    // Folder names a player may unpack into: the entry must name exactly that folder, or refuse it.
    public static TheoryData<string, string, bool> Folders => new()
    {
        { "a space and quotes", "my \"games\" 'here'", true },
        { "a percent sign", "50% off %f %u", true },
        { "shell characters", "a$HOME`id`\\b;c&d|e*f?g(h)~i<j>k#l", true },
        { "letters beyond ASCII", "jeux vidéo ▶ ゲーム", true },
        { "a line break that would start a second Exec line", "games\nExec=/bin/false", false },
        { "a line break at the end", "games\n", false },
        { "a tab", "games\tnew", false },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_menu_entry_names_the_unpacked_folder_exactly_or_refuses_it(string what, string folderName, bool quotable)
    {
        var launcher = Launcher(folderName);
        var folder = Path.GetDirectoryName(launcher)!;
        var data = Path.Combine(temp, "share");
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data };
        var entry = Path.Combine(data, "applications", "voltaro.desktop");

        // The launcher itself starts from any of these folders.
        var version = ProgramRunner.RunFile(launcher, ["--version"], Environment());
        Assert.True(version.ExitCode == 0, $"{what}: the launcher failed: {version.Output}");

        var add = ProgramRunner.RunFile(Path.Combine(folder, "add-to-menu.sh"), [], env);

        if (!quotable)
        {
            Assert.Equal(2, add.ExitCode);
            Assert.StartsWith("add-to-menu: ", Assert.Single(add.Stderr.Trim().Split('\n')));
            Assert.False(File.Exists(entry), $"{what}: an entry was written");
            Assert.False(Directory.Exists(data), $"{what}: folders were made");
            return;
        }
        Assert.True(add.ExitCode == 0, add.Output);
        var lines = File.ReadAllLines(entry);
        var exec = Assert.Single(lines, l => l.StartsWith("Exec=", StringComparison.Ordinal));
        Assert.Equal([launcher], DesktopEntryExec.Arguments(exec["Exec=".Length..]));
        Assert.Contains("Icon=voltaro", lines);
    }

    [Fact]
    public void Add_to_menu_puts_the_entry_icons_and_description_where_desktops_read_them_and_remove_leaves_the_folders_as_they_were()
    {
        var launcher = Launcher();
        var folder = Path.GetDirectoryName(launcher)!;
        // One user with no data folder at all, one with an applications folder (and a file in it) already.
        foreach (var existing in new[] { false, true })
        {
            var data = Path.Combine(temp, existing ? "used" : "fresh", "local", "share");
            if (existing)
            {
                Directory.CreateDirectory(Path.Combine(data, "applications"));
                File.WriteAllText(Path.Combine(data, "applications", "other.desktop"), "[Desktop Entry]\n");
                Directory.CreateDirectory(Path.Combine(data, "icons", "hicolor", "48x48", "apps"));
            }
            var before = Listing(Path.Combine(temp, existing ? "used" : "fresh"));
            var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data };

            var add = ProgramRunner.RunFile(Path.Combine(folder, "add-to-menu.sh"), [], env);
            Assert.True(add.ExitCode == 0, add.Output);
            // A second run (after moving the folder, say) must not forget what the first one made.
            Assert.Equal(0, ProgramRunner.RunFile(Path.Combine(folder, "add-to-menu.sh"), [], env).ExitCode);

            Assert.Contains($"Exec=\"{launcher}\"", File.ReadAllLines(Path.Combine(data, "applications", "voltaro.desktop")));
            foreach (var size in new[] { 16, 22, 24, 32, 48, 64, 128, 256, 512 })
            {
                Assert.True(File.Exists(Path.Combine(data, $"icons/hicolor/{size}x{size}/apps/voltaro.png")), $"no {size} icon");
            }
            Assert.True(File.Exists(Path.Combine(data, "metainfo", PlayerPackages.MetainfoName)), "no metainfo");

            var remove = ProgramRunner.RunFile(Path.Combine(folder, "remove-from-menu.sh"), [], env);

            Assert.True(remove.ExitCode == 0, remove.Output);
            Assert.Equal(before, Listing(Path.Combine(temp, existing ? "used" : "fresh")));
        }
    }

    [Theory]
    [InlineData("glibc 2.31", false)]
    [InlineData("glibc 2.34", false)]
    [InlineData("glibc 2.4", false)]
    [InlineData("glibc 2.35", true)]
    [InlineData("glibc 2.36", true)]
    [InlineData("glibc 2.40", true)]
    public void The_launcher_says_in_one_line_when_glibc_is_older_than_the_graphics_library_needs(string reported, bool starts)
    {
        var launcher = Launcher();
        // A stand-in getconf answers as an older or newer system's would.
        var bin = Directory.CreateDirectory(Path.Combine(temp, "stand-in")).FullName;
        File.WriteAllText(Path.Combine(bin, "getconf"), $"#!/bin/sh\n[ \"$1\" = GNU_LIBC_VERSION ] && echo '{reported}' && exit 0\nexec /usr/bin/getconf \"$@\"\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(Path.Combine(bin, "getconf"), (UnixFileMode)0b111_101_101);
        }
        var env = Environment();
        env["PATH"] = bin + ":" + System.Environment.GetEnvironmentVariable("PATH");

        var run = ProgramRunner.RunFile(launcher, ["--version"], env);

        if (starts)
        {
            Assert.True(run.ExitCode == 0, run.Output);
            Assert.Equal("Voltaro " + Repository.Version, run.Stdout.Trim());
            return;
        }
        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Stderr.Trim().Split('\n'));
        Assert.StartsWith("voltaro: needs glibc 2.35 or newer (this system has " + reported[6..] + ")", line);
    }

    // Every file and folder under a root, as relative paths, to compare a user's folders before and after.
    private static string[] Listing(string root) =>
        Directory.Exists(root)
            ? [.. Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(root, p)).Order(StringComparer.Ordinal)]
            : [];

    // The package unpacked into this test's own folder; the test is skipped when it was not built (failed under CI).
    private string Launcher(string into = "unpacked")
    {
        var package = PlayerPackages.Require(PlayerPackages.LinuxPath, output);
        var folder = Path.Combine(temp, into);
        Directory.CreateDirectory(folder);
        using (var file = File.OpenRead(package))
        using (var gzip = new GZipStream(file, CompressionMode.Decompress))
        {
            TarFile.ExtractToDirectory(gzip, folder, overwriteFiles: false);
        }
        return Path.Combine(folder, PlayerPackages.LinuxTop, "voltaro");
    }

    // No runtime to find, art kept in this test's folder, no stats on the terminal.
    private Dictionary<string, string?> Environment() => new()
    {
        ["DOTNET_ROOT"] = Path.Combine(temp, "no-dotnet"),
        ["DOTNET_HOST_PATH"] = null,
        ["XDG_CACHE_HOME"] = Path.Combine(temp, "cache"),
        ["XDG_CONFIG_HOME"] = Path.Combine(temp, "config"),
    };

    private static (string File, string[] Args) Display() =>
        !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY")) ? ("env", [])
        : (Needs.Tool("xvfb-run", "with no DISPLAY the packaged program needs a virtual screen"), ProgramRunner.VirtualScreenArgs());
}
