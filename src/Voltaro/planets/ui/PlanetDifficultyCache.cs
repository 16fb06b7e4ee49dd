using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The difficulty figures measured, by planet hash (a figure belongs to the planet's exact text):
/// in memory, and in the preferences as planet_HASH_difficulty so a card shows it after a restart.
/// The stored figure keeps the runs, the clears, the median and the tenth where most runs ended.
/// </summary>
public static class PlanetDifficultyCache
{
    public static string Key(string hash) => PlayerPlanetRecords.KeyPrefix + hash + "_difficulty";

    private sealed class State
    {
        public readonly Dictionary<string, DifficultyFigure> Figures = new(StringComparer.Ordinal);
    }

    public static DifficultyFigure? Find(string hash)
    {
        var s = GameEngine.Current.StateOf<State>();
        lock (s)
        {
            if (s.Figures.TryGetValue(hash, out var known))
            {
                return known;
            }
        }
        var prefs = Platform.Prefs;
        return prefs.HasKey(Key(hash)) ? Unpack(prefs.GetInt(Key(hash))) : null;
    }

    public static void Keep(string hash, DifficultyFigure figure)
    {
        var s = GameEngine.Current.StateOf<State>();
        lock (s)
        {
            s.Figures[hash] = figure;
        }
        if (Pack(figure) is { } packed)
        {
            Platform.Prefs.SetInt(Key(hash), packed);
        }
    }

    /// <summary>Runs, clears, median and the most-ended tenth (plus one) in a byte each; null for a figure too large to keep.</summary>
    public static int? Pack(DifficultyFigure f) =>
        f.Runs is > 0 and <= 255 && f.Cleared is >= 0 and <= 255 && f.Cleared <= f.Runs && f.MedianPercent is >= 0 and <= 100
            ? f.Runs | f.Cleared << 8 | f.MedianPercent << 16 | (f.MostEndedTenth + 1) << 24
            : null;

    /// <summary>The figure of a stored value; null for one that no figure packs to.</summary>
    public static DifficultyFigure? Unpack(int v)
    {
        var runs = v & 0xFF;
        var cleared = (v >> 8) & 0xFF;
        var median = (v >> 16) & 0xFF;
        var most = ((v >> 24) & 0xFF) - 1;
        if (runs == 0 || cleared > runs || median > 100 || most is < -1 or > 9 || (most < 0) != (cleared == runs))
        {
            return null;
        }
        var ends = new int[10];
        if (most >= 0)
        {
            ends[most] = runs - cleared;
        }
        return new DifficultyFigure(runs, cleared, median, ends);
    }
}
