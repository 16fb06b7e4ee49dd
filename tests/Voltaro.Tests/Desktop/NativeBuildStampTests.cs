/*
 * Lays out a very small source tree in a temporary folder with a copy of the build script, asks
 * the script for its stamp, makes one named change and asks again. The two stamps must differ or
 * agree as the row of Changes says. All files are written with the same time, so that a case
 * differs from the start only by its own change.
 */
namespace Voltaro.Tests.Desktop;

/// <summary>
/// play.sh rebuilds the native program only when the sources' stamp changed: every edit, addition,
/// removal or rename of a source or project file must change it, and a normal build (which rewrites
/// generated files under bin/ and obj/) must not.
/// </summary>
public sealed class NativeBuildStampTests : IDisposable
{
    private readonly string tree = Directory.CreateTempSubdirectory("voltaro-stamp-").FullName;

    public NativeBuildStampTests()
    {
        Directory.CreateDirectory(Path.Combine(tree, "scripts"));
        File.Copy(Path.Combine(Repository.Root, "scripts", "build-native.sh"), Path.Combine(tree, "scripts", "build-native.sh"));
        Write("Directory.Build.props", "<Project />");
        Write("src/Game/Game.csproj", "<Project />");
        Write("src/Game/Ship.cs", "class Ship {}");
        Write("src/Game/obj/Generated.cs", "// generated");
        Write("src/Game/bin/Release/Game.dll", "binary");
        Write("README.md", "words");
    }

    public void Dispose() => Directory.Delete(tree, recursive: true);

    /// <summary>
    /// The second value tells whether the stamp has to differ after the change.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "edit a source", true },
        { "add a source", true },
        { "remove a source", true },
        { "rename a source, keeping its time", true },
        { "edit the project file", true },
        { "edit Directory.Build.props", true },
        { "rewrite a generated file under obj", false },
        { "rewrite the build output under bin", false },
        { "edit the README", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_stamp_changes_with_the_sources_and_only_with_them(string change, bool rebuilds)
    {
        var before = Stamp();
        var ship = Path.Combine(tree, "src/Game/Ship.cs");
        switch (change)
        {
            case "edit a source": Touch(ship); break;
            case "add a source": Write("src/Game/Ring.cs", "class Ring {}"); break;
            case "remove a source": File.Delete(ship); break;
            // A move keeps the modification time, so only the path tells the two trees apart.
            case "rename a source, keeping its time": File.Move(ship, Path.Combine(tree, "src/Game/Hull.cs")); break;
            case "edit the project file": Touch(Path.Combine(tree, "src/Game/Game.csproj")); break;
            case "edit Directory.Build.props": Touch(Path.Combine(tree, "Directory.Build.props")); break;
            case "rewrite a generated file under obj": Touch(Path.Combine(tree, "src/Game/obj/Generated.cs")); break;
            case "rewrite the build output under bin": Touch(Path.Combine(tree, "src/Game/bin/Release/Game.dll")); break;
            // A name without a case of its own lands here too, so a new row in Changes needs its
            // own case or it only touches the README.
            default: Touch(Path.Combine(tree, "README.md")); break;
        }
        Assert.Equal(rebuilds, Stamp() != before);
    }

    private string Stamp()
    {
        var run = ProgramRunner.RunFile("bash", [Path.Combine(tree, "scripts", "build-native.sh"), "--stamp"]);
        Assert.True(run.ExitCode == 0, run.Output);
        return run.Stdout.Trim();
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(tree, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        // An added file gets the same time as the rest, so the stamp has to notice the file itself
        // and not a newer time.
        File.SetLastWriteTimeUtc(path, new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
    }

    /// <summary>
    /// Changes the time and leaves the content alone, so an edit must be seen by its time. Five
    /// whole seconds, 12:00:00 to 12:00:05, still show where times are kept only to the second.
    /// </summary>
    private static void Touch(string path) => File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(5));
}
