using System.Globalization;

namespace Voltaro;

/// <summary>
/// What a practice run flies: a planet, the checkpoint it starts from (a percent of the way, in tenths)
/// and the speed of the whole game in percent. The game scene reads it when it is built.
/// </summary>
public sealed record PracticeRun(int Planet, int FromPercent, int SpeedPercent)
{
    /// <summary>The speeds a practice run can fly at, slowest first.</summary>
    public static readonly int[] Speeds = [50, 75, 100];

    /// <summary>The engine's time scale while this run is under way.</summary>
    public float TimeScale => SpeedPercent / 100f;

    public static bool IsSpeed(int percent) => Array.IndexOf(Speeds, percent) >= 0;

    /// <summary>
    /// Makes the run the player may fly: a planet of the table that is open and flown (as its card
    /// offers PRACTICE), a speed of the list, and a checkpoint they have reached; otherwise false with
    /// a one-line reason.
    /// </summary>
    public static bool TryMake(int planet, int fromPercent, int speedPercent, out PracticeRun run, out string error)
    {
        run = new PracticeRun(planet, fromPercent, speedPercent);
        error = "";
        if (planet is < LevelManager.LEVEL_PLUTO or > LevelManager.LEVEL_SUN)
        {
            error = $"there is no planet {Of(planet)} (0 Pluto … 9 Sun)";
        }
        else if (!IsSpeed(speedPercent))
        {
            error = $"a practice speed is 50, 75 or 100 percent, not {Of(speedPercent)}";
        }
        else if (fromPercent % Checkpoints.Step != 0 || fromPercent is < 0 or >= 100)
        {
            error = $"a checkpoint is 0, 10 … 90 percent, not {Of(fromPercent)}";
        }
        else if (planet > LevelManager.GetLevelClearance())
        {
            error = $"{LevelManager.GetLevelString(planet)} is locked: clear {LevelManager.GetLevelString(planet - 1)} first";
        }
        else if (!PracticeEntry.IsOpen(planet))
        {
            error = $"{LevelManager.GetLevelString(planet)} has not been flown yet: practice opens after a first run of it";
        }
        else if (fromPercent > Checkpoints.Highest(planet))
        {
            error = $"{LevelManager.GetLevelString(planet)}: checkpoint {Of(fromPercent)} % is not reached yet (the highest is {Of(Checkpoints.Highest(planet))} %)";
        }
        return error.Length == 0;
    }

    private static string Of(int n) => n.ToString(CultureInfo.InvariantCulture);
}
