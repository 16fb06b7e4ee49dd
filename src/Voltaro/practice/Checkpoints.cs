namespace Voltaro;

/// <summary>
/// Where a practice run may start: every tenth of a planet's rings, up to the best the player has
/// reached there (the start always).
/// </summary>
public static class Checkpoints
{
    /// <summary>Percent between two checkpoints.</summary>
    public const int Step = 10;

    /// <summary>The highest checkpoint reached on a planet: its best percent down to a tenth, at most 90.</summary>
    public static int Highest(int planet) => Highest(PlanetRef.BuiltIn(planet));

    /// <summary>As <see cref="Highest(int)"/>, for any planet.</summary>
    public static int Highest(PlanetRef planet)
    {
        var best = Math.Clamp(PlanetRecords.Best(planet), 0, 100);
        return Math.Min(best / Step * Step, 100 - Step);
    }

    /// <summary>The checkpoint a run at this percent last passed.</summary>
    public static int Below(int percent) => Math.Clamp(percent, 0, 100 - Step) / Step * Step;

    /// <summary>
    /// The first ring at or past a checkpoint: the one whose pass shows that percent, as the HUD
    /// counts it (rings passed × 100 / rings).
    /// </summary>
    public static int Ring(int percent, int ringCount) => (percent * ringCount + 99) / 100;

    /// <summary>The percent a ring index shows, as the HUD counts it.</summary>
    public static int PercentAt(int ring, int ringCount) => ring * 100 / ringCount;
}
