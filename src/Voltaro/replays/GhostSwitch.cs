using Voltaro.Engine;

namespace Voltaro;

/// <summary>Whether the ghost of the best run flies: the player's option, unless the command line said otherwise for this start.</summary>
public static class GhostSwitch
{
    /// <summary>Set by --ghost on|off; wins over the stored option without changing it.</summary>
    public static bool? Override
    {
        get => GameEngine.StateOfCurrent<State>().Override;
        set => GameEngine.StateOfCurrent<State>().Override = value;
    }

    private sealed class State
    {
        public bool? Override;
    }

    public static bool Enabled => Override ?? GameOptions.Ghost;
}
