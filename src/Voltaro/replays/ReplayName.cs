using System.Globalization;

namespace Voltaro;

/// <summary>
/// A replay file's name carries what the keep rules and the records need, so they work from a
/// listing alone: serial, mode, planet, score (percent or passed rings), stars, continues, cleared,
/// the daily date, the ship and the UTC day the run's result was stored on (0 for a run left before
/// its result), as "000042-0-3-100-0-1-1-0-2-20261224.vrp". A name of an older build, without that
/// day, reads as a run whose result is not known to be stored.
/// </summary>
public readonly record struct ReplayName(long Serial, RunOutcome Outcome, int NotedDate = 0)
{
    public const string Extension = ".vrp";

    /// <summary>
    /// The largest serial this game writes or reads (twelve digits): far beyond any player's runs,
    /// and far from the end of the number type, so the next serial can never overflow.
    /// </summary>
    public const long MaxSerial = 999_999_999_999;

    /// <summary>Whether the run's result was stored (only then can it be a record's replay).</summary>
    public bool Noted => NotedDate != 0;

    public override string ToString()
    {
        var o = Outcome;
        // A run of a player's planet names the planet by its hash, at the end.
        var planet = o.IsPlayerPlanet ? "-" + o.PlanetHash : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"{Serial:D6}-{o.Mode}-{o.Level}-{o.Score}-{o.Stars}-{o.Continues}-{(o.Cleared ? 1 : 0)}-{o.DailyDate}-{o.Ship}-{NotedDate}{planet}{Extension}");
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
        string? hash = null;
        if (parts.Length == 11 && PlanetHash.IsHash(parts[10]))
        {
            hash = parts[10];
            parts = parts[..10];
        }
        if (parts.Length is not (9 or 10))
        {
            return false;
        }
        var n = new long[10];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!long.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out n[i]) || (i > 0 && n[i] > int.MaxValue))
            {
                return false;
            }
        }
        // The hash comes with a run of a player's planet, and only with one.
        var modeOk = hash is null ? n[1] <= 1 : n[1] == LevelManager.GAME_MODE_PLAYER_PLANET;
        if (n[0] > MaxSerial || !modeOk || n[6] > 1 || (parts.Length == 10 && n[9] != 0 && !DateKey.IsValid((int)n[9])))
        {
            return false;
        }
        parsed = new ReplayName(n[0], new RunOutcome((int)n[1], (int)n[2], (int)n[8], (int)n[3], (int)n[4], (int)n[5], n[6] == 1, (int)n[7])
            { PlanetHash = hash }, (int)n[9]);
        return true;
    }
}
