using Voltaro.Engine;

namespace Voltaro;

/// <summary>The difficulty figures measured in this engine, by planet hash (a figure belongs to the planet's exact text).</summary>
public static class PlanetDifficultyCache
{
    private sealed class State
    {
        public readonly Dictionary<string, DifficultyFigure> Figures = new(StringComparer.Ordinal);
    }

    public static DifficultyFigure? Find(string hash)
    {
        var s = GameEngine.Current.StateOf<State>();
        lock (s)
        {
            return s.Figures.GetValueOrDefault(hash);
        }
    }

    public static void Keep(string hash, DifficultyFigure figure)
    {
        var s = GameEngine.Current.StateOf<State>();
        lock (s)
        {
            s.Figures[hash] = figure;
        }
    }
}
