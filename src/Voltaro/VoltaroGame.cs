using Voltaro.Engine;

namespace Voltaro;

/// <summary>The game's entry point for hosts: registers its scenes, templates, sprites and clips.</summary>
public static class VoltaroGame
{
    /// <summary>The scene a host opens when none is asked for.</summary>
    public const string FirstScene = "GameScene";

    /// <summary>Registers everything the game needs with an engine.</summary>
    public static void Register(GameEngine engine)
    {
    }
}
