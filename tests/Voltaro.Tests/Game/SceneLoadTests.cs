/*
 * Checks scene loading from two sides: by reading the game's source text and by running the game.
 * The scan finds the loading calls under src and cuts out their arguments; the first test resolves
 * each Name constant in them by reflection and asks an engine with the game registered whether it
 * has that scene. The second test presses the select button where its scene is not registered and
 * expects no change of scene.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Voltaro.Engine;
using Voltaro.Tests.Desktop;

namespace Voltaro.Tests.Game;

/// <summary>Scenes are loaded by their name constants, and every scene the game loads by one is registered.</summary>
public sealed partial class SceneLoadTests
{
    // The calls that switch scenes, and the argument each is given.
    private static IEnumerable<(string Where, string Argument)> SceneLoads()
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Repository.Root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            // Build output would add copies and generated code to the scan. The separators on both
            // sides make only a whole folder name match, so a folder called "objects" is still
            // read.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }
            var text = File.ReadAllText(file);
            foreach (Match call in SceneLoadCall().Matches(text))
            {
                // The pattern ends with the opening parenthesis, so the argument starts right here
                // at depth 1. For "Load(Pick(a), b)" the depth goes 2, 1, 0 and end stops one past
                // the last parenthesis, which is why the slice takes end - 1 and yields "Pick(a),
                // b". Parentheses inside strings or comments count too.
                var start = call.Index + call.Length;
                var depth = 1;
                var end = start;
                while (end < text.Length && depth > 0)
                {
                    depth += text[end] switch { '(' => 1, ')' => -1, _ => 0 };
                    end++;
                }
                var line = text.AsSpan(0, call.Index).Count('\n') + 1;
                yield return ($"{Path.GetRelativePath(Repository.Root, file)}:{line}", text[start..(end - 1)]);
            }
        }
    }

    [Fact]
    public void Every_scene_load_names_its_scene_by_a_constant_of_a_registered_scene()
    {
        var engine = new HeadlessHost().Engine;
        VoltaroGame.Register(engine);
        // A lookup, because simple type names may repeat across namespaces, where a dictionary
        // would throw. A name with no type gives an empty group, so the Assert.Single below fails
        // on none as well as on two.
        var types = typeof(VoltaroGame).Assembly.GetTypes().ToLookup(t => t.Name);
        var loads = SceneLoads().ToList();
        // The scan finds the game's loads at all (the menu's, the end of a run's, the replays').
        Assert.True(loads.Count > 10, $"only {loads.Count} scene loads found: the pattern no longer matches the code");
        // An argument without a Name constant, such as a variable, passes the loop unchecked. This
        // count shows at the end that enough constants were really resolved.
        var named = 0;
        foreach (var (where, argument) in loads)
        {
            Assert.False(argument.Contains('"'), $"{where} loads a scene by a written name: {argument}");
            foreach (Match constant in NameConstant().Matches(argument))
            {
                var owner = Assert.Single(types[constant.Groups[1].Value]);
                var field = owner.GetField("Name", BindingFlags.Public | BindingFlags.Static);
                // IsLiteral holds for a const but not for a static readonly field, and
                // GetRawConstantValue below needs a const.
                Assert.True(field is { IsLiteral: true }, $"{where}: {owner.Name}.Name is not a constant");
                var scene = (string)field.GetRawConstantValue()!;
                Assert.True(engine.Scenes.Has(scene), $"{where} loads '{scene}', which the game does not register");
                named++;
            }
        }
        Assert.True(named > 10);
    }

    [Fact]
    public void The_select_button_with_no_select_scene_leaves_the_game_where_it_is()
    {
        var host = HeadlessGame.Open(GameScene.Name, new ServiceSet { Prefs = new MemoryPreferenceStore() });
        // The precondition of the test: if the select scene were registered, the press could
        // rightly leave the game scene.
        Assert.False(host.Engine.Scenes.Has(MainControl.SelectScenes));
        var main = host.Scene.Objects.Select(o => o.Get<MainControl>()).OfType<MainControl>().First();

        main.OnClickSelectBtn();
        host.Frame();

        Assert.Equal(GameScene.Name, host.Scene.Name);
    }

    [GeneratedRegex(@"(?:\bScenes\.(?:Load|LoadAsync)|\bLoadSceneNow|\bhost\.Load)\(")]
    private static partial Regex SceneLoadCall();

    /// <summary>
    /// The capital first letter keeps out locals and parameters such as scene.Name; from
    /// "GameScene.Name" the group captures "GameScene".
    /// </summary>
    [GeneratedRegex(@"\b([A-Z]\w*)\.Name\b")]
    private static partial Regex NameConstant();
}
