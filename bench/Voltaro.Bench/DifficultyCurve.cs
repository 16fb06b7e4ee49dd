using System.Globalization;
using Voltaro;

namespace Voltaro.Bench;

/// <summary>
/// How hard each planet is for a person rather than for the demo pilot: every planet flown by a
/// pilot that sees the rings a reaction time late, turns no faster than a quick drag and aims with a
/// little noise, with the first ship and the best one. Prints, per planet, the share of runs cleared,
/// the median percent reached and the tenths of the way where runs end most.
/// </summary>
public static class DifficultyCurve
{
    private static readonly float[] Reactions = [0.15f, 0.25f, 0.35f];
    private static readonly (int Index, string Name)[] Ships = [(0, "TAXI"), (5, "BIRD")];

    public static int Run(int seeds)
    {
        Console.WriteLine($"a person's pilot: reaction 150/250/350 ms, at most {AutoPilot.QuickDragDegreesPerSecond:0} deg/s, aim noise 5 deg; {seeds} seeds a cell");
        Console.WriteLine($"{"planet",-8} {"ship",-6} {"react",5} {"cleared",8} {"median",7}  runs end most in (tenth: runs)");
        var started = DateTime.UtcNow;
        for (var level = 0; level < 10; level++)
        {
            foreach (var (ship, shipName) in Ships)
            {
                foreach (var reaction in Reactions)
                {
                    var cell = Fly(level, ship, reaction, seeds);
                    Console.WriteLine($"{LevelManagerData.PlanetParamList[level].Name,-8} {shipName,-6} {reaction * 1000,5:0} {cell.ClearedShare,8:P0} {cell.MedianPercent,6}%  {cell.WallText}");
                }
            }
        }
        Console.WriteLine($"{10 * Ships.Length * Reactions.Length * seeds} runs in {(DateTime.UtcNow - started).TotalSeconds:0} s");
        return 0;
    }

    /// <summary>One planet, ship and reaction time over a number of seeds, the seeds side by side (each run has an engine of its own).</summary>
    public static CurveCell Fly(int level, int ship, float reaction, int seeds)
    {
        var results = new (bool Cleared, int Percent)[seeds];
        Parallel.For(0, seeds, i =>
        {
            var seed = i + 1;
            var pilot = AutoPilot.Person(reaction, (uint)(seed * 2654435761u + (uint)level));
            var sim = new Simulation(0, level, ship, seed * 7919 + level, pilot: pilot);
            var count = LevelManagerData.PlanetParamList[level].LevelObsaticParam.GetLevelCount();
            var result = sim.PlayOnce(300f);
            results[i] = (result.Cleared, result.Cleared ? 100 : Math.Min(99, result.Passed * 100 / count));
        });
        var endsByTenth = new int[10];
        foreach (var (cleared, percent) in results.Where(r => !r.Cleared))
        {
            endsByTenth[percent / 10]++;
        }
        var percents = results.Select(r => r.Percent).Order().ToList();
        return new CurveCell(results.Count(r => r.Cleared) / (double)seeds, percents[percents.Count / 2], endsByTenth);
    }
}

/// <summary>What one cell of the curve found.</summary>
public sealed record CurveCell(double ClearedShare, int MedianPercent, int[] EndsByTenth)
{
    /// <summary>The (at most three) tenths with the most ended runs, as "40-50 %: 12".</summary>
    public string WallText => string.Join("  ", EndsByTenth
        .Select((runs, tenth) => (runs, tenth))
        .Where(t => t.runs > 0)
        .OrderByDescending(t => t.runs)
        .Take(3)
        .Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.tenth * 10}-{t.tenth * 10 + 10}%: {t.runs}")));
}
