/*
 * Runs the program with --version and checks its exit code, both output streams and the folder it
 * was given as HOME, a temporary one deleted after the test.
 */
namespace Voltaro.Tests.Desktop;

/// <summary>The version option answers at once, with the repository's one version, and touches nothing.</summary>
public sealed class VersionOptionTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("voltaro-version-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [Fact]
    public void The_version_option_prints_the_version_and_exits_0_without_a_display_or_a_data_folder()
    {
        // HOME is the empty temporary folder, so anything the program created there would show in
        // the last check.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = "", ["HOME"] = temp, ["XDG_CONFIG_HOME"] = null, ["XDG_CACHE_HOME"] = null };

        var run = ProgramRunner.Run(["--version"], env);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("Voltaro " + Repository.Version, run.Stdout.Trim());
        Assert.Equal("", run.Stderr);
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp));
    }
}
