using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The records of the player's planets, each under keys of its own hash in the preference store
/// (planet_HASH_best, planet_HASH_clears, planet_HASH_continues): a run of a player's planet
/// never reads or writes a built-in planet's keys. A value out of range reads as nothing recorded.
/// </summary>
public static class PlayerPlanetRecords
{
    public const string KeyPrefix = "planet_";

    public static string BestKey(string hash) => KeyPrefix + hash + "_best";

    public static string ClearsKey(string hash) => KeyPrefix + hash + "_clears";

    public static string ContinuesKey(string hash) => KeyPrefix + hash + "_continues";

    public static PlanetRecord Of(string hash) => Of(Platform.Prefs, hash);

    public static PlanetRecord Of(IPreferenceStore prefs, string hash)
    {
        var best = prefs.GetInt(BestKey(hash), 0);
        var clears = prefs.GetInt(ClearsKey(hash), 0);
        int? fewest = prefs.HasKey(ContinuesKey(hash)) && prefs.GetInt(ContinuesKey(hash)) is var c and >= 0 and <= RecordBook.MaxContinues ? c : null;
        return new PlanetRecord(Math.Clamp(best, 0, 100), Math.Max(0, clears), fewest);
    }

    /// <summary>Raises the best percent; a lower one leaves it.</summary>
    public static void RaiseBest(string hash, int percent)
    {
        percent = Math.Clamp(percent, 0, 100);
        if (Of(hash).Best < percent)
        {
            Platform.Prefs.SetInt(BestKey(hash), percent);
        }
    }

    /// <summary>Notes a clear: the best becomes 100, one more clear, and fewer continues than recorded are kept.</summary>
    public static void NoteClear(string hash, int continues)
    {
        var before = Of(hash);
        RaiseBest(hash, 100);
        if (before.Clears < int.MaxValue)
        {
            Platform.Prefs.SetInt(ClearsKey(hash), before.Clears + 1);
        }
        continues = Math.Clamp(continues, 0, RecordBook.MaxContinues);
        if (before.FewestContinues is not { } f || continues < f)
        {
            Platform.Prefs.SetInt(ContinuesKey(hash), continues);
        }
    }

    /// <summary>Every player's planet with a record in the store, by hash (read in one pass, for the keep rules).</summary>
    public static IReadOnlyDictionary<string, PlanetRecord> All(IPreferenceStore prefs)
    {
        var all = new Dictionary<string, PlanetRecord>(StringComparer.Ordinal);
        foreach (var (key, _) in prefs.Entries())
        {
            if (key.Length > KeyPrefix.Length + PlanetHash.Length && key.StartsWith(KeyPrefix, StringComparison.Ordinal)
                && key[(KeyPrefix.Length + PlanetHash.Length)..] == "_best" && key.Substring(KeyPrefix.Length, PlanetHash.Length) is var hash
                && PlanetHash.IsHash(hash))
            {
                all[hash] = Of(prefs, hash);
            }
        }
        return all;
    }
}
