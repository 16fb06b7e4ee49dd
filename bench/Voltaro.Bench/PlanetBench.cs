using System.Globalization;
using System.Reflection;
using Voltaro;
using Voltaro.Engine;

namespace Voltaro.Bench;

/// <summary>
/// The player's planets in the benchmark: proving the example planets (the demo pilot clears each
/// headless under the game's own version, and the clear's replay goes into the file as its proof),
/// and the difficulty figure of the examples beside the ten built-in planets.
/// </summary>
public static class PlanetBench
{
    /// <summary>The game's version as its replays carry it (the build's source-revision suffix left off).</summary>
    public static string GameVersion
    {
        get
        {
            var info = typeof(PlayerPlanet).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
            var plus = info.IndexOf('+');
            return plus > 0 ? info[..plus] : info;
        }
    }

    /// <summary>The example planets shipped with the game, in the repository.</summary>
    public static string[] ExampleFiles()
    {
        var dir = AppContext.BaseDirectory;
        while (dir is not null && !Directory.Exists(Path.Combine(dir, "planets", "examples")))
        {
            dir = Path.GetDirectoryName(dir);
        }
        return dir is null ? [] : Directory.GetFiles(Path.Combine(dir, "planets", "examples"), "*" + PlanetFile.Extension).Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>Gives each planet file a proof flown by the demo pilot; exit code 1 when one cannot be cleared.</summary>
    public static int Prove(IReadOnlyList<string> files)
    {
        var version = GameVersion;
        var failed = 0;
        foreach (var path in files.Count > 0 ? files : ExampleFiles())
        {
            var file = Read(path);
            byte[]? proof = null;
            for (var seed = 1; seed <= 20 && proof is null; seed++)
            {
                var recording = PilotedRecording.Record(new PilotedRunPlan(0, 0, 3, seed, MaxSeconds: 10 + file.Planet.RingCount * 3), version: version,
                    configure: _ => PlayerPlanetRun.Enter(file.Planet));
                if (recording.Files().FirstOrDefault(f => f.Outcome.Cleared && f.Outcome.Continues == 0) is { } clear)
                {
                    var host = new HeadlessHost(new ServiceSet { App = new AppInfo(version, false) });
                    host.Engine.MakeCurrent();
                    proof = PlanetProof.Check(file.Planet, clear, out var reason) ? clear.Encode() : null;
                    Console.WriteLine(proof is null ? $"{path}: seed {seed}: {reason}" : $"{path}: cleared with seed {seed}, proof {clear.Encode().Length} bytes");
                }
            }
            if (proof is null)
            {
                Console.WriteLine($"{path}: the demo pilot cleared it with no seed of 20");
                failed++;
                continue;
            }
            File.WriteAllBytes(path, (file with { Proof = proof }).Encode());
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>The difficulty figure of the examples beside the ten planets.</summary>
    public static int Table(int seeds)
    {
        Console.WriteLine($"a person's pilot: reaction {PlanetDifficulty.ReactionSeconds * 1000:0} ms, first and best ship, {seeds} seeds a ship; each run to its first break");
        Console.WriteLine($"{"planet",-14} {"rings",5} {"cleared",8} {"median",7}  runs end most in (tenth: runs)");
        var started = DateTime.UtcNow;
        for (var level = 0; level < LevelManager.PLANET_COUNT; level++)
        {
            var p = LevelManagerData.PlanetParamList[level];
            Row(p.Name, p.MakeGenerator().GetLevelCount(), PlanetDifficulty.MeasureBuiltIn(level, seeds));
        }
        foreach (var path in ExampleFiles())
        {
            var planet = Read(path).Planet;
            Row(planet.Name, planet.RingCount, PlanetDifficulty.Measure(planet, seeds));
        }
        Console.WriteLine($"in {(DateTime.UtcNow - started).TotalSeconds:0} s");
        return 0;
    }

    private static void Row(string name, int rings, DifficultyFigure f) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-14} {rings,5} {f.ClearedShare,8:P0} {f.MedianPercent,6}%  {(f.NeverCleared ? "never cleared; " : "")}{f.WallText}"));

    private static PlanetFile Read(string path)
    {
        if (!PlanetReader.TryRead(path, File.ReadAllBytes(path), out var file, out var error))
        {
            throw new InvalidDataException(error);
        }
        return file!;
    }
}
