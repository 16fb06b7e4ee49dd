using System.Diagnostics;
using Voltaro;
using Voltaro.Bench;

// Benchmarks and checks that print figures.
//   fairness [seeds]   every level with every ship, flown by the pilot at one turn a second at most
//   endless [seeds]    the endless mode with every ship, up to a score of 250
//   alloc              managed bytes per frame in a steady autoplayed run (also with every option changed,
//                      and with the options open over a paused run and on their own screen), and headless frame cost
//   replays [visits]   piloted runs recorded and replayed frame by frame (default 240 visits);
//                      replay bytes per minute, replay speed, recorder bytes per frame
//   run [runs] [tests]  PLAY to the run's first frame, peak memory over a 20 s run beside a bare
//                      window, headless speed (and, with "tests", the time of ./test.sh)
//   window [runs] [play seconds] [scene]
//                      the built game beside a bare window on a virtual screen: start-up, memory,
//                      cores, frame times and bytes per frame (build the solution in Release first)
//   curve [seeds]      every planet flown by a pilot with a person's limits (reaction 150/250/350 ms,
//                      a quick drag's turn, aim noise), first and best ship (default 50 seeds a cell):
//                      share cleared, median percent, the tenths where runs end most
//   planets [seeds]    the difficulty figure of the example planets beside the ten built-in ones
//                      (default 24 seeds a ship)
//   prove [files]      gives planet files (default: the examples) a proof flown by the demo pilot
//   smooth [rounds] [settings] [cores]
//                      frame times of the native game pinned to 4, 2 and 1 cores, per graphics setting
//                      (high,medium,low,auto) and mode, with the level AUTO settled on
//   startup [runs]     start-up as players get it: the native game beside a native bare window, the
//                      dotnet game beside a dotnet bare window, ./play.sh with nothing changed
var mode = args.Length > 0 ? args[0] : "fairness";
var seeds = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3;
var ships = new[] { "TAXI", "SHIELD", "X-WAVE", "EAGLE", "TRACKER", "BIRD" };
var planets = new[] { "PLUTO", "NEPTUNE", "URANUS", "SATURN", "JUPITER", "MARS", "EARTH", "VENUS", "MERCURY", "SUN" };

