using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Whether the runs of this engine fly a player's planet, and which. Set before the game scene is
/// loaded (FLY, --planet, a replay of such a run) and left on the way home, as a daily challenge is.
/// </summary>
public static class PlayerPlanetRun
{
    /// <summary>The player's planet the runs fly, or null for the built-in planets and endless.</summary>
    public static PlayerPlanet? Flying => GameEngine.StateOfCurrent<State>()?.Planet;

    public static bool IsActive => Flying is not null;

    /// <summary>The runs from now on fly this planet (never a daily challenge).</summary>
    public static void Enter(PlayerPlanet planet)
    {
        DailyChallenge.Leave();
        GameEngine.Current.StateOf<State>().Planet = planet;
    }

    /// <summary>The runs from now on fly the built-in planets again.</summary>
    public static void Leave()
    {
        if (GameEngine.StateOfCurrent<State>() is { } s)
        {
            s.Planet = null;
        }
    }

    /// <summary>Enters the planet and goes straight to its run.</summary>
    public static void Fly(PlayerPlanet planet)
    {
        Enter(planet);
        GameEngine.Current.Scenes.Load(GameScene.Name);
    }

    // Per engine: a replay or a test's run beside the game never changes what it flies.
    private sealed class State
    {
        public PlayerPlanet? Planet;
    }
}
