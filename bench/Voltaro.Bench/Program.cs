using System.Diagnostics;
using Voltaro;
using Voltaro.Bench;

// Benchmarks and checks that print figures.
//   fairness [seeds]   every level with every ship, flown by the pilot at one turn a second at most
//   endless [seeds]    the endless mode with every ship, up to a score of 250
//   alloc              managed bytes per frame in a steady autoplayed run, and headless frame cost
var mode = args.Length > 0 ? args[0] : "fairness";
var seeds = args.Length > 1 ? int.Parse(args[1]) : 3;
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
        var sim = new Simulation(1, 0, 4, 5);
        for (var i = 0; i < 600; i++)
        {
            sim.Host.Frame();
        }
        var frames = 1800;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            sim.Host.Frame();
        }
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"steady autoplayed endless run: {bytes / (double)frames:0.0} managed bytes per frame over {frames} frames (score {sim.Control.mCurrentObstaiceIndex})");
        Console.WriteLine($"headless frame cost: {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us per frame");
        break;
    }
    default:
        Console.Error.WriteLine("usage: Voltaro.Bench fairness|endless|alloc [seeds]");
        return 2;
}
return 0;
