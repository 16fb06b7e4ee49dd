using System.Globalization;

namespace Voltaro;

/// <summary>
/// A replay file's name carries what the keep rules and the records need, so they work from a
/// listing alone: serial, mode, planet, score (percent or passed rings), stars, continues, cleared
/// and the daily date, as "000042-0-3-100-0-1-1-0.vrp".
/// </summary>
public readonly record struct ReplayName(long Serial, RunOutcome Outcome)
{
    public const string Extension = ".vrp";

    public override string ToString()
    {
        var o = Outcome;
        return string.Create(CultureInfo.InvariantCulture,
            $"{Serial:D6}-{o.Mode}-{o.Level}-{o.Score}-{o.Stars}-{o.Continues}-{(o.Cleared ? 1 : 0)}-{o.DailyDate}-{o.Ship}{Extension}");
    }

    /// <summary>Reads a name this game wrote; false for any other file.</summary>
    public static bool TryParse(string name, out ReplayName parsed)
    {
        parsed = default;
        if (!name.EndsWith(Extension, StringComparison.Ordinal))
        {
            return false;
        }
        var parts = name[..^Extension.Length].Split('-');
        if (parts.Length != 9)
        {
            return false;
        }
        var n = new long[9];
        for (var i = 0; i < 9; i++)
        {
            if (!long.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out n[i]) || (i > 0 && n[i] > int.MaxValue))
            {
                return false;
            }
        }
        if (n[1] > 1 || n[6] > 1)
        {
            return false;
        }
        parsed = new ReplayName(n[0], new RunOutcome((int)n[1], (int)n[2], (int)n[8], (int)n[3], (int)n[4], (int)n[5], n[6] == 1, (int)n[7]));
        return true;
    }
}
