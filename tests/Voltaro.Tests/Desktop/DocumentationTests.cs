using System.Text.RegularExpressions;
using Voltaro.Engine;

namespace Voltaro.Tests.Desktop;

/// <summary>What the README and the package's README.txt tell players and developers matches what the program does.</summary>
public sealed partial class DocumentationTests
{
    private static string Read(string relative) => File.ReadAllText(Path.Combine(Repository.Root, relative));

    [Fact]
    public void The_developers_list_of_scenes_names_every_scene_the_game_has()
    {
        var engine = new HeadlessHost().Engine;
        VoltaroGame.Register(engine);
        var list = DeveloperSceneList().Match(Read("README.md"));
        Assert.True(list.Success, "the README's developer notes list no --scene names");
        // The first scene is left out of the comparison, so the readme need not name it.
        foreach (var name in engine.Scenes.Names.Where(n => n != VoltaroGame.FirstScene))
        {
            Assert.Contains($"`{name}`", list.Groups[1].Value);
        }
    }

    // F12 writes screenshots/voltaro-….png into the data folder (FrameShots), nothing into the folder started from.
    // Each paragraph that tells it is checked on its own, so one deleted or cut short is missed.
    [Theory]
    [InlineData("README.md", "- **Screenshots**: F12")]
    [InlineData("README.md", "Each press of F12 saves")]
    [InlineData("packaging/README.txt", "Screenshots: F12 saves")]
    public void Both_readmes_say_where_F12_saves(string file, string opening)
    {
        var text = Read(file).ReplaceLineEndings("\n");
        Assert.DoesNotContain("screenshot000", text);
        var start = text.IndexOf(opening, StringComparison.Ordinal);
        Assert.True(start >= 0, $"{file} has no paragraph opening '{opening}'");
        var end = ParagraphEnd().Match(text, start + opening.Length);
        var paragraph = Whitespace().Replace(text[start..(end.Success ? end.Index : text.Length)], " ");
        Assert.Contains("screenshots", paragraph);
        Assert.Matches(@"voltaro-\d{8}-\d{6}\.png", paragraph);
        Assert.Matches("(?i)nothing is (ever )?written into the folder the game was started from", paragraph);
    }

    [Fact]
    public void The_package_readme_says_what_the_data_folder_holds_and_the_art_cache_size()
    {
        var text = Read("packaging/README.txt");
        foreach (var entry in new[] { "analytics.jsonl", "replays/", "voltaro.lock" })
        {
            Assert.Contains(entry, text);
        }
        Assert.Matches(@"@CACHE@ \(about \d+ MB", text);
    }

    // A blank line, the next item of a list, or the next "Name:" entry of the package's list.
    [GeneratedRegex(@"\n(?:[ \t]*\n|- |  [A-Z][\w .]*:)")]
    private static partial Regex ParagraphEnd();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Whitespace();

    /// <summary>
    /// Group 1 is what stands between the brackets, line breaks included; it ends at the first
    /// closing bracket, so the list itself cannot contain one.
    /// </summary>
    [GeneratedRegex(@"`--scene NAME`\s+opens any screen at once \(([^)]*)\)")]
    private static partial Regex DeveloperSceneList();
}
