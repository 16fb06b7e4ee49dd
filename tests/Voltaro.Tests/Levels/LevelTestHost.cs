using System.Runtime.CompilerServices;
using Voltaro.Engine;

namespace Voltaro.Tests.Levels;

/// <summary>
/// A headless engine with an empty live scene, bare stand-ins for every ring, star and ship template
/// and 1x1 sprites for every picture path, so generators and look-ups run without the art. Only the
/// paths the game names are registered, so a misspelt path fails.
/// </summary>
public sealed class LevelTestHost
{
    public static readonly string[] TubePaths =
    [
        "Prefab/Tube/Tube_01", "Prefab/Tube/Tube_02", "Prefab/Tube/Tube_03", "Prefab/Tube/Tube_04", "Prefab/Tube/Tube_05",
        "Prefab/Tube/Tube_06", "Prefab/Tube/Tube_07", "Prefab/Tube/Tube_08", "Prefab/Tube/Tube_10", "Prefab/Tube/Tube_11",
        "Prefab/Tube/Tube_12", "Prefab/Tube/Tube_14", "Prefab/Tube/Tube_15",
        "Prefab/UnlimitedTube/Tube_01", "Prefab/UnlimitedTube/Tube_04", "Prefab/UnlimitedTube/Tube_05",
        "Prefab/UnlimitedTube/Tube_06", "Prefab/UnlimitedTube/Tube_07", "Prefab/UnlimitedTube/Tube_08",
        "Prefab/UnlimitedTube/Tube_12",
    ];

    public static readonly string[] SpritePaths =
    [
        "Planet/Planet_Pluto", "Planet/Planet_Neptune", "Planet/Planet_Uranus", "Planet/Planet_Saturn", "Planet/Planet_Jupiter",
        "Planet/Planet_Mars", "Planet/Planet_Earth", "Planet/Planet_Venus", "Planet/Planet_Mercury", "Planet/Planet_Sun",
        "Background/Background_Pluto", "Background/Background_Neptune", "Background/Background_Uranus",
        "Background/Background_Saturn", "Background/Background_Jupiter", "Background/Background_Mars",
        "Background/Background_Earth", "Background/Background_Venus", "Background/Background_Mercury",
        "Background/Background_Sun", "Planet/Black_Hole", "Background/Background_Blackhole",
        "Ship/Spaceship_01", "Ship/Spaceship_02", "Ship/Spaceship_03", "Ship/Spaceship_04", "Ship/Spaceship_05", "Ship/Spaceship_06",
    ];

    public LevelTestHost(IRandomSource? random = null)
    {
        Services = new ServiceSet { Prefs = Prefs, Random = random ?? new SeededRandom(7) };
        Host = new HeadlessHost(Services);
        var r = Host.Engine.Resources;
        foreach (var path in TubePaths)
        {
            r.RegisterTemplate(path, o =>
            {
                o.Tag = "Obstacle";
                o.Add<TemplateMark>().Path = path;
                o.Add<ObstacieControl>();
            });
        }
        r.RegisterTemplate("Prefab/StarPrefab", o =>
        {
            o.Add<TemplateMark>().Path = "Prefab/StarPrefab";
            o.Add<StarPrefabControl>();
        });
        for (var i = 1; i <= 6; i++)
        {
            var path = $"Prefab/Ship/Spaceships_0{i}";
            r.RegisterTemplate(path, o => o.Add<TemplateMark>().Path = path);
        }
        foreach (var path in SpritePaths)
        {
            r.RegisterSprite(path, () => new Sprite(1, 1, [255, 255, 255, 255], path));
        }
        Host.Engine.Scenes.Register("LevelTest", _ => { });
        Host.Load("LevelTest");
    }

    public HeadlessHost Host { get; }

    public ServiceSet Services { get; }

    public MemoryPreferenceStore Prefs { get; } = new();

    /// <summary>
    /// A controller reference to hand through. Generators only pass it on, and no frame runs in these
    /// tests, so it is never constructed or started.
    /// </summary>
    public GameControl Control { get; } = (GameControl)RuntimeHelpers.GetUninitializedObject(typeof(GameControl));

    public void UseRandom(IRandomSource random) => Services.Random = random;

    public static string PathOf(SceneObject o) => o.Get<TemplateMark>()?.Path ?? throw new InvalidOperationException($"{o} is not from a test template");
}
