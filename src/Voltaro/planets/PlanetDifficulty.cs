using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The difficulty figure of a planet before anyone flies it: the pilot with a person's limits
/// (sees the rings 250 ms late, turns no faster than a quick drag, aims with a little noise) flies
/// it headless with the first ship and the best ship, on a fixed set of seeds, in engines side by
/// side, each run to its first break (no continue). The same figures as the difficulty curve, so a
/// made planet can be set beside the ten.
/// </summary>
public static class PlanetDifficulty
{
    public const float ReactionSeconds = 0.25f;

    /// <summary>Seeds a ship: enough for a share that moves by a few percent at most between runs of the measure.</summary>
    public const int DefaultSeeds = 24;

    /// <summary>The first ship (TAXI) and the best one (BIRD).</summary>
    public static readonly int[] Ships = [0, 5];

    /// <summary>
    /// Flies the planet <paramref name="seedsPerShip"/> times with each ship; <paramref name="progress"/>
    /// hears the share of runs done (0 to 1) as they finish, from the threads that fly them.
    /// </summary>
    public static DifficultyFigure Measure(PlayerPlanet planet, int seedsPerShip = DefaultSeeds, IProgress<double>? progress = null,
        CancellationToken cancel = default) =>
        Measure(planet.RingCount, (e, _) => PlayerPlanetRun.Enter(planet), 0, seedsPerShip, progress, cancel);

    /// <summary>
    /// As <see cref="Measure(PlayerPlanet, int, IProgress{double}?, CancellationToken)"/>, on a thread of its own (for a screen's
    /// progress bar); the figure is kept for the process, so <see cref="Known"/> has it at once afterwards.
    /// </summary>
    public static Task<DifficultyFigure> MeasureAsync(PlayerPlanet planet, int seedsPerShip = DefaultSeeds, IProgress<double>? progress = null,
        CancellationToken cancel = default) => Task.Run(() =>
        {
            var figure = Measure(planet, seedsPerShip, progress, cancel);
            cancel.ThrowIfCancellationRequested();
            Measured[(planet.Hash, seedsPerShip)] = figure;
            return figure;
        }, cancel);

    /// <summary>The figure measured for the planet in this process (by <see cref="MeasureAsync"/>), or null.</summary>
    public static DifficultyFigure? Known(PlayerPlanet planet, int seedsPerShip = DefaultSeeds) =>
        Measured.TryGetValue((planet.Hash, seedsPerShip), out var f) ? f : null;

    // A figure depends only on the planet and the seeds: the same for every engine of the process.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, int), DifficultyFigure> Measured = new();

    /// <summary>The same figure for a built-in planet, for the benchmark's side-by-side table.</summary>
    public static DifficultyFigure MeasureBuiltIn(int level, int seedsPerShip = DefaultSeeds, IProgress<double>? progress = null)
    {
        var rings = LevelManagerData.PlanetParamList[PlanetRef.BuiltIn(level).Index].MakeGenerator().GetLevelCount();
        return Measure(rings, (_, _) => { }, level, seedsPerShip, progress, default);
    }

    private static DifficultyFigure Measure(int rings, Action<GameEngine, int> enter, int level, int seedsPerShip, IProgress<double>? progress,
        CancellationToken cancel)
    {
        var runs = Ships.Length * seedsPerShip;
        var results = new int[runs];
        var done = 0;
        Parallel.For(0, runs, new ParallelOptions { CancellationToken = cancel }, i =>
        {
            var ship = Ships[i / seedsPerShip];
            var seed = i % seedsPerShip + 1;
            results[i] = FlyOnce(rings, enter, level, ship, seed, cancel);
            progress?.Report((double)Interlocked.Increment(ref done) / runs);
        });
        var ends = new int[10];
        foreach (var percent in results.Where(p => p < 100))
        {
            ends[percent / 10]++;
        }
        var sorted = results.Order().ToArray();
        return new DifficultyFigure(runs, results.Count(p => p >= 100), sorted[sorted.Length / 2], ends);
    }

    // One run to its first break or its clear: the percent reached (100 for a clear).
    private static int FlyOnce(int rings, Action<GameEngine, int> enter, int level, int ship, int seed, CancellationToken cancel)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("game_mode", LevelManager.GAME_MODE_LEVEL);
        prefs.SetInt("currentLevel", level);
        prefs.SetInt("levelClearance", level);
        prefs.SetInt("shipIndex_v1", ship);
        prefs.SetInt("shipbuy_" + ship, 1);
        var services = new ServiceSet { Prefs = prefs, Random = new SeededRandom(seed * 7919 + level), App = new AppInfo("difficulty", false) };
        var host = new HeadlessHost(services);
        VoltaroGame.Register(host.Engine);
        enter(host.Engine, seed);
        var pilot = AutoPilot.Person(ReactionSeconds, (uint)(seed * 2654435761u + (uint)level));
        pilot.PressButtons = false;
        host.PointerSource = pilot;
        host.Load(GameScene.Name);
        var game = host.Scene.Find(GameScene.GameControlObject)?.Get<GameControl>();
        var frames = (int)((10f + rings * 3f) * 60);
        var started = false;
        for (var f = 0; f < frames && !cancel.IsCancellationRequested; f++)
        {
            host.Frame();
            game ??= host.Scene.Find(GameScene.GameControlObject)?.Get<GameControl>();
            if (game is null)
            {
                continue;
            }
            var state = game.GetGameState();
            started |= state == GameControl.GameState.Playing;
            if (started && state != GameControl.GameState.Playing)
            {
                return state is GameControl.GameState.PassedTheLeveAnimator or GameControl.GameState.PassedTheLeveScrene
                    ? 100 : Math.Min(99, game.mCurrentObstaiceIndex * 100 / Math.Max(1, rings));
            }
        }
        return game is null ? 0 : Math.Min(99, game.mCurrentObstaiceIndex * 100 / Math.Max(1, rings));
    }
}
