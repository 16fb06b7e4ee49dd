/*
 * Holds the README's section on the code and the source tree to each other: folders on disk must
 * appear in the text, and source paths in the text must exist on disk. Both tests take the section
 * from Map, so a renamed heading fails them all.
 */
using System.Text.RegularExpressions;

namespace Voltaro.Tests.Desktop;

/// <summary>The README's map of the code names every folder there is, and the files it sends a newcomer to exist.</summary>
public sealed partial class DeveloperMapTests
{
    private static string Map()
    {
        // The searches below contain \n, so a checkout with \r\n endings would not match without
        // this.
        var readme = File.ReadAllText(Path.Combine(Repository.Root, "README.md")).ReplaceLineEndings("\n");
        var start = readme.IndexOf("\n### Where things live\n", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no map of the code");
        // Starting one past the match keeps the section's own heading from being found as its end;
        // only another ### heading ends it.
        var end = readme.IndexOf("\n### ", start + 1, StringComparison.Ordinal);
        return end < 0 ? readme[start..] : readme[start..end];
    }

    [Theory]
    [InlineData("src/Voltaro")]
    [InlineData("src/Voltaro.Engine")]
    [InlineData("src/Voltaro.Desktop")]
    public void The_map_names_every_folder_of_each_project(string project)
    {
        var map = Map();
        var folders = Directory.GetDirectories(Path.Combine(Repository.Root, project))
            .Select(Path.GetFileName)
            .Where(name => name is not ("bin" or "obj"))
            .ToList();
        // Assert.All passes on an empty list, so this keeps the check from proving nothing.
        Assert.NotEmpty(folders);
        // Named alone (`core/`) or at the end of a path (`src/Voltaro/levels/`).
        Assert.All(folders, name => Assert.Matches($@"[`/]{Regex.Escape(name!)}/`", map));
    }

    [Fact]
    public void Every_file_the_map_points_to_exists()
    {
        var paths = SourcePath().Matches(Map()).Select(m => m.Groups[1].Value).Distinct().ToList();
        Assert.NotEmpty(paths);
        foreach (var path in paths)
        {
            // LevelParameterNN stands for each planet's file.
            var files = path.Contains("NN", StringComparison.Ordinal)
                ? Enumerable.Range(0, 10).Select(n => path.Replace("NN", n.ToString("00", System.Globalization.CultureInfo.InvariantCulture)))
                : [path];
            Assert.All(files, f => Assert.True(File.Exists(Path.Combine(Repository.Root, f)), $"the README's map points to {f}, which is not there"));
        }
    }

    /// <summary>
    /// Group 1 is the path without its backticks.
    /// </summary>
    [GeneratedRegex(@"`(src/[^`]+\.cs)`")]
    private static partial Regex SourcePath();
}
