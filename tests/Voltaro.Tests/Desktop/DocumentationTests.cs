/*
 * Compares the text of the two readmes with the scene names of a registered game and with the file
 * names and phrases given in the tests. The files are read from the repository at each run, so
 * rewording a sentence that a pattern looks for fails a test as surely as a wrong fact does.
 */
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
    [Theory]
    [InlineData("README.md")]
    [InlineData("packaging/README.txt")]
    public void Both_readmes_say_where_F12_saves(string file)
    {
        var text = Read(file);
        Assert.DoesNotContain("screenshot000", text);
        Assert.Contains("screenshots", text);
        Assert.Contains("voltaro-", text);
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

    /// <summary>
    /// Group 1 is what stands between the brackets, line breaks included; it ends at the first
    /// closing bracket, so the list itself cannot contain one.
    /// </summary>
    [GeneratedRegex(@"`--scene NAME`\s+opens any screen at once \(([^)]*)\)")]
    private static partial Regex DeveloperSceneList();
}
