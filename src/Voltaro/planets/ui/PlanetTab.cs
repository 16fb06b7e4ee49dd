using Voltaro.Engine;

namespace Voltaro;

/// <summary>Which list the planet selection shows: the ten planets, or the player's own. Kept per engine, so a way back lands where the player was.</summary>
public static class PlanetTab
{
    private sealed class State
    {
        public bool Yours;
    }

    public static bool ShowsYours
    {
        get => GameEngine.Current.StateOf<State>().Yours;
        set => GameEngine.Current.StateOf<State>().Yours = value;
    }
}
