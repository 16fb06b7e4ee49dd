namespace Voltaro.Tests.Desktop;

/// <summary>
/// The menu scripts write only into a folder of the user's: a relative XDG_DATA_HOME is ignored, as
/// desktops ignore it, and with no HOME (or a relative one) and no full XDG_DATA_HOME they refuse in
/// one clear line, writing nothing.
/// </summary>
public sealed class MenuScriptPathTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("voltaro-menu-paths-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    // The unpacked folder as far as the scripts read it: themselves, the entry, the description and the icons.
    private string Unpacked()
    {
        var folder = Directory.CreateDirectory(Path.Combine(temp, "voltaro")).FullName;
        var packaging = Path.Combine(Repository.Root, "packaging", "linux");
        foreach (var name in new[] { "add-to-menu.sh", "remove-from-menu.sh", "voltaro.desktop", PlayerPackages.MetainfoName })
        {
            File.Copy(Path.Combine(packaging, name), Path.Combine(folder, name));
        }
        foreach (var size in new[] { 16, 22, 24, 32, 48, 64, 128, 256, 512 })
        {
            var icons = Directory.CreateDirectory(Path.Combine(folder, $"icons/hicolor/{size}x{size}/apps")).FullName;
            File.WriteAllText(Path.Combine(icons, "voltaro.png"), "icon");
        }
        return folder;
    }

    public static TheoryData<string, string?, string?, string?> Cases => new()
    {
        // what, HOME, XDG_DATA_HOME, the line it says (null: it adds the entry under home/.local/share)
        { "a relative XDG_DATA_HOME is ignored", "HOME", "foo", null },
        { "no HOME and no XDG_DATA_HOME", null, null, "HOME is not set" },
        { "no HOME and a relative XDG_DATA_HOME", null, "foo", "HOME is not set" },
        { "a relative HOME", "home", null, "HOME (home) is not a full path" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_scripts_write_only_into_a_full_path_of_the_users_or_say_why_not(string what, string? home, string? xdg, string? refusal)
    {
        var folder = Unpacked();
        var started = Directory.CreateDirectory(Path.Combine(temp, "started-here")).FullName;
        var fullHome = Directory.CreateDirectory(Path.Combine(temp, "home")).FullName;
        var env = new Dictionary<string, string?> { ["HOME"] = home == "HOME" ? fullHome : home, ["XDG_DATA_HOME"] = xdg };
        foreach (var script in new[] { "add-to-menu.sh", "remove-from-menu.sh" })
        {
            var run = ProgramRunner.RunFile("/bin/sh", ["-c", $"cd '{started}' && exec '{Path.Combine(folder, script)}'"], env, asGame: false);
            if (refusal is null)
            {
                Assert.True(run.ExitCode == 0, $"{what}: {script}: {run.Output}");
                Assert.Equal(script == "add-to-menu.sh", File.Exists(Path.Combine(fullHome, ".local/share/applications/voltaro.desktop")));
            }
            else
            {
                Assert.Equal(2, run.ExitCode);
                var line = Assert.Single(run.Stderr.Trim().Split('\n'));
                Assert.StartsWith(script[..^3] + ": " + refusal, line);
                Assert.DoesNotContain("parameter not set", line);
            }
            Assert.Empty(Directory.GetFileSystemEntries(started));
        }
    }
}
