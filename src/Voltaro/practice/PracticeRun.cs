using System.Globalization;

namespace Voltaro;

/// <summary>
/// What a practice run flies: a planet, the checkpoint it starts from (a percent of the way, in tenths)
/// and the speed of the whole game in percent. The game scene reads it when it is built.
/// </summary>
public sealed record PracticeRun(int Planet, int FromPercent, int SpeedPercent)
{
    /// <summary>The player's planet practised, or null for the built-in <see cref="Planet"/>.</summary>
    public PlayerPlanet? Player { get; init; }

    /// <summary>The ring the run starts at when it is not its checkpoint's first (a stretch of a planet being made), or null.</summary>
    public int? FromRing { get; init; }

    /// <summary>The scene the run goes back to when it is left (the editor, for a test fly); null for the planets.</summary>
    public string? ReturnScene { get; init; }

    /// <summary>The planet's name as the screens show it.</summary>
    public string PlanetName => Player?.Name ?? LevelManager.GetLevelString(Planet);

    /// <summary>The planet practised, as the records name it.</summary>
    public PlanetRef PlanetRef => Player is { } own ? PlanetRef.Player(own.Hash) : PlanetRef.BuiltIn(Planet);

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

    /// <summary>As the other <see cref="TryMake(int, int, int, out PracticeRun, out string)"/>, for a player's planet (its checkpoints are its own best's).</summary>
    public static bool TryMake(PlayerPlanet planet, int fromPercent, int speedPercent, out PracticeRun run, out string error)
    {
        run = new PracticeRun(-1, fromPercent, speedPercent) { Player = planet };
        error = "";
        var highest = Checkpoints.Highest(PlanetRef.Player(planet.Hash));
        if (!IsSpeed(speedPercent))
        {
            error = $"a practice speed is 50, 75 or 100 percent, not {Of(speedPercent)}";
        }
        else if (fromPercent % Checkpoints.Step != 0 || fromPercent is < 0 or >= 100)
        {
            error = $"a checkpoint is 0, 10 … 90 percent, not {Of(fromPercent)}";
        }
        else if (fromPercent > highest)
        {
            error = $"{planet.Name}: checkpoint {Of(fromPercent)} % is not reached yet (the highest is {Of(highest)} %)";
        }
        return error.Length == 0;
    }

    /// <summary>
    /// A test flight of a planet being made, from the first ring of one of its stretches (0 for the
    /// start) at a practice speed: its maker may fly any stretch, reached or not.
    /// </summary>
    public static bool TryTestFly(PlayerPlanet planet, int stretch, int speedPercent, out PracticeRun run, out string error)
    {
        var ring = planet.FirstRingOf(stretch);
        run = new PracticeRun(-1, Checkpoints.Below(Checkpoints.PercentAt(ring, planet.RingCount)), speedPercent) { Player = planet, FromRing = ring };
        error = stretch < 0 || stretch >= planet.Stretches.Count ? $"{planet.Name} has no stretch {Of(stretch + 1)}"
            : !IsSpeed(speedPercent) ? $"a practice speed is 50, 75 or 100 percent, not {Of(speedPercent)}"
            : "";
        return error.Length == 0;
    }

    private static string Of(int n) => n.ToString(CultureInfo.InvariantCulture);
}
