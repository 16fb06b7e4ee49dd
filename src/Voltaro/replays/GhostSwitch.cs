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

    /// <summary>
    /// Whether a run waits for its ghost's file as it starts. A window never does (the file is read
    /// off the frame and the ghost joins when it is); a host that steps game time faster than real
    /// time does, so its runs see the ghost from the same step every time.
    /// </summary>
    public static bool WaitForFile
    {
        get => GameEngine.StateOfCurrent<State>()?.WaitForFile ?? false;
        set => GameEngine.Current.StateOf<State>().WaitForFile = value;
    }

    private sealed class State
    {
        public bool? Override;
        public bool WaitForFile;
    }

    public static bool Enabled => Override ?? GameOptions.Ghost;
}
