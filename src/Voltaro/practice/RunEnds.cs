using System.Globalization;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Where this player's real runs of each planet ended, counted by tenths of the way, so the practice
/// picker can point at the hardest stretch. Practice runs never count here.
/// </summary>
public static class RunEnds
{
    // run_ends_3_4 = level runs of planet 3 that ended between 40 and 49 %.
    private const string KeyRunEnds = "run_ends_";

    public const int Tenths = 10;

    /// <summary>Counts one real run of a planet that ended at this percent.</summary>
    public static void Note(int planet, int percent)
    {
        if (planet is < LevelManager.LEVEL_PLUTO or > LevelManager.LEVEL_SUN)
        {
            return;
        }
        var tenth = Math.Clamp(percent, 0, 99) / 10;
        var count = Count(planet, tenth);
        if (count < int.MaxValue)
        {
            Platform.Prefs.SetInt(Key(planet, tenth), count + 1);
        }
    }

    /// <summary>Runs of a planet that ended in this tenth; a hand-edited negative count reads as none.</summary>
    public static int Count(int planet, int tenth) => Math.Max(0, Platform.Prefs.GetInt(Key(planet, tenth), 0));

    /// <summary>The tenth where most runs of the planet ended (the earliest of equals), or -1 before any ended.</summary>
    public static int Most(int planet)
    {
        var most = -1;
        var highest = 0;
        for (var t = 0; t < Tenths; t++)
        {
            var c = Count(planet, t);
            if (c > highest)
            {
                highest = c;
                most = t;
            }
        }
        return most;
    }

    private static string Key(int planet, int tenth) =>
        KeyRunEnds + planet.ToString(CultureInfo.InvariantCulture) + "_" + tenth.ToString(CultureInfo.InvariantCulture);
}
