namespace Voltaro;

/// <summary>Whether the ghost of the best run flies: the player's option, unless the command line said otherwise for this start.</summary>
public static class GhostSwitch
{
    /// <summary>Set by --ghost on|off; wins over the stored option without changing it.</summary>
    public static bool? Override { get; set; }

    public static bool Enabled => Override ?? GameOptions.Ghost;
}
