using System.Text.RegularExpressions;

namespace Voltaro.Tests.Desktop;

/// <summary>The repository these tests were built from: its root folder and the version it sets.</summary>
internal static partial class Repository
{
    public static string Root { get; } = FindRoot();

    /// <summary>The one version of the game, as Directory.Build.props sets it.</summary>
    public static string Version { get; } = ReadVersion();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Voltaro.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("the tests run outside the repository");
    }

    private static string ReadVersion()
    {
        var props = File.ReadAllText(Path.Combine(Root, "Directory.Build.props"));
        var match = VersionElement().Match(props);
        Assert.True(match.Success, "Directory.Build.props sets no <Version>");
        return match.Groups[1].Value;
    }

    [GeneratedRegex(@"<Version>\s*([^<\s]+)\s*</Version>")]
    private static partial Regex VersionElement();
}