switch (mode)
{
    case "fairness":
    {
        Console.WriteLine($"clears of {seeds} seeds per cell (hits in brackets), pilot limited to 360 deg/s");
        Console.WriteLine($"{"level",-9}" + string.Concat(ships.Select(s => $"{s,12}")));
        var total = 0;
        var cleared = 0;
        for (var level = 0; level < 10; level++)
        {
            var line = $"{planets[level],-9}";
            for (var ship = 0; ship < 6; ship++)
            {
                var ok = 0;
                var hits = 0;
                for (var seed = 1; seed <= seeds; seed++)
                {
                    var sim = new Simulation(0, level, ship, seed * 7919 + level);
                    var r = sim.PlayOnce(120f);
                    ok += r.Cleared ? 1 : 0;
                    hits += r.Hits;
                    total++;
                }
                cleared += ok;
                line += $"{ok + "/" + seeds + " (" + hits + ")",12}";
            }
            Console.WriteLine(line);
        }
        Console.WriteLine($"cleared {cleared} of {total} runs");
        break;
    }
    case "endless":
    {
        Console.WriteLine("endless scores (stop at 250), one line per ship");
        for (var ship = 0; ship < 6; ship++)
        {
            var scores = new List<int>();
            for (var seed = 1; seed <= seeds; seed++)
            {
                var sim = new Simulation(1, 0, ship, seed * 104729);
                scores.Add(sim.PlayOnce(600f, 250).Passed);
            }
            Console.WriteLine($"{ships[ship],-8} {string.Join(" ", scores)}");
        }
        break;
    }
    case "alloc":
    {
        // Both modes: frames between spawns, then the endless mode for ten minutes of game time. The
        // third run has every option away from its default, to show that reading them costs nothing.
        foreach (var (name, gameMode, options) in new[] { ("level", 0, false), ("endless", 1, false), ("level with options changed", 0, true) })
        {
            var sim = new Simulation(gameMode, 0, 4, 5, options ? OptionsBench.ChangeAll : null);
            // The desktop host makes every picture and does every warm-up after its first frame.
            sim.Host.Engine.Resources.Preload();
            // The demo pilot is not the game: what it allocates (a watch per new ring) is counted apart.
            var pilot = new PilotMeter(sim.Pilot);
            sim.Host.PointerSource = pilot;
            for (var i = 0; i < 600; i++)
            {
                sim.Host.Frame();
            }
            var quiet = 0;
            var spawning = 0;
            long spawnBytes = 0;
            var strays = new List<long>();
            long pilotBytes = 0;
            for (var i = 0; i < 1200; i++)
            {
                var objects = sim.Host.Scene.Objects;
                var (n0, last0) = (objects.Count, objects.Count > 0 ? objects[objects.Count - 1] : null);
                pilot.Bytes = 0;
                var b0 = GC.GetAllocatedBytesForCurrentThread();
                sim.Host.Frame();
                var b = GC.GetAllocatedBytesForCurrentThread() - b0 - pilot.Bytes;
                pilotBytes += pilot.Bytes;
                objects = sim.Host.Scene.Objects;
                var spawned = objects.Count != n0 || (objects.Count > 0 ? objects[objects.Count - 1] : null) != last0;
                if (spawned)
                {
                    spawning++;
                    spawnBytes += b;
                }
                else if (b == 0)
                {
                    quiet++;
                }
                else
                {
                    strays.Add(b);
                    if (Environment.GetEnvironmentVariable("ALLOC_TRACE") == "1")
                    {
                        Console.WriteLine($"  frame {i}: {b} bytes without a spawn or removal");
                    }
                }
            }
            Console.WriteLine($"{name}: of 1200 steady frames, {quiet} without a spawn allocated nothing, {strays.Count} without a spawn allocated (max {(strays.Count > 0 ? strays.Max() : 0)} bytes); {spawning} frames spawned or removed objects, {(spawning > 0 ? spawnBytes / spawning : 0)} bytes each on average; the demo pilot {pilotBytes} bytes in all");
        }
        OptionsBench.Run();
        EndlessSpeed.Run(10);
        break;
    }
    case "speed":
        // Only the endless run (ten minutes of game time, or as many as asked, for a profiler): headless speed and bytes per frame.
        EndlessSpeed.Run(args.Length > 1 ? seeds : 10);
        break;
    case "run":
        // The way a player plays: PLAY to the run, memory over a run, headless speed; "run N tests"
        // also times the whole test suite.
        return new RunBench(seeds == 3 && args.Length < 2 ? 3 : seeds, args.Contains("tests")).Run();
    case "window":
        return new WindowBench(seeds == 3 && args.Length < 2 ? 5 : seeds,
            args.Length > 2 ? double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 30,
            args.Length > 3 ? args[3] : "").Run();
    case "smooth":
        return new SmoothBench(args.Length > 1 ? seeds : 3,
            double.TryParse(Environment.GetEnvironmentVariable("VOLTARO_BENCH_SECONDS"), System.Globalization.CultureInfo.InvariantCulture, out var sec) ? sec : 20,
            args.Length > 2 ? args[2].Split(',') : SmoothBench.AllSettings,
            args.Length > 3 ? [.. args[3].Split(',').Select(int.Parse)] : [4, 2, 1]).Run();
    case "startup":
        return new StartupBench(args.Length > 1 ? seeds : 5).Run();
    case "probe":
    {
        // probe LEVEL SHIP SEEDINDEX: prints every hit of one fairness run
        var level = int.Parse(args[1]);
        var ship = int.Parse(args[2]);
        var seed = int.Parse(args[3]) * 7919 + level;
        var sim = new Simulation(0, level, ship, seed);
        var hits = 0;
        for (var i = 0; i < 120 * 60; i++)
        {
            sim.Host.Frame();
            if (sim.Host.Engine.Vibrations > hits)
            {
                hits = sim.Host.Engine.Vibrations;
                var shipPos = sim.Host.Scene.Find("BallPrefab")!.Transform.Position;
                var nearest = sim.Host.Scene.FindWithTag("Obstacle").Where(o => o.Get<Voltaro.ObstacieControl>() is not null)
                    .OrderBy(o => MathF.Abs(o.Transform.Position.Z - shipPos.Z)).First();
                var oc = nearest.Get<Voltaro.ObstacieControl>()!;
                Console.WriteLine($"hit at t={i / 60f:0.00}: {nearest.Name} z={nearest.Transform.Position.Z:0.00} move={oc.MoveTime:0.00} animator={oc.animator?.Method.Name ?? "none"} ship angle={MathF.Atan2(shipPos.Y, shipPos.X) * 180 / MathF.PI:0.0} passed={sim.Control.mCurrentObstaiceIndex}");
            }
            if (sim.Control.GetGameState() != Voltaro.GameControl.GameState.Playing && i > 200)
            {
                Console.WriteLine($"ended: {sim.Control.GetGameState()} at {sim.Control.mCurrentObstaiceIndex}");
                break;
            }
        }
        break;
    }
    case "planets":
        return Voltaro.Bench.PlanetBench.Table(args.Length > 1 ? seeds : PlanetDifficulty.DefaultSeeds);
    case "prove":
        return Voltaro.Bench.PlanetBench.Prove(args.Skip(1).ToArray());
    case "curve":
        return Voltaro.Bench.DifficultyCurve.Run(args.Length > 1 ? seeds : 50);
    case "replays":
        return Voltaro.Bench.ReplayBench.Run(args.Length > 1 ? seeds : 240);
    default:
        Console.Error.WriteLine("usage: Voltaro.Bench fairness|endless|alloc|replays|curve|planets [seeds] | prove [planet files] | speed [minutes] | run [runs] [tests] | window [runs] [play seconds] [scene] | smooth [rounds] [settings] [cores] | startup [runs]");
        return 2;
}
return 0;
