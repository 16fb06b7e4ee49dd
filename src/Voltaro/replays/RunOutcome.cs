namespace Voltaro;

/// <summary>
/// What a recorded run was and how it ended: its mode, planet and ship, its percent (a level) or
/// score (endless), stars, continues taken, whether it cleared the planet, and the daily date.
/// </summary>
public sealed record RunOutcome(int Mode, int Level, int Ship, int Score, int Stars, int Continues, bool Cleared, int DailyDate)
{
    public bool IsEndless => Mode == LevelManager.GAME_MODE_UNLIMITED;

    /// <summary>The hash of the player's planet flown (mode <see cref="LevelManager.GAME_MODE_PLAYER_PLANET"/>), or null.</summary>
    public string? PlanetHash { get; init; }

    public bool IsPlayerPlanet => Mode == LevelManager.GAME_MODE_PLAYER_PLANET;

    /// <summary>Whether this is a run of that built-in planet (not of a player's planet, nor endless).</summary>
    public bool IsBuiltInLevel(int level) => Mode == LevelManager.GAME_MODE_LEVEL && Level == level;
}
